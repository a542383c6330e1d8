using Engine;
using Game.Scenes;

namespace Game.Menus;

/// <summary>A padlock and the condition that opens it, shown on a button while the button is locked (not
/// interactable), so a locked choice says why rather than only looking faded.</summary>
public sealed class LockBadge : Component
{
    static readonly Color Metal = new(0.96f, 0.78f, 0.3f);
    static readonly Color Keyhole = new(0.1f, 0.08f, 0.05f);

    public Button? button;
    public GameObject? badge;

    protected override void Update()
    {
        if (button == null || badge == null) return;
        bool locked = !button.interactable;
        if (badge.activeSelfFlag != locked) badge.SetActive(locked);
    }

    /// <summary>Adds the padlock over the top of the button's face and the condition along its bottom.</summary>
    public static LockBadge Build(Button button, string condition)
    {
        var badge = UiKit.Rect(button.gameObject, "Lock").Fill().gameObject;
        var padlock = UiKit.Rect(badge, "Padlock").At(0.5f, 1f, new Vector2(0, -6), new Vector2(30, 34)).gameObject;
        Part(padlock, "Body", Metal, 0.5f, 0f, Vector2.Zero, new Vector2(30, 20), 0.25f);
        // The shackle: two legs and a bridge over the body.
        Part(padlock, "ShackleLeft", Metal, 0f, 1f, new Vector2(5, 0), new Vector2(5, 16), 0f);
        Part(padlock, "ShackleRight", Metal, 1f, 1f, new Vector2(-5, 0), new Vector2(5, 16), 0f);
        Part(padlock, "ShackleTop", Metal, 0.5f, 1f, Vector2.Zero, new Vector2(20, 5), 0.5f);
        Part(padlock, "Keyhole", Keyhole, 0.5f, 0f, new Vector2(0, 6), new Vector2(6, 8), 0.5f);
        var text = UiKit.Label(badge, "Condition", condition, 16, 0.5f, 0f, new Vector2(0, 6), new Vector2(140, 22));
        text.color = Metal;
        var lockBadge = button.gameObject.AddComponent<LockBadge>();
        lockBadge.button = button;
        lockBadge.badge = badge;
        badge.SetActive(!button.interactable);
        return lockBadge;
    }

    static void Part(GameObject parent, string name, Color color, float ax, float ay, Vector2 pos, Vector2 size, float roundness)
    {
        var img = UiKit.Image(parent, name, color, ax, ay, pos, size);
        img.roundness = roundness;
        img.raycastTarget = false;
    }
}
