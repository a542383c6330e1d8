/*
 * Runs the small moving, pulsing, counting and debug components, along with the route walker and
 * lamp bulb, and checks what they leave on their objects, in the log or in static state.
 * Unit-style tests build a World, create objects, set public fields after AddComponent and then
 * move the clock with Step or Advance; the others load whole scenes through TestGame or
 * LevelFixture. Objects are not handed to the World, so it is created before them and both meet
 * through static state, as do Time.timeScale, PlayerPrefs and Application. Fields must be set
 * before the first step, because several components read them on that frame.
 */
using Engine;
using Game.Actors;
using Game.Tests.Physics;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Scenery;

public class AmbientMotionTests
{
    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. For unit quaternions the dot is the cosine of half the angle between them, so
    /// 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    [Fact]
    public void Object_rotation_with_every_flag_turns_about_x_then_y_then_z_of_its_own_axes()
    {
        var world = new World(1);
        var go = new GameObject("Spinner");
        var start = VectorMath.Euler(10, 20, 30);
        go.transform.localRotation = start;
        var spin = go.AddComponent<ObjectRotation>();
        (spin.speed, spin.x, spin.y, spin.z) = (900f, true, true, true);
        // All the turning has to happen in one step: 900 degrees a second times 0.05 s is 45.
        // Spread over several frames, the x, y and z turns would interleave and match neither
        // product below.
        world.Step(0.05f); // 45 degrees about each axis

        Quaternion Turn(Vector3 axis) => Quaternion.CreateFromAxisAngle(axis, 45f * Mathf.Deg2Rad);
        // Each factor multiplied on the right turns about the axes as the earlier factors left
        // them, which is what "its own axes" means here.
        var xyz = start * Turn(VectorMath.Right) * Turn(VectorMath.Up) * Turn(VectorMath.Forward);
        var zyx = start * Turn(VectorMath.Forward) * Turn(VectorMath.Up) * Turn(VectorMath.Right);
        // Turns about different axes do not commute in general, but some angles could make both
        // products agree. The last assertion would then pass for either order, so the fixture is
        // checked first.
        Assert.False(Near(xyz, zyx), "the fixture cannot tell the orders apart");
        Assert.True(Near(xyz, go.transform.localRotation), $"turned to {go.transform.localEulerAngles}");
    }

    [Fact]
    public void Auto_rotate_turns_by_direction_times_speed_per_second()
    {
        var world = new World(1);
        var go = new GameObject("Turntable");
        var turn = go.AddComponent<PrAutoRotate>();
        turn.Speed = 45f;
        // No direction is set, so this also pins the default one: 45 degrees a second for one
        // second must end as 45 about Y and nothing else.
        world.Advance(1);
        Assert.True(Near(VectorMath.Euler(0, 45, 0), go.transform.localRotation));
    }

    /// <summary>
    /// Each row holds a factory that adds the concrete mover but returns it as AxisPingPong, whose
    /// fields the test sets. The flag tells whether the mover is read by its angles or its
    /// position; VerticalRotation carries false and is read by position, whatever its name
    /// suggests.
    /// </summary>
    public static TheoryData<string, Func<GameObject, AxisPingPong>, bool> Movers => new()
    {
        { "HorizontalRotation", go => go.AddComponent<HorizontalRotation>(), true },
        { "VerticalMovement", go => go.AddComponent<VerticalMovement>(), false },
        { "VerticalRotation", go => go.AddComponent<VerticalRotation>(), false },
        { "HorizontalMovement", go => go.AddComponent<HorizontalMovement>(), false },
    };

