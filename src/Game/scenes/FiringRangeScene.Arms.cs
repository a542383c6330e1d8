using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

// What the player holds and the HUD that goes with it.
public static partial class FiringRangeScene
{
    // A gun in the lower right of the view, from the weapon's length and colour.
    static RangeGun Viewmodel(GameObject cam, WeaponData weapon)
    {
        var color = new Color(0.23f, 0.25f, 0.28f);
        WeaponFile.TryColor(weapon.color, out color);
        var root = cam.CreateChild("Viewmodel");
        root.transform.localPosition = new Vector3(0.2f, -0.19f, 0.45f);
        float length = Math.Clamp(weapon.length * 0.6f, 0.2f, 0.7f);
        color = Color.Lerp(color, Color.white, 0.2f);
        Part(root, "Body", new Vector3(0, 0, length * 0.2f), new Vector3(0.06f, 0.08f, length), color, 0f);
        Part(root, "Grip", new Vector3(0, -0.08f, -length * 0.15f), new Vector3(0.05f, 0.12f, 0.06f), Color.Lerp(color, Color.black, 0.4f), 0f);
        Part(root, "Sight", new Vector3(0, 0.05f, length * 0.55f), new Vector3(0.015f, 0.03f, 0.015f), Color.black, 0f);
        var flash = Part(root, "MuzzleFlash", new Vector3(0, 0, length * 0.72f), new Vector3(0.1f, 0.1f, 0.14f), new Color(1f, 0.8f, 0.35f), 1f);
        var lamp = flash.AddComponent<PointLight>();
        lamp.color = new Color(1f, 0.75f, 0.4f); lamp.intensity = 3f; lamp.range = 6f;
        var gun = root.AddComponent<RangeGun>();
        gun.weapon = weapon;
        gun.muzzleFlash = flash;
        return gun;
    }

    static GameObject Part(GameObject parent, string name, Vector3 at, Vector3 size, Color color, float glow)
    {
        var go = parent.CreateChild(name);
        go.transform.localPosition = at;
        var s = go.AddComponent<Shape>();
        s.kind = glow > 0 ? ShapeKind.Sphere : ShapeKind.Box; s.size = size; s.color = color; s.glow = glow;
        s.castShadows = false;
        return go;
    }

    static void BuildHud(GameObject canvas, RangeGun gun, WeaponData weapon)
    {
        UiKit.Button(canvas, "ExitButton", "EXIT", 0f, 1f, new Vector2(20, -20), new Vector2(160, 60), FiringRange.Exit);
        UiKit.Label(canvas, "Title", "FIRING RANGE: " + weapon.name.ToUpperInvariant(), 34, 0.5f, 1f, new Vector2(0, -24), new Vector2(700, 48)).color = UiKit.Accent;
        var cross = UiKit.Image(canvas, "Crosshair", new Color(1f, 1f, 1f, 0.85f), 0.5f, 0.5f, Vector2.Zero, new Vector2(22, 2)).gameObject;
        UiKit.Image(cross, "Upright", new Color(1f, 1f, 1f, 0.85f), 0.5f, 0.5f, Vector2.Zero, new Vector2(2, 22));
        var ammo = UiKit.Image(canvas, "Ammo", UiKit.Panel, 1f, 0f, new Vector2(-20, 20), new Vector2(260, 70)).gameObject;
        gun.ammoText = UiKit.Label(ammo, "AmmoText", "", 34, 0.5f, 0.5f, Vector2.Zero, new Vector2(240, 60));
        UiKit.Label(canvas, "Hint", "WASD move  Shift run  C crouch  Space jump  R reload  Esc exit", 20, 0f, 0f,
            new Vector2(20, 20), new Vector2(860, 30), TextAnchor.MiddleLeft).color = new Color(1f, 1f, 1f, 0.7f);
    }
}
