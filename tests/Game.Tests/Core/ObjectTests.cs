/*
 * Checks the engine's object model: message delivery along a chain of objects, copying of
 * templates and live objects, and scene loading. Each test builds a new World before its objects,
 * because GameObject, Debug and SceneManager are used through static calls that name no world.
 * Small components record what reached them, and the assertions read those records. Scene tests
 * start from Make, which resets a static counter and fills the catalogue; LoadNow acts at once,
 * while loads asked of SceneManager need the world to run. Log sinks come off in a finally block,
 * since they would otherwise outlive a failed test.
 */
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class MessageTests
{
    /// <summary>
    /// Keeps one entry per call in order of arrival, so a single list comparison checks which
    /// messages came, how often and in what order.
    /// </summary>
    sealed class Receiver : Component
    {
        public readonly List<string> got = new();
        public void EnemyDead() => got.Add("dead");
        public void ApplyDamage(float amount) => got.Add("damage " + amount);
    }

    [Fact]
    public void Messages_reach_the_object_and_its_ancestors_and_need_no_receiver()
    {
        _ = new World(1);
        var zone = new GameObject("zone").AddComponent<Receiver>();
        // The group has no Receiver, so the upward message must pass an object that does not
        // listen before it reaches zone.
        var group = zone.gameObject.CreateChild("group");
        var enemy = group.CreateChild("enemy").AddComponent<Receiver>();
        enemy.SendMessageUpwards("EnemyDead");
        // SendMessage stays on the one object, so zone's list must show no damage entry.
        enemy.gameObject.SendMessage("ApplyDamage", 12.5f);
        enemy.gameObject.SendMessage("NobodyListens");
        Assert.Equal(new[] { "dead", "damage 12.5" }, enemy.got);
        Assert.Equal(new[] { "dead" }, zone.got);
    }

    sealed class Failing : Component
    {
        public void EnemyDead() => throw new InvalidOperationException("no body");
    }

    /// <summary>Adds a receiver and passes the message on while one is being delivered.</summary>
    sealed class Relay : Component
    {
        public void EnemyDead()
        {
            // Grows the component list while a message is being delivered over it; a plain foreach
            // over a List would throw here.
            gameObject.AddComponent<Receiver>();
            // The int 3 goes to a method that takes a float, so delivery has to convert it; the
            // parent then records "damage 3".
            transform.parent?.gameObject.SendMessage("ApplyDamage", 3);
        }
    }

    [Fact]
    public void A_failing_receiver_is_logged_with_its_own_error_and_the_others_still_receive()
    {
        var world = new World(1);
        var lines = new List<string>();
        // Each use of lines.Add makes a new delegate, but two of them are equal when list and
        // method are the same, so RemoveSink can be given the expression again.
        Debug.AddSink(lines.Add);
        try
        {
            var parent = new GameObject("parent").AddComponent<Receiver>();
            var go = parent.gameObject.CreateChild("child");
            // The failing and the relaying component go on before the receiver, so a delivery in
            // that order reaches it only by surviving both the throw and the nested send.
            go.AddComponent<Failing>();
            go.AddComponent<Relay>();
            var after = go.AddComponent<Receiver>();
            go.SendMessage("EnemyDead");
            Assert.Contains(lines, l => l.Contains("InvalidOperationException: no body"));
            Assert.Equal(new[] { "dead" }, after.got);
            // The relayed message arrived inside the first; the receiver added meanwhile waits for the next message.
            Assert.Equal(new[] { "damage 3" }, parent.got);
            // Index 0 is the receiver added by the test, index 1 the one Relay added.
            Assert.Empty(go.GetComponents<Receiver>()[1].got);
            Assert.Equal(1, world.ErrorCount);
        }
        finally { Debug.RemoveSink(lines.Add); }
    }

    interface IHurt { void Hurt(int amount); }

    sealed class Hurtable : Component, IHurt
    {
        public readonly List<int> got = new();
        public void Hurt(int amount) => got.Add(amount);
    }

    sealed class FailingHurt : Component, IHurt
    {
        public void Hurt(int amount) => throw new InvalidOperationException("no body");
    }

    /// <summary>
    /// Each send meets a different mix: Send stays on enemy, SendUpwards also reaches zone past the
    /// empty group, and the last one starts at zone, so enemy never sees the 7.
    /// </summary>
    [Fact]
    public void Typed_sends_reach_live_receivers_of_the_type_here_or_above_and_log_a_failing_one()
    {
        var world = new World(1);
        var lines = new List<string>();
        Debug.AddSink(lines.Add);
        try
        {
            var zone = new GameObject("zone").AddComponent<Hurtable>();
            var enemy = zone.gameObject.CreateChild("group").CreateChild("enemy");
            enemy.AddComponent<FailingHurt>();
            var first = enemy.AddComponent<Hurtable>();
            var off = enemy.AddComponent<Hurtable>();
            enemy.AddComponent<Receiver>();
            off.enabled = false;

            // The amount travels as an argument instead of being captured, which is what allows
            // the lambda to be static.
            enemy.Send<IHurt, int>(3, static (r, n) => r.Hurt(n));
            enemy.SendUpwards<IHurt, int>(5, static (r, n) => r.Hurt(n));
            zone.gameObject.SendUpwards<IHurt>(static r => r.Hurt(7));

            Assert.Equal(new[] { 3, 5 }, first.got);
            Assert.Empty(off.got);
            Assert.Equal(new[] { 5, 7 }, zone.got);
            // FailingHurt throws once for the 3 and once for the 5, which makes two errors; the 7
            // starts above it.
            Assert.Equal(2, world.ErrorCount);
            Assert.Contains(lines, l => l.Contains("IHurt: InvalidOperationException: no body"));
        }
        finally { Debug.RemoveSink(lines.Add); }
    }

    [Fact]
    public void Disabled_components_do_not_receive()
    {
        _ = new World(1);
        var r = new GameObject("r").AddComponent<Receiver>();
        r.enabled = false;
        r.gameObject.SendMessage("EnemyDead");
        Assert.Empty(r.got);
    }
}

