using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Gives the player's controller the footsteps of the ground underfoot (grass, dirt, concrete, metal): the
/// surface of what the player stands on, or of a flat floor laid over it (a pad, a lane's earth), which has no
/// collider of its own. Floors are taken as they stand when the player starts; none moves.</summary>
public sealed class FootstepSurface : Component
{
    const float CheckSeconds = 0.15f, Reach = 0.6f, PatchDepth = 0.3f;

    public playercontroller? player;
    public Surface ground = Surface.Plain;
    // Flat floors laid over the ground without a collider, the topmost first.
    Shape[] patches = Array.Empty<Shape>();
    float nextCheck;
    bool applied;

    protected override void Start() => patches = GameObject.FindObjectsOfType<Shape>()
        .Where(s => s.kind == ShapeKind.Box && s.size.Y <= 0.05f && s.surface != Surface.Plain && s.GetComponent<Collider>() == null)
        .OrderByDescending(s => s.transform.position.Y + s.size.Y / 2f)
        .ToArray();

    protected override void Update()
    {
        if (player == null || Time.time < nextCheck) return;
        nextCheck = Time.time + CheckSeconds;
        var feet = transform.position;
        if (!Physics.Raycast(feet + new Vector3(0, 0.3f, 0), -Vector3.UnitY, out var hit, Reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return; // in the air or on a ladder: the last ground's steps stand
        var under = PatchUnder(feet) ?? hit.collider.GetComponent<Shape>()?.surface ?? Surface.Plain;
        if (applied && under == ground) return;
        ground = under;
        applied = true;
        Use(FirstPersonSounds.StepsOn(under));
    }

    Surface? PatchUnder(Vector3 feet)
    {
        foreach (var patch in patches)
        {
            var centre = patch.transform.position;
            var half = patch.size / 2f;
            float top = centre.Y + half.Y;
            if (MathF.Abs(feet.X - centre.X) <= half.X && MathF.Abs(feet.Z - centre.Z) <= half.Z && feet.Y >= top - PatchDepth && feet.Y <= top + PatchDepth)
                return patch.surface;
        }
        return null;
    }

    // The controller moves a step already sounding onto the new loop of its gait on its next frame.
    void Use(FootstepSet steps)
    {
        player!.walkloop = steps.walk;
        player.runloop = steps.run;
        player.crouchloop = steps.crouch;
    }
}
