using Engine;

namespace Game.Actors;

/// <summary>The path a thrown grenade takes, worked out with the physics step's own integration, so the preview
/// lands where the grenade will.</summary>
public static class GrenadeFlight
{
    /// <summary>The grenade's size for the path: it is down when its centre is this close to the ground.</summary>
    public const float Radius = 0.12f;

    /// <summary>A force given for one step leaves the body with this velocity after that step.</summary>
    public static Vector3 FirstStepVelocity(Vector3 force, float mass, bool useGravity) =>
        ((useGravity ? Physics.gravity : Vector3.Zero) + force / MathF.Max(mass, 1e-4f)) * World.Current.FixedDeltaTime;

    /// <summary>How far over flat ground (height 0) a grenade launched at <paramref name="velocity"/> comes down,
    /// stepped as <see cref="Arc"/> steps it. The height alone decides how many steps it is in the air, so a
    /// throw with a share of the forward speed lands that share of the way.</summary>
    public static float FlatReach(Vector3 from, Vector3 velocity, float radius)
    {
        float dt = World.Current.FixedDeltaTime;
        float y = from.Y, vy = velocity.Y;
        int steps = 0;
        // Ten seconds of flight at most, as no throw is that long.
        while (steps < 10f / dt)
        {
            y += vy * dt;
            steps++;
            if (y <= radius) break;
            vy += Physics.gravity.Y * dt;
        }
        return velocity.Flat().Length() * dt * steps;
    }

    /// <summary>Fills <paramref name="points"/> with the positions step by step from <paramref name="from"/>, for at
    /// most <paramref name="seconds"/>, until the path meets the ground or something solid; returns where it ends.</summary>
    public static Vector3 Arc(Vector3 from, Vector3 velocity, float seconds, float radius, List<Vector3> points)
    {
        float dt = World.Current.FixedDeltaTime;
        points.Clear();
        var p = from;
        points.Add(p);
        for (float t = 0; t < seconds; t += dt)
        {
            var next = p + velocity * dt;
            var step = next - p;
            if (Physics.Raycast(p, step, out var hit, step.Length() + radius, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            {
                points.Add(hit.point);
                return hit.point;
            }
            if (next.Y <= radius)
            {
                next.Y = 0;
                points.Add(next);
                return next;
            }
            p = next;
            points.Add(p);
            velocity += Physics.gravity * dt;
        }
        return p;
    }
}