    /// <summary>
    /// With a delay of 0.5 s and legs of 1 s, the mover is at rest at 0.5 s, at 40 at 1.5 s and
    /// back at 2.5 s. At 7.5 s five more legs have run, an odd number, so it stands at 40 again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Movers))]
    public void A_mover_goes_to_its_value_on_one_axis_and_back_endlessly_after_its_delay(string name, Func<GameObject, AxisPingPong> add, bool rotates)
    {
        var world = new World(1);
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(1, 2, 3);
        go.transform.localEulerAngles = new Vector3(0, 10, 0);
        var mover = add(go);
        (mover.axis, mover.value, mover.time, mover.delay) = ("y", 40f, 1f, 0.5f);
        float Y() => rotates ? go.transform.localEulerAngles.Y : go.transform.localPosition.Y;
        // Read from the object because it differs by row: 10 degrees for the rotating mover, 2
        // units for the others.
        float rest = Y();

        world.Advance(0.5);
        Assert.Equal(rest, Y(), 2);
        world.Advance(1);
        Assert.Equal(40f, Y(), 1);
        world.Advance(1);
        Assert.Equal(rest, Y(), 1);
        world.Advance(5); // five more legs: out again
        Assert.Equal(40f, Y(), 1);
        // Only the named axis moves.
        var still = rotates ? go.transform.localPosition : go.transform.localEulerAngles with { Y = 10 };
        // The property the mover does not drive is compared here: position for the rotating mover,
        // angles for those that move.
        Assert.Equal(rotates ? new Vector3(1, 2, 3) : new Vector3(0, 10, 0), still);
    }

    [Fact]
    public void A_mover_with_an_unknown_axis_says_so_and_stays_still()
    {
        var world = new World(1);
        // Capturing starts before the mover is added, so its message is caught whichever moment it
        // picks to log.
        using var log = new LogLines();
        var go = new GameObject("Sign");
        var mover = go.AddComponent<VerticalMovement>();
        (mover.axis, mover.value) = ("up", 5f);
        world.Advance(2);
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        Assert.Contains(log.Lines, l => l.Contains("no axis 'up'"));
    }
}

public class AmbientPulseTests
{
    /// <summary>
    /// The steps add up to five real seconds. Were the pulse run on scaled time, that would be five
    /// thousandths of a second and the size would hardly leave 2. Starting at 2 rather than 1 shows
    /// that the range is a share of the object's own size: 0.9 * 2 = 1.8.
    /// </summary>
    [Fact]
    public void The_slow_pulse_breathes_between_nine_tenths_and_full_size_in_real_time()
    {
        var world = new World(1);
        Time.timeScale = 0.001f;
        var go = new GameObject("Play");
        go.transform.localScale = new Vector3(2, 2, 2);
        go.AddComponent<bubbleEffect>();
        var sizes = new List<float>();
        for (int i = 0; i < 5 * 60; i++) { world.Step(1 / 60f); sizes.Add(go.transform.localScale.X); }
        // Put back ahead of the assertions, since a failing one throws and would skip it.
        Time.timeScale = 1f;
        Assert.Equal(1.8f, sizes.Min(), 2);
        Assert.Equal(2f, sizes.Max(), 2);
        // A beat of 1.2 s is 72 frames, and the size after the 72nd step sits at index 71. Four
        // beats end at index 287, still inside the 300 sizes taken.
        Assert.Equal(2f, sizes[(int)(1.2f * 60) - 1], 2); // one beat: down and up again
        Assert.Equal(2f, sizes[4 * 72 - 1], 2); // four beats on, no drift
    }

    /// <summary>
    /// The pulse is a chain of tweens whose ids it keeps in id1 and id2. Switching it off has to
    /// stop the chain wherever it stands, and switching it on has to start from the original size
    /// rather than the one it was stopped at.
    /// </summary>
    [Fact]
    public void The_fast_pulse_cancels_both_of_its_tweens_by_id_when_switched_off_and_starts_again_from_its_size()
    {
        var world = new World(1);
        var go = new GameObject("Next");
        go.transform.localScale = Vector3.One;
        var pulse = go.AddComponent<BubbleFast>();
        world.Advance(0.3); // into the second step: both ids are known
        Assert.True(pulse.id1 > 0 && pulse.id2 > 0 && pulse.id1 != pulse.id2);
        // Shows that the second tween is running before the switch-off; otherwise the check after
        // it could pass merely because the tween had ended.
        Assert.True(Engine.Tween.IsTweening(pulse.id2));
        pulse.enabled = false;
        Assert.False(Engine.Tween.IsTweening(pulse.id1));
        Assert.False(Engine.Tween.IsTweening(pulse.id2));
        float held = go.transform.localScale.X;
        world.Advance(1);
        // Exact equality is meant: a tween left alive, or a next step started by a finished one,
        // would shift the scale within this second.
        Assert.Equal(held, go.transform.localScale.X);

        pulse.enabled = true;
        // No step lies between enabling and this check, so the size must be restored by the
        // enabling itself.
        Assert.Equal(1f, go.transform.localScale.X);
        world.Advance(0.2);
        Assert.Equal(0.98f, go.transform.localScale.X, 3);
    }

