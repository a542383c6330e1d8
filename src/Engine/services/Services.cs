namespace Engine;

/// <summary>The platform services the game reaches, one set per world; tests put their own in place.</summary>
public static class Services
{
    static readonly PerWorld<IWebFetch> web = new(() => new WebFetch());
    static readonly PerWorld<IReachability> reachability = new(() => new SystemReachability());
    public static IWebFetch Web { get => web.Value; set => web.Value = value; }
    public static IReachability Reachability { get => reachability.Value; set => reachability.Value = value; }
}
