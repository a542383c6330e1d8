namespace Engine;

/// <summary>Takes a strip across the top of the screen while it is drawn (a phone's banner): elements marked
/// <see cref="SafeArea"/> on every canvas lay out below its lower edge.</summary>
public sealed class ReservedTopStrip : Component
{
    protected internal override void OnEnable() => World.Current.GetSystem<CanvasRegistry>().topStrips.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<CanvasRegistry>().topStrips.Remove(this);
}

/// <summary>Lays its element out in the parent's rectangle minus any <see cref="ReservedTopStrip"/>, so what is
/// anchored to the top moves down while a banner shows and back when it goes.</summary>
public sealed class SafeArea : Component
{
}
