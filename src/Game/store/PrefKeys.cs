namespace Game.Store;

/// <summary>Every key the game keeps in the preference store. Family keys count from 1 ("Gun1" is weapon 0).</summary>
public static class PrefKeys
{
    // Progress and economy
    public const string Level = "Level";
    public const string UnlockedMission = "UnlockedMission";
    public const string M1UnlockedLevel = "M1UnlockedLevel";
    public const string M2UnlockedLevel = "M2UnlockedLevel";
    public const string TotalEarning = "TotalEarning";
    public const string Rewards = "Rewards";
    public const string Earning = "Earning";
    public const string UnlockedLevel = "UnlockedLevel";
    public const string GameOver = "GameOver";

    // Shops and equipment
    public const string Gun = "Gun";
    public const string Vehicle = "Vehicle";
    public const string UnlockWeapon = "UnlockWeapon";
    public static string GunOwned(int index) => "Gun" + (index + 1);
    public static string VehicleOwned(int index) => "Vehicle" + (index + 1);

    // The firing range's scoreboard, per shop weapon index from 0: shots, hits and the best lane clear in seconds
    // (absent or 0 = no lane cleared yet).
    public static string RangeShots(int weapon) => "RangeShots" + weapon;
    public static string RangeHits(int weapon) => "RangeHits" + weapon;
    public static string RangeBestClear(int weapon) => "RangeBestClear" + weapon;

    // Settings and one-time flags
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Quality = "Quality";
    public const string Graphics = "Graphics";
    public const string Shadows = "Shadows";
    public const string Controls = "Controls";
    public const string SKIP = "SKIP";
    public const string privacypolicy = "privacypolicy";
    public const string GDPRConsentAd = "GDPRConsentAd";
    public const string Mode = "Mode";
    // Desktop settings beside the ones above: volumes 0..1, switches 0/1, sensitivity as a factor around 1.
    public const string SoundVolume = "SoundVolume";
    public const string MusicVolume = "MusicVolume";
    public const string Fullscreen = "Fullscreen";
    public const string VSync = "VSync";
    public const string MouseSensitivity = "MouseSensitivity";
    public const string ShowStats = "ShowStats";
    public const string SkipIntro = "SkipIntro";
    public const string InvertY = "InvertY";
    // Comfort: shake and camera motion 0..1 (1 = full), flashes dimmed at 1.
    public const string ScreenShake = "ScreenShake";
    public const string CameraMotion = "CameraMotion";
    public const string ReduceFlashes = "ReduceFlashes";
    // The keys and pad buttons changed on the CONTROLS screen (see ControlStore).
    public const string Bindings = "Bindings";

    // Advertising
    public const string StartAppID = "StartAppID";
    public const string FBVideo_ID = "FBVideo_ID";

    /// <summary>The unlocked-level key of a mission index, or null for a value that selects no mission.</summary>
    public static string? UnlockedLevelOf(int mission) => mission switch
    {
        0 => M1UnlockedLevel,
        1 => M2UnlockedLevel,
        _ => null,
    };
}
