/*
 * Tests what each pickup gives to the player's inventory, what it reports and that it is used up.
 * The constructor arms the player with a gun of 12 bullets and 7 clips, and puts a probe on the
 * object that is parent to the pickups. Place creates a pickup and steps the world once; Collect
 * then sets its player by hand, sends the collecting message and steps again. Gains are read from
 * the inventory or gun, reports from the probe and the feedback list.
 */
using Engine;
using Game.Actors;
using Xunit;
using Key = Game.Actors.PrPickupKey.Key;

namespace Game.Tests.Cast;

/// <summary>Hears what a pickup sends upwards.</summary>
public sealed class PickedUpProbe : Component
{
    public int heard;
    /// <summary>
    /// Reached by its name through a message, so renaming it would silence the probe.
    /// </summary>
    public void TargetPickedUp() => heard++;
}

public sealed class PickupTests
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the world must stay above the objects created
    /// below it.
    /// </summary>
    readonly World world = new(3);
    readonly GameObject player = new("Player") { tag = "Player" };
    readonly PrTopDownCharInventory inventory;
    readonly PrWeapon gun;
    readonly PickedUpProbe probe;
    readonly GameObject holder = new("Pickups");

    readonly List<PickupFeedback> feedback = new();

    public PickupTests()
    {
        // Subscribed before any pickup exists, so the list holds all feedback of the test.
        PickupFeedbacks.Current.Raised += feedback.Add;
        inventory = player.AddComponent<PrTopDownCharInventory>();
        var weapon = player.CreateChild("Gun");
        gun = weapon.AddComponent<PrWeapon>();
        gun.Clips = 7;
        gun.Bullets = 12;
        inventory.Weapon[0] = weapon;
        probe = holder.AddComponent<PickedUpProbe>();
        world.Step(0.02f);
    }

    T Place<T>(Action<T>? setup = null) where T : PrPickupObject, new()
    {
        var go = holder.CreateChild(typeof(T).Name);
        var pickup = go.AddComponent<T>();
        // Runs before the step, so the pickup has its type set when its first frame comes.
        setup?.Invoke(pickup);
        world.Step(0.02f);
        return pickup;
    }

    // The character sends this to the pickup it stands in.
    void Collect(PrPickupObject pickup, bool playerInside = true)
    {
        // No collision is involved; null stands for a player who has stepped out before the
        // message arrives.
        pickup.Player = playerInside ? player : null;
        pickup.gameObject.SendMessage("PickupObjectNow", 0);
        world.Step(0.02f);
    }

    /// <summary>
    /// The magazine is filled to 12 for each load and only the clips shrink. They stay whole
    /// numbers: half of 7 is 3.5, and Medium gives 3.
    /// </summary>
    [Theory]
    [InlineData(Ammo.Full, 7)]
    [InlineData(Ammo.Medium, 3)]
    [InlineData(Ammo.Small, 1)]
    public void Ammo_refills_the_magazine_and_divides_the_clips(Ammo load, int clips)
    {
        gun.ActualBullets = 0;
        gun.ActualClips = 0;
        Collect(Place<PrPickupAmmo>(p => p.LoadType = load));
        Assert.Equal(12, gun.ActualBullets);
        Assert.Equal(clips, gun.ActualClips);
    }

    [Theory]
    [InlineData(Key.Blue, 1, 0, 0, 0)]
    [InlineData(Key.Yellow, 0, 1, 0, 0)]
    [InlineData(Key.Red, 0, 0, 1, 0)]
    [InlineData(Key.Full, 0, 0, 0, 1)]
    public void A_key_raises_only_its_own_counter(Key key, int blue, int yellow, int red, int full)
    {
        Collect(Place<PrPickupKey>(p => p.KeyType = key));
        // Comparing all four counters at once also catches a key that raises a second one.
        Assert.Equal((blue, yellow, red, full), (inventory.BlueKeys, inventory.YellowKeys, inventory.RedKeys, inventory.FullKeys));
    }

    [Fact]
    public void Health_is_set_back_to_the_maximum()
    {
        inventory.SetHealth(35);
        Collect(Place<PrPickupHealth>());
        Assert.Equal(inventory.Health, inventory.ActualHealth);
    }

    [Fact]
    public void A_pickup_collected_after_the_player_left_gives_nothing_but_is_used_up()
    {
        inventory.SetHealth(35);
        var pickup = Place<PrPickupHealth>();
        Collect(pickup, playerInside: false);
        Assert.Equal(35, inventory.ActualHealth);
        Assert.False(pickup.gameObject.Alive);
        // The report goes up even though nothing was given, so a listener counts pickups used, not
        // gains.
        Assert.Equal(1, probe.heard);
    }

    [Fact]
    public void Pickups_tag_themselves_and_report_upwards_when_taken()
    {
        var pickup = Place<PrPickupKey>();
        Assert.Equal("Pickup", pickup.gameObject.tag);
        Collect(pickup);
        Assert.False(pickup.gameObject.Alive);
        Assert.Equal(1, probe.heard);
    }

    /// <summary>
    /// The health row follows from the start value: 100 at most less 35 gives 65.
    /// </summary>
    public static TheoryData<string, PickupFeedbackKind, int, string> Feedbacks => new()
    {
        // An empty gun taking a full load: a 12-round magazine and 7 clips of 12.
        { "ammo", PickupFeedbackKind.Ammo, 96, "+96 AMMO" },
        { "health", PickupFeedbackKind.Health, 65, "+65 HEALTH" },
        { "key", PickupFeedbackKind.Key, 1, "+1 RED KEY" },
        // No weapon list to name it from: the type's name.
        { "weapon", PickupFeedbackKind.Weapon, 1, "SHOTGUN" },
    };

    [Theory]
    [MemberData(nameof(Feedbacks))]
    public void Each_kind_tells_what_it_gave(string kind, PickupFeedbackKind expected, int amount, string text)
    {
        gun.ActualBullets = 0;
        gun.ActualClips = 0;
        inventory.SetHealth(35);
        PrPickupObject pickup = kind switch
        {
            "ammo" => Place<PrPickupAmmo>(),
            "health" => Place<PrPickupHealth>(),
            "key" => Place<PrPickupKey>(p => p.KeyType = Key.Red),
            _ => Place<PrPickupWeapon>(p => p.WeaponType = Weapons.Shotgun),
        };
        // A colour set only here proves that the feedback takes its colour from Accent.
        pickup.Accent = Color.green;
        // Read beforehand, because collecting destroys the pickup.
        var at = pickup.transform.position;
        Collect(pickup);
        var f = Assert.Single(feedback);
        Assert.Equal((expected, amount, text, Color.green, at), (f.kind, f.amount, f.text, f.color, f.position));
    }

    [Fact]
    public void Nothing_given_is_told_as_full_and_a_player_who_left_is_told_nothing()
    {
        // Magazine and clips are at their maximum and health was never lowered, so both pickups
        // have nothing to add.
        gun.ActualBullets = gun.Bullets;
        gun.ActualClips = gun.Clips;
        Collect(Place<PrPickupAmmo>());
        Collect(Place<PrPickupHealth>());
        Collect(Place<PrPickupHealth>(), playerInside: false);
        // Two entries for three pickups: the last had no player and must stay silent, while the
        // first two report an amount of 0.
        Assert.Equal(new[] { (0, "AMMO FULL"), (0, "HEALTH FULL") }, feedback.Select(f => (f.amount, f.text)));
    }
}
