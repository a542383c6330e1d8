namespace Engine;

/// <summary>The input side of the pointer on the UI, each frame after the devices were polled: dragging of the
/// on-screen sticks and holding of on-screen buttons. A press that lands on any raycast target belongs to the UI, so
/// gameplay does not also fire or aim with it. Buttons, clicks and navigation are the UI's <see cref="EventSystem"/>.</summary>
sealed class UiPointer
{
    Component? captured;

    public void Route(World world, InputSystem input)
    {
        if (world.GetSystem<CanvasRegistry>().Canvases.Count == 0) { captured = null; return; }

        var items = UiDrawList.ForFrame(world);
        var now = input.Now;
        var pointer = now.mousePosition;
        var hit = UiDrawList.Hit(items, pointer);
        bool down = now.MouseButton(0), wasDown = input.Before.MouseButton(0);

        if (hit != null && down && !wasDown) { input.ClaimPressForUi(0); captured = ControlOf(hit); }
        if (hit != null && now.MouseButton(1) && !input.Before.MouseButton(1)) input.ClaimPressForUi(1);
        // A stick's knob follows the drag or springs back, so the event system lays the UI out again.
        if (captured is VirtualJoystick { handle: not null }) UiDrawList.ForgetFrame(world);
        if (captured is { Alive: false } || captured is { isActiveAndEnabled: false }) Drop();

        switch (captured)
        {
            case VirtualJoystick stick when down:
                if (Find(items, stick.gameObject) is { } item) stick.Drag(pointer, item.screenRect, item.scale, now);
                else Drop(); // hidden mid-drag: it lets go, as under a lifted finger
                break;
            case VirtualButton vb when down:
                now.SetButton(vb.buttonName);
                break;
        }
        if (!down) Drop();
    }

    void Drop()
    {
        if (captured is VirtualJoystick s) s.Release();
        captured = null;
    }

    static UiDrawItem? Find(List<UiDrawItem> items, GameObject go)
    {
        foreach (var it in items) if (it.source.gameObject == go) return it;
        return null;
    }

    /// <summary>The nearest control at or above the graphic that was hit; a button there keeps the press from the sticks.</summary>
    static Component? ControlOf(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is Button or VirtualJoystick or VirtualButton && c.isActiveAndEnabled) return c;
        return null;
    }
}
