/*
 * Checks the driving course list and the progress behind it. Open stores an unlocked count, loads
 * the list and returns it, and the tests then click, use keys or call ChooseCourse and look at the
 * scene and at PlayerPrefs. The last two tests need no screen: they set the stored numbers and ask
 * CourseProgress directly. Course numbers run from 1 to 15, while the list's arrays start at 0.
 */
using Engine;
using Game.Menus;
using Game.Store;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Menus;

public class CourseListTests
{
    /// <summary>
    /// The count has to be stored before the scene loads, because the list sets up its buttons from
    /// it. Null leaves the store untouched, as for a new player.
    /// </summary>
    static (TestGame game, CourseSelection list) Open(int? unlocked = null)
    {
        var game = new TestGame();
        // The driving course itself is another screen; a stand-in lets the list leave for it.
        if (game.World.Scenes.Catalogue.Find("Game Play") == null)
            game.World.Scenes.Catalogue.Add("Game Play", s => _ = new GameObject("Game Play stand-in"));
        if (unlocked is { } u) PlayerPrefs.SetInt(PrefKeys.UnlockedLevel, u);
        game.Load("Level Selection");
        return (game, GameObject.FindObjectOfType<CourseSelection>()!);
    }

    /// <summary>
    /// The count is held between 1 and 15: nothing stored, 0 and -3 open one course, and 40 opens
    /// fifteen.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(15, 15)]
    [InlineData(40, 15)]
    [InlineData(-3, 1)]
    public void The_unlocked_count_opens_that_many_courses_from_the_first(int? stored, int open)
    {
        var (_, list) = Open(stored);
        Assert.Equal(15, list.courseButtons.Length);
        for (int i = 0; i < 15; i++)
        {
            // Index i stands for course i + 1. With four open, index 4 is course 5, the first
            // locked one, and its badge says "Park course 4 first".
            bool expectOpen = i < open;
            Assert.Equal(expectOpen, list.courseButtons[i].interactable);
            var badge = list.courseButtons[i].GetComponent<LockBadge>();
            // The pattern is also false when the button has no LockBadge, so an open course may
            // have a hidden badge or none.
            Assert.Equal(!expectOpen, badge is { badge.activeSelfFlag: true });
            if (!expectOpen) Assert.Equal($"Park course {i} first", badge!.badge!.transform.Find("Condition")!.GetComponent<Text>()!.text);
            Assert.Equal(expectOpen ? "DRIVE" : "", list.captions[i].text);
        }
    }

    [Fact]
    public void Choosing_an_open_course_stores_its_number_and_loads_it_while_a_locked_one_does_nothing()
    {
        using var log = new LogLines();
        var (game, list) = Open(3);
        // Calling the method directly gets past the disabled button, so this checks the list's own
        // guard. The click further down checks the button.
        list.ChooseCourse(4);
        Assert.Contains("Course 4 is locked", log.Lines);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Level));
        game.Click("Course4"); // a locked tile takes no click
        Assert.Equal("Level Selection", game.Scene);

        game.Click("Course3");
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.Level));
        Assert.Equal("Game Play", game.Scene);
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void Keys_move_over_the_open_courses_only_and_submit_drives_the_chosen_one()
    {
        var (game, _) = Open(2);
        var events = game.World.GetSystem<EventSystem>();
        // Runs one frame after the key, so the event system has handled it before the selection is
        // read.
        void Press(Action key)
        {
            key();
            game.World.Step(1 / 60f);
        }
        // Nothing has been selected yet, so the first direction key lands on the first course.
        Press(() => game.Pointer.Navigate(NavDirection.Down));
        Assert.Equal("Course1", events.currentSelected?.name);
        Press(() => game.Pointer.Navigate(NavDirection.Right));
        Press(() => game.Pointer.Navigate(NavDirection.Right)); // course 3 is locked: the selection stays
        Assert.Equal("Course2", events.currentSelected?.name);
        Press(() => game.Pointer.Submit());
        // One more frame lets the scene change asked for by the submit take place.
        game.World.Step(1 / 60f);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.Level));
        Assert.Equal("Game Play", game.Scene);
    }

    [Fact]
    public void Back_returns_to_the_vehicle_shop()
    {
        var (game, _) = Open();
        game.Click("BACK");
        Assert.Equal("Vehicle Selection", game.Scene);
    }

    /// <summary>
    /// A course opens the next one when it equals the unlocked count, read as at least 1. Stored 0
    /// and finished 1 gives 2, while stored 3 and finished 2 stays at 3. At 15 there is no further
    /// course to open.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]   // a fresh store: finishing course 1 opens course 2
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 3)]   // replaying an earlier course changes nothing
    [InlineData(3, 5, 3)]   // a course beyond the open ones (a store edited from outside) opens nothing
    [InlineData(15, 15, 15)]
    public void Finishing_the_newest_course_opens_the_next_once(int stored, int finished, int after)
    {
        _ = new TestGame();
        PlayerPrefs.SetInt(PrefKeys.UnlockedLevel, stored);
        CourseProgress.Completed(finished);
        Assert.Equal(after, CourseProgress.Unlocked);
        // After the first call the count is past this course, so it now counts as a replay.
        CourseProgress.Completed(finished); // the same course again: no second unlock
        Assert.Equal(after, CourseProgress.Unlocked);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 15)]
    [InlineData(0, 1)]  // the missions' level numbers start at 0
    [InlineData(16, 1)]
    [InlineData(-1, 1)]
    public void An_out_of_range_course_number_plays_course_one_with_a_log_line(int stored, int played)
    {
        // A new TestGame comes first, so the stored number is set in this test's own game.
        _ = new TestGame();
        using var log = new LogLines();
        PlayerPrefs.SetInt(PrefKeys.Level, stored);
        Assert.Equal(played, CourseProgress.Chosen);
        // The line must appear when the number was replaced and must be absent when it was valid.
        Assert.Equal(stored != played, log.Lines.Contains($"Course {stored} does not exist; playing course 1"));
    }
}
