using Engine;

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

/// <summary>Builds pickups: a floating item, a ring shown while the player stands in reach, a trigger, a marker.</summary>
public static class PickupFactory
{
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
        switch (pickup)
        {
            case PrPickupAmmo a: a.LoadType = s.ammo; break;
            case PrPickupKey k: k.KeyType = s.key; break;
            case PrPickupWeapon w: w.WeaponType = s.weapon; break;
        }

        var color = ColorOf(s);
        Bodies.Part(go, "Item", ItemShape(s.kind), new Vector3(0.45f, 0.45f, 0.45f), new Vector3(0, 0.6f, 0), color);
        var ring = Bodies.Part(go, "Highlight", ShapeKind.Cylinder, new Vector3(Reach * 2, 0.02f, Reach * 2), new Vector3(0, 0.02f, 0), color.WithAlpha(0.35f));
        pickup.MeshSelector = ring;

        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = Reach;
        trigger.center = new Vector3(0, 0.6f, 0);
        CastBodies.Marker(go, color, MarkerIcon.Diamond, 0.7f);
        return pickup;
    }

    static ShapeKind ItemShape(PickupKind kind) => kind switch
    {
        PickupKind.health => ShapeKind.Sphere,
        PickupKind.key => ShapeKind.Cylinder,
        _ => ShapeKind.Box,
    };

    static Color ColorOf(PickupSettings s) => s.kind switch
    {
        PickupKind.ammo => new Color(0.95f, 0.8f, 0.2f),
        PickupKind.health => new Color(0.25f, 0.85f, 0.35f),
        PickupKind.weapon => new Color(0.7f, 0.7f, 0.75f),
        _ => s.key switch
        {
            PrPickupKey.Key.Blue => new Color(0.2f, 0.45f, 0.95f),
            PrPickupKey.Key.Yellow => new Color(0.95f, 0.9f, 0.2f),
            PrPickupKey.Key.Red => new Color(0.9f, 0.2f, 0.2f),
            _ => Color.white,
        },
    };
}
