namespace Game;

/// <summary>What this run was asked for on the command line, as the game takes it at start; none of it is
/// stored.</summary>
public sealed record LaunchOptions
{
    /// <summary>The first scene; null starts at the start-up scene.</summary>
    public string? Scene { get; init; }
    /// <summary>The quality level (0 Low .. 2 High); null keeps the stored one.</summary>
    public int? Quality { get; init; }
    public bool Android { get; init; }
    /// <summary>Skip the intro for this run.</summary>
    public bool Quick { get; init; }
    public bool Fullscreen { get; init; }
    public bool Stats { get; init; }
    /// <summary>The ad inspector open from the start (phone profile).</summary>
    public bool AdsInspector { get; init; }
    /// <summary>Development aids in every scene: a time-scale override and Escape to quit.</summary>
    public bool Debug { get; init; }
    /// <summary>A built-in player drives the input and plays the level through.</summary>
    public bool Autopilot { get; init; }
}