public class CopyTests
{
    /// <summary>
    /// Has one field for each case a copy must treat differently: a component on a child, the root
    /// itself, an object outside, a list of objects, and plain values.
    /// </summary>
    sealed class Gun : Component
    {
        public Transform? muzzle;
        public GameObject? owner;
        public GameObject? outside;
        public List<GameObject> parts = new();
        public int ammo = 5;
        public bool awoke;
        protected internal override void Awake() => awoke = true;
    }

    [Fact]
    public void Copying_a_template_points_references_into_the_copy()
    {
        _ = new World(1);
        var outside = new GameObject("world thing");
        // Components added to a template do not awake, so gun.awoke stays false and a true value
        // in the copy can only come from the copy's own Awake.
        var template = GameObject.CreateTemplate("Gun");
        var muzzle = template.CreateChild("Muzzle");
        muzzle.transform.localPosition = new Vector3(0, 0, 1);
        var gun = template.AddComponent<Gun>();
        gun.muzzle = muzzle.transform;
        gun.owner = template;
        gun.outside = outside;
        gun.parts.Add(muzzle);
        Assert.False(gun.awoke);

        var copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Gun>()!;
        Assert.Equal("Gun(Clone)", copy.name);
        Assert.True(copied.awoke);
        Assert.False(gun.awoke);
        Assert.Same(copy.transform.Find("Muzzle"), copied.muzzle);
        Assert.Same(copy, copied.owner);
        Assert.Same(outside, copied.outside);
        Assert.NotSame(gun.parts, copied.parts);
        // A new list is not enough: its elements must also be redirected from the template's
        // muzzle to the copy's.
        Assert.Same(copied.muzzle!.gameObject, copied.parts[0]);
        // The copy stands at (5, 0, 0) unrotated and the muzzle's local offset is (0, 0, 1), which
        // gives (5, 0, 1).
        Assert.Equal(new Vector3(5, 0, 1), copied.muzzle.position);
        Assert.Equal(5, copied.ammo);
        Assert.True(template.isTemplate);
        // Find passes over the template, and the copy goes by "Gun(Clone)", so nothing answers to
        // the bare name.
        Assert.Null(GameObject.Find("Gun"));
    }

