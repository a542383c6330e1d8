namespace Game.Actors;

/// <summary>A quick breathing pulse on a button or text while enabled: 2% smaller and back every 0.4 s. Switched
/// off, both steps are cancelled where they are.</summary>
public sealed class BubbleFast : Pulse
{
    protected override float Shrink => 0.98f;
    protected override float Grow => 1.0204f;
    protected override float StepSeconds => 0.2f;
    protected override void OnEnable() => Begin();
    protected override void OnDisable() => End();
}
