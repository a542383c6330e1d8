using Engine;
using Game.Levels;
using Game.Store;

namespace Game.Actors;

/// <summary>Where a held grenade is aimed: along the aim stick when it is pushed (a pad, or the on-screen stick),
/// at the throw's full reach; else, with the keyboard and mouse, the ground under the cursor; else straight ahead
/// at the full reach.</summary>
public static class GrenadeAim
{
    public static Vector3 Target(PrTopDownCharInventory thrower)
    {
        var feet = thrower.transform.position;
        var hand = (thrower.WeaponL ?? thrower.transform).position;
        // Along a line from the feet, so that turning to it does not move it; far enough that the hand, which is
        // off the middle, throws its whole reach.
        float full = thrower.GrenadeReach(hand) + (hand - feet).Flat().Length();
        var stick = Input.aimStick;
        if (stick.Length() > PlayerFiring.AimDeadZone && thrower.charController is { } rig)
            return feet + rig.ByCamera(new Vector3(stick.X, 0, stick.Y)).Normalized() * full;
        if (PointerAims && Camera.main is { } cam && CameraMath.PointOnPlane(cam, Input.mousePosition, feet.Y) is { } point) return point;
        return feet + thrower.transform.forward.Flat().Normalized() * full;
    }

    // A pad player's cursor sits wherever it was left, and with the on-screen sticks shown it is the finger on them.
    static bool PointerAims => Input.pointerAims && !OnScreenControls.Shown(Application.isAndroid, PlayerPrefs.GetInt(PrefKeys.Controls, 0));
}
