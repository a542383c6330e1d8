/*
 * Puts the player onto pickups in played levels and checks the effect, the HUD's response and the
 * labels over them. The tests set the player's position directly and then advance the world, so
 * that the pickup is noticed in the normal course of play. Values are lowered beforehand to make a
 * refill visible. Pulsing watches HUD elements frame by frame, so it must be called soon after a
 * pickup is taken, and it uses up half a second of world time itself.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Xunit;

namespace Game.Tests.Level;

/// <summary>The first level's pickups, walked onto in play.</summary>
public sealed class PickupInPlayTests
{
    [Fact]
    public void Walking_onto_a_pickup_takes_it_once_and_applies_it()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var player = GameObject.Find("Player")!;
        var inventory = player.GetComponent<PrTopDownCharInventory>()!;
        // Single also checks the level: it throws unless exactly one such pickup is there.
        var health = GameObject.FindObjectsOfType<PrPickupHealth>().Single();
        var ammo = GameObject.FindObjectsOfType<PrPickupAmmo>().Single();
        var gun = inventory.ActiveWeaponComponent!;

        // Halved first, since a player at full health would show no gain.
        inventory.SetHealth(inventory.Health / 2);
        player.transform.position = health.transform.position;
        f.World.Advance(0.3);
        Assert.Equal(inventory.Health, inventory.ActualHealth);
        // The pickup is destroyed when taken, which is why its place is empty when the player
        // stands there again.
        Assert.False(health.gameObject.Alive);

        gun.ActualBullets = 1;
        player.transform.position = ammo.transform.position;
        f.World.Advance(0.3);
        Assert.Equal(gun.Bullets, gun.ActualBullets);
        Assert.False(ammo.gameObject.Alive);

        // Gone from the floor: standing on the spot again gives nothing more.
        gun.ActualBullets = 1;
        f.World.Advance(0.3);
        Assert.Equal(1, gun.ActualBullets);
        Assert.DoesNotContain(f.Log, l => l.StartsWith("Exception"));
    }

    static float Scale(string name) => GameObject.Find(name)!.transform.localScale.X;

    /// <summary>Which of the named HUD elements leave their rest size in the next half second, frame by frame (a
    /// punch passes through rest between its swings).</summary>
    static string[] Pulsing(World world, params string[] names)
    {
        // Names are gathered over 30 frames because one look could fall on the moment a punch
        // crosses rest size. The answer follows the order of the names passed in, not the order
        // they moved, so callers can compare it with a fixed array.
        var moved = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            world.Step(1 / 60f);
            foreach (var n in names) if (MathF.Abs(Scale(n) - 1f) > 0.01f) moved.Add(n);
        }
        return names.Where(moved.Contains).ToArray();
    }

    [Fact]
    public void A_pickup_taken_pulses_the_HUD_element_it_changed_and_leaves_rising_words()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var player = GameObject.Find("Player")!;
        var inventory = player.GetComponent<PrTopDownCharInventory>()!;
        var ammo = GameObject.FindObjectsOfType<PrPickupAmmo>().Single();
        var health = GameObject.FindObjectsOfType<PrPickupHealth>().Single();
        var heard = new List<PickupFeedback>();
        // Subscribed after Play, so it listens to the feedback of the level now running.
        PickupFeedbacks.Current.Raised += heard.Add;

        inventory.ActiveWeaponComponent!.ActualBullets = 2;
        player.transform.position = ammo.transform.position;
        // Stops as soon as the feedback is raised, leaving the pulse ahead for Pulsing to catch.
        Assert.True(f.World.RunUntil(() => heard.Count == 1, 0.5));
        Assert.Equal(PickupFeedbackKind.Ammo, heard[0].kind);
        var bullets = GameObject.Find("Bullets")!.GetComponent<Text>()!;
        // The tint is read before Pulsing, which lets half a second go by.
        Assert.NotEqual(Color.white, bullets.color);
        // Kept in a variable so that the same words can be checked again once they are hidden.
        var words = GameObject.FindObjectsOfType<RisingText>().Single();
        Assert.Equal(new[] { "Bullets", "Clips" }, Pulsing(f.World, "Bullets", "Clips", "Healthbar", "HealthText"));
        Assert.Contains(words.GetComponentsInChildren<Text>(), t => t.text == heard[0].text);

        // The punch settles back to rest and the words go.
        f.World.Advance(1.5);
        Assert.Equal(1f, Scale("Bullets"));
        Assert.Equal(Color.white, bullets.color);
        Assert.False(words.gameObject.activeInHierarchy);

        // A fixed start makes the reported amount predictable: from 40 the pickup gives 60.
        inventory.SetHealth(40);
        player.transform.position = health.transform.position;
        Assert.True(f.World.RunUntil(() => heard.Count == 2, 0.5));
        Assert.Equal((PickupFeedbackKind.Health, 60), (heard[1].kind, heard[1].amount));
        // The ammo elements must be missing here, which needs the wait above to have let their own
        // punch finish.
        Assert.Equal(new[] { "Healthbar", "HealthText" }, Pulsing(f.World, "Bullets", "Clips", "Healthbar", "HealthText"));
        Assert.DoesNotContain(f.Log, l => l.StartsWith("Exception"));
    }

    [Fact]
    public void A_key_shows_in_the_key_counter_which_pulses()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 3);
        var player = GameObject.Find("Player")!;
        var key = GameObject.FindObjectsOfType<PrPickupKey>().Single();
        var counter = GameObject.FindObjectOfType<KeyCounter>()!;
        var keys = counter.Panel!;
        Assert.False(keys.activeInHierarchy);

        player.transform.position = key.transform.position;
        f.World.Advance(0.1);
        Assert.True(keys.activeInHierarchy);
        // The counter's texts are indexed by the key type's number, so the key found in the level
        // picks its own.
        Assert.Equal("x1", counter.Counts[(int)key.KeyType]!.text);
        Assert.Equal(new[] { "Keys" }, Pulsing(f.World, "Keys", "Healthbar", "Bullets"));
    }

    [Fact]
    public void A_pickup_is_labelled_while_it_is_in_view()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 4);
        var player = GameObject.Find("Player")!;
        var weapon = GameObject.FindObjectsOfType<PrPickupWeapon>().Single();
        var badge = weapon.GetComponent<WorldLabel>()!.Badge!;

        // Near enough to see the weapon but a few units off it, so it isn't picked up. The later
        // move, 40 units away, takes it out of view.
        player.transform.position = weapon.transform.position + new Vector3(3, 0, -3);
        f.World.Advance(1.5);
        Assert.True(badge.activeInHierarchy);
        // The weapon list's own name for the rifle's number, not the type's.
        Assert.Equal("ASSAULT RIFLE", badge.GetComponentInChildren<Text>()!.text);
        player.transform.position = weapon.transform.position + new Vector3(0, 0, -40);
        f.World.Advance(1.5);
        Assert.False(badge.activeInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_label_hides_rather_than_slide_under_the_top_row_of_the_hud(bool banner)
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 4);
        var player = GameObject.Find("Player")!;
        var weapon = GameObject.FindObjectsOfType<PrPickupWeapon>().Single();
        var badge = weapon.GetComponent<WorldLabel>()!.Badge!;
        var layer = WorldLabelLayer.Find()!;
        if (banner)
        {
            // A phone's banner across the top: the HUD moves below it, and so must the labels.
            var canvas = new GameObject("BannerCanvas");
            canvas.AddComponent<Canvas>().sortingOrder = 50;
            canvas.AddComponent<RectTransform>().Fill();
            var strip = canvas.CreateChild("Banner");
            // The strip is 90 high, and that is the limit the labels are held to in the banner
            // case below.
            strip.AddComponent<RectTransform>().At(0.5f, 1f, Vector2.Zero, new Vector2(1280, 90));
            strip.AddComponent<ReservedTopStrip>();
        }
        // Counts both outcomes, so the sweep can't pass by the label always hiding or never having
        // to. Hidden positions count only while the spot 1.5 above the weapon still projects onto
        // the view.
        int shown = 0, hiddenInView = 0;
        // Backing away puts the weapon ever higher on the window, through the kills counter to the top edge.
        for (float back = 2; back <= 30; back += 0.5f)
        {
            player.transform.position = weapon.transform.position + new Vector3(0, 0, -back);
            f.World.Advance(0.6);
            var items = UiDrawList.Build(f.World, Screen.width, Screen.height);
            var kills = items.First(i => i.source.gameObject.name == "ZoombieCountingBar").screenRect;
            if (badge.activeInHierarchy)
            {
                shown++;
                var tag = items.First(i => i.source.gameObject == badge).screenRect;
                // Compares heights only, so a label level with the counter fails even when it is
                // to one side. Against a counter from 10 to 60, a label from 50 to 70 fails and
                // one from 60 to 80 passes, as touching is allowed.
                Assert.False(tag.y < kills.yMax && kills.y < tag.yMax, $"label at {tag} under the kills counter {kills}");
                Assert.True(tag.y >= (banner ? 90 : 0), $"label at {tag} under the banner");
            }
            else if (layer.Project(weapon.transform.position + new Vector3(0, 1.5f, 0)) != null) hiddenInView++;
        }
        Assert.True(shown > 0 && hiddenInView > 0, $"shown {shown}, hidden in view {hiddenInView}");
    }
}
