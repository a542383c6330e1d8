using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>The inventory's jobs live in parts on the character: a spawned copy must own its parts, and an animation
/// event sent by name must still reach exactly one receiver.</summary>
public class CharacterPartsTests
{
    [Fact]
    public void A_spawned_character_owns_its_parts_and_leaves_the_template_as_it_was()
    {
        using var rig = new PlayerRig();
        var template = PlayerFactory.CreateTemplate(PrWeaponList.Load());
        var copy = PlayerFactory.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<PrTopDownCharInventory>()!;
        var original = template.GetComponent<PrTopDownCharInventory>()!;

        copy.grenadesCount = 0;
        copy.Health = 7;
        copy.YellowKeys = 2;
        copy.WeaponR = null;

        Assert.Equal(PlayerFactory.GrenadesPerLevel, original.grenadesCount);
        Assert.Equal(100, original.Health);
        Assert.Equal(0, original.YellowKeys);
        Assert.NotNull(original.WeaponR);
        Assert.True(original.WeaponL!.IsChildOf(template.transform));
        Assert.True(copy.WeaponL!.IsChildOf(copy.transform));
        Assert.Same(copy.gameObject, copy.Vitals.gameObject);
        Assert.Same(copy.gameObject, copy.Hands.gameObject);
    }

    [Fact]
    public void The_throw_event_by_name_throws_one_grenade()
    {
        using var rig = new PlayerRig();
        int before = rig.inv.grenadesCount;
        rig.player.SendMessage("ThrowG");
        Assert.Equal(before - 1, rig.inv.grenadesCount);
    }
}
