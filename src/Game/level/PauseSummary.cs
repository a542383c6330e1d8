using System.Globalization;
using Engine;

namespace Game.Levels;

/// <summary>The pause panel's line about the drive it holds: the course and the time left on its clock.</summary>
public sealed class PauseSummary : Component
{
    public CourseReferee? referee;
    public Text? text;

    protected override void OnEnable()
    {
        if (referee == null || text == null) return;
        int left = (int)MathF.Ceiling(referee.TimeLeft);
        text.text = string.Create(CultureInfo.InvariantCulture, $"COURSE {referee.CourseNumber}  ·  {left / 60}:{left % 60:00} LEFT");
    }
}