    /// <summary>
    /// The start size of 0.25 times four gives the 1 expected at the end. The tiny time scale plays
    /// the part of an open panel, so the burst has to run on real time. After 1.1 s it must rest at
    /// 1, neither short of it nor past it.
    /// </summary>
    [Fact]
    public void The_burst_swells_four_times_in_a_second_behind_a_panel_and_bursts_again_when_shown_again()
    {
        var world = new World(1);
        Time.timeScale = 0.001f;
        var go = new GameObject("CoinBurst");
        go.transform.localScale = Vector3.One * 0.25f;
        var burst = go.AddComponent<bubbleEffectBig>();
        world.Advance(0.5);
        Assert.InRange(go.transform.localScale.X, 0.4f, 0.9f);
        world.Advance(0.6);
        Assert.Equal(1f, go.transform.localScale.X, 3);

        go.SetActive(false);
        go.SetActive(true);
        // Showing the object again must restore the remembered start size at once. Starting from
        // the size reached, the second burst would swell from 1 to 4.
        Assert.Equal(0.25f, go.transform.localScale.X);
        // Read after the object is shown again, so it is the id held during the second burst, the
        // one hiding must cancel.
        int first = burst.id1;
        go.SetActive(false);
        Assert.False(Engine.Tween.IsTweening(first));
    }

    /// <summary>
    /// The counter writes its prefix and value to the Text it is given and logs a "value" line for
    /// each step. Half a second in, anything from 100 to 200 is accepted, which leaves room for
    /// easing around the middle, 150.
    /// </summary>
    [Fact]
    public void The_number_counter_reaches_300_in_a_second_whatever_the_time_scale_logging_each_step_and_showing_it()
    {
        var world = new World(1);
        Time.timeScale = 0.001f;
        using var log = new LogLines();
        var go = new GameObject("Count");
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<Numberrotater>();
        counter.countText = text;
        counter.prefix = "+";
        world.Advance(0.5);
        Assert.InRange(float.Parse(text.text[1..]), 100f, 200f); // eased: near the middle at half time
        world.Advance(0.6);
        Time.timeScale = 1f;
        Assert.Equal("+300", text.text);
        var steps = log.Lines.Where(l => l.StartsWith("value ")).ToList();
        // One line a frame for a second at 60 frames a second gives about 60. The clock ran for
        // 1.1 s, so a counter that went on logging after reaching 300 would pass 62.
        Assert.InRange(steps.Count, 55, 62);
        Assert.Equal("value 300", steps[^1]);
    }
}

public class DebugAidTests
{
    /// <summary>
    /// The first step runs with TimeSpeed at 0.5, then the test overwrites the scale as a pausing
    /// panel would. The next step must write 0.5 back, so the component has to apply its speed
    /// again and not just once at the start.
    /// </summary>
    [Fact]
    public void Debug_time_holds_its_speed_over_a_pause_from_the_next_frame_and_logs_it()
    {
        var world = new World(1);
        using var log = new LogLines();
        var time = new GameObject("Debug").AddComponent<PrDebugTime>();
        time.TimeSpeed = 0.5f;
        world.Step(1 / 60f);
        Time.timeScale = 0.001f; // a level panel opens
        world.Step(1 / 60f);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Contains("timespeed :0.5", log.Lines);
    }