    [Fact]
    public void Copying_a_live_object_copies_its_current_state_and_active_flags()
    {
        var w = new World(1);
        var live = new GameObject("Live");
        var g = live.AddComponent<Gun>();
        // Differs from the initial 5, so a copy built from field initialisers instead of current
        // values would fail.
        g.ammo = 2;
        var hidden = live.CreateChild("Hidden");
        hidden.SetActive(false);
        var copy = GameObject.Instantiate(live);
        Assert.Equal(2, copy.GetComponent<Gun>()!.ammo);
        Assert.False(copy.transform.Find("Hidden")!.gameObject.activeSelfFlag);
        // The delay of 1 second runs on world time: the copy is alive after 0.5 and gone after 0.5
        // + 0.6 = 1.1.
        GameObject.Destroy(copy, 1f);
        w.Advance(0.5);
        Assert.True(copy.Alive);
        w.Advance(0.6);
        Assert.False(copy.Alive);
        Assert.True(live.Alive);
    }
}

public class SceneTests
{
    /// <summary>
    /// The counter is static because the scene builders create the markers and the tests hold no
    /// reference to them.
    /// </summary>
    sealed class Marker : Component { public static int awakes; protected internal override void Awake() => awakes++; }

    static World Make()
    {
        var w = new World(1);
        Marker.awakes = 0;
        // The order of the Add calls sets the build index, so Boot is 0 and MainMenu is 1; moving
        // a line breaks the tests that load or compare by index. The extra argument is a second
        // name the scene can be loaded by.
        w.Scenes.Catalogue = new SceneCatalogue()
            .Add("Boot", s => new GameObject("boot").AddComponent<Marker>())
            .Add("MainMenu", s => _ = new GameObject("menu"), "Main Menu")
            .Add("FullScrenInstertitial", s => _ = new GameObject("house ad"));
        return w;
    }

    [Fact]
    public void Loads_by_name_alias_and_build_index_replace_the_scene_but_keep_persistent_objects()
    {
        var w = Make();
        w.Scenes.LoadNow(0);
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("Main Menu");
        Assert.NotNull(GameObject.Find("boot")); // takes effect at the end of the frame
        w.Step(0.016f);
        Assert.Null(GameObject.Find("boot"));
        Assert.NotNull(GameObject.Find("menu"));
        // The load used the alias, yet the active scene reports its catalogue name.
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(keeper.Alive);
        // This is index 1, the scene already active, so it covers a scene being replaced by
        // itself.
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        w.Step(0.016f);
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void Additive_and_asynchronous_loads_and_unloads()
    {
        var w = Make();
        w.Scenes.LoadNow("MainMenu");
        var op = SceneManager.LoadSceneAsync("FullScrenInstertitial", LoadSceneMode.Additive);
        Assert.False(op.isDone);
        // The operation finishes only as the world runs, hence the false just before; RunUntil
        // returns whether the condition came true within its limit.
        Assert.True(w.RunUntil(() => op.isDone, 1));
        Assert.NotNull(GameObject.Find("menu"));
        Assert.NotNull(GameObject.Find("house ad"));
        // An additive load leaves the earlier scene active.
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        var un = SceneManager.UnloadSceneAsync("FullScrenInstertitial");
        Assert.True(w.RunUntil(() => un.isDone, 1));
        Assert.Null(GameObject.Find("house ad"));
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void Unknown_scene_is_logged_not_thrown()
    {
        var w = Make();
        var lines = new List<string>();
        Debug.AddSink(lines.Add);
        try
        {
            SceneManager.LoadScene("Nowhere");
            // Loads take effect at the end of a frame, so the step makes sure that an error raised
            // there is seen too.
            w.Step(0.016f);
            Assert.Contains(lines, l => l.Contains("Nowhere"));
        }
        finally { Debug.RemoveSink(lines.Add); }
    }

    [Fact]
    public void Scene_objects_awake_after_the_builder_set_their_fields()
    {
        var w = Make();
        w.Scenes.LoadNow("Boot");
        // No step is needed: Awake has run by the time LoadNow returns, and Make set the count to
        // 0.
        Assert.Equal(1, Marker.awakes);
    }
}
