using Engine;

namespace Game.Actors;

/// <summary>World points to screen pixels (top-left origin) for the perspective view the window draws.</summary>
static class CameraMath
{
    public static Vector2? WorldToScreen(Camera cam, Vector3 world)
    {
        var t = cam.transform;
        var local = t.InverseTransformDirection(world - t.position);
        if (local.Z <= 0.01f) return null;
        float f = 1f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2f);
        float aspect = (float)Screen.width / Screen.height;
        float x = local.X / local.Z * f / aspect, y = local.Y / local.Z * f;
        return new Vector2((x + 1f) * 0.5f * Screen.width, (1f - y) * 0.5f * Screen.height);
    }
}
