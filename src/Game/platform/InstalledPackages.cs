namespace Game.Platform;

/// <summary>The phone's package manager, reduced to the one question the game asks.</summary>
public interface IInstalledPackages
{
    bool IsInstalled(string packageId);
}

/// <summary>The simulated phone's installed games: the "androidInstalledPackages" build setting.</summary>
public sealed class SettingsInstalledPackages : IInstalledPackages
{
    public bool IsInstalled(string packageId) => BuildSettings.Current.AndroidInstalledPackages.Contains(packageId, StringComparer.Ordinal);
}
