using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

/// <summary>The firing range: one lane with targets at 10, 25 and 50 m, walked in first person with the weapon the
/// shop sent over. Trying a weapon here never buys it.</summary>
public static class FiringRangeScene
{
    public const string Name = "FiringRange";
    static readonly float[] TargetDistances = { 10f, 25f, 50f };
    // Side by side across the lane, so no target hides another.
    static readonly float[] TargetOffsets = { -2.5f, 0f, 2.5f };

    /// <summary>The shop index of the weapon to try; the shop sets it before opening the range.</summary>
    public static int TriedWeapon { get; set; }

    public static void Build(Scene scene)
    {
        var weapons = WeaponFile.Load(WeaponFile.DefaultPath).weapons;
        var weapon = TriedWeapon >= 0 && TriedWeapon < weapons.Length ? weapons[TriedWeapon] : null;
        if (weapon == null)
        {
            Debug.Log($"Firing range: no weapon {TriedWeapon}; trying the first");
            weapon = weapons.FirstOrDefault(w => w != null) ?? new WeaponData { name = "Pistol", bullets = 12, firePerSecond = 0.3f, bulletDamage = 20, reloadTime = 1f };
        }

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.shadows = LightShadows.Soft;
        light.skyColor = new Color(0.62f, 0.72f, 0.85f);
        light.groundColor = new Color(0.3f, 0.28f, 0.24f);
        sun.transform.eulerAngles = new Vector3(50, -30, 0);
        BuildLane();
        var canvas = UiKit.Canvas("Canvas").gameObject;
        var hits = new GameObject("Targets");
        foreach (var d in TargetDistances) Target(hits, canvas, d);

        var gun = BuildPlayer(weapon);
        BuildHud(canvas, gun, weapon);
        new GameObject("FiringRange").AddComponent<FiringRange>();
    }

    static void BuildLane()
    {
        Block("Ground", new Vector3(0, -0.5f, 28), new Vector3(14, 1, 70), new Color(0.42f, 0.4f, 0.36f), Surface.Concrete);
        Block("LeftWall", new Vector3(-7, 1.5f, 28), new Vector3(0.4f, 3, 70), new Color(0.55f, 0.5f, 0.44f), Surface.Brick);
        Block("RightWall", new Vector3(7, 1.5f, 28), new Vector3(0.4f, 3, 70), new Color(0.55f, 0.5f, 0.44f), Surface.Brick);
        Block("Backstop", new Vector3(0, 3, 62), new Vector3(14, 6, 1), new Color(0.36f, 0.3f, 0.24f), Surface.Dirt);
        Block("FiringLine", new Vector3(0, 0.55f, 2.2f), new Vector3(6, 1.1f, 0.5f), new Color(0.3f, 0.32f, 0.35f), Surface.Metal);
        foreach (var d in TargetDistances)
            Block("Marker" + d, new Vector3(-5.8f, 0.01f, d), new Vector3(2, 0.02f, 0.3f), UiKit.Accent, Surface.Plain).castShadows = false;
    }

    static Shape Block(string name, Vector3 at, Vector3 size, Color color, Surface surface)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        var s = go.AddComponent<Shape>();
        s.kind = ShapeKind.Box; s.size = size; s.color = color; s.surface = surface;
        return s;
    }

    // A man-sized plate on a hinge at its foot; the number above it is the damage of the last hit.
    static void Target(GameObject parent, GameObject canvas, float distance)
    {
        var hinge = parent.CreateChild("Target" + distance);
        hinge.transform.position = new Vector3(TargetOffsets[Array.IndexOf(TargetDistances, distance)], 0, distance);
        var target = hinge.AddComponent<RangeTarget>();
        var plate = hinge.CreateChild("Plate");
        plate.transform.localPosition = new Vector3(0, 1.0f, 0);
        plate.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.08f);
        var face = plate.AddComponent<Shape>();
        face.kind = ShapeKind.Box; face.size = new Vector3(0.8f, 1.6f, 0.08f); face.color = new Color(0.85f, 0.82f, 0.74f);
        var bull = plate.CreateChild("Bullseye").AddComponent<Shape>();
        bull.transform.localPosition = new Vector3(0, 0.3f, -0.05f);
        bull.kind = ShapeKind.Box; bull.size = new Vector3(0.3f, 0.3f, 0.02f); bull.color = new Color(0.75f, 0.12f, 0.1f);
        var post = hinge.CreateChild("Post").AddComponent<Shape>();
        post.transform.localPosition = new Vector3(0, 0.1f, 0.1f);
        post.kind = ShapeKind.Box; post.size = new Vector3(1f, 0.2f, 0.2f); post.color = new Color(0.25f, 0.25f, 0.27f);

        var label = UiKit.Label(canvas, "Damage" + distance, "", 30, 0.5f, 1f,
            new Vector2(0, -110 - 36 * Array.IndexOf(TargetDistances, distance)), new Vector2(360, 34));
        target.caption = distance + " m";
        target.damageText = label;
        label.text = target.caption;
    }

    static RangeGun BuildPlayer(WeaponData weapon)
    {
        var player = new GameObject("Player");
        player.tag = "Player";
        var body = player.AddComponent<CharacterController>();
        body.radius = 0.4f;
        var cam = player.CreateChild("Main Camera");
        cam.transform.localPosition = new Vector3(0, 1.75f, 0);
        var view = cam.AddComponent<Camera>();
        view.backgroundColor = new Color(0.6f, 0.7f, 0.82f);
        view.fieldOfView = 65f;
        view.fogStart = 60f;
        cam.AddComponent<camerarotate>();
        player.AddComponent<playerrotate>();
        var controller = player.AddComponent<playercontroller>();
        controller.mycamera = cam.transform;

        var gun = Viewmodel(cam, weapon);
        gun.view = cam.transform;
        return gun;
    }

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

/// <summary>Holds the mouse for looking while the range is open and leaves for the shop on the back key.</summary>
public sealed class FiringRange : Component
{
    protected override void Awake() => BackKey.Listen(this, BackLayers.Screen, () => { Exit(); return true; });
    protected override void Start()
    {
        Screen.lockCursor = true;
        Input.mouseSensitivity = PlayerPrefs.GetFloat(Game.Store.PrefKeys.MouseSensitivity, 1f);
    }
    protected override void OnDestroy() => Screen.lockCursor = false;

    public static void Exit()
    {
        Screen.lockCursor = false;
        SceneManager.LoadScene("WeaponShop");
    }
}
