using Engine;
using Game.Levels;
using Game.Store;

namespace Game.Actors.FirstPerson;

/// <summary>Whether the first-person view may hold the pointer: not while the on-screen sticks are shown (a phone,
/// or the "Controls" setting), since the pointer is then the finger that works them.</summary>
public static class PointerCapture
{
    public static bool Allowed => !OnScreenControls.Shown(Application.isAndroid, PlayerPrefs.GetInt(PrefKeys.Controls, 0));

    public static void Hold(bool held) => Screen.lockCursor = held && Allowed;
}
