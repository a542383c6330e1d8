/*
 * Turns a pickup's settings into a working pickup on a game object. CreateTemplate makes a
 * template object and hands it to Build, which can equally dress an object that already exists.
 * Build adds the component for the kind, copies that kind's setting onto it, then adds the model,
 * label, trigger and marker, nearly all tinted by the one colour from ColorOf. Nothing checks for
 * earlier parts, so a second Build on the same object would add a second set.
 */
using Engine;
using Game.Levels;

namespace Game.Actors;

public enum PickupKind { ammo, health, key, weapon }

/// <summary>A pickup as level data gives it: its kind and the value that kind reads.</summary>
public sealed class PickupSettings
{
    public PickupKind kind { get; set; }
    public Ammo ammo { get; set; } = Ammo.Full;
    public PrPickupKey.Key key { get; set; } = PrPickupKey.Key.Blue;
    public Weapons weapon { get; set; } = Weapons.Pistol;
}

/// <summary>Builds pickups: a bobbing, turning item of its own shape over a lit ring, a label over it, a wider ring
/// shown while the player stands in reach, a trigger, a marker.</summary>
public static class PickupFactory
{
    /// <summary>
    /// Radius of the trigger and half the width of the highlight disc, so 1.2 draws a disc 2.4
    /// across and both change together.
    /// </summary>
    const float Reach = 1.2f;

    public static GameObject CreateTemplate(string name, PickupSettings s)
    {
        var go = GameObject.CreateTemplate(name);
        Build(go, s);
        return go;
    }

    public static PrPickupObject Build(GameObject go, PickupSettings s)
    {
        PrPickupObject pickup = s.kind switch
        {
            PickupKind.ammo => go.AddComponent<PrPickupAmmo>(),
            PickupKind.health => go.AddComponent<PrPickupHealth>(),
            PickupKind.key => go.AddComponent<PrPickupKey>(),
            _ => go.AddComponent<PrPickupWeapon>(),
        };
        // Health has no case because it reads no setting.
        switch (pickup)
        {
            case PrPickupAmmo a: a.LoadType = s.ammo; break;
            case PrPickupKey k: k.KeyType = s.key; break;
            case PrPickupWeapon w: w.WeaponType = s.weapon; break;
        }

        var color = ColorOf(s);
        pickup.Accent = color;
        var item = go.CreateChild("Item");
        item.transform.localPosition = new Vector3(0, ItemHeight(s.kind), 0);
        item.transform.localScale = Vector3.One * PickupModels.ItemScale;
        switch (s.kind)
        {
            case PickupKind.ammo: PickupModels.AmmoCrate(item); break;
            case PickupKind.health: PickupModels.Medkit(item); break;
            case PickupKind.key: PickupModels.Key(item, color); break;
            default:
                // Built on the root, not the item, so the turning, the bobbing and the 1.5 item
                // scale don't reach it.
                PickupModels.WeaponPedestal(go);
                PickupModels.Weapon(item, s.weapon);
                break;
        }
        // Must come after the item's position is set: the bob's end height is read from it here,
        // 0.75 + 0.15 = 0.9 for a weapon.
        PickupHover.Add(item);
        PickupModels.GlowRing(go, color);
        var ring = Bodies.Part(go, "Highlight", ShapeKind.Cylinder, new Vector3(Reach * 2, 0.02f, Reach * 2), new Vector3(0, 0.03f, 0), color.WithAlpha(0.35f));
        ring.glow = 0.5f;
        ring.castShadows = false;
        pickup.MeshSelector = ring;
        var label = go.AddComponent<WorldLabel>();
        label.color = color;
        // Gives 1.65 over a weapon and 1.5 over the rest.
        label.height = ItemHeight(s.kind) + 0.9f;

        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = Reach;
        trigger.center = new Vector3(0, 0.6f, 0);
        CastBodies.Marker(go, color, MarkerIcon.Diamond, 0.7f);
        return pickup;
    }

    // A weapon floats over its pedestal; the rest hover at knee height.
    static float ItemHeight(PickupKind kind) => kind == PickupKind.weapon ? 0.75f : 0.6f;

    static Color ColorOf(PickupSettings s) => s.kind switch
    {
        PickupKind.ammo => PickupModels.AmmoYellow,
        PickupKind.health => PickupModels.HealthGreen,
        PickupKind.weapon => PickupModels.WeaponCyan,
        _ => PickupModels.KeyColor(s.key),
    };
}
