using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>Answers a pickup being taken: its sound, words rising from where it lay, and a pulse on the HUD
/// element it changed.</summary>
public sealed class PickupFeedbackView : Component
{
    public WorldLabelLayer? Layer;
    public AudioSource? Audio;
    public GameObject?[] AmmoPulse = Array.Empty<GameObject?>();
    public GameObject?[] HealthPulse = Array.Empty<GameObject?>();
    public GameObject?[] KeyPulse = Array.Empty<GameObject?>();
    public GameObject?[] WeaponPulse = Array.Empty<GameObject?>();
    /// <summary>Metres above the pickup where the words start.</summary>
    public float TextHeight = 1.2f;

    Action<PickupFeedback>? listener;

    protected override void Start()
    {
        listener = Show;
        PickupFeedbacks.Current.Raised += listener;
    }

    protected override void OnDestroy()
    {
        if (listener != null) PickupFeedbacks.Current.Raised -= listener;
    }

    GameObject?[] PulsedBy(PickupFeedbackKind kind) => kind switch
    {
        PickupFeedbackKind.Ammo => AmmoPulse,
        PickupFeedbackKind.Health => HealthPulse,
        PickupFeedbackKind.Key => KeyPulse,
        PickupFeedbackKind.Weapon => WeaponPulse,
        _ => Array.Empty<GameObject?>(),
    };

    void Show(PickupFeedback f)
    {
        Audio?.PlayOneShot(PickupSounds.For(f.kind));
        if (Layer != null)
        {
            // Taken out of view (off the window or behind the camera), the words show over the middle instead.
            var at = Layer.Project(f.position + new Vector3(0, TextHeight, 0))
                ?? Layer.ToCanvas(new Vector3(Screen.width / 2f, Screen.height * 0.4f, 1));
            RisingText.Show(Layer, at, f.text, Brighter(f.color));
        }
        var changed = PulsedBy(f.kind);
        HudPulse.Punch(changed);
        HudFlash.Flash(Brighter(f.color), changed);
    }

    // Words in the pickup's colour, lifted so dark colours still read over the floor.
    static Color Brighter(Color c) => Color.Lerp(c, Color.white, 0.35f).WithAlpha(1f);
}
