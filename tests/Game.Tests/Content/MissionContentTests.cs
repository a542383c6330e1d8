using Engine;
using Game.Actors;
using Game.Data;
using Game.Levels;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Content;

/// <summary>Every level of both missions, through the real reader and scene builder: it loads clean, counts what
/// can die, starts on walkable ground with everything in reach, and can be won in its time.</summary>
public class MissionContentTests
{
    /// <summary>
    /// Zero-based index of the level that is won by lasting until the clock runs out. It is
    /// therefore left out of the clearing test and of the comparison of enemy counts between
    /// neighbouring levels.
    /// </summary>
    const int SurvivalLevel = 7;
    /// <summary>A little under the character's run speed, for the turns a path takes.</summary>
    const float WalkSpeed = 4f;
    /// <summary>What a fight with one enemy costs a player, on top of the walk.</summary>
    const float FightSeconds = 3f;

    /// <summary>
    /// Two missions of ten levels give 20 rows, each a separate test, so a failure points at one
    /// level.
    /// </summary>
    public static TheoryData<string, string, int> AllLevels()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var (scene, file) in Missions)
            for (int i = 0; i < 10; i++) data.Add(scene, file, i);
        return data;
    }

    /// <summary>
    /// The scene is what gets played and the file is what it is measured against, so a wrong pair
    /// would check one mission by the other's numbers.
    /// </summary>
    static readonly (string scene, string file)[] Missions = { ("GamePlay", "mission1.json"), ("GamePlay1", "mission2.json") };

    /// <summary>
    /// Picks by place in the list. That equals the level's own index because the mission test
    /// requires the indexes to run from 0 to 9 in order.
    /// </summary>
    static LevelData Data(string file, int level) => LevelDataReader.Load(file)!.levels![level];

    [Theory]
    [InlineData("mission1.json")]
    [InlineData("mission2.json")]
    public void A_mission_has_ten_levels_with_every_kind_of_pickup_a_civilian_hazards_and_camera_areas(string file)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        MissionData mission;
        try { mission = LevelDataReader.Load(file)!; }
        finally { Debug.RemoveSink(sink); }
        Assert.DoesNotContain(log, l => l.StartsWith(DataFault.Prefix));
        var levels = mission.levels!;
        Assert.Equal(Enumerable.Range(0, 10), levels.Select(l => l.index!.Value));

        var cast = levels.SelectMany(l => l.cast ?? Array.Empty<EnemyGroupData>()).ToList();
        var pickups = cast.Where(c => c.kind == EnemyGroupKind.pickup).Select(c => c.pickup!).ToList();
        Assert.Equal(Enum.GetValues<PickupKind>(), pickups.Select(p => p.kind).Distinct().Order());
        Assert.Equal(Enum.GetValues<Ammo>(), pickups.Where(p => p.kind == PickupKind.ammo).Select(p => p.ammo).Distinct().Order());
        Assert.Equal(Enum.GetValues<PrPickupKey.Key>(), pickups.Where(p => p.kind == PickupKind.key).Select(p => p.key).Distinct().Order());
        Assert.Contains(cast, c => c.kind == EnemyGroupKind.civilian);
        Assert.Contains(cast, c => c.kind == EnemyGroupKind.hazard);
        var objects = levels.SelectMany(l => l.objectives!).SelectMany(o => o.objects!).ToList();
        Assert.Contains(objects, o => o.kind == EnemyGroupKind.dog);
        Assert.Contains(objects, o => o.kind == EnemyGroupKind.zone);
        Assert.Contains(objects, o => o.IsItem);
        // Soldiers that listen, soldiers that carry a weapon, and a hostage to free, in every mission.
        var minds = objects.Select(o => o.ai).Concat(objects.SelectMany(o => o.soldiers ?? Array.Empty<SoldierData>()).Select(s => s.ai)).OfType<SoldierAIData>().ToList();
        Assert.Contains(minds, m => m.hearing > 0);
        Assert.Contains(minds, m => m.weapon != null);
        Assert.Contains(levels, l => l.objectives!.Any(o => o.type == ObjectiveTypes.Rescue));
        Assert.All(levels.Skip(1), l => Assert.NotEmpty(l.envZones!));
        Assert.Contains(levels, l => (l.doors ?? Array.Empty<DoorData>()).Any(d => d.key != null));

        // Harder as they go: more to kill and, but for the survival level, no more time per enemy.
        var counts = levels.Select(KillCount).ToArray();
        for (int i = 1; i < 10; i++)
            if (i != SurvivalLevel) Assert.True(counts[i] > counts[i == SurvivalLevel + 1 ? i - 2 : i - 1], $"{file} level {i} has no more enemies than the one before");
        Assert.True(counts[SurvivalLevel] >= 60, "the survival level is meant to outlast the clock");
    }

    /// <summary>The kill count as the driver forms it from the first objective.</summary>
    static int KillCount(LevelData l)
    {
        var first = l.objectives![0].objects!;
        // The last entries of the objective, as many as ZoneSlots says, count by their size and
        // those before them count one each. With five entries, two slots, a zone of 4 and a squad
        // of 3, the result is 3 + 4 + 3 = 10. The order in the file therefore matters.
        int zones = ObjectiveHandler.ZoneSlots(l.index!.Value, first.Length);
        return first.Take(first.Length - zones).Count()
            + first.Skip(first.Length - zones).Sum(o => o.kind == EnemyGroupKind.zone ? o.zone!.MaxCount : o.soldiers!.Length);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_level_counts_what_can_die_and_puts_everything_in_reach_of_the_spawn(string scene, string file, int level)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        Assert.DoesNotContain(f.Log, l => l.StartsWith(DataFault.Prefix) || l.StartsWith("Exception") || l.Contains("not a spawn zone"));

        var data = Data(file, level);
        // Each soldier, dog and chaser of the first objective dies once; zones and squads give their size.
        int count = KillCount(data);
        Assert.True(count > 0);
        Assert.Equal(count, f.Driver.Enemies);
        Assert.Equal(count.ToString(), f.Ui.TotalKill!.text);
        int placed = GameObject.FindGameObjectsWithTag("Enemy").Length;
        int fromZones = data.objectives![0].objects!.Where(o => o.kind == EnemyGroupKind.zone).Sum(o => o.zone!.MaxCount);
        Assert.Equal(count, placed + fromZones);

        var grid = NavGrid.Current;
        Assert.True(grid.IsBaked);
        var spawn = data.spawn!.Position;
        Assert.True(grid.IsWalkable(spawn), $"{file} level {level}: the spawn is not on walkable ground");
        var corners = new List<Vector3>();
        // Shut, every key door has a key of its own in reach, and every switch can be walked to.
        foreach (var d in data.doors ?? Array.Empty<DoorData>())
        {
            if (d.key is { } key)
                Assert.Contains(KeysFor(data, key), k => grid.CalculatePath(spawn, k, corners) == NavMeshPathStatus.PathComplete);
            else
            {
                // The switch's post stands in the way; a step from it is in its reach.
                var post = Flat(d.switchPosition!);
                var sides = new[] { VectorMath.Forward, -VectorMath.Forward, VectorMath.Right, -VectorMath.Right }.Select(v => post + v);
                Assert.True(sides.Any(at => grid.CalculatePath(spawn, at, corners) == NavMeshPathStatus.PathComplete), $"{file} level {level}: the switch of a gate cannot be reached");
            }
        }
        OpenDoors();
        foreach (var (what, at) in Places(data))
        {
            Assert.True(grid.IsWalkable(at), $"{file} level {level}: {what} at {at} is not walkable");
            Assert.True(grid.CalculatePath(spawn, at, corners) == NavMeshPathStatus.PathComplete, $"{file} level {level}: {what} at {at} cannot be reached");
        }
    }

    /// <summary>
    /// Takes [x, z] as well as [x, y, z] and drops the height: [3, 5] and [3, 1, 5] both become (3,
    /// 0, 5).
    /// </summary>
    static Vector3 Flat(float[] p) => new(p[0], 0, p.Length == 3 ? p[2] : p[1]);

    /// <summary>Where the pickups that open a door of <paramref name="key"/>'s colour lie.</summary>
    static IEnumerable<Vector3> KeysFor(LevelData data, PrPickupKey.Key key) => (data.cast ?? Array.Empty<EnemyGroupData>())
        .Where(c => c.pickup is { kind: PickupKind.key } p && (p.key == key || p.key == PrPickupKey.Key.Full))
        .Select(c => Flat(c.position!));

    /// <summary>As a player who found every key and switch leaves the level.</summary>
    static void OpenDoors()
    {
        // Opens each door directly, without key or switch. Path queries made afterwards rely on
        // the ways being free.
        foreach (var door in GameObject.FindObjectsOfType<PrDoor>()) door.Open();
    }

    /// <summary>Where the player or the cast must be able to stand.</summary>
    static IEnumerable<(string what, Vector3 at)> Places(LevelData data)
    {
        // Goes through every objective, not just the counted first one. A zone yields its centre
        // and its four corners: with radius 3 at (10, 10) these are (7, 7), (7, 13), (13, 7) and
        // (13, 13).
        foreach (var o in data.objectives!.SelectMany(o => o.objects!))
        {
            yield return (o.kind.ToString()!, Flat(o.position!));
            foreach (var p in o.route ?? Array.Empty<float[]>()) yield return ("patrol point", Flat(p));
            if (o.ai?.lastNoisePos is { } noise) yield return ("noise checked", Flat(noise));
            foreach (var s in o.soldiers ?? Array.Empty<SoldierData>())
            {
                // A member's position is an offset from the squad's, whereas its route points and
                // noise position are in level coordinates and are used as they stand.
                yield return ("squad member", Flat(o.position!) + LevelDataReader.Vec3(s.position!));
                foreach (var p in s.route ?? Array.Empty<float[]>()) yield return ("squad patrol point", Flat(p));
                if (s.ai?.lastNoisePos is { } heard) yield return ("noise checked", Flat(heard));
            }
            // Chasers appear anywhere in the zone's square.
            if (o.zone is { } z)
                foreach (var (dx, dz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                    yield return ("zone edge", Flat(o.position!) + new Vector3(dx * z.SpawnerRadius, 0, dz * z.SpawnerRadius));
        }
        foreach (var c in data.cast ?? Array.Empty<EnemyGroupData>()) yield return (c.kind.ToString()!, Flat(c.position!));
    }

    /// <summary>
    /// Nine levels of each mission, 18 rows, since the survival level is not won by clearing.
    /// </summary>
    public static TheoryData<string, string, int> WonByClearing()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var (scene, file) in Missions)
            for (int i = 0; i < 10; i++)
                if (i != SurvivalLevel) data.Add(scene, file, i);
        return data;
    }

    /// <summary>A sweep that shoots down whatever is up, steps into ambush areas (and off them once sprung) and onto
    /// objective items, with the player kept alive: the level must complete with time left for walking the whole route.</summary>
    [Theory]
    [MemberData(nameof(WonByClearing))]
    public void Clearing_a_level_completes_it_with_time_left_for_the_walk(string scene, string file, int level)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        var data = Data(file, level);
        var player = GameObject.Find("Player")!;
        var inventory = player.GetComponent<PrTopDownCharInventory>()!;
        var clock = TimeController.Instance!;
        OpenDoors();
        float walk = RouteLength(data) / WalkSpeed, needed = walk + FightSeconds * f.Driver.Enemies;

        while (!f.Ui.gameComplete!.activeInHierarchy && !f.Ui.gameFailed!.activeInHierarchy && clock.timeToCompleteLevel > 0)
        {
            inventory.SetHealth(inventory.Health);
            foreach (var enemy in GameObject.FindGameObjectsWithTag("Enemy")) enemy.SendMessage("ApplyDamage", 1000);
            var ambush = GameObject.FindObjectsOfType<ZoomBargManager>().FirstOrDefault(z => !z.SpawnInTimeZone && !z.SpawnInPlayerArea);
            var item = GameObject.FindObjectsOfType<ObjectiveItem>().FirstOrDefault();
            var goal = item?.transform ?? ambush?.transform;
            if (goal != null) player.transform.position = goal.position;
            // Standing on a sprung ambush holds its chasers back: step off it, as a player does.
            else if (GameObject.FindObjectsOfType<ZoomBargManager>().FirstOrDefault(z => z.SpawnInPlayerArea && z.SpawnerEnabled) is { } sprung)
                player.transform.position = sprung.transform.position + new Vector3(ZoomBargManager.ClearDistance + 1.5f * sprung.SpawnerRadius, 0, 0);
            f.World.Advance(0.25, 1 / 30f);
        }
        Assert.True(f.Ui.gameComplete!.activeInHierarchy, $"{file} level {level} was not completed ({f.Driver.Enemies} enemies left)");
        Assert.True(clock.timeToCompleteLevel >= needed,
            $"{file} level {level}: {clock.timeToCompleteLevel:0} s were left, the route and its fights take about {needed:0} s");
        Assert.DoesNotContain(f.Log, l => l.StartsWith("Exception"));
    }

    /// <summary>A nearest-first walk from the spawn past every counted enemy and objective item.</summary>
    static float RouteLength(LevelData data)
    {
        // Squad members become separate stops at the squad's position plus their own offset; any
        // other entry is one stop. Heights are dropped so that distances are measured on the
        // floor.
        var stops = data.objectives!.SelectMany(o => o.objects!)
            .SelectMany(o => o.soldiers is { } members
                ? members.Select(s => LevelDataReader.Vec3(o.position!) + LevelDataReader.Vec3(s.position!))
                : new[] { LevelDataReader.Vec3(o.position!) })
            .Select(p => p with { Y = 0 }).ToList();
        // The way past a door goes by its key or its switch first.
        foreach (var d in data.doors ?? Array.Empty<DoorData>())
            stops.Add(d.key is { } key ? KeysFor(data, key).First() : Flat(d.switchPosition!));
        var grid = NavGrid.Current;
        var corners = new List<Vector3>();
        // Adds up the stretches between corners, beginning at a itself, so it makes no difference
        // whether the list repeats the starting point.
        float PathLength(Vector3 a, Vector3 b)
        {
            grid.CalculatePath(a, b, corners);
            float length = 0;
            var from = a;
            foreach (var c in corners) { length += Vector3.Distance(from, c); from = c; }
            return length;
        }
        var at = data.spawn!.Position;
        float total = 0;
        // Nearest is judged by path length, not in a straight line, so a stop behind a wall counts
        // as far. From 0 with stops at 10 and 3 along a line, it goes to 3 and then adds 7, making
        // 10. Each round removes one stop, so the loop ends, and a stop listed twice costs nothing
        // the second time.
        while (stops.Count > 0)
        {
            var next = stops.MinBy(s => PathLength(at, s));
            total += PathLength(at, next);
            stops.Remove(next);
            at = next;
        }
        return total;
    }

    [Theory]
    [InlineData("GamePlay", "mission1.json")]
    [InlineData("GamePlay1", "mission2.json")]
    public void The_survival_level_is_won_when_the_clock_runs_out(string scene, string file)
    {
        using var f = new LevelFixture();
        f.Play(scene, SurvivalLevel);
        int limit = Data(file, SurvivalLevel).timeLimit!.Value;
        var inventory = GameObject.Find("Player")!.GetComponent<PrTopDownCharInventory>()!;
        var civilians = GameObject.FindObjectsOfType<CivilainHealthManager>();
        for (double t = 0; t < limit - 1; t += 0.5)
        {
            inventory.SetHealth(inventory.Health);
            foreach (var c in civilians) c.health = c.MaxHealth;
            f.World.Advance(0.5, 1 / 30f);
        }
        Assert.False(f.Ui.gameComplete!.activeInHierarchy);
        Assert.True(f.Driver.Enemies > 0, "the horde was spent before the clock ran out");
        // Kept alive to the end: the horde is all round the player by then.
        for (double t = 0; t < 4; t += 0.5)
        {
            inventory.SetHealth(inventory.Health);
            f.World.Advance(0.5, 1 / 30f);
        }
        Assert.True(f.Ui.gameComplete.activeInHierarchy);
        Assert.False(f.Ui.gameFailed!.activeInHierarchy);
    }

    [Fact]
    public void Walking_into_a_camera_area_hands_its_height_to_the_follow_camera_until_the_next_one()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 5);
        var player = GameObject.Find("Player")!.transform;
        var camera = GameObject.Find("PlayerCamera")!.GetComponent<PrTopDownCamera>()!;
        float start = camera.TargetHeight;
        player.position = new Vector3(0, 0, 0); // in the square
        f.World.Advance(0.2);
        Assert.Equal(18f, camera.TargetHeight);
        player.position = new Vector3(0, 0, -9); // between the areas: the square's height stays
        f.World.Advance(0.2);
        Assert.Equal(18f, camera.TargetHeight);
        player.position = new Vector3(0, 0, -16);
        f.World.Advance(3);
        Assert.Equal(PlayerFactory.CameraHeight, camera.TargetHeight);
        Assert.Equal(PlayerFactory.CameraHeight, start);
        Assert.InRange(camera.ActualHeight, PlayerFactory.CameraHeight, 17.9f);
    }

    [Theory]
    [InlineData("GamePlay", 5, true)]
    [InlineData("GamePlay", 4, false)]
    [InlineData("GamePlay1", 7, true)]
    public void The_survivor_bar_shows_on_civilian_levels_and_follows_the_civilian_health(string scene, int level, bool shown)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        // Looked up through its parent because it has to be found even where it is hidden.
        var bar = f.Ui.Map!.transform.Find("CivilianHealthBar")!.gameObject;
        Assert.Equal(shown, bar.activeInHierarchy);
        if (!shown) return;
        var civilian = GameObject.FindObjectOfType<CivilainHealthManager>()!;
        // Acts as an attacker's hand by its tag and trigger collider. The kinematic body keeps it
        // from falling, and it is placed one unit up, at the civilian's body.
        var hand = new GameObject("Hand") { tag = "Hand" };
        hand.AddComponent<SphereCollider>().isTrigger = true;
        hand.AddComponent<Rigidbody>().isKinematic = true;
        hand.transform.position = civilian.transform.position + new Vector3(0, 1, 0);
        f.World.Advance(0.1);
        // One touch costs 5 health: with a maximum of 100 the bar would stand at 0.95. The
        // comparison is to three decimals.
        Assert.Equal((civilian.MaxHealth - 5) / civilian.MaxHealth, bar.transform.Find("Fill")!.GetComponent<Image>()!.fillAmount, 3);
    }
}
