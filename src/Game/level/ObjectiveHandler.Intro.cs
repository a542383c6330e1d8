using System.Collections;

namespace Game.Levels;

// The level introductions: for now they hand over to play on the next frame.
public sealed partial class ObjectiveHandler
{
    IEnumerator Tutorial() => Introduction();

    IEnumerator TutorialForLevels() => Introduction();

    IEnumerator Introduction()
    {
        yield return null;
        var ui = UIManager.instance;
        if (ui != null)
        {
            ui.Tutorial?.SetActive(false);
            ui.TutorialText?.gameObject.SetActive(false);
            ui.skipbutton?.SetActive(false);
        }
        Play();
    }
}
