using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

/// <summary>The firing range: three lanes with targets at 10, 25 and 50 m, moving targets, a tower and a tunnel,
/// walked in first person with the weapon the shop sent over. Trying a weapon here never buys it.</summary>
public static partial class FiringRangeScene
{
    public const string Name = "FiringRange";
    static readonly float[] TargetDistances = { 10f, 25f, 50f };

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
        var canvas = UiKit.Canvas("Canvas").gameObject;
        BuildGrounds();

        var player = BuildPlayer(canvas);
        BuildArms(player, canvas, weapon);
        BuildTouch(canvas);
        BuildScoreboard(canvas, weapons, Math.Max(0, Array.IndexOf(weapons, weapon)));
        new GameObject("FiringRange").AddComponent<FiringRange>();
        new GameObject("Ambience").AddComponent<RangeAmbience>();
    }
}

/// <summary>Holds the mouse for looking while the range is open and leaves for the shop on the back key.</summary>
public sealed class FiringRange : Component
{
    protected override void Awake() => BackKey.Listen(this, BackLayers.Screen, () => { Exit(); return true; });
    protected override void Start()
    {
        // A held button is a shot here, not a top-down aim from where a level's squad leader last stood.
        Input.AimOrigin = null;
        PointerCapture.Hold(true);
        Input.mouseSensitivity = PlayerPrefs.GetFloat(Game.Store.PrefKeys.MouseSensitivity, 1f);
    }
    protected override void OnDestroy() => Screen.lockCursor = false;

    public static void Exit()
    {
        Screen.lockCursor = false;
        SceneManager.LoadScene("WeaponShop");
    }
}
