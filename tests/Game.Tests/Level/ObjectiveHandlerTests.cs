/*
 * Tests ObjectiveHandler in a small scene built by hand, so that counts, fades and completion can
 * be checked without a real level's contents. Scene returns the action that builds the UI and the
 * driver, Objects turns codes such as "s" and "z6" into an objective's objects, and Start plays
 * the result. Tests then report kills with the EnemyDead message, or call the driver directly, and
 * read the counters, log and panels as time advances. Two tests load the scene themselves instead
 * of using Start, because they need the introduction still running.
 */
using Engine;
using Game.Levels;
using Game.Store;
using Xunit;
using LevelRecord = Game.Levels.Level;

namespace Game.Tests.Level;

public class ObjectiveHandlerTests
{
    /// <summary>A bare level scene: UI manager with counters and panels, and a driver whose level
    /// <paramref name="index"/> has the given objectives. Objects: "s" a soldier, "z6" a zone of 6.</summary>
    static Action<Scene> Scene(int index, params (ObjectiveTypes type, string objects)[] objectives) => _ =>
    {
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.kill = new GameObject("kill").AddComponent<Text>();
        ui.TotalKill = new GameObject("TotalKill").AddComponent<Text>();
        // A mark that no count would write, so a counter left untouched can be seen; the level 12
        // case relies on it.
        ui.kill.text = ui.TotalKill.text = "?";
        ui.PauseButton = new GameObject("PauseButton");
        foreach (var name in new[] { "pauseMenu", "gameComplete", "gameFailed" })
        {
            var panel = new GameObject(name);
            // The panels start hidden, so finding one active later means the game opened it.
            panel.SetActive(false);
            // Set by field name through reflection. A panel field renamed in UIManager breaks this
            // at run time, not at compile time.
            typeof(UIManager).GetField(name)!.SetValue(ui, panel);
        }

        var driver = new GameObject("ObjectiveHandler").AddComponent<ObjectiveHandler>();
        driver.toFade = new GameObject("toFade").AddComponent<Image>();
        driver.toFade.color = Color.black.WithAlpha(0);
        driver.Player = new GameObject("Player");
        // Just the last slot of both arrays is filled. For index 4 there are five slots and 0 to 3
        // stay null, so the driver must not touch the levels before its own.
        var levels = new LevelRecord?[index + 1];
        var spawns = new GameObject?[index + 1];
        spawns[index] = new GameObject("Spawn");
        // Away from the origin, so a player who was never moved to the spawn is noticed.
        spawns[index]!.transform.position = new Vector3(3, 0, 4);
        levels[index] = new LevelRecord
        {
            Levelobject = new GameObject("Levelobject"),
            All = objectives.Select((o, i) => new Objective { type = o.type, AsociatedObjects = Objects(o.objects, i == 0) }).ToArray(),
        };
        levels[index]!.Levelobject!.SetActive(false);
        driver.AllObjectives = levels;
        driver.SpawnPointPlayer = spawns;
    };

    /// <summary>
    /// The first objective's objects are templates with a spawn position. Those of later objectives
    /// are scene objects, switched off and without one, waiting to be activated. In a zone code the
    /// digits after the letter are the size, so "z6" gives 6, and an empty list gives no objects.
    /// </summary>
    static AssociatedObject[] Objects(string list, bool first) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(code =>
    {
        var go = first ? GameObject.CreateTemplate(code) : new GameObject(code);
        if (code == "s") { go.tag = "Enemy"; go.AddComponent<CountedEnemy>(); }
        else go.AddComponent<SoldierSquad>().Size = int.Parse(code[1..]);
        if (!first) go.SetActive(false);
        return new AssociatedObject { AObject = go, SpawnPosition = first ? new GameObject("At").transform : null };
    }).ToArray();

    static LevelFixture Start(int index, params (ObjectiveTypes, string)[] objectives)
    {
        var f = new LevelFixture(Scene(index, objectives));
        f.Play("GamePlay", index);
        return f;
    }

