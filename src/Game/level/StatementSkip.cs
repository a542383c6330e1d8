using Engine;
using Game.Menus;

namespace Game.Levels;

/// <summary>For a player who skips the intro: a click, Enter, Space or pad A ends the mission statement at once,
/// and a hint under the statement says so.</summary>
public sealed class StatementSkip : Component
{
    public GameObject? hint;

    protected override void Update()
    {
        var driver = ObjectiveHandler.instance;
        bool offered = SkipIntro.On && driver is { StatementShowing: true };
        if (hint != null && hint.activeSelfFlag != offered) hint.SetActive(offered);
        if (offered && Pressed) driver!.SkipStatement();
    }

    static bool Pressed =>
        Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)
        || Input.GetPadButtonDown(PadButton.South);
}
