using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>Shows how the car sits in the bay: the bay glows green while waiting, turns amber while the car is
/// over it with a corner out, and bright green once it is wholly in. Each corner still out gets a red post at the
/// car's corner, and a whole side out gets a red bar along it, so the driver sees which way to move.</summary>
public sealed class BayFitView : Component
{
    public static readonly Color Waiting = new(0.25f, 0.9f, 0.45f);
    public static readonly Color Partly = new(1f, 0.68f, 0.1f);
    public static readonly Color Inside = new(0.45f, 1f, 0.55f);
    static readonly Color WaitingFloor = new(0.14f, 0.34f, 0.2f), PartlyFloor = new(0.42f, 0.3f, 0.08f), InsideFloor = new(0.2f, 0.5f, 0.26f);

    public ParkingBay? bay;
    public Shape? floor;
    public Shape[] lines = Array.Empty<Shape>();
    public PointLight? lamp;
    /// <summary>Posts in the order of <see cref="ParkingBay.Corners"/>.</summary>
    public GameObject[] cornerMarks = Array.Empty<GameObject>();
    /// <summary>Bars for the front, rear, left and right sides of the car.</summary>
    public GameObject[] sideMarks = Array.Empty<GameObject>();

    static readonly (CarCorner a, CarCorner b)[] Sides =
    {
        (CarCorner.FrontLeft, CarCorner.FrontRight), (CarCorner.RearLeft, CarCorner.RearRight),
        (CarCorner.FrontLeft, CarCorner.RearLeft), (CarCorner.FrontRight, CarCorner.RearRight),
    };

    public Color LineColour { get; private set; } = Waiting;

    protected override void LateUpdate()
    {
        if (bay == null) return;
        var fit = bay.car == null || bay.Parked ? (bay.Parked ? BayFit.Inside : BayFit.Away) : bay.Fit;
        LineColour = fit switch { BayFit.Inside => Inside, BayFit.Partly => Partly, _ => Waiting };
        foreach (var line in lines) line.color = LineColour;
        if (floor != null) floor.color = fit switch { BayFit.Inside => InsideFloor, BayFit.Partly => PartlyFloor, _ => WaitingFloor };
        if (lamp != null) lamp.color = LineColour;

        var outCorners = fit == BayFit.Partly ? bay.OutCorners : CarCorner.None;
        var car = bay.car;
        for (int i = 0; i < cornerMarks.Length && i < ParkingBay.Corners.Length; i++)
        {
            bool show = car != null && (outCorners & ParkingBay.Corners[i]) != 0;
            cornerMarks[i].SetActive(show);
            if (show) cornerMarks[i].transform.position = ParkingBay.CornerPoint(car!, ParkingBay.Corners[i]);
        }
        for (int i = 0; i < sideMarks.Length && i < Sides.Length; i++)
        {
            var (a, b) = Sides[i];
            bool show = car != null && (outCorners & a) != 0 && (outCorners & b) != 0;
            sideMarks[i].SetActive(show);
            if (!show) continue;
            var pa = ParkingBay.CornerPoint(car!, a);
            var pb = ParkingBay.CornerPoint(car!, b);
            var mid = (pa + pb) / 2;
            // A little out from the car so the body does not hide it.
            var outward = Vector3.Normalize((mid - car!.transform.position) with { Y = 0 });
            var along = pb - pa;
            sideMarks[i].transform.SetPositionAndRotation(mid + outward * 0.3f, VectorMath.LookRotation(Vector3.Normalize(along)));
            sideMarks[i].transform.localScale = new Vector3(1, 1, along.Length());
        }
    }
}
