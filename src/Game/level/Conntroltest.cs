using Engine;

namespace Game.Levels;

/// <summary>Watches the sticks for the gesture the tutorial is waiting for. The tutorial arms a flag here; a
/// full deflection of the armed kind disarms it and reports the gesture through the driver's result flags.</summary>
public sealed class Conntroltest : Component
{
    public static bool AimControlHorizontalP, AimControlHorizontalN;
    public static bool AimControlverticalP, AimControlverticalN;
    public static bool MoveControlHorizontal, MoveControlvertical;

    /// <summary>Clears every arm flag, so no lesson is awaited.</summary>
    public static void Disarm() =>
        AimControlHorizontalP = AimControlHorizontalN = AimControlverticalP = AimControlverticalN =
            MoveControlHorizontal = MoveControlvertical = false;

    protected override void Update()
    {
        if (AimControlHorizontalP || AimControlHorizontalN)
        {
            float x = Input.GetAxis("LookX");
            if (x >= 1f) { ObjectiveHandler.AimLookXP = true; AimControlHorizontalP = false; }
            if (x <= -1f) { ObjectiveHandler.AimLookXN = true; AimControlHorizontalN = false; }
        }
        else if (AimControlverticalP || AimControlverticalN)
        {
            float y = Input.GetAxis("LookY");
            if (y >= 1f) { ObjectiveHandler.AimLookYP = true; AimControlverticalP = false; }
            if (y <= -1f) { ObjectiveHandler.AimLookYN = true; AimControlverticalN = false; }
        }
        else if (MoveControlHorizontal && MathF.Abs(Input.GetAxis("Horizontal")) >= 1f)
        {
            ObjectiveHandler.MoveHorizonatl = true;
            MoveControlHorizontal = false;
        }
        else if (MoveControlvertical && MathF.Abs(Input.GetAxis("Vertical")) >= 1f)
        {
            ObjectiveHandler.MoveVertical = true;
            MoveControlvertical = false;
        }
    }
}
