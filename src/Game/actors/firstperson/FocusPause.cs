using Engine;
using Game.Levels;

namespace Game.Actors.FirstPerson;

/// <summary>Losing the window's focus lets go of the pointer and pauses, with a panel that asks for a click; a
/// click on it (or pad A) takes the pointer back and carries on. Looking stops while paused, so the pointer's
/// travel outside the window is not a turn.</summary>
public sealed class FocusPause : Component
{
    public GameObject? panel;
    public Component[] look = Array.Empty<Component>();
    public bool paused;
    bool wasFocused;

    protected override void Start()
    {
        wasFocused = Application.isFocused;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        bool focused = Application.isFocused;
        if (wasFocused && !focused && !paused) Pause();
        else if (paused && focused && Input.GetPadButtonDown(PadButton.South)) Resume();
        wasFocused = focused;
    }

    public void Pause()
    {
        paused = true;
        panel?.SetActive(true);
        Time.timeScale = UIManager.PanelTimeScale;
        Screen.lockCursor = false;
        foreach (var l in look) if (l != null) l.enabled = false;
    }

    public void Resume()
    {
        paused = false;
        panel?.SetActive(false);
        Time.timeScale = 1f;
        PointerCapture.Hold(true);
        foreach (var l in look) if (l != null) l.enabled = true;
    }
}
