using Engine;
using Game.Controls;
using Game.Scenes;

namespace Game.Menus;

/// <summary>The CONTROLS screen of SETTINGS: pressing an action's key or pad button waits for the next key or pad
/// button and binds it (Escape or pad B keeps the old one); the line at the bottom says what changed, swaps
/// included. While it waits, the menus take no keys.</summary>
public sealed class ControlsScreen : Component
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly PadButton[] Pads = Enum.GetValues<PadButton>();
    public const string Help = "Select a control, press Enter or pad A, then the new key or button. Escape, F11 and F12 keep their jobs.";

    public Text? status;
    /// <summary>Takes the selection back when the screen closes.</summary>
    public Button? opener;
    /// <summary>Selected when the screen opens, for keyboard and pad players.</summary>
    public Button? first;
    ControlAction? action;
    bool forPad;
    int startedFrame;

    public bool IsListening(ControlAction a, bool pad) => action == a && forPad == pad;

    protected override void Awake() => BackKey.Listen(this, BackLayers.Screen + 1, OnBack);

    bool OnBack()
    {
        if (action != null) Finish($"{action.label} kept as it was");
        else Close();
        return true;
    }

    public void Listen(ControlAction a, bool pad)
    {
        action = a;
        forPad = pad;
        startedFrame = Time.frameCount;
        World.Current.GetSystem<EventSystem>().paused = true;
        Say($"Press a {(pad ? "pad button" : "key")} for {a.label}  (Escape or pad B: keep it)");
    }

    protected override void Update()
    {
        // The press that chose the control is not its new binding.
        if (action == null || Time.frameCount == startedFrame) return;
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) { Finish($"{action.label} kept as it was"); return; }
        if (forPad)
        {
            foreach (var b in Pads)
                if (Input.GetPadButtonDown(b) && !Rebinding.IsFixed(b)) { Finish(Rebinding.Bind(action.name, b)); return; }
            return;
        }
        foreach (var k in Keys)
        {
            if (k == Key.None || !Input.GetKeyDown(k)) continue;
            if (Rebinding.IsFixed(k)) { Say($"{ControlNames.Of(k)} keeps its own job; press another key for {action.label}"); continue; }
            Finish(Rebinding.Bind(action.name, k));
            return;
        }
    }

    void Finish(string line)
    {
        action = null;
        World.Current.GetSystem<EventSystem>().paused = false;
        Say(line);
    }

    void Say(string line)
    {
        if (status != null) status.text = line;
    }

    public void ResetDefaults()
    {
        Rebinding.ResetDefaults();
        Say("Every control is back to its default");
    }

    public void Open()
    {
        gameObject.SetActive(true);
        Say(Help);
        SelectNextFrame(first);
    }

    // Next frame, once this frame's layout (drawn before the screen opened or closed) is gone.
    static void SelectNextFrame(Button? button)
    {
        var events = World.Current.GetSystem<EventSystem>();
        if (button is { } b) World.Current.Post(() => { if (b.Alive) events.SetSelected(b); });
    }

    public void Close()
    {
        if (action != null) Finish("");
        gameObject.SetActive(false);
        SelectNextFrame(opener);
    }

    protected override void OnDisable()
    {
        if (action == null) return;
        action = null;
        World.Current.GetSystem<EventSystem>().paused = false;
    }
}

/// <summary>Keeps a CONTROLS button's caption on the action's current keys or pad buttons.</summary>
public sealed class BindingCaption : Component
{
    public ControlsScreen? screen;
    public ControlAction? action;
    public bool pad;
    public Text? caption;
    public Image? face;

    protected override void Update()
    {
        if (action == null || caption == null) return;
        bool listening = screen != null && screen.IsListening(action, pad);
        if (face != null) face.color = listening ? UiKit.Accent : UiKit.ButtonFace;
        string bound = pad ? ControlNames.PadsOf(action.name) : ControlNames.KeysOf(action.name);
        string? also = pad ? action.alsoPad : action.alsoKey;
        if (also != null) bound = bound.Length > 0 ? bound + " / " + also : also;
        caption.text = listening ? "press..." : bound.Length > 0 ? bound : "-";
    }
}
