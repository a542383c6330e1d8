using Engine;
using Game.Menus;

namespace Game.Scenes;

/// <summary>The driving mode's course list: fifteen course tiles in three rows; a locked tile shows a padlock and
/// the course that opens it.</summary>
public static class CourseListScene
{
    const int PerRow = 5;
    static readonly Color LockColor = new(0.62f, 0.64f, 0.68f);

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(new Color(0.14f, 0.16f, 0.18f));
        var canvas = UiKit.Canvas("Canvas").gameObject;
        // The yard behind stays a hint: locked tiles are see-through and would be lost against it.
        UiKit.FullPanel(canvas, "Shade", new Color(0.03f, 0.04f, 0.05f, 0.7f));
        var list = new GameObject("CourseSelection").AddComponent<CourseSelection>();

        var title = UiKit.Label(canvas, "Title", "SELECT COURSE", 56, 0.5f, 1f, new Vector2(0, -30), new Vector2(800, 80));
        title.color = UiKit.Accent;
        title.gameObject.AddComponent<SafeArea>();
        UiKit.Label(canvas, "Hint", "Drive into the marked bay slowly and hold still to park.", 24, 0.5f, 1f, new Vector2(0, -104), new Vector2(1000, 36));

        var grid = UiKit.Rect(canvas, "Courses").At(0.5f, 0.5f, new Vector2(0, -20), new Vector2(1100, 430)).gameObject;
        var buttons = new Button[CourseProgress.Count];
        var locks = new GameObject[CourseProgress.Count];
        var captions = new Text[CourseProgress.Count];
        for (int i = 0; i < CourseProgress.Count; i++)
        {
            int course = i + 1;
            var at = new Vector2(-440 + (i % PerRow) * 220, 145 - (i / PerRow) * 145);
            var b = UiKit.Button(grid, "Course" + course, "", 0.5f, 0.5f, at, new Vector2(200, 125), () => list.ChooseCourse(course));
            UiKit.Label(b.gameObject, "Number", course.ToString(), 46, 0.5f, 1f, new Vector2(0, -8), new Vector2(180, 60));
            captions[i] = UiKit.Label(b.gameObject, "Caption", "", 18, 0.5f, 0f, new Vector2(0, 8), new Vector2(190, 26));
            locks[i] = Padlock(b.gameObject);
            buttons[i] = b;
        }
        list.courseButtons = buttons;
        list.locks = locks;
        list.captions = captions;

        UiKit.Button(canvas, "BackButton", "BACK", 0f, 0f, new Vector2(40, 40), new Vector2(200, 70), list.Back)
            .gameObject.AddComponent<SafeArea>();
        new GameObject("MenuBannerprefab").AddComponent<Game.Ads.MenuBannerprefab>();
        list.loading = MainMenuScene.LoadingOverlay(canvas);
    }

    // A padlock from three pieces: a round shackle, its hole in the tile's colour, and the body over the lower half.
    static GameObject Padlock(GameObject tile)
    {
        var icon = UiKit.Rect(tile, "Lock").At(1f, 1f, new Vector2(-12, -10), new Vector2(34, 40)).gameObject;
        UiKit.Image(icon, "Shackle", LockColor, 0.5f, 1f, Vector2.Zero, new Vector2(24, 26)).roundness = 1f;
        UiKit.Image(icon, "Hole", UiKit.ButtonFace, 0.5f, 1f, new Vector2(0, -5), new Vector2(14, 18)).roundness = 1f;
        UiKit.Image(icon, "Body", LockColor, 0.5f, 0f, Vector2.Zero, new Vector2(34, 24)).roundness = 0.2f;
        return icon;
    }
}
