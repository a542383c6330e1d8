using Engine;

namespace Game.Actors;

/// <summary>World points to screen pixels (top-left origin) for the perspective view the window draws, and the
/// follow camera's lead toward where the player is going.</summary>
static class CameraMath
{
    /// <summary>Share of the full lead kept when not aiming.</summary>
    public const float WalkLeadShare = 0.8f;

    /// <summary>Where the camera wants to look ahead of the character, flat on the ground: the full
    /// <paramref name="distance"/> along the facing while aiming (the character faces its aim); otherwise a share
    /// of it along the move (scaled by how far the stick is pushed), or along the facing when standing, so the
    /// way ahead stays in view.</summary>
    public static Vector3 LeadGoal(Vector3 facing, Vector3 move, bool aiming, float distance)
    {
        var look = facing.Flat().Normalized();
        if (aiming) return look * distance;
        var walk = move.Flat();
        float push = MathF.Min(walk.Length(), 1f);
        return push > 0.1f ? walk.Normalized() * (distance * WalkLeadShare * push) : look * (distance * WalkLeadShare);
    }

    /// <summary>The lead shortened so the point it looks at stays over <paramref name="area"/> (the floor), so a
    /// player at a wall sees the arena rather than the street beyond; it is never turned back toward the middle.</summary>
    public static Vector3 KeepLeadInside(Vector3 at, Vector3 lead, Bounds area)
    {
        float x = Mathf.Clamp(lead.X, MathF.Min(0f, area.min.X - at.X), MathF.Max(0f, area.max.X - at.X));
        float z = Mathf.Clamp(lead.Z, MathF.Min(0f, area.min.Z - at.Z), MathF.Max(0f, area.max.Z - at.Z));
        return new Vector3(x, 0, z);
    }

    /// <summary>One frame of easing the lead toward its goal (the same speed whatever the frame rate), never
    /// further than <paramref name="maxDistance"/> from the character.</summary>
    public static Vector3 SmoothLead(Vector3 current, Vector3 goal, float sharpness, float dt, float maxDistance)
    {
        var next = current + (goal - current) * (1f - MathF.Exp(-sharpness * MathF.Max(dt, 0f)));
        float length = next.Length();
        return length > maxDistance ? next * (maxDistance / length) : next;
    }

    public static Vector2? WorldToScreen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return p.Z <= 0.01f ? null : new Vector2(p.X, p.Y);
    }
}
