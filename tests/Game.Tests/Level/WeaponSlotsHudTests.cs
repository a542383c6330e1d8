/*
 * Plays levels with a simulated pad and reads the weapon HUD back from the scene objects, next to
 * the player's PrTopDownCharInventory. The static helpers look a slot up by name and read its
 * texts, visibility and brightness, so the tests compare what is on screen with the weapon in
 * hand. A level must be loaded before a helper is called, and pad buttons and axes stay pressed
 * until they are cleared.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Level;

/// <summary>Both weapon slots on the level's HUD, and the cue of an empty weapon.</summary>
public sealed class WeaponSlotsHudTests
{
    static Transform Slot(int number) => GameObject.Find("AmmoBar")!.transform.Find("Slot" + number)!;

    /// <summary>
    /// Inactive children are searched too, so a count can be read even while its part of the slot
    /// is hidden.
    /// </summary>
    static string Text(Transform slot, string name) => slot.GetComponentsInChildren<Text>(true).Single(t => t.gameObject.name == name).text;

    /// <summary>
    /// Uses activeInHierarchy, so an element counts as hidden when a parent is switched off.
    /// </summary>
    static bool Shown(Transform slot, string name) => slot.GetComponentsInChildren<RectTransform>(true).Single(t => t.gameObject.name == name).gameObject.activeInHierarchy;

    static float Alpha(Transform slot) => slot.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void Each_slot_shows_its_own_weapon_and_the_one_in_hand_is_lit()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay1", 8);
        var inventory = GameObject.Find("Player")!.GetComponent<PrTopDownCharInventory>()!;
        Assert.Equal(("12", "--"), (Text(Slot(1), "Bullets"), Text(Slot(1), "Clips")));
        Assert.True(Shown(Slot(2), "Empty"));
        Assert.False(Shown(Slot(2), "Contents"));
        Assert.True(Alpha(Slot(1)) > Alpha(Slot(2)));

        inventory.PickupWeapon(1);
        f.World.Advance(0.1);
        Assert.Equal(("30", "6"), (Text(Slot(2), "Bullets"), Text(Slot(2), "Clips")));
        Assert.False(Shown(Slot(2), "Empty"));
        Assert.True(Alpha(Slot(2)) > Alpha(Slot(1)));

        // The pistol fired while in hand; the rifle put away keeps its count on the HUD.
        f.World.Advance(0.3);
        // With two weapons, left from the rifle at index 1 leads to the pistol at index 0.
        f.Pad.PadButtons.Add(PadButton.DPadLeft);
        f.World.Advance(0.1);
        f.Pad.PadButtons.Clear();
        Assert.Equal(0, inventory.ActiveWeapon);
        // Pushing the look stick also fires, which is what brings the pistol's count below 12.
        f.Pad.Axes["LookY"] = 1f;
        f.World.Advance(1);
        f.Pad.Axes.Clear();
        Assert.NotEqual("12", Text(Slot(1), "Bullets"));
        Assert.Equal(("30", "6"), (Text(Slot(2), "Bullets"), Text(Slot(2), "Clips")));
        Assert.True(Alpha(Slot(1)) > Alpha(Slot(2)));
    }

    [Fact]
    public void The_d_pad_in_play_changes_weapons_and_never_reaches_the_pause_button()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay1", 8);
        var inventory = GameObject.Find("Player")!.GetComponent<PrTopDownCharInventory>()!;
        inventory.PickupWeapon(1);
        f.World.Advance(0.5);
        // Right from the last of two weapons wraps round to index 0, the same weapon that left
        // would give.
        f.Pad.PadButtons.Add(PadButton.DPadRight);
        f.World.Advance(0.1);
        f.Pad.PadButtons.Clear();
        Assert.Equal(0, inventory.ActiveWeapon);
        Assert.Null(f.World.GetSystem<InputSystem>().SelectedButton);
        // The pad's A jumps; it must not press a button the d-pad chose.
        f.Pad.PadButtons.Add(PadButton.South);
        f.World.Advance(0.1);
        // Had the pad's A reached the pause button, time would be slowed and the pause menu open,
        // so both are checked.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Ui.pauseMenu!.activeSelfFlag);
    }

    [Fact]
    public void An_empty_weapon_says_out_of_ammo_over_the_character_while_its_trigger_clicks()
    {
        using var f = new LevelFixture();
        PlayerPrefs.SetInt(PrefKeys.Gun, 3);
        f.Play("GamePlay1", 8);
        var inventory = GameObject.Find("Player")!.GetComponent<PrTopDownCharInventory>()!;
        var launcher = inventory.ActiveWeaponComponent!;
        Assert.Equal("Rocket Launcher", launcher.WeaponName);
        // One rocket and no spare clip: the first shot empties the launcher and the next pull is a
        // dry one.
        launcher.ActualBullets = 1;
        launcher.ActualClips = 0;
        var cue = inventory.transform.Find("OutOfAmmo")!.gameObject;
        f.Pad.Axes["LookY"] = 1f;
        f.World.Advance(0.5);
        Assert.False(cue.activeSelfFlag); // the last rocket, not yet a dry pull
        // The stick is still held, so the dry pull must come within two more seconds.
        Assert.True(f.World.RunUntil(() => cue.activeSelfFlag, 2));
        Assert.Equal("OUT OF AMMO", cue.GetComponent<WorldLabel>()!.text);
        f.Pad.Axes.Clear();
        // With the trigger released, the label has to go away by itself.
        f.World.Advance(1.5);
        Assert.False(cue.activeSelfFlag);
    }
}
