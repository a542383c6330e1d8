using Engine;

namespace Game.Actors;

/// <summary>Something the character works with the use button while standing in its trigger: a locked door, a
/// switch. Tagged "Usable"; switching the component off (once used up) takes it off the HUD.</summary>
public abstract class PrUsableObject : Component
{
    /// <summary>Seconds the character stands still working the object.</summary>
    public float UseTime = 0.6f;
    public AudioSource? Audio;
    public AudioClip? UsedSound, DeniedSound;

    PrTopDownCharInventory? user;

    /// <summary>The HUD's use line for this character, such as "E  Open door".</summary>
    public abstract string Prompt(PrTopDownCharInventory who);

    /// <summary>The use button was pressed by <paramref name="who"/> standing in reach.</summary>
    public abstract void Use(PrTopDownCharInventory who);

    /// <summary>Shown before the action on the HUD; the pad's and the touch button's X stand for the same.</summary>
    public static string UseKey => Controls.ControlNames.KeyOf("Use") + "  ";

    protected override void Start()
    {
        gameObject.tag = "Usable";
        Audio ??= GetComponent<AudioSource>();
    }

    /// <summary>The character stands and works the object for <see cref="UseTime"/>, then walks on.</summary>
    protected void Operate(PrTopDownCharInventory who)
    {
        user = who;
        who.StartUsingGeneric("Use");
        Play(UsedSound);
        Invoke(nameof(Release), UseTime);
    }

    protected void Deny() => Play(DeniedSound);

    void Release()
    {
        user?.StopUse();
        user = null;
    }

    void Play(AudioClip? clip)
    {
        if (Audio != null && clip != null) Audio.PlayOneShot(clip);
    }
}
