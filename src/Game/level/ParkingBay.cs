using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>The corners of a car's footprint, as seen from the driver's seat.</summary>
[Flags]
public enum CarCorner { None = 0, FrontLeft = 1, FrontRight = 2, RearLeft = 4, RearRight = 8, All = 15 }

/// <summary>How the car sits in its bay: away from it, over it with a corner or more out, or wholly inside.</summary>
public enum BayFit { Away, Partly, Inside }

/// <summary>A course's parking bay. The car counts as parked once its whole footprint lies inside the bay and it
/// has crept in slowly and stayed there, slow, for the hold time; leaving or speeding up starts the hold again.
/// It also tells which corners of the car are still out, for the tint, the marks and the HUD.</summary>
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
    public CarCorner OutCorners { get; private set; } = CarCorner.All;
    public BayFit Fit { get; private set; }

    public event Action? OnParked;

    protected override void Update()
    {
        if (car == null || Parked) return;
        OutCorners = CornersOut(car);
        Fit = FitOf(OutCorners, ContainsPoint(car.transform.position));
        Inside = Fit == BayFit.Inside;
        bool slow = MathF.Abs(car.ForwardSpeed) <= CreepSpeed;
        Held = Inside && slow ? Held + Time.deltaTime : 0f;
        if (fill != null) fill.localScale = new Vector3(Progress, 1, Progress);
        if (Held < HoldSeconds) return;
        Parked = true;
        OnParked?.Invoke();
    }

    /// <summary>Inside with no corner out; over the bay while the middle of the car or any corner is in it.</summary>
    public static BayFit FitOf(CarCorner outCorners, bool middleInside) =>
        outCorners == CarCorner.None ? BayFit.Inside
        : middleInside || outCorners != CarCorner.All ? BayFit.Partly
        : BayFit.Away;

    /// <summary>Bays are drawn for a saloon; a bigger vehicle gets a bay grown by what it has over one, so every
    /// vehicle has the same room to spare.</summary>
    public void FitTo(Vector2 halfExtents)
    {
        float sx = (size.X + MathF.Max(0, halfExtents.X * 2 - CarBody.Size.X)) / size.X;
        float sz = (size.Y + MathF.Max(0, halfExtents.Y * 2 - CarBody.Size.Z)) / size.Y;
        transform.localScale = new Vector3(sx, 1, sz);
    }

    /// <summary>The corners of the car's footprint that lie outside the bay.</summary>
    public CarCorner CornersOut(CarController c)
    {
        var result = CarCorner.None;
        foreach (var corner in Corners)
            if (!ContainsPoint(CornerPoint(c, corner))) result |= corner;
        return result;
    }

    public static readonly CarCorner[] Corners = { CarCorner.FrontLeft, CarCorner.FrontRight, CarCorner.RearLeft, CarCorner.RearRight };

    /// <summary>Where a corner of the car's footprint is, on the ground.</summary>
    public static Vector3 CornerPoint(CarController c, CarCorner corner)
    {
        var e = c.halfExtents;
        bool left = corner is CarCorner.FrontLeft or CarCorner.RearLeft, front = corner is CarCorner.FrontLeft or CarCorner.FrontRight;
        return c.transform.TransformPoint(new Vector3(left ? -e.X : e.X, 0, front ? e.Y : -e.Y));
    }

    bool ContainsPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Z) <= size.Y / 2;
    }
}
