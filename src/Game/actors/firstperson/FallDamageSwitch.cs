using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Its key (F unless rebound) turns the player's fall damage off and on again, so the range's heights can be tried either way; the
/// HUD line says which.</summary>
public sealed class FallDamageSwitch : Component
{
    public playercontroller? player;
    public Text? label;
    public float falldamage = 100f;

    protected override void Start() => Show();

    protected override void Update()
    {
        if (player == null || !Input.GetButtonDown("FallDamage")) return;
        player.falldamage = player.falldamage == 0 ? falldamage : 0f;
        Show();
    }

    void Show()
    {
        if (label == null || player == null) return;
        string key = Controls.ControlNames.KeyOf("FallDamage");
        label.text = (player.falldamage == 0 ? "Fall damage OFF" : "Fall damage ON") + (key.Length > 0 ? $"  [{key}]" : "");
    }
}
