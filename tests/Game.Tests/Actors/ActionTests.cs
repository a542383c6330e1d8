/*
 * Plays the player's actions on a flat floor through scripted input and checks what they leave
 * behind in the world: positions, stamina, bullets, damage. Each test builds its own rig, writes
 * sticks, buttons or a cursor into rig.sticks, and nothing happens until rig.Step runs frames,
 * counted here at 60 to the second. Input stays pushed until the test takes it away, so the order
 * of pushes, steps and reads is part of each check. Grenade tests read the aiming arc before the
 * release and compare it with where the grenade comes down.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>Takes what grenades and bullets deliver, as an enemy would.</summary>
sealed class Dummy : Component, IDamageable
{
    /// <summary>
    /// Sum of all hits, each cut to a whole number first, so a hit of 0.9 adds nothing.
    /// </summary>
    public int taken;
    public void TakeDamage(float amount, Vector3 source) => taken += (int)amount;
}

/// <summary>The player's actions beyond moving and shooting: each button reaches its action, on real parts.</summary>
public class ActionTests
{
    /// <summary>
    /// The floor's top lies at height 0 (centre -0.1 plus half of 0.2), so the tests read a
    /// character's Y as its height above ground. The closing step lets the new floor take part
    /// before a test pushes anything.
    /// </summary>
    static PlayerRig Rig(int? gun = null)
    {
        var rig = new PlayerRig(gun);
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(200, 0.2f, 200);
        floor.center = new Vector3(0, -0.1f, 0);
        rig.Step();
        return rig;
    }

    /// <summary>
    /// Takes frames + 1 steps: the last one runs with the button up, so the game sees the release
    /// and a second Press of the same button is a new push.
    /// </summary>
    static void Press(PlayerRig rig, string button, int frames = 1)
    {
        rig.sticks.buttons.Add(button);
        rig.Step(frames);
        rig.sticks.buttons.Remove(button);
        rig.Step();
    }

    /// <summary>
    /// The position is at the feet: the box is 1.8 tall around a centre at 0.9, so it stands on the
    /// floor. Only with a body can a blast's push be read as velocity, and without gravity nothing
    /// else pulls on it.
    /// </summary>
    static Dummy Enemy(Vector3 at, bool body = false)
    {
        var go = new GameObject("Enemy") { tag = "Enemy" };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 1.8f, 0.8f);
        box.center = new Vector3(0, 0.9f, 0);
        if (body) go.AddComponent<Rigidbody>().useGravity = false;
        return go.AddComponent<Dummy>();
    }

    [Fact]
    public void Jump_leaves_the_ground_and_lands_back_on_it()
    {
        using var rig = Rig();
        Press(rig, "Jump");
        Assert.True(rig.ctl.Jumping);
        float top = 0;
        // The limit of 90 frames makes a jump that never ends fail the next check instead of
        // hanging the run.
        for (int i = 0; i < 90 && rig.ctl.Jumping; i++) { rig.Step(); top = MathF.Max(top, rig.player.transform.position.Y); }
        Assert.False(rig.ctl.Jumping);
        // Up at the jump power against twice gravity: v² / 2g.
        float expected = rig.ctl.m_JumpPower * rig.ctl.m_JumpPower / (2 * 9.81f * rig.ctl.m_GravityMultiplier);
        // The height is sampled once a frame and the motion goes in steps, so the peak may miss
        // the formula by a little either way.
        Assert.InRange(top, expected * 0.8f, expected * 1.1f);
        Assert.InRange(rig.player.transform.position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void A_roll_dashes_along_the_move_stick_spends_stamina_and_blocks_fire_until_its_animation_ends()
    {
        using var rig = Rig();
        rig.sticks.axes["Horizontal"] = 1f;
        rig.sticks.buttons.Add("Fire");
        rig.sticks.buttons.Add("Aim");
        rig.Step();
        rig.sticks.buttons.Add("Roll");
        rig.Step();
        Assert.True(rig.ctl.Rolling);
        Assert.Equal(rig.inv.Stamina - rig.ctl.RollStaminaUse, rig.inv.ActualStamina, 1);
        // Counted once the roll has begun, because Fire and Aim were already down in the frames
        // before it and may have spent bullets.
        int bullets = rig.Active.ActualBullets;
        float x = rig.player.transform.position.X;
        // 20 frames are 0.33 s, still inside the 0.45 s roll; the next 20 bring it to 0.67 s, past
        // its end, with the button held throughout.
        rig.Step(20);
        Assert.True(rig.ctl.Rolling);
        Assert.Equal(bullets, rig.Active.ActualBullets);
        rig.Step(20);
        Assert.False(rig.ctl.Rolling);
        // 0.45 s at the roll's speed, plus the few frames of running around it.
        Assert.InRange(rig.player.transform.position.X - x, 3.5f, 6.5f);
        // Too little stamina left: no roll.
        rig.sticks.buttons.Remove("Roll");
        // A step with the button up, so that the Press below is a fresh push and only the low
        // stamina can refuse it.
        rig.Step();
        rig.inv.ActualStamina = rig.ctl.RollStaminaUse * 0.8f;
        Press(rig, "Roll");
        Assert.False(rig.ctl.Rolling);
    }

    [Fact]
    public void Sprint_runs_faster_while_held_drains_stamina_and_stops_when_it_is_spent()
    {
        using var rig = Rig();
        rig.sticks.axes["Vertical"] = 1f;
        // Half a second to get up to speed, so the 60 frames measured next hold steady running
        // only.
        rig.Step(30);
        float z = rig.player.transform.position.Z;
        rig.Step(60);
        float run = rig.player.transform.position.Z - z;
        rig.sticks.buttons.Add("Sprint");
        rig.Step();
        Assert.True(rig.ctl.Sprinting);
        z = rig.player.transform.position.Z;
        rig.Step(60);
        // Both distances cover 60 frames, so they must stand in the same ratio as the two speeds.
        Assert.Equal(run * rig.ctl.PlayerSprintSpeed / rig.ctl.PlayerRunSpeed, rig.player.transform.position.Z - z, 1);
        Assert.True(rig.inv.ActualStamina < rig.inv.Stamina);
        int frames = 0;
        while (rig.ctl.Sprinting && frames++ < 60 * 5) rig.Step();
        Assert.False(rig.ctl.Sprinting);
        // Sprinting had already lasted 61 frames before the count began, so about three of the
        // four seconds are left.
        Assert.InRange(frames / 60f, 2.5f, 3.5f); // a full bar lasts four seconds
        // Spent: held down, it waits for the bar to reach its recover limit.
        rig.Step(50);
        Assert.False(rig.ctl.Sprinting);
        // Together with the 50 frames above this makes 70, so the recovery must come between 0.83
        // s and 1.17 s after the bar ran out.
        rig.Step(20);
        Assert.True(rig.ctl.Sprinting);
    }

    [Fact]
    public void Crouch_toggles_shrinks_the_capsule_slows_the_walk_and_holds_still_while_aiming()
    {
        using var rig = Rig();
        var capsule = rig.player.GetComponent<CharacterController>()!;
        float height = capsule.height;
        Press(rig, "Crouch");
        Assert.True(rig.ctl.m_Crouching);
        Assert.Equal(height * rig.ctl.CrouchHeight, capsule.height, 3);
        rig.sticks.axes["Vertical"] = 1f;
        rig.Step(30);
        float z = rig.player.transform.position.Z;
        rig.Step(60);
        // 60 frames are one second, so the distance walked equals the speed.
        Assert.Equal(rig.ctl.PlayerRunSpeed * rig.ctl.CrouchSpeed, rig.player.transform.position.Z - z, 1);
        rig.sticks.buttons.Add("Aim");
        // Two frames for the aim to take hold before the resting place is noted; the move stick
        // stays pushed, so only aiming can stop the walk.
        rig.Step(2);
        z = rig.player.transform.position.Z;
        rig.Step(30);
        Assert.Equal(z, rig.player.transform.position.Z, 3);
        rig.sticks.buttons.Remove("Aim");
        Press(rig, "Crouch");
        Assert.False(rig.ctl.m_Crouching);
        Assert.Equal(height, capsule.height, 3);
    }

    /// <summary>
    /// The var pattern matches whatever the call returns and only gives it a name, so the point is
    /// computed once and its depth dropped.
    /// </summary>
    static Vector2 OnScreen(Vector3 world) => Camera.main!.WorldToScreenPoint(world) is var p ? new Vector2(p.X, p.Y) : default;

    /// <summary>
    /// Where the arc ends at this moment. It follows the aim, so read it before the grenade is let
    /// go.
    /// </summary>
    static Vector3 Ring() => GameObject.Find("GrenadeArc")!.transform.Find("BlastRing")!.position;

    /// <summary>Lets go of the grenade and follows it to its first touch of the ground.</summary>
    static Vector3 ThrowAndLand(PlayerRig rig, Action release)
    {
        release();
        // Half a second for the throwing animation to end and the grenade to leave the hand; First
        // below fails if none has.
        rig.Step(30);
        Assert.False(rig.inv.isThrowing);
        var grenade = GameObject.FindObjectsOfType<PrBullet>().First(b => b.isGrenade).gameObject;
        for (int i = 0; i < 200 && grenade.Alive; i++)
        {
            rig.Step();
            // Alive is asked again because the step just run may have set the grenade off. One
            // that bursts in the air ends the loop and is reported as never landing.
            if (grenade.Alive && grenade.transform.position.Y < 0.2f) return grenade.transform.position;
        }
        throw new Xunit.Sdk.XunitException("the grenade never came down");
    }

    [Fact]
    public void A_held_grenade_turns_to_the_cursor_and_lands_on_the_ground_under_it()
    {
        using var rig = Rig();
        rig.Step(120); // the camera settles over the character
        // To the right of the character on screen, well inside the throw's reach.
        var cursor = OnScreen(rig.player.transform.position) + new Vector2(180, 0);
        rig.sticks.mouse = cursor;
        rig.sticks.buttons.Add("Grenade");
        rig.Step(120);
        Assert.True(rig.inv.GrenadeAiming);
        var arc = GameObject.Find("GrenadeArc")!;
        Assert.True(arc.activeInHierarchy);
        // Height is dropped from the line to the target, so the angle compares directions on the
        // ground only.
        var toTarget = (rig.inv.GrenadeTarget - rig.player.transform.position).Flat();
        Assert.True(VectorMath.Angle(rig.player.transform.forward, toTarget) < 8f, $"facing {rig.player.transform.forward}, the target is {toTarget} away");
        var ring = Ring();
        Assert.True(Vector2.Distance(OnScreen(ring), cursor) < 3f, $"the arc ends at {OnScreen(ring)} on screen, the cursor is at {cursor}");
        Assert.InRange(ring.X - rig.player.transform.position.X, 3f, 12f);
        // No shot leaves the throwing hand.
        rig.sticks.buttons.Add("Fire");
        rig.sticks.buttons.Add("Aim");
        int bullets = rig.Active.ActualBullets;
        rig.Step(5);
        Assert.Equal(bullets, rig.Active.ActualBullets);

        // Clearing all buttons lets go of Fire and Aim along with Grenade.
        var landed = ThrowAndLand(rig, () => rig.sticks.buttons.Clear());
        Assert.False(arc.activeInHierarchy);
        Assert.Equal(PlayerFactory.GrenadesPerLevel - 1, rig.inv.grenadesCount);
        Assert.True(Vector3.Distance(landed.Flat(), ring.Flat()) < 0.6f, $"landed at {landed}, the arc showed {ring}");
    }

    // A cursor past the reach and a pad's stick both throw as far as the throw goes; a pad with its stick let go
    // throws along the facing. The full throw is measured with the pad's stick, the others compared with it.
    [Theory]
    [InlineData("far cursor")]
    [InlineData("pad, stick centred")]
    public void Beyond_its_reach_or_from_a_pad_the_grenade_lands_at_the_full_throw_along_its_line(string how)
    {
        using var rig = Rig();
        rig.sticks.axes["LookX"] = 1f;
        rig.sticks.buttons.Add("Grenade");
        rig.Step(20);
        var at = rig.player.transform.position;
        float full = Ring().X - at.X;
        // The stick points right, so the throw runs along X and hardly strays in Z; that is why
        // the X distance alone can serve as its full length.
        Assert.InRange(Ring().Z - at.Z, -0.5f, 0.5f);
        Assert.InRange(full, 8f, 18f);
        // Put away unthrown: with none left the button lets go of nothing.
        rig.inv.grenadesCount = 0;
        rig.Step();
        rig.inv.grenadesCount = PlayerFactory.GrenadesPerLevel;
        rig.sticks.axes.Clear();
        rig.sticks.buttons.Clear();
        // Time for the view to come back over the character. It still faces right from the first
        // aim, so the pad with its stick centred throws along the same line as the cursor.
        rig.Step(120);

        if (how == "far cursor")
        {
            var cursor = OnScreen(at) + new Vector2(780, 0);
            // Guards the case itself: a cursor within reach would land short and prove nothing
            // about the limit.
            Assert.True(GroundAt(cursor, at.Y).X - at.X > full + 2f, $"the cursor is not past the reach {GroundAt(cursor, at.Y)} {cursor} {OnScreen(at)}");
            rig.sticks.mouse = cursor;
            rig.sticks.buttons.Add("Grenade");
        }
        else rig.sticks.pads.Add(PadButton.RightBumper);
        rig.Step(20);
        var ring = Ring();
        Assert.InRange(ring.X - at.X, full - 0.3f, full + 0.3f);
        Assert.InRange(ring.Z - at.Z, -0.5f, 0.5f);
        // Aiming must not move the character, or the distances measured from the old position
        // would mean nothing.
        Assert.Equal(at, rig.player.transform.position);
        var landed = ThrowAndLand(rig, () => { rig.sticks.buttons.Clear(); rig.sticks.pads.Clear(); });
        Assert.True(Vector3.Distance(landed.Flat(), ring.Flat()) < 0.6f, $"landed at {landed}, the arc showed {ring}");
    }

    /// <summary>
    /// Throws if the line through the pixel does not meet the plane at that height.
    /// </summary>
    static Vector3 GroundAt(Vector2 pixel, float height) => CameraMath.PointOnPlane(Camera.main!, pixel, height)!.Value;

    [Fact]
    public void The_grenade_explodes_on_its_fuse_hurting_and_pushing_what_is_in_its_radius_only()
    {
        using var rig = Rig();
        var near = Enemy(new Vector3(2, 0, 20), body: true);
        // Its box is 0.8 deep, so its near face is 3.2 from the grenade, against 1.6 for the other
        // enemy.
        var far = Enemy(new Vector3(0, 0, 20 + 3.6f));
        var template = rig.inv.grenadesPrefab!;
        var bullet = template.GetComponent<PrBullet>()!;
        var grenade = GameObject.Instantiate(template, new Vector3(0, 0.12f, 20), Quaternion.Identity);
        // Stops six frames short of the fuse; the 12 steps below end six frames past it, so the
        // blast is pinned to that window.
        rig.Step((int)(bullet.explodeTimer * 60) - 6);
        Assert.True(grenade.Alive);
        Assert.Equal(0, near.taken);
        rig.Step(12);
        Assert.False(grenade.Alive);
        Assert.Equal(bullet.Damage, near.taken);
        Assert.Equal(0, far.taken);
        // One more step for the push to show up as velocity. The enemy stands on the +X side of
        // the blast, so it must be driven that way.
        rig.Step();
        var push = near.GetComponent<Rigidbody>()!.velocity;
        Assert.True(push.X > 1f, $"pushed {push}");
        Assert.True(GameObject.Find("PlayerCamera")!.GetComponent<PrTopDownCamera>()!.isExpShaking);
        // The thrower far away is not hurt; one at the grenade's feet is.
        Assert.Equal(rig.inv.Health, rig.inv.ActualHealth);
        GameObject.Instantiate(template, new Vector3(0.5f, 0.12f, 0), Quaternion.Identity);
        rig.Step((int)(bullet.explodeTimer * 60) + 6);
        Assert.Equal(rig.inv.Health - bullet.Damage, rig.inv.ActualHealth);
    }

    [Fact]
    public void Without_grenades_the_button_does_nothing()
    {
        using var rig = Rig();
        rig.inv.grenadesCount = 0;
        Press(rig, "Grenade", 5);
        Assert.False(rig.inv.isThrowing);
        // A grenade object that exists but is inactive does not count as thrown.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<PrBullet>(), b => b.isGrenade && b.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_rocket_flies_as_a_physics_body_and_hits_through_its_contact()
    {
        using var rig = Rig(gun: 3);
        var target = Enemy(new Vector3(0, 0, 8));
        rig.sticks.axes["LookY"] = 1f;
        rig.Step(70);
        rig.sticks.axes.Remove("LookY");
        var rockets = rig.Active.GameBullets;
        Assert.All(rockets, r => Assert.True(r.UsePhysicsToTranslate && r.UsePhysicsCollisions));
        Assert.NotNull(rockets[0].GetComponent<Rigidbody>());
        // With the stick released, half a second for rockets still in flight to arrive.
        rig.Step(30);
        // At least one rocket's damage: more than one may have hit during the 70 frames.
        Assert.True(target.taken >= rig.Active.BulletDamage, $"took {target.taken}");
        // Each rocket must be inactive again, whether it was fired or not.
        Assert.All(rockets, r => Assert.False(r.gameObject.activeSelfFlag));
        Assert.Equal(rig.inv.Health, rig.inv.ActualHealth);
    }
}
