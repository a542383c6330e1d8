using Engine;

namespace Game.Actors;

/// <summary>Turns the object about its own axes at <see cref="speed"/> degrees per second: x first, then y, then z,
/// each about the axis as the previous turn left it.</summary>
public sealed class ObjectRotation : Component
{
    public float speed;
    public bool x, y, z;

    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        if (x) transform.Rotate(VectorMath.Right, step);
        if (y) transform.Rotate(VectorMath.Up, step);
        if (z) transform.Rotate(VectorMath.Forward, step);
    }
}
