using Engine;

namespace Game.Actors;

/// <summary>How far the follow camera may lead, in metres on the aim plane along the view's own flat axes: to
/// either side, ahead (up the window) and behind (down the window).</summary>
readonly record struct LeadReach(float Across, float Ahead, float Behind)
{
    /// <summary>A lead in the view's frame (X across, Z ahead) held inside the reach.</summary>
    public Vector3 Hold(Vector3 lead) => new(Mathf.Clamp(lead.X, -Across, Across), 0, Mathf.Clamp(lead.Z, -Behind, Ahead));
}

/// <summary>World points to screen pixels (top-left origin) and back for the perspective view the window draws, and
/// the follow camera's lead toward where the player aims.</summary>
static class CameraMath
{
    /// <summary>Share of the full lead the walk gives when the aim stick is centred.</summary>
    public const float WalkLeadShare = 0.8f;

    /// <summary>The point at height <paramref name="y"/> that shows at a window pixel; none when the pixel looks
    /// above that height's horizon.</summary>
    public static Vector3? PointOnPlane(Camera cam, Vector2 screen, float y)
    {
        var ray = cam.ScreenPointToRay(screen);
        float down = ray.direction.Y;
        if (down > -1e-4f) return null;
        float t = (y - ray.origin.Y) / down;
        return t > 0 ? ray.GetPoint(t) : null;
    }

    /// <summary>How far the view may slide before the character, seen at <paramref name="at"/> in the window, has
    /// moved <paramref name="share"/> of the window's width across or of its height up or down. Measured on the
    /// plane at height <paramref name="y"/>; a view that slides keeps the same reach.</summary>
    public static LeadReach Reach(Camera cam, Vector2 at, float y, Vector2 share)
    {
        if (PointOnPlane(cam, at, y) is not { } from) return default;
        float across = Screen.width * share.X, upDown = Screen.height * share.Y;
        float To(Vector2 offset) => PointOnPlane(cam, at + offset, y) is { } p ? Vector3.Distance(p, from) : 0f;
        // Leading ahead shows the character lower in the window, and behind, higher.
        return new LeadReach(To(new Vector2(across, 0)), To(new Vector2(0, upDown)), To(new Vector2(0, -upDown)));
    }

    /// <summary>Where the view wants to lead with the cursor as the aim, in the view's frame: a share of the way
    /// from the middle of an unled view to the cursor's point. <paramref name="cursorFromMiddle"/> is the cursor's
    /// point less the point under the window's middle, both on the aim plane, and <paramref name="lead"/> the lead
    /// the view shows now; the lead this settles on is share ÷ (1 − share) of the cursor's offset, none with the
    /// cursor in the middle.</summary>
    public static Vector3 CursorLead(Vector3 cursorFromMiddle, Vector3 lead, float share, LeadReach reach) =>
        reach.Hold((cursorFromMiddle + lead).Flat() * share);

    /// <summary>Where the view wants to lead on a pad or the on-screen sticks, in the view's frame: along the aim
    /// stick as far as it is pushed; with it centred, a share of that along the walk; standing, nowhere.</summary>
    public static Vector3 StickLead(Vector2 aim, Vector2 walk, LeadReach reach)
    {
        var push = aim.LengthSquared() > 0.01f ? aim : walk * WalkLeadShare;
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        return new Vector3(push.X * reach.Across, 0, push.Y * (push.Y >= 0 ? reach.Ahead : reach.Behind));
    }

    /// <summary>The lead shortened so the point it looks at stays over <paramref name="area"/> (the floor), so a
    /// player at a wall sees the arena rather than the street beyond; it is never turned back toward the middle.</summary>
    public static Vector3 KeepLeadInside(Vector3 at, Vector3 lead, Bounds area)
    {
        float x = Mathf.Clamp(lead.X, MathF.Min(0f, area.min.X - at.X), MathF.Max(0f, area.max.X - at.X));
        float z = Mathf.Clamp(lead.Z, MathF.Min(0f, area.min.Z - at.Z), MathF.Max(0f, area.max.Z - at.Z));
        return new Vector3(x, 0, z);
    }

    /// <summary>One frame of easing the lead toward its goal, at the same pace whatever the frame rate.</summary>
    public static Vector3 SmoothLead(Vector3 current, Vector3 goal, float sharpness, float dt) =>
        current + (goal - current) * (1f - MathF.Exp(-sharpness * MathF.Max(dt, 0f)));

    public static Vector2? WorldToScreen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return p.Z <= 0.01f ? null : new Vector2(p.X, p.Y);
    }
}
