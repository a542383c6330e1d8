namespace Engine;

/// <summary>
/// Runs the UI each frame, right after input is polled (any enabled canvas brings it into the world): lays the
/// canvases out for the current window size, gives buttons their hover and pressed looks, clicks a button when the
/// pointer is pressed and released over it, sends pointer events to <see cref="EventTrigger"/>s, and moves a
/// selection between buttons with the navigation keys, submit clicking the selected one. A button takes part only
/// while it is interactable and no enclosing enabled <see cref="CanvasGroup"/> says otherwise; navigation only
/// reaches buttons a pointer could click at their centre, so buttons covered by a panel are skipped. A button that
/// carries a <see cref="Slider"/> is dragged while pressed, and takes left and right itself while selected. Moving the
/// selection, clicking and the back key each ask <see cref="sounds"/> for one sound.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    readonly List<Button> looked = new();
    readonly List<UiEvent> fired = new();
    readonly List<(UiSound sound, Button? button)> cues = new();
    Button? pressedButton;
    EventTrigger? entered, pressedTrigger;
    Button? selected;

    public override int Order => -900;

    /// <summary>Where pointer and navigation come from: the player's input unless a test or script says otherwise.</summary>
    public IUiInput input { get; set; } = new InputUiInput();

    /// <summary>Plays the interface sounds; the game fills it, so every screen gets them.</summary>
    public IUiSounds? sounds { get; set; }

    public Button? currentSelected => selected;

    /// <summary>While set the UI takes no pointer, navigation, submit or back from the player (the selection keeps
    /// its look): a screen is reading the next key or button for itself.</summary>
    public bool paused { get; set; }

    /// <summary>Selects a button for keyboard and gamepad play (a screen's first choice), or clears the selection.</summary>
    public void SetSelected(Button? b) => selected = b;

    public override void BeginFrame()
    {
        foreach (var b in looked) b.hovered = b.pressed = b.selected = false;
        looked.Clear();
        var world = World.Current;
        var f = input.Read();
        if (paused)
        {
            if (selected is { Alive: true }) { selected.selected = true; Look(selected, pressed: false); }
            return;
        }
        var items = UiDrawList.ForFrame(world);

        var hit = UiDrawList.Hit(items, f.pointer);
        var under = hit == null ? null : Nearest<Button>(hit);
        var trigger = hit == null ? null : Nearest<EventTrigger>(hit);
        if (under != null && !Interactable(under)) under = null;

        if (trigger != entered)
        {
            if (entered is { Alive: true }) fired.Add(entered.onPointerExit);
            if (trigger != null) fired.Add(trigger.onPointerEnter);
            entered = trigger;
        }
        if (f.pressed)
        {
            pressedButton = under;
            pressedTrigger = trigger;
            if (trigger != null) fired.Add(trigger.onPointerDown);
        }
        if (f.held && pressedButton?.GetComponent<Slider>() is { } dragged) Drag(items, dragged, f.pointer.X);
        if (f.pressed && pressedButton?.GetComponent<Slider>() != null) selected = pressedButton; // the keys go on from where the mouse left it
        if (under != null && (pressedButton == null || pressedButton == under))
            Look(under, pressed: f.held && pressedButton == under);
        if (f.released)
        {
            if (pressedTrigger is { Alive: true }) fired.Add(pressedTrigger.onPointerUp);
            if (pressedButton != null && pressedButton == under) Click(under);
        }
        if (!f.held) pressedButton = null;
        if (!f.held) pressedTrigger = null;

        Navigate(items, f);
        if (f.back) cues.Add((UiSound.Back, null));
        if (selected != null)
        {
            selected.selected = true;
            Look(selected, pressed: false);
        }

        // Handlers run last: they may switch screens, destroy buttons or load scenes.
        var toCue = cues.ToArray();
        cues.Clear();
        foreach (var (sound, button) in toCue) Cue(sound, button);
        var toFire = fired.ToArray();
        fired.Clear();
        foreach (var e in toFire) e.Invoke();
    }

    void Click(Button b)
    {
        fired.Add(b.onClick);
        cues.Add((UiSound.Click, b));
    }

    void Cue(UiSound sound, Button? button)
    {
        try { sounds?.Play(sound, button); }
        catch (Exception e) { Debug.Log($"Interface sound failed: {e.GetType().Name}: {e.Message}"); }
    }

    void Navigate(List<UiDrawItem> items, UiInputFrame f)
    {
        if (selected != null && Clickable(items, selected) == null) selected = null;
        if (selected?.GetComponent<Slider>() is { } slider && f.navigate is NavDirection.Left or NavDirection.Right)
            slider.Step(f.navigate == NavDirection.Right ? 1 : -1);
        else if (f.navigate != NavDirection.None)
        {
            var candidates = new List<(Button b, Vector2 at)>();
            foreach (var it in items)
                if (it.source.gameObject.GetComponent<Button>() is { navigable: true } b && candidates.All(c => c.b != b) && Clickable(items, b) is { } at)
                    candidates.Add((b, at));
            var picked = Pick(candidates, f.navigate);
            if (picked != null && picked != selected) cues.Add((UiSound.Focus, picked));
            selected = picked ?? selected;
        }
        if (f.submit && selected != null) Click(selected);
    }

    /// <summary>With nothing selected, the top-left button; Next and Previous step through the buttons in reading
    /// order, round the ends; otherwise the nearest one in the direction, weighing how straight ahead it lies
    /// (cosine over distance).</summary>
    Button? Pick(List<(Button b, Vector2 at)> candidates, NavDirection d)
    {
        var from = candidates.FirstOrDefault(c => c.b == selected);
        var reading = candidates.OrderBy(c => c.at.Y).ThenBy(c => c.at.X).Select(c => c.b).ToList();
        if (from.b == null) return reading.FirstOrDefault();
        if (d is NavDirection.Next or NavDirection.Previous)
        {
            int at = reading.IndexOf(from.b) + (d == NavDirection.Next ? 1 : -1);
            return reading[(at + reading.Count) % reading.Count];
        }
        var dir = d switch
        {
            NavDirection.Up => new Vector2(0, -1),
            NavDirection.Down => new Vector2(0, 1),
            NavDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Button? best = null;
        float bestScore = 0;
        foreach (var (b, at) in candidates)
        {
            var v = at - from.at;
            float along = Vector2.Dot(v, dir);
            if (b == from.b || along <= 0.5f) continue;
            float score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>The centre of the button's own graphic when a pointer there would click it, else null.</summary>
    static Vector2? Clickable(List<UiDrawItem> items, Button b)
    {
        if (!b.Alive || !Interactable(b)) return null;
        foreach (var it in items)
            if (it.source.gameObject == b.gameObject)
                return UiDrawList.Hit(items, it.screenRect.center) is { } g && Nearest<Button>(g) == b ? it.screenRect.center : null;
        return null;
    }

    static void Drag(List<UiDrawItem> items, Slider slider, float pointerX)
    {
        foreach (var it in items)
            if (it.source == slider) { slider.DragTo(it.screenRect, pointerX); return; }
    }

    void Look(Button b, bool pressed)
    {
        b.hovered = true;
        b.pressed |= pressed;
        looked.Add(b);
    }

    /// <summary>Interactable itself, live, and not inside an enabled canvas group that is not interactable.</summary>
    public static bool Interactable(Button b)
    {
        if (!b.interactable || !b.isActiveAndEnabled) return false;
        for (var t = b.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }

    static T? Nearest<T>(Component hit) where T : Component
    {
        for (var t = hit.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { isActiveAndEnabled: true } c) return c;
        return null;
    }
}
