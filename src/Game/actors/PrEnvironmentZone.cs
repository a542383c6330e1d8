using Engine;

namespace Game.Actors;

/// <summary>An area tagged "EnvZone": the player's movement rig hands <see cref="CameraHeight"/> to the follow
/// camera when the player walks in, and it stays until the next zone.</summary>
public sealed class PrEnvironmentZone : Component
{
    public float CameraHeight = 1f;
}
