namespace Engine;

/// <summary>The platform services the game reaches; tests put their own in place.</summary>
public static class Services
{
    public static IWebFetch Web { get; set; } = new WebFetch();
    public static IReachability Reachability { get; set; } = new SystemReachability();
}
