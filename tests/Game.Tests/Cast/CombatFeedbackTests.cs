/*
 * Tests the visible side of a fight with whole enemies from their factories. Enemy places one by
 * kind and Shoot ends a real bullet in it, so push, flash and freeze come from the same call a
 * shot in the game makes. The tests then step the rig and compare positions, flash values, time
 * scale or the distances between body parts. Tests that need a quiet enemy put the player 40 units
 * away, so that its own walking does not mix with the effect measured.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Cast;

/// <summary>What a fight shows: the push of a hit, the warning before a strike, the freeze of a kill and bodies
/// that fall in one piece.</summary>
public sealed class CombatFeedbackTests
{
    readonly CastRig rig = new();

    /// <summary>
    /// Any other word gives a chaser, "civilian" included, so civilians must be built separately.
    /// </summary>
    GameObject Enemy(string kind, Vector3 at) => rig.Place(kind switch
    {
        "soldier" => SoldierFactory.CreateTemplate(initialState: AIState.Patrol),
        "dog" => GuardDogFactory.CreateTemplate(),
        _ => ChaserFactory.CreateTemplate(),
    }, at);

    /// <summary>A real projectile flying along <paramref name="direction"/> ends in <paramref name="target"/>.</summary>
    static void Shoot(GameObject target, Vector3 direction, int damage)
    {
        var bullet = new GameObject("Bullet").AddComponent<PrBullet>();
        bullet.transform.rotation = VectorMath.LookRotation(direction);
        bullet.Damage = damage;
        var at = target.transform.position + new Vector3(0, 1, 0);
        // The bullet does not fly: its end is called directly, with a hit point one unit above the
        // target's origin and a normal facing back along the shot.
        bullet.DestroyBullet(-direction, at, target);
    }

    [Theory]
    [InlineData("dog", 1f, 0f)]
    [InlineData("chaser", -1f, 1f)]
    [InlineData("soldier", 0.6f, -0.8f)]
    public void A_hit_pushes_the_enemy_along_the_shot_and_flashes_it(string kind, float x, float z)
    {
        rig.player.transform.position = new Vector3(0, 0, -40); // out of every follow range
        var enemy = Enemy(kind, Vector3.Zero);
        rig.Step();
        var shot = new Vector3(x, -0.2f, z); // fired from above: only the flat part pushes
        Shoot(enemy, shot, 10);
        rig.Step();
        Assert.All(enemy.GetComponentsInChildren<Shape>(), s => Assert.True(s.flash > 0.5f, s.name + " flashes"));
        // Long enough for the flash to fade to exactly 0 and for the push to finish before the
        // position is read.
        rig.Seconds(0.4);
        Assert.All(enemy.GetComponentsInChildren<Shape>(), s => Assert.Equal(0f, s.flash));

        var moved = enemy.transform.position.Flat();
        var along = Vector3.Normalize(shot.Flat());
        // The dot product is the distance moved along the shot. For the chaser row the flat shot
        // (-1, 0, 1) becomes about (-0.71, 0, 0.71), so a move of (-0.2, 0, 0.2) counts as 0.28.
        Assert.InRange(Vector3.Dot(moved, along), 0.12f, HitReaction.MaxPush);
        // Length minus that distance is 0 for a move straight along the shot and grows with any
        // sideways part.
        Assert.InRange(moved.Length() - Vector3.Dot(moved, along), 0f, 0.01f);
    }

    [Fact]
    public void A_push_stops_at_a_wall()
    {
        rig.player.transform.position = new Vector3(0, 0, -40);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0.6f, 1, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2, 4);
        var dog = Enemy("dog", Vector3.Zero);
        rig.Step();
        // Integer division makes each hit 16, 80 over the five shots.
        for (int i = 0; i < 5; i++) { Shoot(dog, VectorMath.Right, 100 / 6); rig.Seconds(0.2); }
        // The wall is centred on 0.6 and 0.2 thick, so its near face is at 0.5; less the half
        // width of 0.4, the dog may not pass 0.1.
        Assert.True(dog.transform.position.X < 0.5f - 0.4f, "the body stays its half width clear of the wall");
    }

    [Theory]
    [InlineData("soldier")]
    [InlineData("dog")]
    public void The_attack_is_announced_before_its_damage_lands(string kind)
    {
        rig.player.transform.position = new Vector3(0, 0, 9);
        var enemy = Enemy(kind, Vector3.Zero);
        var telegraph = enemy.GetComponent<AttackTelegraph>()!;
        var pose = enemy.GetComponent<CharacterPose>()!;
        rig.Step();
        Assert.False(telegraph.showing, "no warning while the player is far");
        double? warned = null, hurt = null;
        // Ends on the first damage, or after 400 frames (8 s), where the null check on hurt fails.
        for (int frame = 0; frame < 400 && hurt == null; frame++)
        {
            // The player walks in on a soldier; a dog comes for a player who stands.
            var p = rig.player.transform.position;
            // The player nears the soldier at 4 units a second, 0.08 a frame, until 0.5 away.
            // MovePlayerTo steps the world itself, so both branches advance exactly one frame.
            if (kind == "soldier" && p.Z > 0.5f) rig.MovePlayerTo(p - new Vector3(0, 0, 4f * CastRig.Frame));
            else rig.Step();
            double now = frame * CastRig.Frame;
            if (warned == null && telegraph.showing) warned = now;
            if (rig.Damage > 0) hurt = now;
        }
        Assert.NotNull(hurt);
        Assert.NotNull(warned);
        // 0.2 s is ten frames of warning. Both times come from the same frame counter, so only
        // their difference matters.
        Assert.True(hurt - warned >= 0.2, $"warned at {warned:0.00} s, hurt at {hurt:0.00} s");
        // The loop stopped on the frame of the damage, so this is the pose at the moment of the
        // strike.
        Assert.True(pose.windUp > 0.9f, "the body is wound up for the strike");
        Assert.True(telegraph.mark!.activeInHierarchy, "the mark shows over the head");
    }

    [Theory]
    [InlineData(false, false, 1f)]   // normal play: frozen, then back to 1
    [InlineData(true, false, 0.001f)] // a panel was already open: no freeze at all
    [InlineData(false, true, 0.001f)] // a panel opens during the freeze: it keeps its time scale
    public void A_kill_freezes_time_briefly_and_never_overrides_a_panel(bool panelBefore, bool panelDuring, float after)
    {
        rig.player.transform.position = new Vector3(0, 0, -40);
        var chaser = Enemy("chaser", Vector3.Zero);
        rig.Step();
        if (panelBefore) Time.timeScale = 0.001f;
        Shoot(chaser, VectorMath.Forward, 1000);
        Assert.True(chaser.GetComponent<CloseCombatEnemy>()!.dead);
        // Read with no step in between: the freeze must begin within the killing hit itself.
        Assert.Equal(panelBefore ? 0.001f : HitStop.Scale, Time.timeScale);
        // One frame passes inside the freeze before the panel sets its scale; when the freeze
        // ends, that scale must survive.
        if (panelDuring) { rig.Step(); Time.timeScale = 0.001f; }
        rig.Seconds(HitStop.Seconds + 0.1);
        Assert.Equal(after, Time.timeScale);
    }

    [Theory]
    [InlineData("soldier")]
    [InlineData("dog")]
    [InlineData("chaser")]
    [InlineData("civilian")]
    public void A_dying_body_falls_in_one_piece(string kind)
    {
        rig.player.transform.position = new Vector3(0, 0, -40);
        GameObject body;
        if (kind == "civilian")
        {
            body = new GameObject("Civilian");
            CivilianFactory.Build(body);
        }
        else body = Enemy(kind, Vector3.Zero);
        rig.Seconds(0.5);
        var parts = body.GetComponentsInChildren<Shape>().Where(s => s.name is "Body" or "Head" or "ArmL" or "ArmR" or "LegL" or "LegR").ToArray();
        Assert.Equal(6, parts.Length);
        // Joints (shoulders, hips, neck) are where parts meet: their distances are the body's shape.
        float[] Gaps() => parts.SelectMany(a => parts.Select(b => Vector3.Distance(a.transform.position, b.transform.position))).ToArray();
        var torso = parts.First(p => p.name == "Body").transform;
        // Holds 36 distances, each part to each part. The order of the array is fixed, so index k
        // means the same pair in each later call.
        var standing = Gaps();
        float upright = VectorMath.Angle(torso.up, VectorMath.Up);

        // The civilian is brought down by its animator flag, the enemies by lethal damage.
        if (kind == "civilian") body.GetComponent<Animator>()!.SetBool("Death", true);
        else body.SendMessage("ApplyDamage", 1000);
        float worst = 0;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            var now = Gaps();
            // Keeps the largest drift of any frame, so a joint that opens in mid-fall and closes
            // again still fails.
            for (int k = 0; k < now.Length; k++) worst = MathF.Max(worst, MathF.Abs(now[k] - standing[k]));
        }
        // Compared with the angle while standing, so a lean in the upright pose does not count as
        // falling.
        Assert.True(VectorMath.Angle(torso.up, VectorMath.Up) - upright > 60f, "the body is down");
        Assert.True(worst < 0.05f, $"joints drifted {worst:0.00} m apart");
        foreach (var p in parts) Assert.True(p.transform.position.Y > -0.05f, p.name + " stays above the floor");
        var head = parts.First(p => p.name == "Head").transform;
        Assert.True(Vector3.Distance(head.position, torso.position) < 1f, "the head stays on the shoulders");
    }
}
