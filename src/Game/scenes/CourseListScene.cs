/*
 * Builds the course menu in one pass from Build: backdrop, canvas and shade first, then a
 * CourseSelection, then the tiles and buttons that call back into it. The CourseSelection is
 * created before the tiles because their click handlers and the BACK button bind to it. The
 * finished button and caption arrays are handed to it at the end, indexed by course number minus
 * one.
 */
using System.Globalization;
using Engine;
using Game.Menus;

namespace Game.Scenes;

/// <summary>The driving mode's course list: fifteen course tiles in three rows; a locked tile shows a padlock and
/// the course that opens it.</summary>
public static class CourseListScene
{
    /// <summary>
    /// Column count of the grid; both the column (remainder) and the row (quotient) of a tile come
    /// from it, so a change also needs new spacing in Build.
    /// </summary>
    const int PerRow = 5;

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
        UiKit.Label(canvas, "Hint", "Drive into the marked bay slowly and hold still to park.", 24, 0.5f, 0f, new Vector2(40, 58), new Vector2(760, 36));

        var grid = UiKit.Rect(canvas, "Courses").At(0.5f, 0.5f, new Vector2(0, -30), new Vector2(1100, 410)).gameObject;
        var buttons = new Button[CourseProgress.Count];
        var captions = new Text[CourseProgress.Count];
        for (int i = 0; i < CourseProgress.Count; i++)
        {
            // A copy made inside the loop body, since the click lambda would otherwise share the
            // loop's single i and see its final value after the loop.
            int course = i + 1;
            // Tiles are laid out from the grid's centre at 220 across and 140 down. For i = 7 the
            // column is 2 and the row 1, giving (0, 0). Five 200-wide tiles span 1080 of the 1100
            // width, and three rows of 120 span 400 of the 410 height.
            var at = new Vector2(-440 + (i % PerRow) * 220, 140 - (i / PerRow) * 140);
            var b = UiKit.Button(grid, "Course" + course, course.ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f, at, new Vector2(200, 120), () => list.ChooseCourse(course));
            captions[i] = UiKit.Label(b.gameObject, "Caption", "", 18, 0.5f, 0f, new Vector2(0, 8), new Vector2(190, 24));
            // Course 1 has no course before it, so it gets no badge. Course 4 reads "Park course 3
            // first".
            if (course > 1) LockBadge.Build(b, "Park course " + (course - 1) + " first");
            buttons[i] = b;
        }
        // Both arrays are filled in the same loop, so an index means the same course in each.
        list.courseButtons = buttons;
        list.captions = captions;

        UiKit.Button(canvas, "BackButton", "BACK", 0f, 0f, new Vector2(40, 40), new Vector2(200, 70), list.Back)
            .gameObject.AddComponent<SafeArea>();
        new GameObject("MenuBannerprefab").AddComponent<Game.Ads.MenuBannerprefab>();
        list.loading = MainMenuScene.LoadingOverlay(canvas);
    }
}
