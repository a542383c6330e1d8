using Engine;

namespace Game.Platform;

/// <summary>The phone services the game asks for, one set per world; the desktop build and tests put their own in
/// place.</summary>
public static class GamePlatform
{
    static readonly PerWorld<IInstalledPackages> packages = new(() => new SettingsInstalledPackages());
    static readonly PerWorld<IUrlOpener> urls = new(() => new SystemUrlOpener());
    static readonly PerWorld<IAnalytics> analytics = new(() => new LocalAnalytics());
    public static IInstalledPackages Packages { get => packages.Value; set => packages.Value = value; }
    public static IUrlOpener Urls { get => urls.Value; set => urls.Value = value; }
    public static IAnalytics Analytics { get => analytics.Value; set => analytics.Value = value; }
}
