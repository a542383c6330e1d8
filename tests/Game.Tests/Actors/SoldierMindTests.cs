/*
 * Checks how an enemy soldier chooses its state, moves and hurts the player, and how the enemy
 * weapon data is read. Most tests place a player in a SoldierRig, create a soldier at the origin
 * from a SoldierAIData, let time run and then read actualState, positions and the player's health.
 * That health starts at 100000, so the player outlasts any attack here and the loss can be read as
 * a number. Tests about single shots step frame by frame instead, because they need the moment a
 * round leaves or lands. The weapon file tests need no world and work on the parsed data alone.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>Initial states, hearing, sight and the enemy weapons, on the real soldier template.</summary>
public class SoldierMindTests
{
    static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a.Flat(), b.Flat());

    [Theory]
    // state, player at, where the soldier ends up within (metres), of what
    [InlineData(AIState.CheckingSound, 30f, "noise", 2.1f)]    // walks to the noise and stands there
    [InlineData(AIState.Patrol, 20f, "start", 0.3f)]           // no route: stays put
    [InlineData(AIState.Dead, 20f, "start", 0.1f)]
    public void Each_initial_state_moves_the_soldier_where_it_says(AIState state, float playerZ, string goal, float within)
    {
        var rig = new SoldierRig(new Vector3(0, 0, playerZ));
        var noise = new Vector3(-10, 0, 0);
        // lastNoisePos holds x and z only. It is given in all the cases, but only the
        // CheckingSound soldier may act on it.
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { state = state, lastNoisePos = new[] { noise.X, noise.Z } });
        rig.Run(16);
        // Any goal other than the two named stands for the origin, where the soldier was placed.
        var target = goal switch { "player" => rig.player.transform.position, "noise" => noise, _ => Vector3.Zero };
        Assert.True(Flat(ai.transform.position, target) <= within, $"{state}: {Flat(ai.transform.position, target):0.0} m from the {goal}");
        // The state must not drift: a soldier that has reached the noise is still CheckingSound,
        // and the far-off player is neither noticed nor hurt.
        Assert.Equal(state, ai.actualState);
        Assert.Equal(100000, rig.inventory.ActualHealth);
    }

    [Fact]
    public void An_unarmed_aiming_soldier_turns_on_the_player_walks_up_and_hurts_at_any_distance()
    {
        var rig = new SoldierRig(new Vector3(20, 0, 0));
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { state = AIState.AimingPlayer });
        rig.Run(1);
        // About 60 health is lost while the player is still many metres off, so this attack does
        // not depend on reach; one point either way is allowed.
        Assert.InRange(rig.inventory.ActualHealth, 100000 - 61, 100000 - 59);
        Assert.True(VectorMath.Angle(ai.transform.forward, VectorMath.Right) < 20f);
        rig.Run(8);
        // It does not walk right up to the player but stops in the same 7 to 8.6 m band as the
        // chasing gunner further down.
        Assert.InRange(Flat(ai.transform.position, rig.player.transform.position), 7f, 8.6f);
    }

    /// <summary>
    /// The shot is heard when its distance is within the hearing range: 10 is inside 14, 20 is not,
    /// and a hearing of 0 hears nothing at 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 14f, true)]
    [InlineData(20f, 14f, false)]  // too far to hear
    [InlineData(10f, 0f, false)]   // deaf
    public void A_patrolling_soldier_that_hears_a_shot_walks_to_where_it_was_fired(float shotAt, float hearing, bool comes)
    {
        var rig = new SoldierRig(new Vector3(shotAt, 0, 0));
        var route = PrWaypointRoute.Create("Route", new[] { new Vector3(0, 0, 0), new Vector3(0, 0, -6) }, 1f);
        var ai = rig.Soldier(Vector3.Zero, route, mind: new SoldierAIData { hearing = hearing });
        rig.Run(0.5);
        rig.inventory.MakeNoise(5f);
        // The player leaves right after the noise, so a soldier that ends up near the old spot
        // went to the remembered place and did not follow the player. The route runs along x = 0,
        // which is why one that heard nothing stays below x = 1.5.
        rig.player.transform.position = new Vector3(shotAt, 0, 25);
        rig.Run(12);
        Assert.Equal(comes ? AIState.CheckingSound : AIState.Patrol, ai.actualState);
        if (comes)
        {
            Assert.Equal(new Vector3(shotAt, 0, 0), ai.lastNoisePos);
            Assert.True(Flat(ai.transform.position, ai.lastNoisePos) < 2.1f);
        }
        else Assert.True(ai.transform.position.X < 1.5f);
    }

    /// <summary>
    /// With the player in view the weapon decides the state: armed goes to AimingPlayer, unarmed to
    /// ChasingPlayer. The last three rows each break one condition for sight, and the soldier stays
    /// on Patrol.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, "rifle", AIState.AimingPlayer)]
    [InlineData(0f, 10f, false, null, AIState.ChasingPlayer)]
    [InlineData(0f, 20f, false, "rifle", AIState.Patrol)]  // out of range
    [InlineData(0f, -8f, false, "rifle", AIState.Patrol)]  // behind its back
    [InlineData(0f, 10f, true, "rifle", AIState.Patrol)]   // a wall between
    public void The_player_seen_in_the_cone_turns_the_soldier_on_them(float x, float z, bool wall, string? weapon, AIState expected)
    {
        var rig = new SoldierRig(new Vector3(x, 0, z));
        if (wall)
        {
            // The block has a collider and nothing to draw. It fills z 4.75 to 5.25 and y 0 to 2,
            // across the straight line from the soldier to the player at z = 10.
            var block = new GameObject("Wall");
            block.transform.position = new Vector3(0, 1, 5);
            block.AddComponent<BoxCollider>().size = new Vector3(6, 2, 0.5f);
        }
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { weapon = weapon, sight = new SightData { range = 14, angle = 120 } });
        rig.Run(0.5);
        Assert.Equal(expected, ai.actualState);
    }

    /// <summary>
    /// The soldier starts in AimingPlayer with the player straight ahead, so shooting does not
    /// depend on spotting them first.
    /// </summary>
    static (SoldierRig rig, PrEnemyAI ai, PrWeapon weapon) Gunner(string weapon, float playerZ)
    {
        var rig = new SoldierRig(new Vector3(0, 0, playerZ));
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { state = AIState.AimingPlayer, weapon = weapon });
        return (rig, ai, ai.GetComponent<SoldierArms>()!.weapon!);
    }

    [Fact]
    public void A_rifle_round_flies_to_the_player_in_its_own_time_and_only_the_player_is_hurt()
    {
        var (rig, ai, rifle) = Gunner("rifle", 7f);
        var data = EnemyWeapons.Shipped.ByName["rifle"];
        // The first shot leaves once the cadence has counted down.
        for (int frame = 0; frame < 120 && rifle.ActualBullets == rifle.Bullets; frame++) rig.world.Step(1f / 60f);
        Assert.Equal(rifle.Bullets - 1, rifle.ActualBullets);
        // Checked in the frame the round leaves: a shot does not hurt at once, only when the round
        // arrives.
        Assert.Equal(100000, rig.inventory.ActualHealth);
        var round = rifle.GameBullets[0];
        Assert.True(round.gameObject.activeSelfFlag, "the round is in flight");
        // About 7 m at the round's speed.
        int frames = 0;
        while (rig.inventory.ActualHealth == 100000 && frames++ < 120) rig.world.Step(1f / 60f);
        // bulletSpeed acts as metres per frame, so distance divided by speed gives frames. At a
        // speed of 0.5, for example, 6 m and 7.5 m give 12 and 15, and the margin of 2 widens that
        // to 10 to 17.
        Assert.InRange(frames, (int)(6f / data.bulletSpeed) - 2, (int)(7.5f / data.bulletSpeed) + 2);
        Assert.Equal(100000 - data.bulletDamage, rig.inventory.ActualHealth);
        Assert.Equal(100, ai.Health);
    }

    [Fact]
    public void A_player_who_steps_aside_is_missed()
    {
        var (rig, _, rifle) = Gunner("rifle", 12f);
        for (int frame = 0; frame < 120 && rifle.ActualBullets == rifle.Bullets; frame++) rig.world.Step(1f / 60f);
        // Moved only once the round is on its way: it keeps to the line it was fired along and
        // does not follow the player 3 m to the side.
        rig.player.transform.position = new Vector3(3, 0, 12);
        rig.world.Advance(0.3, 1f / 60f);
        Assert.Equal(100000, rig.inventory.ActualHealth);
    }

    [Fact]
    public void An_empty_magazine_is_reloaded_and_the_soldier_fires_again()
    {
        var (rig, _, pistol) = Gunner("pistol", 6f);
        var data = EnemyWeapons.Shipped.ByName["pistol"];
        int shots = 0, last = pistol.ActualBullets;
        bool reloaded = false;
        for (int frame = 0; frame < 60 * 20 && !(reloaded && shots > data.bullets); frame++)
        {
            rig.world.Step(1f / 60f);
            // Only a falling count is a shot. The refill raises it, and since last is updated each
            // frame, the next shot is measured from the full magazine. More shots than one
            // magazine holds therefore proves that it fired after reloading.
            if (pistol.ActualBullets < last) shots++;
            if (pistol.Reloading) reloaded = true;
            last = pistol.ActualBullets;
        }
        Assert.True(reloaded);
        Assert.True(shots > data.bullets, $"{shots} shots");
    }

    [Theory]
    [InlineData(AIState.AimingPlayer)]
    [InlineData(AIState.ChasingPlayer)]
    public void A_melee_soldier_walks_into_reach_and_strikes_at_its_cadence(AIState state)
    {
        var rig = new SoldierRig(new Vector3(0, 0, 10f));
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { state = state, weapon = "melee" });
        var knife = ai.GetComponent<SoldierArms>()!.weapon!;
        var data = EnemyWeapons.Shipped.ByName["melee"];
        rig.Run(12);
        Assert.True(Flat(ai.transform.position, rig.player.transform.position) < data.meleeRadius);
        int before = rig.inventory.ActualHealth;
        // firePerSecond is used as the seconds between strikes, not as a rate. At 0.4, for
        // example, the time is 3 * 0.4 + 0.05 = 1.25 s, which must bring exactly three strikes;
        // the extra 0.05 keeps the third from falling just outside.
        rig.world.Advance(data.firePerSecond * 3 + 0.05, 1f / 60f);
        Assert.Equal(before - 3 * data.meleeDamage, rig.inventory.ActualHealth);

        // Out of reach the blade hurts nobody.
        rig.player.transform.position += new Vector3(0, 0, 30);
        before = rig.inventory.ActualHealth;
        // The attack is called directly, past the soldier's own decisions, so it is the weapon
        // that must check the reach.
        knife.AIAttackMelee();
        Assert.Equal(before, rig.inventory.ActualHealth);
    }

    [Fact]
    public void An_unarmed_chasing_soldier_closes_in_until_its_touch_starts_the_attack()
    {
        var rig = new SoldierRig(new Vector3(0, 0, 12f));
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { state = AIState.ChasingPlayer });
        rig.Run(10);
        // Unlike the unarmed soldier that starts in AimingPlayer, this one has to come close, and
        // the state changes on the way.
        Assert.Equal(AIState.AttackingPlayer, ai.actualState);
        Assert.True(rig.inventory.ActualHealth < 100000);
    }

    [Fact]
    public void A_chasing_gunner_stands_at_its_attack_distance_and_fires()
    {
        var rig = new SoldierRig(new Vector3(0, 0, 14f));
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { state = AIState.ChasingPlayer, weapon = "pistol" });
        rig.Run(8);
        Assert.InRange(Flat(ai.transform.position, rig.player.transform.position), 7f, 8.6f);
        // Read once the soldier has taken its stand, so the loss that follows comes from firing at
        // that distance and not from the approach.
        int before = rig.inventory.ActualHealth;
        rig.Run(4);
        Assert.True(rig.inventory.ActualHealth < before);
    }

    /// <summary>
    /// Any weapon, the melee one included, leads to AimingPlayer; only bare hands lead to
    /// AttackingPlayer.
    /// </summary>
    [Theory]
    // initial state, weapon: beside the player every one of them turns on them
    [InlineData(AIState.Patrol, null, AIState.AttackingPlayer)]
    [InlineData(AIState.CheckingSound, null, AIState.AttackingPlayer)]
    [InlineData(AIState.Patrol, "pistol", AIState.AimingPlayer)]
    [InlineData(AIState.CheckingSound, "melee", AIState.AimingPlayer)]
    public void A_soldier_the_player_stands_beside_turns_on_them_and_hurts_them(AIState state, string? weapon, AIState ends)
    {
        // Behind its back and deaf: only being so close gives the player away.
        var rig = new SoldierRig(new Vector3(0, 0, -2f));
        // The noise position is the soldier's own spot, so the CheckingSound cases have nowhere to
        // walk and it is the player's closeness that changes the state.
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { state = state, weapon = weapon, lastNoisePos = new[] { 0f, 0f } });
        rig.Run(6);
        Assert.Equal(ends, ai.actualState);
        Assert.True(rig.inventory.ActualHealth < 100000);
    }

    [Theory]
    [InlineData("out of range")]
    [InlineData("behind cover")]
    public void A_soldier_that_loses_sight_of_the_player_goes_to_where_it_last_saw_them_and_takes_them_on_again(string how)
    {
        var seenAt = new Vector3(0, 0, 11f);
        var rig = new SoldierRig(seenAt);
        // The range of 12 takes in the player at 11, so the soldier sees them first and has a last
        // known place to return to.
        var ai = rig.Soldier(Vector3.Zero, null, mind: new SoldierAIData { weapon = "rifle", sight = new SightData { range = 12, angle = 120 } });
        rig.Run(0.5);
        Assert.Equal(AIState.AimingPlayer, ai.actualState);

        if (how == "out of range") rig.player.transform.position = new Vector3(6, 0, 22f);
        else
        {
            var wall = new GameObject("Wall");
            // The wall stands beyond seenAt, between it and the player's new place, so the soldier
            // can reach the spot without going round.
            wall.transform.position = new Vector3(0, 1, 12.5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(8, 2, 0.5f);
            rig.player.transform.position = new Vector3(0, 0, 13.5f);
        }
        // Sight is lost but the state must hold until LoseSightAfter has passed: it is checked 0.3
        // before that limit and again 0.2 after it.
        rig.Run(SoldierSenses.LoseSightAfter - 0.3);
        Assert.Equal(AIState.AimingPlayer, ai.actualState);
        rig.Run(0.5);
        Assert.Equal(AIState.CheckingSound, ai.actualState);
        // What it remembers is the place of the last sighting, not where the player went; the
        // search then runs through the same state and field as a noise.
        Assert.True(Flat(ai.lastNoisePos, seenAt) < 0.5f, $"looks at {ai.lastNoisePos}");

        Assert.True(rig.world.RunUntil(() => Flat(ai.transform.position, seenAt) < 2.1f, 10), $"stands at {ai.transform.position}");
        if (how == "behind cover") return;
        // From there the player, 9 m on, is in sight again.
        rig.player.transform.position = new Vector3(0, 0, 20f);
        // The soldier may have stopped up to 2.1 m short of z = 11, which puts the player at most
        // about 11.1 m away, still inside the range of 12.
        rig.Run(0.5);
        Assert.Equal(AIState.AimingPlayer, ai.actualState);
    }

    [Fact]
    public void SoldierDestruction_ends_the_soldier_and_switches_its_body_off()
    {
        var rig = new SoldierRig(new Vector3(0, 0, 20));
        var ai = rig.Soldier(Vector3.Zero, null);
        ai.SoldierDestruction();
        rig.world.Step(1f / 60f);
        Assert.Equal(AIState.Dead, ai.actualState);
        Assert.False(ai.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(ai.GetComponent<Rigidbody>()!.isKinematic);
        // The agent is removed altogether, while the collider and the rigid body stay on the
        // object, switched off and kinematic.
        Assert.Null(ai.GetComponent<NavMeshAgent>());
        // Ending a soldier this way must leave no entry in the rig's list of deaths.
        Assert.Empty(rig.deaths);
    }
}

public class EnemyWeaponFileTests
{
    [Fact]
    public void The_shipped_file_arms_rifle_pistol_shotgun_and_melee()
    {
        // Sorted, so the order in the file is free, but the set must match exactly: a weapon added
        // to the file has to be added here too.
        Assert.Equal(new[] { "melee", "pistol", "rifle", "shotgun" }, EnemyWeapons.Shipped.ByName.Keys.Order());
    }

    /// <summary>
    /// Each entry has one faulty value, and its field must come straight after the weapon's name in
    /// the log line. Zero is refused for bullets, range and meleeRadius, and a type outside the
    /// accepted ones is refused as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Rifle", "bullets": 0, "firePerSecond": 0.4, "bulletDamage": 5, "bulletSpeed": 0.3, "range": 10 }""", "bullets")]
    [InlineData("""{ "type": "Rifle", "bullets": 5, "firePerSecond": 0.4, "bulletDamage": 5, "bulletSpeed": 0.3, "range": 0 }""", "range")]
    [InlineData("""{ "type": "Melee", "firePerSecond": 0.4, "meleeRadius": 0, "meleeDamage": 5 }""", "meleeRadius")]
    [InlineData("""{ "type": "RocketLauncher", "bullets": 5, "firePerSecond": 0.4, "bulletDamage": 5, "bulletSpeed": 0.3, "range": 10 }""", "type")]
    public void A_faulty_weapon_is_left_out_with_a_line_naming_its_field(string entry, string field)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        EnemyWeapons weapons;
        // The sound weapon beside the faulty one shows that a fault costs only its own entry. It
        // has no bullet fields, as a Melee entry needs none. The finally takes the sink out even
        // when Parse throws.
        try { weapons = EnemyWeapons.Parse($$"""{ "weapons": { "bad": {{entry}}, "good": { "type": "Melee", "firePerSecond": 1, "meleeRadius": 1, "meleeDamage": 3 } } }"""); }
        finally { Debug.RemoveSink(sink); }
        Assert.Equal(new[] { "good" }, weapons.ByName.Keys);
        Assert.Contains(log, l => l.StartsWith("Data fault: enemy-weapons.json, weapon \"bad\": " + field));
    }
}
