namespace Engine;

public enum UiSound
{
    /// <summary>The keyboard or pad selection moved to another button.</summary>
    Focus,
    /// <summary>A button was pressed.</summary>
    Click,
    /// <summary>The back key went down.</summary>
    Back,
}

/// <summary>What the event system calls for each interface sound; <c>button</c> is the button concerned,
/// or null for the back key.</summary>
public interface IUiSounds
{
    void Play(UiSound sound, Button? button);
}
