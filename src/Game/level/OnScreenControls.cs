using Engine;
using Game.Store;

namespace Game.Levels;

/// <summary>Shows or hides the on-screen sticks and touch buttons under it: always on a phone, on the desktop only
/// when the player asked for them in the settings (read every frame, so a change applies at once). Hidden ones stay
/// switched on, so the tutorial still watches the axes, but they are not drawn and a press passes through them to
/// the world.</summary>
public sealed class OnScreenControls : Component
{
    CanvasGroup? group;

    public static bool Shown(bool android, int controlsSetting) => android || controlsSetting == 1;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        Apply();
    }

    protected override void Update() => Apply();

    void Apply()
    {
        if (group == null) return;
        bool shown = Shown(Application.isAndroid, PlayerPrefs.GetInt(PrefKeys.Controls, 0));
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }
}