    /// <summary>
    /// Script lines give a time in seconds, then the key event. By 0.9 s Space has been pressed and
    /// released without effect; Escape goes down at 1.0 s, inside the next stretch.
    /// </summary>
    [Fact]
    public void Demo_control_quits_on_the_back_key_only()
    {
        var world = new World(1);
        world.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse("0.5 key down Space\n0.6 key up Space\n1.0 key down Escape\n"));
        new GameObject("Demo").AddComponent<PrDemoControl>();
        world.Advance(0.9);
        Assert.False(Application.quitRequested);
        world.Advance(0.2);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void With_the_debug_aids_installed_every_scene_gets_them_and_the_brackets_step_the_speed()
    {
        var game = new TestGame();
        // Installed before any scene is loaded, since the aids are expected in each scene the test
        // loads afterwards.
        DebugAids.Install(game.World);
        game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse("0.5 key down LeftBracket\n0.6 key up LeftBracket\n"));
        game.Load("MainMenu");
        var time = Assert.Single(GameObject.FindObjectsOfType<PrDebugTime>());
        Assert.Single(GameObject.FindObjectsOfType<PrDemoControl>());
        game.World.Advance(1);
        // A single press of the left bracket has to show in three places: the component's speed,
        // the engine's time scale and the text on screen.
        Assert.Equal(0.5f, time.TimeSpeed);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Contains("TIME x0.5", GameObject.Find(DebugAids.ObjectName)!.GetComponentInChildren<Text>()!.text);

        game.Load("WeaponShop");
        // Single fails on none and on two alike, so the second scene must have the aid without a
        // leftover from the first.
        Assert.Single(GameObject.FindObjectsOfType<PrDebugTime>());
    }

    /// <summary>
    /// Install is given a world, so a game that never calls it must load the same two scenes
    /// without the aids.
    /// </summary>
    [Fact]
    public void Without_the_debug_aids_no_scene_has_them()
    {
        var game = new TestGame();
        foreach (var scene in new[] { "MainMenu", "WeaponShop" })
        {
            game.Load(scene);
            Assert.Empty(GameObject.FindObjectsOfType<PrDebugTime>());
            Assert.Empty(GameObject.FindObjectsOfType<PrDemoControl>());
        }
    }

    /// <summary>
    /// Parse returns options and an error together, with a null error on success. The second row
    /// shows that another accepted flag leaves Debug off.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--debug" }, true)]
    [InlineData(new[] { "--quick" }, false)]
    public void The_debug_flag_is_read_from_the_command_line(string[] args, bool debug)
    {
        var (options, error) = Desktop.CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(debug, options!.Debug);
    }
}

public class RouteWalkerTests
{
    /// <summary>
    /// Builds a floor, bakes the grid over it, then makes a route of three child points and a
    /// walker with its agent and marker child. The order of the children is the order of the route.
    /// The fields are set before returning, because the walker collects its route on its first
    /// frame.
    /// </summary>
    static (World world, NavMeshMovementPoints walker) Walker(bool canMove)
    {
        var world = new World(1);
        Scene3D.Floor(20);
        NavGrid.Current.Bake(new Bounds(new Vector3(0, 1, 0), new Vector3(40, 2, 40)));
        var route = new GameObject("Route");
        foreach (var p in new[] { new Vector3(8, 0, 0), new Vector3(8, 0, 8), new Vector3(0, 0, 8) })
            route.CreateChild("Point").transform.position = p;
        var go = new GameObject("Civilian");
        go.AddComponent<NavMeshAgent>();
        go.CreateChild(NavMeshMovementPoints.MarkerName);
        var walker = go.AddComponent<NavMeshMovementPoints>();
        (walker.canMove, walker.MovingPoints, walker.targetSwitchDistance) = (canMove, route.transform, 1f);
        return (world, walker);
    }

    /// <summary>
    /// Thirty seconds are stepped and the index is noted only when it changes, so 0, 1, 2, 0, 1
    /// proves both the order and the wrap after the third point. Later laps are cut off by Take.
    /// </summary>
    [Fact]
    public void The_walker_follows_its_points_in_order_and_wraps_to_the_first()
    {
        var (world, walker) = Walker(canMove: true);
        var visited = new List<int> { walker.pointCount };
        for (int i = 0; i < 60 * 30; i++)
        {
            world.Step(1 / 60f);
            if (walker.pointCount != visited[^1]) visited.Add(walker.pointCount);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visited.Take(5));
        Assert.Equal(3, walker.targertArray.Length);

        walker.PauseMovement();
        int heading = walker.pointCount;
        world.Advance(10);
        // Ten seconds is long enough to reach another point had the walker kept going, so an
        // unchanged index shows the pause held.
        Assert.Equal(heading, walker.pointCount);
    }

