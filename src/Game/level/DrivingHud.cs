using System.Globalization;
using Engine;

namespace Game.Levels;

/// <summary>The driving HUD: course number, the clock, the fuel gauge, the speed, the ring that fills while the
/// car holds still in the bay, and, while the car is over the bay with a part still out, which part.</summary>
public sealed class DrivingHud : Component
{
    public CourseReferee? referee;
    public Text? courseText, timeText, speedText;
    public Image? fuelFill, holdRing;
    public GameObject? holdGroup, outGroup;
    public Text? outText;
    /// <summary>Turns red in the last seconds.</summary>
    public float warnBelow = 10f;

    protected override void Update()
    {
        if (referee == null) return;
        if (courseText != null) courseText.text = "COURSE " + referee.CourseNumber;
        if (timeText != null)
        {
            int left = (int)MathF.Ceiling(referee.TimeLeft);
            timeText.text = (left / 60).ToString(CultureInfo.InvariantCulture) + ":" + (left % 60).ToString("00", CultureInfo.InvariantCulture);
            timeText.color = referee.TimeLeft <= warnBelow ? new Color(1f, 0.3f, 0.25f) : Color.white;
        }
        if (fuelFill != null) fuelFill.fillAmount = referee.FuelTank > 0 ? referee.FuelLeft / referee.FuelTank : 0;
        var car = referee.Car;
        if (speedText != null && car != null)
            speedText.text = ((int)MathF.Round(MathF.Abs(car.ForwardSpeed) * 3.6f)).ToString(CultureInfo.InvariantCulture);
        var bay = referee.Bay;
        bool holding = bay != null && bay.Inside && !referee.Over;
        holdGroup?.SetActive(holding || (bay?.Parked ?? false));
        if (holdRing != null && bay != null) holdRing.fillAmount = bay.Progress;
        bool partly = bay != null && bay.Fit == BayFit.Partly && !bay.Parked && !referee.Over;
        outGroup?.SetActive(partly);
        if (partly && outText != null) outText.text = OutMessage(bay!.OutCorners);
    }

    /// <summary>Names what is out: a whole end or side when both its corners are, else the one corner; more than
    /// two corners out just says the car is not in yet.</summary>
    public static string OutMessage(CarCorner outCorners) => outCorners switch
    {
        CarCorner.FrontLeft | CarCorner.FrontRight => "FRONT OUT",
        CarCorner.RearLeft | CarCorner.RearRight => "REAR OUT",
        CarCorner.FrontLeft | CarCorner.RearLeft => "LEFT SIDE OUT",
        CarCorner.FrontRight | CarCorner.RearRight => "RIGHT SIDE OUT",
        CarCorner.FrontLeft => "FRONT LEFT OUT",
        CarCorner.FrontRight => "FRONT RIGHT OUT",
        CarCorner.RearLeft => "REAR LEFT OUT",
        CarCorner.RearRight => "REAR RIGHT OUT",
        CarCorner.None => "",
        _ => "NOT IN THE BAY",
    };
}
