namespace Engine;

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by dragging along the track or,
/// while its <see cref="Button"/> (on the same object) is selected, by stepping with left and right. The graphic is
/// the track; the drawer adds the filled part and the knob.</summary>
public sealed class Slider : Graphic
{
    public float minValue, maxValue = 1f;
    /// <summary>How far one left or right press moves the value.</summary>
    public float step = 0.05f;
    public Color fillColor = new(0.95f, 0.55f, 0.12f);
    public Color knobColor = Color.white;
    /// <summary>Told the new value whenever the player moves it.</summary>
    public event Action<float>? onValueChanged;
    float current;

    public float value
    {
        get => current;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (v == current) return;
            current = v;
            try { onValueChanged?.Invoke(v); }
            catch (Exception e) { Debug.Log($"Exception in slider handler: {e.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>0 at the left end, 1 at the right.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    /// <summary>Shows a value from elsewhere (a stored setting) without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => current = Math.Clamp(v, minValue, maxValue);

    public void Step(int direction) => value = current + direction * step;

    /// <summary>Puts the value where the pointer is along the track drawn at <paramref name="track"/>.</summary>
    public void DragTo(Rect track, float pointerX)
    {
        float t = track.width > 0 ? Math.Clamp((pointerX - track.x) / track.width, 0f, 1f) : 0f;
        value = minValue + t * (maxValue - minValue);
    }
}