    /// <summary>
    /// Sends the report of a death without removing the soldier, so a test can call it twice with a
    /// single soldier in the scene.
    /// </summary>
    static void KillOneSoldier() => GameObject.FindWithTag("Enemy")!.SendMessageUpwards("EnemyDead");

    /// <summary>
    /// Each soldier counts one and each zone its size: "s s s z6 z8" is 3 + 6 + 8 = 17. Level 12
    /// lies past the range that starts play, so its counters keep the "?".
    /// </summary>
    [Theory]
    [InlineData(0, "s s s", "3")]
    [InlineData(1, "z2 z3", "5")]
    [InlineData(4, "s s s z6 z8", "17")]
    [InlineData(5, "z6 z8", "14")]
    [InlineData(6, "s s z4", "6")]
    [InlineData(9, "z1 z1 z1", "3")]
    [InlineData(12, "s s", "?")]
    public void The_kill_count_adds_soldiers_and_the_zones_at_the_end_of_the_first_objective(int level, string objects, string shown)
    {
        using var f = Start(level, (ObjectiveTypes.Kill, objects));
        Assert.Equal(shown, f.Ui.TotalKill!.text);
        Assert.Equal(shown, f.Ui.kill!.text);
        Assert.Equal(shown == "?" ? 0 : int.Parse(shown), f.Driver.Enemies);
        // Level 9 also counts three, yet the log line is expected of level 0 alone.
        Assert.Equal(level == 0, f.Log.Contains("Enemy :3"));
        // Outside 0 to 9 nothing starts play.
        Assert.Equal(level <= 9, f.Driver.Started);
        // Checked for level 12 too: the player is put at the spawn even where play does not start.
        Assert.Equal(new Vector3(3, 0, 4), f.Driver.Player!.transform.position);
    }

    [Fact]
    public void The_last_counted_kill_opens_the_completion_panel_two_seconds_later_once()
    {
        using var f = Start(0, (ObjectiveTypes.Kill, "s s s"));
        Assert.True(f.Driver.AllObjectives[0]!.Levelobject!.activeInHierarchy);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Enemy").Length);
        var soldiers = GameObject.FindGameObjectsWithTag("Enemy");
        foreach (var s in soldiers) s.SendMessageUpwards("EnemyDead");
        Assert.Equal("0", f.Ui.kill!.text);
        Assert.Equal(3, GlobalScript.Killed);
        // A soldier already counted reports again, and the total must stay at three.
        soldiers[0].SendMessageUpwards("EnemyDead");
        Assert.Equal(3, GlobalScript.Killed);
        Assert.Contains("kill", f.Log);

        // Reads the panel on both sides of the two-second delay, at 1.9 s and at 2.1 s.
        f.World.Advance(1.9);
        Assert.False(f.Ui.gameComplete!.activeInHierarchy);
        f.World.Advance(0.2);
        Assert.True(f.Ui.gameComplete.activeInHierarchy);
        // The open panel slows time to a thousandth and does not stop it.
        Assert.Equal(0.001f, Time.timeScale);
    }

