namespace Game.Tests.EndToEnd;

/// <summary>Input scripts the window runs and the headless course replays alike (this file is in both test
/// projects).</summary>
public static class DrivingScripts
{
    /// <summary>The bus up course 1's lane from GO. Each step waits for what the bay shows rather than for a time,
    /// so it holds at any frame rate: the amber "out" notice as the nose crosses the near line (a little more
    /// throttle, then coast), and the hold ring once the whole bus is in (the handbrake, then hold still).</summary>
    public const string ParkTheBus = """
        0.2 wait @GoText 10
        0.3 key down W
        0.4 wait @BayOut 20
        1.2 key up W
        1.3 wait @Hold 20
        1.35 key down Space
        4.5 key up Space
        """;
}
