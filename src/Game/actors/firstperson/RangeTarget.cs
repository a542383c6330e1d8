using Engine;
using Game.Levels;

namespace Game.Actors.FirstPerson;

/// <summary>A range target on a hinge at its foot: a hit flashes the plate, sends the damage dealt rising over it and
/// tips it flat, and it stands back up a moment later. A hit while it lies flat still counts and shows its number.</summary>
public sealed class RangeTarget : Component
{
    const float FallSeconds = 0.25f, DownSeconds = 1.5f, FlashSeconds = 0.15f;
    /// <summary>From hit to standing again; a moving target waits this long before walking on.</summary>
    public const float DownTime = FallSeconds * 2 + DownSeconds;
    static readonly Color NumberColor = new(1f, 0.86f, 0.3f);

    public string caption = "";
    public int lastDamage;
    public bool down;
    /// <summary>The face that flashes on a hit; the damage number rises from above it.</summary>
    public Shape? plate;
    public float numberHeight = 2.3f;

    /// <summary>Every hit, with the damage dealt (the scoreboard and the lane timers listen).</summary>
    public event Action<RangeTarget, float>? Hit;

    WorldLabelLayer? labels;
    Action<float> tilt = null!;
    Action stoodUp = null!;
    float flashUntil;

    protected override void Start()
    {
        // Found once: a minigun's hits would search the scene ten times a second.
        labels = WorldLabelLayer.Find();
        tilt = Tilt;
        stoodUp = () => down = false;
    }

    // The flash fades by the clock rather than by a tween, so a minigun's stream of hits costs nothing per hit.
    protected override void Update()
    {
        if (plate != null && plate.flash > 0f) plate.flash = MathF.Max(0f, (flashUntil - Time.time) / FlashSeconds);
    }

    public void Damage(float amount)
    {
        lastDamage = (int)MathF.Round(amount);
        ShowNumber();
        flashUntil = Time.time + FlashSeconds;
        if (plate != null) plate.flash = 1f;
        Hit?.Invoke(this, amount);
        if (down) return;
        down = true;
        Tween.Value(gameObject, 0f, 85f, FallSeconds).setOnUpdate(tilt);
        Invoke(nameof(StandUp), FallSeconds + DownSeconds);
    }

    public void StandUp() => Tween.Value(gameObject, 85f, 0f, FallSeconds).setOnUpdate(tilt).setOnComplete(stoodUp);

    void Tilt(float angle) => transform.localEulerAngles = new Vector3(angle, 0, 0);

    void ShowNumber()
    {
        var at = labels?.Project(transform.position + new Vector3(0, numberHeight, 0));
        if (labels == null || at == null) return;
        RisingText.Show(labels, at.Value, NumberText.Of(lastDamage), NumberColor, 30);
    }
}