    [Fact]
    public void A_walker_not_free_to_move_on_its_first_frame_never_learns_its_route()
    {
        var (world, walker) = Walker(canMove: false);
        world.Step(1 / 60f);
        // Called after the first step on purpose: the route is gathered only on that frame and
        // only when canMove is already true. Being freed later leaves the array empty, and the
        // walker with nowhere to go.
        walker.setcanmove(true);
        var from = walker.transform.position;
        world.Advance(3);
        Assert.Empty(walker.targertArray);
        Assert.Equal(from, walker.transform.position);
    }
}

public class AmbientPlacementTests
{
    /// <summary>
    /// The coins and chosen gun are stored before the scene loads, so the shop opens on that weapon
    /// with that balance.
    /// </summary>
    static (TestGame game, Game.Menus.GunSelection shop) WeaponShop(int coins)
    {
        var game = new TestGame();
        PlayerPrefs.SetInt(Game.Store.PrefKeys.TotalEarning, coins);
        PlayerPrefs.SetInt(Game.Store.PrefKeys.Gun, 1); // on sale for 1500
        game.Load("WeaponShop");
        return (game, GameObject.FindObjectOfType<Game.Menus.GunSelection>()!);
    }

    /// <summary>
    /// The rows sit on either side of the price: 1499 is one coin short and 1500 is exactly enough,
    /// so an equal balance counts as covering it. A frame is stepped after each change because the
    /// pulse is updated during play.
    /// </summary>
    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void Buy_beats_only_while_the_coins_cover_the_shown_weapon(int coins, bool beats)
    {
        var (game, shop) = WeaponShop(coins);
        game.World.Step(1 / 60f);
        Assert.Equal(beats, shop.buyPulse!.enabled);
        shop.NextGun(); // 2500: out of reach either way
        game.World.Step(1 / 60f);
        Assert.False(shop.buyPulse.enabled);
    }

    /// <summary>
    /// The handler is called directly, with no video played. The 300 is paid at once, taking 100 to
    /// 400, while the display runs on: the coin starts near 0.25, everything is full size with
    /// "+300" after about 1.1 s, and the pop is hidden about a second later.
    /// </summary>
    [Fact]
    public void A_watched_video_bursts_a_coin_that_counts_up_the_300_paid_then_hides()
    {
        var (game, shop) = WeaponShop(100);
        var pop = shop.rewardPop!;
        Assert.False(pop.activeSelfFlag);
        shop.earningtext(null, EventArgs.Empty);
        Assert.Equal(400, PlayerPrefs.GetInt(Game.Store.PrefKeys.TotalEarning));
        var coin = pop.transform.Find("Coin")!;
        game.World.Step(1 / 60f);
        Assert.InRange(coin.localScale.X, 0.25f, 0.3f);
        game.World.Advance(1.1);
        Assert.True(pop.activeSelfFlag);
        Assert.Equal("+300", pop.GetComponentInChildren<Text>()!.text);
        Assert.All(pop.GetComponentsInChildren<bubbleEffectBig>(), piece => Assert.Equal(1f, piece.transform.localScale.X, 3));
        game.World.Advance(1);
        Assert.False(pop.activeSelfFlag);
        // A second reward bursts from the small coin again.
        shop.earningtext(null, EventArgs.Empty);
        game.World.Step(1 / 60f);
        Assert.InRange(coin.localScale.X, 0.25f, 0.3f);
    }

    [Fact]
    public void Shop_turntables_turn_through_the_auto_rotate_component()
    {
        var game = new TestGame();
        foreach (var scene in new[] { "WeaponShop", "Vehicle Selection" })
        {
            game.Load(scene);
            var table = GameObject.Find("Turntable")!;
            var before = table.transform.localEulerAngles.Y;
            Assert.NotNull(table.GetComponent<PrAutoRotate>());
            game.World.Advance(1);
            // Compares angles only, so it needs table speeds that do not come to whole turns in
            // one second.
            Assert.NotEqual(before, table.transform.localEulerAngles.Y);
        }
    }
}

