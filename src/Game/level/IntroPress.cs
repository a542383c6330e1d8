using Engine;
using Game.Menus;

namespace Game.Levels;

/// <summary>For a player who skips the intro: a click, Enter, Space or pad A ends the mission statement at once,
/// and Enter, Space or pad A ends the boot camp's current wait (a click there is the aim lesson's own), with a hint
/// under the text saying so.</summary>
public sealed class IntroPress : Component
{
    public const string StatementHint = "Click or press Enter to start";

    public Text? hint;
    /// <summary>The hint under a lesson, in the words of the player's keys; empty shows none.</summary>
    public string lessonHint = "";
    /// <summary>Where the hint sits: under the typed text, or under the opening picture's card while it shows.</summary>
    public Vector2 underText, underPicture;
    RectTransform? place;

    protected override void Update()
    {
        var driver = ObjectiveHandler.instance;
        bool statement = SkipIntro.On && driver is { StatementShowing: true };
        bool lesson = SkipIntro.On && driver is { LessonWaiting: true };
        Show(statement ? StatementHint : lesson ? lessonHint : "");
        if ((place ??= hint?.GetComponent<RectTransform>()) is { } rt)
            rt.anchoredPosition = UIManager.instance?.TutorialScreen is { activeSelfFlag: true } ? underPicture : underText;
        if (statement && (Input.GetMouseButtonDown(0) || KeyPressed)) driver!.SkipStatement();
        else if (lesson && KeyPressed) driver!.EndLessonWait();
    }

    void Show(string words)
    {
        if (hint == null) return;
        bool shown = words.Length > 0;
        if (shown && hint.text != words) hint.text = words;
        if (hint.gameObject.activeSelfFlag != shown) hint.gameObject.SetActive(shown);
    }

    static bool KeyPressed =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.South);
}
