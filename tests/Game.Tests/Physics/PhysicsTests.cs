/*
 * Drives the engine's 3D physics through small worlds built in code and checks contact callbacks,
 * body motion, character movement and scene queries. A test creates its World before any object,
 * because the objects are made without being handed one. It then places bodies through Scene3D or
 * GameObject, lets time pass, and reads positions, velocities or the messages that a Hits
 * component logged. Advance covers a span of seconds in steps of 0.02 s, so 0.1 s is about five
 * steps, while Step(0.02f) makes a single one. Positions and sizes are picked so that the expected
 * numbers follow from simple geometry.
 */
using Engine;
using Xunit;
using P = Engine.Physics;

namespace Game.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Falling_ball_rests_on_the_floor_with_one_enter_and_steady_stays()
    {
        var world = new World(1);
        Scene3D.Floor();
        var ball = Scene3D.Ball("ball", new Vector3(0, 3, 0));
        var hits = ball.gameObject.AddComponent<Hits>();
        world.Advance(3);
        // The ball has a radius of 0.5, so its centre rests at 0.5 above the floor, and the range
        // allows it to sink by up to 0.02.
        Assert.InRange(ball.transform.position.Y, 0.48f, 0.5f);
        Assert.Equal(1, hits.Count("CollisionEnter Floor"));
        Assert.Equal(0, hits.Count("CollisionExit Floor"));
        // With gravity near 9.8 the drop of 2.5 units takes about 0.7 s, which leaves over 100 of
        // the 150 steps for resting contact.
        Assert.True(hits.Count("CollisionStay Floor") > 50);
        // Takes the first recorded collision, because later ones come from a ball at rest and
        // would show hardly any speed.
        var c = hits.collisions[0];
        Assert.True(c.GetContact(0).normal.Y > 0.99f, "the contact normal points at the receiver");
        Assert.True(c.relativeVelocity.Length() > 5f, "relative velocity is the impact speed, not the resting one");
    }

    [Fact]
    public void Trigger_reports_enter_stay_exit_once_each_pass_on_both_sides()
    {
        var world = new World(1);
        var zone = Scene3D.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneHits = zone.AddComponent<Hits>();
        var mover = Scene3D.Ball("mover", new Vector3(-5, 0, 0), gravity: false);
        var moverHits = mover.gameObject.AddComponent<Hits>();
        mover.velocity = new Vector3(5, 0, 0);
        // 2.2 s at 5 u/s carries the mover from x = -5 to 6, well past the zone, so the exit falls
        // inside the run.
        world.Advance(2.2);
        foreach (var h in new[] { (zoneHits, "mover"), (moverHits, "zone") })
        {
            Assert.Equal(1, h.Item1.Count("TriggerEnter " + h.Item2));
            Assert.Equal(1, h.Item1.Count("TriggerExit " + h.Item2));
            // The ball's radius widens the zone's half size of 1, so they overlap from x = -1.5 to
            // 1.5. At 0.1 units a step that is 30 steps, and the range leaves room for the steps
            // that report enter and exit.
            Assert.InRange(h.Item1.Count("TriggerStay " + h.Item2), 26, 31); // 3 units of overlap at 5 u/s, 0.02 s steps
            Assert.DoesNotContain(h.Item1.log, l => l.StartsWith("Collision"));
        }
        Assert.Equal(new Vector3(5, 0, 0), mover.velocity); // triggers do not block
    }

    [Fact]
    public void Trigger_exit_reaches_the_other_side_when_a_collider_is_switched_off_inside()
    {
        var world = new World(1);
        var zone = Scene3D.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneHits = zone.AddComponent<Hits>();
        var visitor = Scene3D.Ball("visitor", Vector3.Zero, gravity: false);
        world.Advance(0.1);
        // The visitor never moves out. Its exit has to come from the collider leaving the
        // simulation, or the zone would go on believing that it is occupied.
        visitor.gameObject.SetActive(false);
        world.Advance(0.1);
        Assert.Equal(1, zoneHits.Count("TriggerEnter visitor"));
        Assert.Equal(1, zoneHits.Count("TriggerExit visitor"));
    }

    [Fact]
    public void Copies_of_a_template_are_separate_colliders()
    {
        var world = new World(1);
        var zone = Scene3D.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneHits = zone.AddComponent<Hits>();
        // The template has a collider and a body of its own but must not take part in the world:
        // the count of two enters below leaves no room for a third.
        var template = GameObject.CreateTemplate("soldier");
        template.AddComponent<SphereCollider>();
        template.AddComponent<Rigidbody>().useGravity = false;
        var first = GameObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var second = GameObject.Instantiate(first, new Vector3(0.5f, 0, 0), Quaternion.Identity); // a copy of a live one too
        world.Advance(0.1);
        // Matches by prefix because a copy's name carries a suffix after the template's name.
        Assert.Equal(2, zoneHits.log.Count(l => l.StartsWith("TriggerEnter soldier")));
        GameObject.Destroy(first);
        world.Advance(0.1);
        // Compares the whole list of exits, so the copy that is still inside must not report one
        // when the first is destroyed.
        Assert.Equal(new[] { "TriggerExit soldier(Clone)" }, zoneHits.log.Where(l => l.StartsWith("TriggerExit")));
        // The ray drops through the zone, whose top is at y = 1, so triggers are ignored to let it
        // reach the solid sphere of the remaining copy.
        Assert.True(Engine.Physics.Raycast(new Vector3(0.5f, 5, 0), new Vector3(0, -1, 0), out var hit, 10f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(second, hit.collider.gameObject);
    }

    /// <summary>
    /// The only collider sits on the child and the Rigidbody on the root, so a single overlap has
    /// to be delivered to two objects, once to each.
    /// </summary>
    [Fact]
    public void Compound_collider_on_a_child_reports_to_the_child_and_the_body()
    {
        var world = new World(1);
        Scene3D.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var root = new GameObject("soldier");
        root.transform.position = new Vector3(0, 0, 0);
        root.AddComponent<Rigidbody>().useGravity = false;
        var rootHits = root.AddComponent<Hits>();
        var part = root.CreateChild("hand");
        part.AddComponent<SphereCollider>();
        var partHits = part.AddComponent<Hits>();
        world.Advance(0.05);
        Assert.Equal(1, rootHits.Count("TriggerEnter zone"));
        Assert.Equal(1, partHits.Count("TriggerEnter zone"));
    }

    [Fact]
    public void Contacts_follow_a_collider_that_turns_trigger_or_simulated_without_moving()
    {
        var world = new World(1);
        var box = Scene3D.Box("box", Vector3.Zero, new Vector3(2, 2, 2));
        var boxHits = box.AddComponent<Hits>();
        var inside = Scene3D.Ball("inside", Vector3.Zero, gravity: false);
        // A kinematic body inside a box without a body makes no contact while both are solid,
        // which is why the box's log stays empty at first.
        inside.isKinematic = true;
        // Two resting bodies driven by code touch without reporting; the lower id sees the pair.
        var first = Scene3D.Ball("first", new Vector3(0, 0, 5), gravity: false);
        // The centres are 0.999 apart and the radii add up to 1, so the balls overlap by 0.001:
        // enough for a contact, too little for a push.
        var second = Scene3D.Ball("second", new Vector3(0.999f, 0, 5), gravity: false);
        first.isKinematic = second.isKinematic = true;
        var firstHits = first.gameObject.AddComponent<Hits>();
        world.Advance(0.1);
        Assert.Empty(boxHits.log);
        Assert.Empty(firstHits.log);

        // Only flags change here and nothing moves, so the pairs must be judged again without
        // waiting for motion. The box starts reporting as a trigger, and the second ball becomes
        // dynamic, which makes its contact with the first count.
        box.GetComponent<BoxCollider>()!.isTrigger = true;
        second.isKinematic = false;
        world.Advance(0.1);
        Assert.Equal(1, boxHits.Count("TriggerEnter inside"));
        Assert.Equal(1, firstHits.Count("CollisionEnter second"));
        Assert.Equal(new Vector3(0.999f, 0, 5), second.transform.position); // resting within the slop: not pushed

        // Turning solid again ends the trigger pair, so an exit is due although the ball is still
        // inside the box.
        box.GetComponent<BoxCollider>()!.isTrigger = false;
        world.Advance(0.1);
        Assert.Equal(1, boxHits.Count("TriggerExit inside"));
    }

    [Fact]
    public void A_component_added_during_a_contact_hears_it_from_the_next_step()
    {
        var world = new World(1);
        var zone = Scene3D.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var arrivals = zone.AddComponent<Arrivals>();
        Scene3D.Ball("visitor", Vector3.Zero, gravity: false);
        world.Advance(0.1); // the zone takes only enters so far, and its stays go unheard
        // Joins an object whose contact is already running, so the set of listeners may not be
        // fixed at the time of the enter.
        var ears = zone.AddComponent<Ears>();
        world.Advance(0.1);
        Assert.Equal(1, arrivals.enters);
        // 0.1 s holds five steps and each brings one stay; the range allows one step either way.
        // The single enter above shows that the new component did not restart the contact.
        Assert.InRange(ears.stays, 4, 6);
    }

    [Fact]
    public void The_first_contact_of_a_new_kind_of_object_in_play_searches_nothing_by_reflection()
    {
        var world = new World(1);
        // A contact that fills the pair pools, so only what is new about the second one could cost.
        var gate = Scene3D.Box("gate", new Vector3(0, 0, 10), new Vector3(2, 2, 2), trigger: true);
        gate.AddComponent<Arrivals>();
        Scene3D.Ball("first", new Vector3(0, 0, 10), gravity: false);
        world.Advance(0.1);

        var zone = Scene3D.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.AddComponent<Doorbell>();
        zone.AddComponent<Doormat>();
        var visitor = Scene3D.Ball("visitor", new Vector3(-3, 0, 0), gravity: false);
        visitor.gameObject.AddComponent<Umbrella>();
        // Runs the new objects while they are still apart, so that the cost of taking them into
        // the world falls before the measurement.
        world.Advance(0.1);
        // The visitor touches the zone at x = -1.5, which it reaches after 0.15 s. The measured
        // 0.25 s takes it to about -0.5, so the enter and some stays fall inside the measurement
        // and the exit does not.
        visitor.velocity = new Vector3(10, 0, 0);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Advance(0.25);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, zone.GetComponent<Doorbell>()!.rings);
        // Looking up by reflection which callbacks the three new kinds of component take cost some 13 kB here; what
        // is left is the contact's own bookkeeping.
        Assert.True(bytes <= 1024, $"{bytes} bytes");
    }

    sealed class Doorbell : Component
    {
        public int rings;
        protected internal override void OnTriggerEnter(Collider other) => rings++;
    }

    /// <summary>
    /// Overrides no callback, so the measured contact also covers a new kind of component that has
    /// nothing to hear.
    /// </summary>
    sealed class Doormat : Component;

    sealed class Umbrella : Component;

    /// <summary>
    /// Hears enters but not stays, which leaves a lasting contact without a listener for its stays
    /// until another component is added.
    /// </summary>
    sealed class Arrivals : Component
    {
        public int enters;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
    }

    sealed class Ears : Component
    {
        public int stays;
        protected internal override void OnTriggerStay(Collider other) => stays++;
    }

    [Fact]
    public void Kinematic_body_pushes_dynamic_ones_but_is_not_moved_and_ignores_static()
    {
        var world = new World(1);
        var wall = Scene3D.Box("wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
        var pusher = Scene3D.Ball("pusher", Vector3.Zero, gravity: false);
        pusher.isKinematic = true;
        var pusherHits = pusher.gameObject.AddComponent<Hits>();
        // The centres are 0.8 apart where touching balls need 1, so the crate starts 0.2 deep in
        // the pusher and has to give way alone.
        var crate = Scene3D.Ball("crate", new Vector3(0.8f, 0, 0), gravity: false);
        world.Advance(0.1);
        Assert.True(crate.transform.position.X >= 0.99f, $"crate pushed clear, at {crate.transform.position.X}");
        Assert.Equal(Vector3.Zero, pusher.transform.position);
        Assert.Equal(1, pusherHits.Count("CollisionEnter crate"));
        // Kinematic into a static wall: goes through, no contact report.
        pusher.MovePosition(new Vector3(3, 0, 2.5f));
        world.Advance(0.1);
        Assert.DoesNotContain(pusherHits.log, l => l.Contains("wall"));
        // The wall ends at z = 2 and the ball's radius is 0.5, so the target leaves the ball right
        // at the wall's edge. The exact comparison shows that the wall did not shift it.
        Assert.Equal(new Vector3(3, 0, 2.5f), pusher.transform.position);
        _ = wall;
    }

    [Fact]
    public void Explosion_pushes_away_with_falloff_and_not_beyond_radius()
    {
        var world = new World(1);
        var nearBall = Scene3D.Ball("near", new Vector3(2, 0, 0), gravity: false);
        var farBall = Scene3D.Ball("far", new Vector3(0, 0, 4), gravity: false);
        // The balls stand 2, 4 and 9 units from the blast, whose radius is 6: two are within reach
        // at different strengths and this one is beyond it.
        var outside = Scene3D.Ball("outside", new Vector3(-9, 0, 0), gravity: false);
        world.Step(0.02f);
        foreach (var rb in new[] { nearBall, farBall, outside })
            rb.AddExplosionForce(100f, Vector3.Zero, 6f, 0f, ForceMode.Impulse);
        Assert.True(nearBall.velocity.X > 0 && MathF.Abs(nearBall.velocity.Z) < 1e-4f);
        Assert.True(farBall.velocity.Z > 0);
        Assert.True(nearBall.velocity.Length() > farBall.velocity.Length());
        Assert.Equal(Vector3.Zero, outside.velocity);
        var lifted = Scene3D.Ball("lifted", new Vector3(2, 0, 0), gravity: false);
        world.Step(0.02f);
        // The ball is level with the centre of the blast, so the push has no upward part of its
        // own, and a rise can only come from the modifier of 1.
        lifted.AddExplosionForce(100f, Vector3.Zero, 6f, 1f, ForceMode.Impulse);
        Assert.True(lifted.velocity.Y > 0, "the upwards modifier lifts");
    }

    [Fact]
    public void Frozen_axes_and_forces_by_mode()
    {
        var world = new World(1);
        var rb = Scene3D.Ball("b", Vector3.Zero, gravity: false);
        rb.mass = 2f;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        Assert.True(rb.freezeRotation);
        rb.AddForce(new Vector3(4, 4, 0), ForceMode.Impulse);
        // An impulse is divided by the mass, 4 / 2 = 2, and shows in the velocity before any step.
        // The frozen Y axis drops its share at once.
        Assert.Equal(new Vector3(2, 0, 0), rb.velocity);
        rb.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(0, 0, 100), ForceMode.Force); // 100 N on 2 kg over one 0.02 s step
        world.Step(0.02f);
        // VelocityChange ignores the mass and gives 1; the force adds 100 / 2 * 0.02 = 1 during
        // the step, which makes 2.
        Assert.Equal(2f, rb.velocity.Z, 3);
        Assert.Equal(0f, rb.transform.position.Y);
    }
}

