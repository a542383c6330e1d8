using Engine;

namespace Game.Actors;

/// <summary>The squad leader's health and stamina, and the cries that go with a hit and with death.</summary>
public sealed class PlayerVitals : CharacterPart
{
    public int Health = 100;
    public int ActualHealth;
    public bool isDead;
    public bool DestroyOnDead;
    public bool Damaged;
    public float DamagedTimer;
    public GameObject? DamageFX;
    public Vector3 LastHitPos;

    public float Stamina = 1f, StaminaRecoverSpeed = 0.5f, ActualStamina, StaminaRecoverLimit = 0.5f, ActualStaminaRecover;
    public bool UsingStamina;
    /// <summary>Stamina a second of sprinting spends.</summary>
    public float SprintStaminaUse = 0.25f;

    public GameObject? HUDHealthBar;
    public AudioSource? Audio;
    public AudioClip? Hit, Death;

    /// <summary>Real seconds a hurt sound is left to sound before the next hit restarts it: a soldier's touch hurts
    /// every frame, and a restart each frame would be a buzz, not a cry.</summary>
    public const float HurtSoundGap = 0.15f;
    float lastHurtSound = float.NegativeInfinity;

    public void Begin()
    {
        ActualHealth = Health;
        ActualStamina = Stamina;
        ActualStaminaRecover = StaminaRecoverLimit;
        Audio = GetComponent<AudioSource>();
        if (HUDHealthBar != null) HUDHealthBar.transform.localScale = Vector3.One;
    }

    public void TickStamina(bool sprinting)
    {
        UsingStamina = sprinting;
        float dt = Time.deltaTime;
        ActualStamina = UsingStamina ? MathF.Max(0, ActualStamina - SprintStaminaUse * dt) : MathF.Min(Stamina, ActualStamina + StaminaRecoverSpeed * dt);
    }

    public void Store(int health)
    {
        ActualHealth = health;
        if (HUDHealthBar != null)
            HUDHealthBar.transform.localScale = health < 1 ? new Vector3(0, 1, 1) : new Vector3((float)health / Health, 1, 1);
    }

    public void HitFrom(Vector3 pos) => LastHitPos = new Vector3(pos.X, 0, pos.Z);

    /// <summary>Takes the blow; true only for the one that kills.</summary>
    public bool Wound(int damage)
    {
        Store(ActualHealth - damage);
        Damaged = true;
        DamagedTimer = 1f;
        if (ActualHealth >= 1)
        {
            CryOut();
            return false;
        }
        if (isDead) return false;
        Debug.Log("Dead");
        isDead = true;
        return true;
    }

    public void PlayDeathCry()
    {
        if (Audio == null || Death == null) return;
        Audio.clip = Death;
        Audio.pitch = 1f;
        Audio.Play();
    }

    void CryOut()
    {
        if (Audio == null || Hit == null) return;
        if (Audio.clip == Hit && Audio.isPlaying && Time.unscaledTime < lastHurtSound + HurtSoundGap) return;
        lastHurtSound = Time.unscaledTime;
        // The body flinches with the cry, so a stream of small hits does not hold it bent back.
        GetComponent<CharacterPose>()?.Flinch(0.6f);
        Audio.clip = Hit;
        Audio.pitch = Rng.Range(0.88f, 1.14f);
        Audio.Play();
    }
}
