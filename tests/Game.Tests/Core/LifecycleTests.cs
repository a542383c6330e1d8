/*
 * Pins down the engine's object life cycle and its transforms on small hand-built worlds. Recorder
 * writes the callbacks it receives into one static log, and the life-cycle tests compare that log
 * with the expected order after AddComponent, SetActive, Destroy and World.Step. Spawner and
 * Thrower disturb a frame from within, by creating and destroying objects or by throwing. The
 * transform tests use no log: they compare computed places, directions and angles. Tests that need
 * objects create a World first, since the objects made after it belong to it.
 */
using Engine;
using Xunit;

namespace Game.Tests.Core;

public sealed class Recorder : Component
{
    public static readonly List<string> Log = new();
    /// <summary>
    /// Looked up at each call, so one object can log under two labels: r until it is set, the new
    /// text afterwards.
    /// </summary>
    public string label = "r";
    void Add(string what) => Log.Add($"{label}.{what}");
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds the class anew for each test and runs the tests of one class one after another,
    /// so this empties the static log without disturbing another test.
    /// </summary>
    public LifecycleTests() { Recorder.Log.Clear(); }

    [Fact]
    public void Callbacks_run_in_documented_order()
    {
        var world = new World(1);
        var r = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);
        // One step of 0.02 seconds is long enough for one fixed update; Start comes before it
        // because this is the component's first frame.
        world.Step(0.02f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, Recorder.Log);
        Recorder.Log.Clear();
        // Switching off logs OnDisable, so the later destruction adds just OnDestroy and no second
        // OnDisable.
        r.gameObject.SetActive(false);
        GameObject.Destroy(r.gameObject);
        world.Step(0.02f);
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, Recorder.Log);
        Assert.False(r.Alive);
    }

    [Fact]
    public void Inactive_parent_defers_awake_until_active_in_hierarchy()
    {
        _ = new World(1);
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = parent.CreateChild("c");
        child.AddComponent<Recorder>();
        // Awake is held back while a parent is inactive, even though the child's own switch is on.
        Assert.Empty(Recorder.Log);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);
        // The child's own switch is now off, so turning the parent off and on again must bring no
        // further callback: the log ends with a single OnDisable.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.activeInHierarchy);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable" }, Recorder.Log);
    }

    sealed class Spawner : Component
    {
        public int spawned;
        protected internal override void Update()
        {
            if (spawned++ == 0)
            {
                new GameObject("late").AddComponent<Recorder>().label = "late";
                GameObject.Destroy(gameObject);
            }
        }
    }

    [Fact]
    public void Adds_and_removes_during_a_frame_are_queued_safely()
    {
        var world = new World(1);
        new GameObject("s").AddComponent<Spawner>();
        world.Step(0.016f);
        // Awake ran inside AddComponent, before the label was set; no per-frame call before Start.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);
        world.Step(0.016f);
        Assert.Contains("late.Start", Recorder.Log);
        Assert.Contains("late.Update", Recorder.Log);
        Assert.Null(GameObject.Find("s"));
    }

    sealed class Thrower : Component
    {
        public int updates;
        /// <summary>
        /// Counts before throwing, so updates tells how often the call was made even though none
        /// finishes.
        /// </summary>
        protected internal override void Update() { updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        var world = new World(1);
        var lines = new List<string>();
        Debug.AddSink(lines.Add);
        try
        {
            var t = new GameObject("t").AddComponent<Thrower>();
            new GameObject("ok").AddComponent<Recorder>();
            world.Step(0.016f);
            world.Step(0.016f);
            // Two steps give two calls: the first failure neither switches the component off nor
            // keeps the Recorder from its update.
            Assert.Equal(2, t.updates);
            Assert.Equal(2, Recorder.Log.Count(l => l == "r.Update"));
            Assert.Contains(lines, l => l.Contains("boom"));
        }
        finally { Debug.RemoveSink(lines.Add); }
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        _ = new World(1);
        var a = new GameObject("Enemy1") { tag = "Enemy" };
        var b = new GameObject("Enemy2") { tag = "Enemy" };
        b.SetActive(false);
        Assert.Same(a, GameObject.Find("Enemy1"));
        Assert.Null(GameObject.Find("Enemy2"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Enemy"));
        a.tag = "Player";
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Enemy"));
    }

    [Fact]
    public void Tag_searches_follow_every_change_after_a_search()
    {
        var world = new World(1);
        var squad = new GameObject("Squad");
        var a = squad.CreateChild("a"); a.tag = "Enemy";
        var b = new GameObject("b") { tag = "Enemy" };
        string Names() => string.Join(",", GameObject.ActiveWithTag("Enemy").ToArray().Select(g => g.name));
        // This first search matters: changes made after it must still show, whatever the search
        // has kept.
        Assert.Equal("a,b", Names());
        var held = GameObject.FindGameObjectsWithTag("Enemy");
        squad.SetActive(false); // a parent switched off hides its tagged children
        Assert.Equal("b", Names());
        squad.SetActive(true);
        Assert.Equal("a,b", Names());
        b.tag = "Untagged";
        Assert.Equal("a", Names());
        var c = new GameObject("c") { tag = "Enemy" };
        Assert.Equal("a,c", Names());
        GameObject.Destroy(a);
        world.Step(0.016f);
        Assert.Equal("c", Names());
        Assert.Same(c, GameObject.FindWithTag("Enemy"));
        Assert.Equal(new[] { "a", "b" }, held.Select(g => g.name)); // an earlier answer is not changed under its holder
        held[0] = c;
        Assert.Equal("c", Names());
    }
}

public class TransformTests
{
    [Fact]
    public void World_and_local_values_follow_the_parent()
    {
        _ = new World(1);
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        // A quarter turn about Y points the parent's forward along +X, so the child's local (0, 0,
        // 2) becomes (2, 0, 0), and with the parent at x 10 its world place is (12, 0, 0).
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        var child = parent.CreateChild("c");
        child.transform.localPosition = new Vector3(0, 0, 2);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(1, 0, 0), child.transform.forward);
        // Passing true keeps the world pose, so place and heading stay while the local values
        // change.
        child.transform.SetParent(null, true);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        Assert.Equal(90f, child.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void Moves_up_the_tree_reach_the_place_and_the_collider_of_a_child_however_often_they_come_between_reads()
    {
        var world = new World(1);
        var root = new GameObject("root");
        var arm = root.CreateChild("arm");
        var hand = arm.CreateChild("hand");
        hand.AddComponent<SphereCollider>().radius = 0.25f;
        root.transform.position = new Vector3(1, 0, 0);
        AssertNear(new Vector3(1, 0, 0), hand.transform.position);
        // Steps once so the collider has been placed at its first position; the last check needs
        // that old place to be vacated.
        world.Step(0.02f);
        // Out of date after the first move, the hand is not walked again by the next ones; all of them still count.
        arm.transform.localPosition = new Vector3(0, 1, 0);
        root.transform.position = new Vector3(5, 0, 0);
        arm.transform.localPosition = new Vector3(0, 2, 0);
        hand.transform.localPosition = new Vector3(0, 0, 1);
        root.transform.position = new Vector3(9, 0, 0);
        world.Step(0.02f);
        // Offsets simply add up as nothing is rotated: root (9, 0, 0), arm (0, 2, 0), hand (0, 0,
        // 1).
        AssertNear(new Vector3(9, 2, 1), hand.transform.position);
        Assert.Equal(new[] { "hand" }, Engine.Physics.OverlapSphere(new Vector3(9, 2, 1), 0.1f).Select(c => c.name));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(1, 0, 0), 0.1f));
    }

    [Fact]
    public void LookAt_and_direction_conversions_agree()
    {
        _ = new World(1);
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 0, 1);
        // The target lies straight behind, at z -5 seen from z 1, which is a half turn about Y:
        // forward becomes -Z and right becomes -X.
        t.LookAt(new Vector3(1, 0, -5));
        AssertNear(new Vector3(0, 0, -1), t.forward);
        AssertNear(new Vector3(-1, 0, 0), t.right);
        AssertNear(new Vector3(0, 0, -1), t.TransformDirection(VectorMath.Forward));
        AssertNear(VectorMath.Forward, t.InverseTransformDirection(new Vector3(0, 0, -1)));
        // Two units ahead, from z 1 towards -Z, ends at z -1.
        AssertNear(new Vector3(1, 0, -1), t.TransformPoint(new Vector3(0, 0, 2)));
        Assert.Equal(180f, t.eulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(30, 45, 0)]
    [InlineData(0, 270, 10)]
    [InlineData(-20, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = VectorMath.Euler(x, y, z).ToEuler();
        var back = VectorMath.Euler(e);
        // Compares rotations, not the three numbers, because one rotation can be written with
        // different angles, such as -20 and 340.
        Assert.True(VectorMath.Angle(back, VectorMath.Euler(x, y, z)) < 0.01f);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Length() < 1e-4f, $"expected {expected}, got {actual}");
}
