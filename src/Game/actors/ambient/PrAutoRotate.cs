using Engine;

namespace Game.Actors;

/// <summary>Turns the object each frame by <see cref="Direction"/> × <see cref="Speed"/> degrees per second, as one
/// Euler step about its own axes.</summary>
public sealed class PrAutoRotate : Component
{
    public float Speed = 1f;
    public Vector3 Direction = new(0, 1, 0);

    protected override void Update() => transform.Rotate(Direction * (Time.deltaTime * Speed));
}
