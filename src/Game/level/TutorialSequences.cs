using System.Collections;
using Game.Actors;
using Game.Store;
using Engine;

namespace Game.Levels;

// The level introductions: level 0 teaches the controls lesson by lesson, the other levels type their mission
// statement. Each sequence starts the next one by name, so a performed gesture can jump ahead in the chain.
public sealed partial class ObjectiveHandler
{
    // Gestures the sticks reported (set by Conntroltest, consumed each frame here).
    public static bool AimLookXP, AimLookXN, AimLookYP, AimLookYN;
    public static bool MoveHorizonatl, MoveVertical;

    static readonly string[] IntroSequences =
        { "Tutorial", "UpdownAimControlIndicator", "MoveJoystick", "leftrightMoveControlIndicator", "finis", "TutorialForLevels" };

    /// <summary>Clears the gesture reports, so a gesture made in an earlier scene cannot skip a lesson here.</summary>
    static void ClearGestures() =>
        AimLookXP = AimLookXN = AimLookYP = AimLookYN = MoveHorizonatl = MoveVertical = false;

    /// <summary>Early advance: a lesson ends as soon as its gesture is done.</summary>
    void TutorialChecks()
    {
        if (AimLookXP && AimLookXN)
        {
            Advance("Tutorial", "UpdownAimControlIndicator");
            AimLookXP = AimLookXN = false;
        }
        else if (AimLookYP && AimLookYN)
        {
            Advance("UpdownAimControlIndicator", "MoveJoystick");
            AimLookYP = AimLookYN = false;
        }
        else if (MoveHorizonatl)
        {
            Debug.Log("true");
            Advance("MoveJoystick", "leftrightMoveControlIndicator");
            MoveHorizonatl = false;
        }
        else if (MoveVertical)
        {
            Advance("leftrightMoveControlIndicator", "finis");
            MoveVertical = false;
        }
    }

    void Advance(string stop, string start)
    {
        StopCoroutine(stop);
        StartCoroutine(start);
    }

    /// <summary>Ends whatever part of the introduction is running: play has begun, so no lesson may carry on and
    /// start play a second time.</summary>
    void StopIntroduction()
    {
        foreach (var name in IntroSequences) StopCoroutine(name);
        LessonWaiting = StatementShowing = false;
        Conntroltest.Disarm();
        ClearGestures();
        HoldPlayer(false);
        var ui = UIManager.instance;
        if (ui == null) return;
        ui.TutorialScreen?.SetActive(false);
        ui.skipbutton?.SetActive(false);
        foreach (var hint in Indicators(ui)) hint?.SetActive(false);
    }

    static GameObject?[] Indicators(UIManager ui) => new[]
    {
        ui.leftrightAimControlIndicator, ui.UpdownAimControlIndicator, ui.leftrightMoveControlIndicator, ui.UpdownMoveControlIndicator,
    };

    /// <summary>Clears the tutorial text and types <paramref name="text"/> after <paramref name="delay"/> seconds.</summary>
    static void TypeTutorial(string text, float delay)
    {
        if (UIManager.instance?.TutorialText?.GetComponent<Typing>() is not { } typing) return;
        typing.clear();
        typing.Typer(text, delay);
    }

    static string Message(int i) =>
        UIManager.instance?.Message is { } m && i < m.Length ? m[i] : "";

    /// <summary>Moves on to <paramref name="next"/> and ends the calling sequence.</summary>
    void Next(string next, string self)
    {
        StartCoroutine(next);
        StopCoroutine(self);
    }

    /// <summary>A wait of the boot camp, which a player who skips intros ends with a press.</summary>
    public bool LessonWaiting { get; private set; }
    bool lessonWaitEnded;

    IEnumerator Lesson(float seconds)
    {
        LessonWaiting = true;
        lessonWaitEnded = false;
        for (double waited = 0; waited < seconds - 1e-6 && !lessonWaitEnded; waited += Time.deltaTime) yield return null;
        LessonWaiting = false;
    }

    /// <summary>Ends the boot camp's current wait: the picture, a sentence or a lesson moves on as if its time were up.</summary>
    public void EndLessonWait()
    {
        if (LessonWaiting) lessonWaitEnded = true;
    }

