using Engine;

namespace Game.Menus;

/// <summary>Ties a panel slider to its setting: moving it sets the value (stored and applied), and it shows the
/// value the game runs with, so a CANCEL or another control is seen at once.</summary>
public sealed class SettingSliderView : Component
{
    public SettingSlider? setting;
    public Slider? slider;
    public Text? readout;

    public void Bind(SettingSlider s, Slider view, Text text)
    {
        setting = s; slider = view; readout = text;
        view.minValue = s.min; view.maxValue = s.max; view.step = s.step;
        view.SetValueWithoutNotify(s.current());
        view.onValueChanged += s.Set;
    }

    protected override void Update()
    {
        if (setting == null || slider == null) return;
        slider.SetValueWithoutNotify(setting.current());
        if (readout != null) readout.text = setting.format(slider.value);
    }
}
