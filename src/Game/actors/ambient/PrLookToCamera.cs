using Engine;

namespace Game.Actors;

/// <summary>A billboard: each frame, while there is a main camera, this object takes the camera's rotation, so a sign
/// plate always shows its face to the player. It runs after the look has turned the camera, so it never lags a frame.</summary>
public sealed class PrLookToCamera : Component
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam != null) transform.rotation = cam.transform.rotation;
    }
}
