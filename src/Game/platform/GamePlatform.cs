namespace Game.Platform;

/// <summary>The phone services the game asks for; the desktop build and tests put their own in place.</summary>
public static class GamePlatform
{
    public static IInstalledPackages Packages { get; set; } = new SettingsInstalledPackages();
    public static IUrlOpener Urls { get; set; } = new SystemUrlOpener();
    public static IAnalytics Analytics { get; set; } = new LocalAnalytics();
}