public class CharacterMoverTests
{
    /// <summary>
    /// Half the height is 0.9, and so is the centre's offset, so the capsule stands on
    /// transform.position: the position is that of the feet.
    /// </summary>
    static CharacterController Character(Vector3 at)
    {
        var go = new GameObject("walker");
        go.transform.position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.8f;
        cc.center = new Vector3(0, 0.9f, 0);
        return cc;
    }

    [Fact]
    public void Slides_along_a_wall_and_stays_out_of_it()
    {
        var world = new World(1);
        Scene3D.Floor();
        Scene3D.Box("wall", new Vector3(0, 1, 2), new Vector3(10, 2, 1)); // face at z = 1.5
        var cc = Character(new Vector3(0, 0, 0));
        world.Step(0.02f);
        // Push diagonally into the wall: the along-wall part survives.
        for (int i = 0; i < 50; i++) cc.Move(new Vector3(0.1f, -0.05f, 0.1f));
        var p = cc.transform.position;
        // The wall's face at 1.5 less the radius of 0.4 puts the limit at 1.1, and the range
        // allows a gap of up to 0.05 in front of it.
        Assert.InRange(p.Z, 1.05f, 1.1f);
        // 50 moves of 0.1 make 5 units along the wall; friction or a stop at the wall would show
        // as a shortfall.
        Assert.InRange(p.X, 4.9f, 5.01f);
        // The moves also press down by 2.5 units in all, which the floor has to absorb.
        Assert.InRange(p.Y, -0.02f, 0.01f);
        Assert.True(cc.isGrounded);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Big_step_does_not_tunnel_through_a_thin_wall()
    {
        var world = new World(1);
        Scene3D.Box("wall", new Vector3(0, 1, 2), new Vector3(10, 2, 0.2f));
        var cc = Character(new Vector3(0, 0, 0));
        world.Step(0.02f);
        // One move of 6 units against a wall 0.2 thick: a check of the end position alone would
        // find free space behind the wall.
        cc.Move(new Vector3(0, 0, 6));
        Assert.True(cc.transform.position.Z < 2f);
        // There is no floor in this world and the move is level, so touching the wall must not
        // count as ground.
        Assert.False(cc.isGrounded);
    }
}

public class QueryTests
{
    [Fact]
    public void Raycast_finds_the_nearest_in_mask_and_skips_triggers_when_asked()
    {
        var world = new World(1);
        var trigger = Scene3D.Box("trigger", new Vector3(0, 0, 3), new Vector3(2, 2, 0.5f), trigger: true);
        var near = Scene3D.Box("near", new Vector3(0, 0, 6), new Vector3(2, 2, 1));
        var far = Scene3D.Box("far", new Vector3(0, 0, 12), new Vector3(2, 2, 1));
        near.layer = 8;
        world.Step(0.02f);
        var o = Vector3.Zero; var fwd = new Vector3(0, 0, 1);
        // Without further arguments the ray also reports triggers, so the nearest of the three
        // boxes wins.
        Assert.True(P.Raycast(o, fwd, out var hit));
        Assert.Equal("trigger", hit.collider.name);
        Assert.True(P.Raycast(o, fwd, out hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("near", hit.collider.name);
        // The box is centred at z = 6 and is 1 deep, so its front face is at 5.5.
        Assert.Equal(5.5f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, -1), hit.normal);
        Assert.True(P.Raycast(o, fwd, out hit, 100f, ~(1 << 8), QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.collider.name);
        // The limit of 5 ends the ray half a unit before the near box, and the trigger at 3 is
        // ignored.
        Assert.False(P.Raycast(o, fwd, 5f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.False(P.Raycast(o, -fwd, out _));
        var all = P.RaycastAll(o, fwd);
        Assert.Equal(new[] { "trigger", "near", "far" }, all.Select(h => h.collider.name));
        // The buffer-filling form keeps the nearest that fit, nearest first, and leaves the rest of the buffer alone.
        var two = new RaycastHit[2];
        // Three boxes lie on the ray, but the result is the number written, not the number found.
        Assert.Equal(2, P.RaycastNonAlloc(o, fwd, two));
        Assert.Equal(new[] { "trigger", "near" }, two.Select(h => h.collider.name));
        var room = new RaycastHit[8];
        Assert.Equal(2, P.RaycastNonAlloc(o, fwd, room, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(new[] { "near", "far" }, room.Take(2).Select(h => h.collider.name));
        Assert.Null(room[2].collider);
        // A miss returns 0 while the buffer may still hold older hits, so callers have to go by
        // the count.
        Assert.Equal(0, P.RaycastNonAlloc(o, -fwd, room));
        _ = trigger; _ = far;
    }

    [Theory]
    [InlineData("sphere", 4.5f)]
    [InlineData("capsule", 4.5f)]
    [InlineData("rotated box", 4.5f)]
    public void Raycast_hits_each_shape_at_its_surface(string kind, float expected)
    {
        var world = new World(1);
        var go = new GameObject(kind);
        go.transform.position = new Vector3(5, 0, 0);
        switch (kind)
        {
            case "sphere": go.AddComponent<SphereCollider>().radius = 0.5f; break;
            // With height 3 and radius 0.5 the straight part reaches 1 above and below the centre,
            // so the ray at 0.9 still meets the side at full radius, 5 - 0.5 = 4.5.
            case "capsule": var cap = go.AddComponent<CapsuleCollider>(); cap.radius = 0.5f; cap.height = 3; break;
            default:
                go.transform.rotation = VectorMath.Euler(0, 45, 0);
                // The sides come to 0.5 * 1.414 * 2 = 1.414, so half the diagonal is 1, and the
                // turn of 45 degrees points a corner at the ray.
                go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1, 0.5f) * MathF.Sqrt(2) * 2; // corner at x=4
                expected = 4f;
                break;
        }
        world.Step(0.02f);
        Assert.True(P.Raycast(new Vector3(0, 0.9f * (kind == "capsule" ? 1 : 0), 0), VectorMath.Right, out var hit));
        Assert.Equal(expected, hit.distance, 2);
    }

    [Fact]
    public void Raycast_crosses_many_cells_to_a_far_target()
    {
        var world = new World(1);
        Scene3D.Box("far", new Vector3(80, 0, 61), Vector3.One);
        world.Step(0.02f);
        // The target is about 100.6 units away and only one unit wide, on a line that follows
        // neither axis, so a small drift along the way would miss it.
        var dir = new Vector3(80, 0, 61).Normalized();
        Assert.True(P.Raycast(Vector3.Zero, dir, out var hit));
        Assert.Equal("far", hit.collider.name);
    }

    [Fact]
    public void SphereCast_hits_what_a_thin_ray_misses_and_overlap_lists_what_touches()
    {
        var world = new World(1);
        Scene3D.Box("post", new Vector3(0.4f, 0, 5), new Vector3(0.4f, 2, 0.4f)); // faces at x 0.2, z 4.8
        var ball = Scene3D.Ball("ball", new Vector3(-3, 0, 0), gravity: false);
        world.Step(0.02f);
        // The ray runs along x = 0 and the post begins at x = 0.2; the sphere of radius 0.5 below
        // is wide enough to catch it.
        Assert.False(P.Raycast(Vector3.Zero, VectorMath.Forward, 10f));
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, VectorMath.Forward, out var hit, 10f));
        Assert.Equal("post", hit.collider.name);
        // The distance is how far the sphere's centre travels, 4.8 - 0.458 = 4.342, and not how
        // far away the touched point is.
        Assert.InRange(hit.distance, 4.33f, 4.36f); // touches the corner edge: 4.8 - sqrt(0.5² - 0.2²)
        Assert.InRange(hit.point.X, 0.19f, 0.21f);
        // The ball's surface is 2 - 0.5 = 1.5 from the query's centre, so a radius of 1.6 reaches
        // it and 1.4 does not.
        var found = P.OverlapSphere(new Vector3(-1, 0, 0), 1.6f).Select(c => c.name).ToArray();
        Assert.Equal(new[] { "ball" }, found);
        Assert.Empty(P.OverlapSphere(new Vector3(-1, 0, 0), 1.4f));
        var buffer = new Collider[4];
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(-1, 0, 0), 1.6f, buffer));
        Assert.Equal("ball", buffer[0].name);
        Assert.True(P.CheckSphere(new Vector3(-1, 0, 0), 1.6f));
        Assert.False(P.CheckSphere(new Vector3(-1, 0, 0), 1.4f));
        _ = ball;
    }
}
