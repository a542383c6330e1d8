using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>A course's parking bay. The car counts as parked once its whole footprint lies inside the bay and it
/// has crept in slowly and stayed there, slow, for the hold time; leaving or speeding up starts the hold again.</summary>
public sealed class ParkingBay : Component
{
    public const float HoldSeconds = 1.5f;
    /// <summary>Faster than this (m/s, about 4 km/h) in the bay is not parking.</summary>
    public const float CreepSpeed = 1.2f;

    /// <summary>Width (X) and length (Z) of the bay.</summary>
    public Vector2 size = new(3.2f, 6f);
    public CarController? car;
    /// <summary>Grows with the hold (its X and Z scale follow it).</summary>
    public Transform? fill;

    public float Held { get; private set; }
    public float Progress => Math.Clamp(Held / HoldSeconds, 0f, 1f);
    public bool Inside { get; private set; }
    public bool Parked { get; private set; }

    public event Action? OnParked;

    protected override void Update()
    {
        if (car == null || Parked) return;
        Inside = Contains(car);
        bool slow = MathF.Abs(car.ForwardSpeed) <= CreepSpeed;
        Held = Inside && slow ? Held + Time.deltaTime : 0f;
        if (fill != null) fill.localScale = new Vector3(Progress, 1, Progress);
        if (Held < HoldSeconds) return;
        Parked = true;
        OnParked?.Invoke();
    }

    /// <summary>Bays are drawn for a saloon; a bigger vehicle gets a bay grown by what it has over one, so every
    /// vehicle has the same room to spare.</summary>
    public void FitTo(Vector2 halfExtents)
    {
        float sx = (size.X + MathF.Max(0, halfExtents.X * 2 - CarBody.Size.X)) / size.X;
        float sz = (size.Y + MathF.Max(0, halfExtents.Y * 2 - CarBody.Size.Z)) / size.Y;
        transform.localScale = new Vector3(sx, 1, sz);
    }

    /// <summary>Every corner of the car's footprint lies inside the bay.</summary>
    public bool Contains(CarController c)
    {
        var t = c.transform;
        var e = c.halfExtents;
        for (int i = 0; i < 4; i++)
        {
            var corner = t.TransformPoint(new Vector3(i % 2 == 0 ? -e.X : e.X, 0, i < 2 ? -e.Y : e.Y));
            var local = transform.InverseTransformPoint(corner);
            if (MathF.Abs(local.X) > size.X / 2 || MathF.Abs(local.Z) > size.Y / 2) return false;
        }
        return true;
    }
}
