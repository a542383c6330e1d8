using Engine;

namespace Game.Menus;

/// <summary>The shop's details panel: holds a copy of the shown vehicle's figures and draws them as a name,
/// stars and bars that slide to their new length when the vehicle changes.</summary>
public sealed class SetVehiclesDetails : Component
{
    const float BarSeconds = 0.3f;

    public string vehicleName = "";
    public int price, stars, handling, control, fuel, speed, acceleration;

    public Text? nameText;
    public Image[] starImages = Array.Empty<Image>();
    /// <summary>Bars in the order handling, control, fuel, speed, acceleration.</summary>
    public Image[] bars = Array.Empty<Image>();
    public Color starOn = Color.white, starOff = Color.gray;

    public void SetDetails(VehicleInfo info)
    {
        vehicleName = info.name;
        price = info.price;
        stars = info.stars;
        handling = info.handling;
        control = info.control;
        fuel = info.fuel;
        speed = info.speed;
        acceleration = info.acceleration;

        if (nameText != null) nameText.text = vehicleName;
        for (int i = 0; i < starImages.Length; i++) starImages[i].color = i < stars ? starOn : starOff;
        int[] figures = { handling, control, fuel, speed, acceleration };
        for (int i = 0; i < bars.Length && i < figures.Length; i++) Slide(bars[i], figures[i] / (float)VehicleCatalog.MaxFigure);
    }

    static void Slide(Image bar, float to)
    {
        Tween.Cancel(bar.gameObject);
        Tween.Value(bar.gameObject, bar.fillAmount, to, BarSeconds).setEase(Ease.easeInOutCubic)
            .setOnUpdate(v => bar.fillAmount = v);
    }
}
