/*
 * Checks what happens when the player, an enemy hand or a chaser reaches a hazard, a civilian, an
 * item, a pickup or a spawn zone. Each test starts with the player parked at Away, builds its
 * object through a factory and steps the world before contact, so that touching counts as an
 * entry. The player then moves through MovePlayerTo, which goes through the physics and steps one
 * frame. Results are read from the object, the rig's damage and failure state, or raised feedback.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Xunit;

namespace Game.Tests.Cast;

public sealed class TriggerTests
{
    readonly CastRig rig = new();
    /// <summary>
    /// Outside the volumes built here, so it serves as the player's starting place, as the way out
    /// of a volume and as the parking spot of the hand.
    /// </summary>
    static readonly Vector3 Away = new(0, 0, -10);

    public TriggerTests() => rig.player.transform.position = Away;

    [Fact]
    public void A_hazard_hurts_once_per_entry()
    {
        var hazard = new GameObject("Spikes");
        hazard.transform.position = new Vector3(0, 0, 5);
        HazardFactory.Build(hazard, 2f, 2f);
        rig.Step();

        rig.MovePlayerTo(new Vector3(0, 0, 5));
        // Thirty frames of standing inside must add nothing, because damage belongs to the entry
        // and not to the time spent in the volume.
        rig.Step(30);
        Assert.Equal(ApplyHit.Damage, rig.Damage);
        rig.MovePlayerTo(new Vector3(0, 0, 5.5f));     // moving about inside
        Assert.Equal(ApplyHit.Damage, rig.Damage);

        // Only a full exit arms the hazard again; the next entry then brings the total to two
        // hits.
        rig.MovePlayerTo(Away);
        rig.MovePlayerTo(new Vector3(0, 0, 5));
        Assert.Equal(2 * ApplyHit.Damage, rig.Damage);
    }

    /// <summary>An enemy hand swung in and out of the civilian's volume.</summary>
    sealed class Hand
    {
        readonly CastRig rig;
        readonly GameObject go = new("Hand") { tag = "Hand" };
        public Hand(CastRig rig)
        {
            this.rig = rig;
            go.AddComponent<SphereCollider>().isTrigger = true;
            // The hand is moved by setting its position, and a trigger needs a body on one side
            // for the physics to report the contact. Kinematic keeps it from falling or being
            // pushed.
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.transform.position = Away;
        }
        public void Hit(Vector3 at)
        {
            // Raised by 1 m to meet the civilian's body rather than its feet.
            go.transform.position = at + new Vector3(0, 1, 0);
            rig.Step();
            // The step spent away ends the contact. Without it the next call would find the hand
            // still inside and no new entry would count.
            go.transform.position = Away;
            rig.Step();
        }
    }

    /// <summary>
    /// Each hand costs 5 health. After 19 hands 100 is down to 5 and 98 to 3, both still alive; the
    /// 20th gives 0 and -2, so reaching exactly 0 and passing below it both count as death.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(98f)]
    public void The_civilian_dies_on_the_20th_hand_and_fails_the_level_once(float health)
    {
        var civilian = CivilianFactory.Build(new GameObject("Civilian"), health);
        civilian.transform.position = new Vector3(3, 0, 0);
        var bar = new GameObject("Bar").AddComponent<Image>();
        civilian.HealthBar = bar;
        var hand = new Hand(rig);
        rig.Step();

        for (int i = 0; i < 19; i++) hand.Hit(civilian.transform.position);
        Assert.False(civilian.dead);
        Assert.False(rig.Failed);
        hand.Hit(civilian.transform.position);
        Assert.True(civilian.dead);
        Assert.True(rig.Failed);
        Assert.Equal(UIManager.PanelTimeScale, Time.timeScale);
        Assert.True(civilian.Anim!.GetBool("Death"));

        // Behind the panel the world crawls; let it run to see that more hits fail nothing again.
        var log = new List<string>();
        // Attached only after the level has failed, so the log holds just what the extra hit
        // causes. A second attempt to fail the level would show up as the message checked below.
        Debug.AddSink(log.Add);
        Time.timeScale = 1f;
        rig.Step();
        hand.Hit(civilian.transform.position);
        Debug.RemoveSink(log.Add);
        Assert.DoesNotContain("A result panel is already open", log);
        // The 21st hand still lowers the health of the dead civilian and the bar follows it below
        // zero: (100 - 105) / 100 = -0.05.
        Assert.Equal((health - 21 * 5) / health, bar.fillAmount, 4);
    }

    [Fact]
    public void Hands_are_the_only_thing_that_hurts_a_civilian()
    {
        var civilian = CivilianFactory.Build(new GameObject("Civilian"));
        civilian.transform.position = new Vector3(3, 0, 0);
        rig.Step();
        // The player walks into the civilian's volume and out again; without the hand's tag that
        // must leave the health untouched.
        rig.MovePlayerTo(new Vector3(3, 0, 0));
        rig.MovePlayerTo(Away);
        Assert.Equal(100f, civilian.health);
    }

    [Fact]
    public void Chasers_sent_at_the_civilian_wear_it_down()
    {
        // Ten health is two hands, which keeps the fight well inside the 15 s limit.
        var civilian = CivilianFactory.Build(new GameObject("Civilian"), health: 10f);
        civilian.transform.position = new Vector3(6, 0, 0);
        SpawnZoneFactory.Build(new GameObject("Zone"), new SpawnZoneSettings { MaxCount = 1, EnemyTargetSurvival = true });
        rig.Step();
        Assert.True(rig.world.RunUntil(() => civilian.dead, 15, CastRig.Frame));
        Assert.True(rig.Failed);
        // The player stands in the same world during the attack, so no damage here shows that the
        // chaser went for the civilian.
        Assert.Equal(0, rig.Damage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touched_item_leaves_the_map_and_the_level_and_says_what_it_was(bool antidote)
    {
        var go = new GameObject("Item");
        go.transform.position = new Vector3(0, 0, 4);
        if (antidote) CollectibleFactory.Antidote(go); else CollectibleFactory.Skull(go);
        var marker = go.GetComponent<MinimapMarker>()!;
        var heard = new List<PickupFeedback>();
        // Subscribed before the touch, since feedback is raised at that moment and a later
        // listener would miss it.
        PickupFeedbacks.Current.Raised += heard.Add;
        rig.Step();
        rig.MovePlayerTo(new Vector3(0, 0, 4));
        Assert.False(marker.visible);
        Assert.False(go.activeSelfFlag);
        var f = Assert.Single(heard);
        Assert.Equal((PickupFeedbackKind.Item, antidote ? "ANTIDOTE" : "SKULL"), (f.kind, f.text));
    }

    [Fact]
    public void A_pickup_knows_the_player_only_while_the_player_stands_in_it()
    {
        var go = new GameObject("Ammo");
        go.transform.position = new Vector3(0, 0, 4);
        var pickup = PickupFactory.Build(go, new PickupSettings { kind = PickupKind.ammo, ammo = Ammo.Small });
        rig.inventory.enabled = false;    // it would take the pickup on touch
        rig.Step();
        Assert.False(pickup.MeshSelector!.enabled);

        rig.MovePlayerTo(new Vector3(0, 0, 4));
        rig.Step(2);
        Assert.Same(rig.player, pickup.Player);
        Assert.True(pickup.MeshSelector.enabled);

        rig.MovePlayerTo(Away);
        Assert.Null(pickup.Player);
        Assert.False(pickup.MeshSelector.enabled);
    }

    [Fact]
    public void Entering_a_zone_starts_its_player_area_spawning()
    {
        var go = new GameObject("Zone");
        go.transform.position = new Vector3(0, 0, 10);
        // With SpawnInTimeZone off the timers wait for a visit, which is why three seconds pass
        // below without a spawn.
        var zone = SpawnZoneFactory.Build(go, new SpawnZoneSettings { MaxCount = 2, waveCount = 2, SpawnInTimeZone = false, areaSize = 6f });
        rig.Seconds(3);
        Assert.Equal(0, zone.TotalSpawned);
        // Two metres from the zone's centre at z = 10, so inside its 6 m area.
        rig.MovePlayerTo(new Vector3(0, 0, 8));
        Assert.True(zone.SpawnInPlayerArea);
        // Standing over the spawn points holds the spawning; once the player is back out, it runs.
        rig.Seconds(2.1);
        Assert.Equal(0, zone.TotalSpawned);
        // Now 8 m from the centre and outside the area. Leaving does not switch the spawning off
        // again: both chasers come within 1.1 s.
        rig.MovePlayerTo(new Vector3(0, 0, 2));
        rig.Seconds(1.1);
        Assert.Equal(2, zone.TotalSpawned);
    }
}