public class LevelWalkerTests
{
    /// <summary>
    /// Each scene and level pair must hold exactly one walker, which Single insists on. Its route
    /// has four points, since the index goes 0, 1, 2, 3 and then back to 0.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 5)]
    [InlineData("GamePlay1", 7)]
    public void The_civilian_of_a_level_with_a_route_paces_it_round_and_stops_when_killed(string scene, int level)
    {
        using var f = new Game.Tests.Level.LevelFixture();
        f.Play(scene, level);
        var walker = Assert.Single(GameObject.FindObjectsOfType<NavMeshMovementPoints>());
        var civilian = walker.GetComponent<CivilainHealthManager>()!;
        var heading = new List<int> { walker.pointCount };
        // Stops as soon as five headings are noted, or after 20 s, so a stuck walker fails the
        // comparison below instead of looping forever.
        for (int i = 0; i < 60 * 20 && heading.Count < 5; i++)
        {
            f.World.Step(1 / 60f);
            if (walker.pointCount != heading[^1]) heading.Add(walker.pointCount);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, heading);
        Assert.Equal(0.5f, walker.GetComponent<Animator>()!.GetFloat("speed"));

        var hand = new GameObject("Hand") { tag = "Hand" };
        hand.AddComponent<SphereCollider>().isTrigger = true;
        hand.AddComponent<Rigidbody>().isKinematic = true;
        // Health is cut to the damage of one hit, so the first touch of the tagged trigger must
        // bring it to zero and kill. The hand is placed on the body only after this.
        civilian.health = CivilainHealthManager.HitDamage;
        hand.transform.position = civilian.transform.position + new Vector3(0, 1, 0);
        f.World.Advance(0.05);
        Assert.True(civilian.dead);
        var fell = civilian.transform.position;
        f.World.Advance(2);
        // Exact equality over two seconds: neither the agent nor the route may still push the body
        // along.
        Assert.Equal(fell, civilian.transform.position);
    }
}

public class LampBulbTests
{
    /// <summary>
    /// Brightness is the light's intensity divided by fullIntensity and held at 1 at most: 2 / 2
    /// gives the full colour, 0 the dimmest and 5 / 2 the full colour again. The bulb's colour is
    /// set before the component runs, which must remember it as the lit one; scaling the already
    /// dimmed 0.35 could not lead back to 1.
    /// </summary>
    [Fact]
    public void A_flickering_lamp_dims_and_brightens_its_bulb_with_its_light()
    {
        var world = new World(1);
        var lamp = new GameObject("Lamp");
        var light = lamp.AddComponent<PointLight>();
        var bulb = lamp.AddComponent<Shape>();
        bulb.color = new Color(1f, 0.8f, 0.6f);
        var follow = lamp.AddComponent<LampBulb>();
        (follow.lamp, follow.bulb, follow.fullIntensity) = (light, bulb, 2f);

        light.intensity = 2f;
        world.Step(1 / 60f);
        Assert.Equal((1f, 0.8f, 0.6f, 1f), (bulb.color.r, bulb.color.g, bulb.color.b, bulb.glow));
        light.intensity = 0f;
        world.Step(1 / 60f);
        // A dark bulb keeps 35 percent of its lit colour instead of turning black, while its glow
        // goes fully to 0.
        Assert.Equal(0.35f, bulb.color.r, 3);
        Assert.Equal(0f, bulb.glow);
        light.intensity = 5f; // past full: no brighter than lit
        world.Step(1 / 60f);
        Assert.Equal(1f, bulb.color.r, 3);
    }

    [Fact]
    public void The_flickering_lamps_of_a_level_change_their_light_and_bulb_as_play_goes_on()
    {
        using var f = new Game.Tests.Level.LevelFixture();
        f.Play("GamePlay", 1);
        var bulbs = GameObject.FindObjectsOfType<LampBulb>();
        Assert.NotEmpty(bulbs);
        // ToArray copies the numbers now. Left as a lazy query, it would be evaluated after the
        // advance and compare the later state with itself.
        var before = bulbs.Select(b => (b.lamp!.intensity, b.bulb!.glow)).ToArray();
        f.World.Advance(1);
        var after = bulbs.Select(b => (b.lamp!.intensity, b.bulb!.glow)).ToArray();
        // One lamp that changed is enough, since a flickering light may happen to stand near its
        // earlier value a second later.
        Assert.Contains(before.Zip(after), p => MathF.Abs(p.First.intensity - p.Second.intensity) > 0.05f && p.First.glow != p.Second.glow);
    }
}
