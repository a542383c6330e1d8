namespace Game.Levels;

/// <summary>What lost the level; the failed panel says it under its title.</summary>
public enum FailReason { None, TimeRanOut, LeaderFell, CivilianLost }

public static class FailReasons
{
    public static string Line(FailReason why) => why switch
    {
        FailReason.TimeRanOut => "The clock ran out.",
        FailReason.LeaderFell => "Your squad leader fell.",
        FailReason.CivilianLost => "The civilian you were protecting was killed.",
        _ => "",
    };
}
