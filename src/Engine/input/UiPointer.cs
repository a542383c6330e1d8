namespace Engine;

/// <summary>Routes the pointer and the navigation keys to the UI each frame, after the devices were polled: hover
/// and pressed looks, clicks (press and release on the same interactable button), dragging of the on-screen sticks,
/// and selection with the arrow keys or d-pad, Enter or the pad's South button clicking the selected button.
/// A press that lands on any raycast target belongs to the UI, so gameplay does not also fire or aim with it.</summary>
sealed class UiPointer
{
    readonly List<Button> looked = new();
    Component? captured;
    Button? selected;

    public Button? Selected => selected;

    public void Route(World world, InputSystem input)
    {
        foreach (var b in looked) b.hovered = b.pressed = b.selected = false;
        looked.Clear();
        if (world.GetSystem<CanvasRegistry>().Canvases.Count == 0) { captured = null; selected = null; return; }

        var items = UiDrawList.Build(world, Screen.width, Screen.height);
        var now = input.Now;
        var pointer = now.mousePosition;
        var hit = UiDrawList.Hit(items, pointer);
        var hitControl = hit == null ? null : ControlOf(hit);
        bool down = now.MouseButton(0), wasDown = input.Before.MouseButton(0);

        if (hit != null && down && !wasDown) { input.ClaimPressForUi(0); captured = hitControl; selected = null; }
        if (hit != null && now.MouseButton(1) && !input.Before.MouseButton(1)) input.ClaimPressForUi(1);
        if (captured is { Alive: false } || captured is { isActiveAndEnabled: false }) Drop();

        switch (captured)
        {
            case VirtualJoystick stick when down:
                if (Find(items, stick.gameObject) is { } item) stick.Drag(pointer, item.screenRect, item.scale, now);
                break;
            case VirtualButton vb when down:
                now.SetButton(vb.buttonName);
                break;
            case Button b when !down:
                if (hitControl == b && Interactable(b)) b.onClick.Invoke();
                break;
        }
        if (!down) Drop();

        if (hitControl is Button hb && (captured == null || captured == hb)) Look(hb, pressed: down && captured == hb);
        Navigate(items, now, input.Before);
        if (selected != null) { if (!Interactable(selected)) selected = null; else { selected.selected = true; Look(selected, false); } }
    }

    void Look(Button b, bool pressed)
    {
        b.hovered = true;
        b.pressed |= pressed;
        looked.Add(b);
    }

    void Drop()
    {
        if (captured is VirtualJoystick s) s.Release();
        captured = null;
    }

    void Navigate(List<UiDrawItem> items, DeviceState now, DeviceState before)
    {
        bool Pressed(Key k, PadButton p) => (now.Key(k) && !before.Key(k)) || (now.Pad(p) && !before.Pad(p));
        Vector2 dir = Pressed(Key.UpArrow, PadButton.DPadUp) ? new(0, -1)
            : Pressed(Key.DownArrow, PadButton.DPadDown) ? new(0, 1)
            : Pressed(Key.LeftArrow, PadButton.DPadLeft) ? new(-1, 0)
            : Pressed(Key.RightArrow, PadButton.DPadRight) ? new(1, 0) : Vector2.Zero;
        if (dir != Vector2.Zero)
        {
            var candidates = new List<(Button b, Vector2 at)>();
            foreach (var it in items)
                if (it.source.gameObject.GetComponent<Button>() is { } b && Interactable(b) && candidates.All(c => c.b != b))
                    candidates.Add((b, it.screenRect.center));
            selected = Pick(candidates, dir);
        }
        if (selected != null && Pressed(Key.Enter, PadButton.South) && Interactable(selected)) selected.onClick.Invoke();
    }

    Button? Pick(List<(Button b, Vector2 at)> candidates, Vector2 dir)
    {
        if (candidates.Count == 0) return null;
        var from = candidates.FirstOrDefault(c => c.b == selected);
        if (from.b == null) return candidates.OrderBy(c => c.at.Y).ThenBy(c => c.at.X).First().b;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (b, at) in candidates)
        {
            var d = at - from.at;
            float along = Vector2.Dot(d, dir);
            if (b == from.b || along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across; // prefer what lies straight ahead
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best ?? from.b;
    }

    static UiDrawItem? Find(List<UiDrawItem> items, GameObject go)
    {
        foreach (var it in items) if (it.source.gameObject == go) return it;
        return null;
    }

    /// <summary>The nearest control at or above the graphic that was hit.</summary>
    static Component? ControlOf(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is Button or VirtualJoystick or VirtualButton && c.isActiveAndEnabled) return c;
        return null;
    }

    static bool Interactable(Button b)
    {
        if (!b.interactable || !b.isActiveAndEnabled) return false;
        for (var t = b.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }
}
