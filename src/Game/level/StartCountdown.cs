using Engine;

namespace Game.Levels;

/// <summary>3, 2, 1, GO! over the course at the start: each number punches in with a beep, GO! with a higher
/// one, and only then does the course let the car go and start its clock.</summary>
public sealed class StartCountdown : Component
{
    public const float StepSeconds = 1f;
    const float GoShownSeconds = 0.8f;
    static readonly Vector3 Punch = new(1.6f, 1.6f, 1f);

    /// <summary>The numbers; GO! has a label of its own.</summary>
    public Text? label, goLabel;
    public AudioSource? source;
    public AudioClip? tickClip, goClip;

    public bool Done { get; private set; }
    public event Action? Go;
    int left = 3;

    protected override void Start() => Step();

    void Step()
    {
        if (left > 0)
        {
            Say(label, left.ToString(System.Globalization.CultureInfo.InvariantCulture), tickClip);
            left--;
            Invoke(nameof(Step), StepSeconds);
            return;
        }
        label?.gameObject.SetActive(false);
        Say(goLabel, "GO!", goClip);
        Done = true;
        Go?.Invoke();
        Invoke(nameof(Hide), GoShownSeconds);
    }

    void Say(Text? shown, string text, AudioClip? clip)
    {
        if (shown != null)
        {
            shown.gameObject.SetActive(true);
            shown.text = text;
            Tween.Cancel(shown.gameObject);
            shown.transform.localScale = Vector3.One;
            Tween.Scale(shown.gameObject, Punch, 0.6f).setEase(Ease.easePunch);
        }
        source?.PlayOneShot(clip);
    }

    void Hide() => goLabel?.gameObject.SetActive(false);
}
