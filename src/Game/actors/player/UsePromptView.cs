using Engine;

namespace Game.Actors;

/// <summary>The HUD's use line: shown with what the use button does while a usable object is in reach.</summary>
public sealed class UsePromptView : CharacterPart
{
    public GameObject? HUDUseHelper;
    public Text? HUDUseHelperText;

    protected override void LateUpdate()
    {
        // A fallen squad leader's HUD stays as it was.
        if (Character.isDead) return;
        var usable = Character.Hands.Usable;
        if (HUDUseHelper != null && HUDUseHelper.activeSelfFlag != (usable != null)) HUDUseHelper.SetActive(usable != null);
        if (usable == null || HUDUseHelperText == null) return;
        var prompt = usable.Prompt(Character);
        if (HUDUseHelperText.text != prompt) HUDUseHelperText.text = prompt;
    }
}
