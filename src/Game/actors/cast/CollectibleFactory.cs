using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>Builds the items a player collects by touch: the antidote and the skull, bobbing and turning over a
/// lit ring with their name over them.</summary>
public static class CollectibleFactory
{
    const float ItemHeight = 0.7f;

    public static Antidote Antidote(GameObject go)
    {
        Item(go, PickupModels.Vial, PickupModels.AntidoteTeal);
        return Collect<Antidote>(go, PickupModels.AntidoteTeal);
    }

    public static skullcomplete Skull(GameObject go)
    {
        Item(go, PickupModels.Skull, PickupModels.SkullBone);
        return Collect<skullcomplete>(go, PickupModels.SkullBone);
    }

    static void Item(GameObject go, Action<GameObject> model, Color color)
    {
        var item = go.CreateChild("Item");
        item.transform.localPosition = new Vector3(0, ItemHeight, 0);
        item.transform.localScale = Vector3.One * PickupModels.ItemScale;
        model(item);
        go.AddComponent<PickupBob>().Item = item;
        PickupModels.GlowRing(go, color);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.9f;
        trigger.center = new Vector3(0, ItemHeight, 0);
        CastBodies.Marker(go, color, MarkerIcon.Diamond);
    }

    static T Collect<T>(GameObject go, Color color) where T : PlayerTouchCollect, new()
    {
        var item = go.AddComponent<T>();
        item.Accent = color;
        var label = go.AddComponent<WorldLabel>();
        label.text = item.Label;
        label.color = color;
        label.height = ItemHeight + 0.9f;
        return item;
    }
}