    [Fact]
    public void Ending_the_introduction_darkens_the_screen_for_no_more_than_0_3_s()
    {
        using var f = new LevelFixture(Scene(1, (ObjectiveTypes.Kill, "z2")));
        // The level is chosen through the stored preference, so it has to be set before the scene
        // loads.
        PlayerPrefs.SetInt(PrefKeys.Level, 1);
        f.World.Scenes.LoadNow("GamePlay");
        f.World.Step(1 / 60f);
        f.Ui.SkipTutorial();
        double covered = 0;
        for (int i = 0; i < 60; i++)
        {
            f.World.Step(1 / 60f);
            // Adds up the frames in which the cover is at all visible. Over the 60 frames watched,
            // 0.2 to 0.3 s means about 12 to 18 of them.
            if (f.Driver.toFade!.color.a > 0) covered += 1 / 60.0;
        }
        Assert.InRange(covered, 0.2, 0.3);
        Assert.False(f.Driver.toFade!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_second_kill_objective_follows_behind_the_fade_and_ends_on_its_first_kill_at_minus_one()
    {
        using var f = Start(0, (ObjectiveTypes.Kill, "s"), (ObjectiveTypes.Kill, "s"));
        f.World.Advance(2.5); // the fade after play has run
        var second = f.Driver.AllObjectives[0]!.All[1].AsociatedObjects[0].AObject!;
        KillOneSoldier();
        Assert.Equal(1, f.Driver.Progress);
        Assert.True(f.Driver.toFade!.gameObject.activeInHierarchy);
        Assert.False(second.activeInHierarchy);

        f.World.Advance(0.5);
        // Half dark after half a second, so full black comes at about one second. The second
        // objective must appear after this point and before the cover lifts.
        Assert.InRange(f.Driver.toFade.color.a, 0.4f, 0.6f);
        Assert.False(second.activeInHierarchy);
        f.World.Advance(0.6);
        Assert.True(second.activeInHierarchy);  // swapped in while the screen was covered
        f.World.Advance(1.2);
        Assert.False(f.Driver.toFade.gameObject.activeInHierarchy);

        second.SendMessageUpwards("EnemyDead");
        // The counter was filled from the first objective alone and is not refilled: 1 - 1 = 0,
        // and this kill takes it to -1. The objective ends all the same.
        Assert.Equal("-1", f.Ui.kill!.text);
        Assert.Equal(2, f.Driver.Progress);
        f.World.Advance(2.1);
        Assert.True(f.Ui.gameComplete!.activeInHierarchy);
    }

    [Fact]
    public void The_transition_runs_a_thousand_times_slower_behind_a_panel()
    {
        // The second objective has no objects; it is there so that the first kill starts a fade
        // instead of completing the level.
        using var f = Start(0, (ObjectiveTypes.Kill, "s"), (ObjectiveTypes.Secure, ""));
        f.World.Advance(2.5);
        KillOneSoldier();
        f.Ui.pauseFunction();
        f.World.Advance(1.0);
        // At the panel's time scale of 0.001, one second moves a one-second fade by about 0.001.
        Assert.InRange(f.Driver.toFade!.color.a, 0.0005f, 0.002f);
    }

    [Fact]
    public void Progressed_past_the_last_objective_completes_nothing_and_later_kills_change_nothing()
    {
        using var f = Start(0, (ObjectiveTypes.Secure, "s"));
        // Under a Secure objective a kill is logged but not counted, so the total stays 0 and the
        // counter stays at 1.
        KillOneSoldier();
        Assert.Contains("kill", f.Log);
        Assert.Equal(0, GlobalScript.Killed);
        Assert.Equal("1", f.Ui.kill!.text);

        f.Driver.Progressed();
        Assert.Equal(1, f.Driver.Progress);
        Assert.Contains("prog1", f.Log);
        Assert.Contains("ERROR: Level Complete", f.Log);
        Assert.Contains("proggg1", f.Log);

        KillOneSoldier();
        // Well past the two-second delay, so a completion set off by mistake would show by now.
        f.World.Advance(5);
        Assert.False(f.Ui.gameComplete!.activeInHierarchy);
        Assert.Equal(0, GlobalScript.Killed);
    }

    [Fact]
    public void Skipping_starts_play_and_hides_the_tutorial()
    {
        using var f = new LevelFixture(Scene(1, (ObjectiveTypes.Kill, "z2")));
        PlayerPrefs.SetInt(PrefKeys.Level, 1);
        f.World.Scenes.LoadNow("GamePlay");
        f.World.Step(0.001f);
        f.Ui.SkipTutorial();
        Assert.True(f.Driver.Started);
        Assert.True(f.Ui.PauseButton!.activeInHierarchy);
    }
}
