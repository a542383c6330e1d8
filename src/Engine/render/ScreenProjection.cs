namespace Engine;

/// <summary>Where a world point lands in the window, for UI that follows things in the scene (labels, floating
/// texts). Matches the renderer: a perspective with the camera's vertical field of view over the whole window.</summary>
public static class ScreenProjection
{
    /// <summary>Window pixels from the top-left in X and Y; Z is the distance in front of the camera along its
    /// forward, 0 or less when the point is level with or behind it (X and Y then mean nothing).</summary>
    public static Vector3 WorldToScreenPoint(this Camera camera, Vector3 world)
    {
        var t = camera.transform;
        var rel = world - t.position;
        float depth = Vector3.Dot(rel, t.forward);
        if (depth <= 1e-5f) return new Vector3(0, 0, depth);
        float w = Screen.width, h = Screen.height;
        float focal = 1f / MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f);
        float ndcX = Vector3.Dot(rel, t.right) * focal / (w / h) / depth;
        float ndcY = Vector3.Dot(rel, t.up) * focal / depth;
        return new Vector3((ndcX + 1f) / 2f * w, (1f - ndcY) / 2f * h, depth);
    }

    /// <summary>The ray from the camera through a window pixel (from the top-left): the inverse of
    /// <see cref="WorldToScreenPoint"/>.</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screen)
    {
        var t = camera.transform;
        float w = Screen.width, h = Screen.height;
        float tan = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f);
        float x = (screen.X / w * 2f - 1f) * tan * (w / h), y = (1f - screen.Y / h * 2f) * tan;
        return new Ray(t.position, t.forward + t.right * x + t.up * y);
    }

    /// <summary>The point is in front of the camera and inside the window, grown by <paramref name="margin"/> pixels.</summary>
    public static bool IsOnScreen(Vector3 screenPoint, float margin = 0f) =>
        screenPoint.Z > 0f && screenPoint.X >= -margin && screenPoint.X <= Screen.width + margin
        && screenPoint.Y >= -margin && screenPoint.Y <= Screen.height + margin;
}
