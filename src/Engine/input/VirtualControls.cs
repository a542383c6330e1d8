namespace Engine;

/// <summary>An on-screen stick of the touch-input kit. Pressing inside its rectangle (it needs a graphic that is a
/// raycast target) and dragging deflects it; each axis is the offset from the centre over the half-size times
/// <see cref="range"/>, clamped to -1..1, so dragging to the edge gives exactly ±1. Releasing returns it to 0.</summary>
public sealed class VirtualJoystick : Component
{
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    /// <summary>Share of the half-size that counts as full deflection.</summary>
    public float range = 1f;
    /// <summary>Knob moved with the deflection, if any.</summary>
    public RectTransform? handle;

    /// <summary>This frame's deflection, up positive.</summary>
    public Vector2 value { get; private set; }

    protected internal override void OnEnable()
    {
        var input = World.Current.GetSystem<InputSystem>();
        input.Declare(horizontalAxisName);
        input.Declare(verticalAxisName);
    }

    protected internal override void OnDisable() => Release();

    internal void Drag(Vector2 pointer, Rect screenRect, float canvasScale, DeviceState state)
    {
        float hx = MathF.Max(1f, screenRect.width / 2 * range), hy = MathF.Max(1f, screenRect.height / 2 * range);
        var c = screenRect.center;
        value = new Vector2(Math.Clamp((pointer.X - c.X) / hx, -1f, 1f), Math.Clamp((c.Y - pointer.Y) / hy, -1f, 1f));
        state.SetAxis(horizontalAxisName, value.X);
        state.SetAxis(verticalAxisName, value.Y);
        if (handle != null) handle.anchoredPosition = new Vector2(value.X * hx, value.Y * hy) / canvasScale;
    }

    internal void Release()
    {
        value = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
    }
}

/// <summary>An on-screen button of the touch-input kit: the named button is held while the pointer presses it.</summary>
public sealed class VirtualButton : Component
{
    public string buttonName = "Fire";

    protected internal override void OnEnable() => World.Current.GetSystem<InputSystem>().Declare(buttonName);
}
