namespace Engine;

/// <summary>The player's pointer and navigation as the input layer reports them: the left mouse button, the arrow
/// keys or d-pad to move the selection (Tab and Shift+Tab through it in reading order), Enter or the pad's South (A)
/// button to submit, the back key to go back.</summary>
public sealed class InputUiInput : IUiInput
{
    public UiInputFrame Read()
    {
        var nav = Input.GetKeyDown(Key.UpArrow) || Input.GetPadButtonDown(PadButton.DPadUp) ? NavDirection.Up
            : Input.GetKeyDown(Key.DownArrow) || Input.GetPadButtonDown(PadButton.DPadDown) ? NavDirection.Down
            : Input.GetKeyDown(Key.LeftArrow) || Input.GetPadButtonDown(PadButton.DPadLeft) ? NavDirection.Left
            : Input.GetKeyDown(Key.RightArrow) || Input.GetPadButtonDown(PadButton.DPadRight) ? NavDirection.Right
            : Input.GetKeyDown(Key.Tab) ? (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? NavDirection.Previous : NavDirection.Next)
            : NavDirection.None;
        return new UiInputFrame(Input.mousePosition, Input.GetMouseButton(0), Input.GetMouseButtonDown(0),
            Input.GetMouseButtonUp(0), nav, Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.South), Input.BackKeyDown);
    }
}
