using System.Globalization;
using Engine;

namespace Game.Actors;

/// <summary>A development aid: holds the global time scale at <see cref="TimeSpeed"/> every frame, over pauses and
/// level panels alike, and logs it.</summary>
public sealed class PrDebugTime : Component
{
    public float TimeSpeed = 1f;

    protected override void Update()
    {
        Time.timeScale = TimeSpeed;
        Debug.Log("timespeed :" + TimeSpeed.ToString(CultureInfo.InvariantCulture));
    }
}