    IEnumerator Tutorial()
    {
        // The lessons ask for aims and moves only: the player stands until play begins, as in the other levels.
        HoldPlayer(true);
        var ui = UIManager.instance;
        ui?.Object?.SetActive(true);
        ui?.TutorialScreen?.SetActive(true);
        yield return Lesson(8f);
        ui?.TutorialScreen?.SetActive(false);
        TypeTutorial(Message(0), 1f);
        yield return Lesson(9f);
        TypeTutorial(Message(1), 0.1f);
        yield return Lesson(7f);
        TypeTutorial(Message(2), 0.1f);
        yield return Lesson(3f);
        ui?.AimJoystick?.SetActive(true);
        ui?.leftrightAimControlIndicator?.SetActive(true);
        TypeTutorial(Message(3), 0.1f);
        Conntroltest.AimControlHorizontalP = Conntroltest.AimControlHorizontalN = true;
        yield return Lesson(15f);
        Next("UpdownAimControlIndicator", "Tutorial");
    }

    IEnumerator UpdownAimControlIndicator()
    {
        Conntroltest.AimControlHorizontalP = Conntroltest.AimControlHorizontalN = false;
        Conntroltest.AimControlverticalP = Conntroltest.AimControlverticalN = true;
        var ui = UIManager.instance;
        ui?.leftrightAimControlIndicator?.SetActive(false);
        ui?.UpdownAimControlIndicator?.SetActive(true);
        yield return Lesson(10f);
        Next("MoveJoystick", "UpdownAimControlIndicator");
    }

    IEnumerator MoveJoystick()
    {
        Conntroltest.AimControlHorizontalP = Conntroltest.AimControlHorizontalN = false;
        Conntroltest.AimControlverticalP = Conntroltest.AimControlverticalN = false;
        Conntroltest.MoveControlHorizontal = true;
        var ui = UIManager.instance;
        if (ui?.AimJoystick?.GetComponent<Conntroltest>() is { } aimTest) aimTest.enabled = false;
        ui?.MoveJoystick?.SetActive(true);
        ui?.leftrightAimControlIndicator?.SetActive(false);
        ui?.UpdownAimControlIndicator?.SetActive(false);
        ui?.leftrightMoveControlIndicator?.SetActive(true);
        TypeTutorial(Message(4), 0.1f);
        yield return Lesson(7f);
        Next("leftrightMoveControlIndicator", "MoveJoystick");
    }

    IEnumerator leftrightMoveControlIndicator()
    {
        Conntroltest.MoveControlHorizontal = false;
        Conntroltest.MoveControlvertical = true;
        var ui = UIManager.instance;
        ui?.leftrightMoveControlIndicator?.SetActive(false);
        ui?.UpdownMoveControlIndicator?.SetActive(true);
        yield return Lesson(5f);
        Next("finis", "leftrightMoveControlIndicator");
    }

    IEnumerator finis()
    {
        yield return new WaitForSeconds(0f);
        var ui = UIManager.instance;
        if (ui != null)
        {
            ui.Object?.SetActive(false);
            if (ui.MoveJoystick?.GetComponent<Conntroltest>() is { } moveTest) moveTest.enabled = false;
            foreach (var hint in Indicators(ui)) hint?.SetActive(false);
            HideTutorial(ui);
        }
        ResetPlayerWeapon();
        Play();
    }

    /// <summary>The mission statement is on screen and play has not begun.</summary>
    public bool StatementShowing { get; private set; }

    IEnumerator TutorialForLevels()
    {
        HoldPlayer(true);
        StatementShowing = true;
        TypeTutorial(Current?.MissionStatement ?? "", 1f);
        yield return new WaitForSeconds(8f);
        EndStatement();
    }

    /// <summary>Cuts the mission statement short; the level starts as it does when the statement has run out.</summary>
    public void SkipStatement()
    {
        if (!StatementShowing) return;
        StopCoroutine("TutorialForLevels");
        EndStatement();
    }

    void EndStatement()
    {
        StatementShowing = false;
        var ui = UIManager.instance;
        if (ui != null)
        {
            ui.MoveJoystick?.SetActive(true);
            ui.AimJoystick?.SetActive(true);
            HideTutorial(ui);
        }
        ResetPlayerWeapon();
        Play();
    }

    static void HideTutorial(UIManager ui)
    {
        ui.Tutorial?.SetActive(false);
        ui.TutorialText?.gameObject.SetActive(false);
        ui.skipbutton?.SetActive(false);
    }

    /// <summary>The weapon starts the level with a full magazine and all its clips.</summary>
    void ResetPlayerWeapon() => Player?.GetComponent<PrTopDownCharInventory>()?.ActiveWeaponComponent?.WeaponReset();

    /// <summary>Holds the player's body still during a mission statement; play lets it go.</summary>
    void HoldPlayer(bool hold)
    {
        if (Player?.GetComponent<PrTopDownCharController>() is { } body) body.m_CanMove = !hold;
    }
}
