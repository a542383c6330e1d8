using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>A civilian to protect: each enemy hand entering its volume costs 5 health; the first hit that brings
/// it to 0 or below fails the level, once.</summary>
public sealed class CivilainHealthManager : Component, IDamageable
{
    public const float HitDamage = 5f;

    public float health = 100f;
    public float MaxHealth;
    public Image? HealthBar;
    public Animator? Anim;
    public AudioSource? source;
    public bool dead;

    protected override void Start()
    {
        MaxHealth = health;
        Anim = GetComponent<Animator>();
        source = GetComponent<AudioSource>();
        dead = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Hand")) TakeDamage(HitDamage, other.transform.position);
    }

    public void TakeDamage(float amount, Vector3 source)
    {
        health -= amount;
        if (HealthBar != null) HealthBar.fillAmount = MaxHealth > 0 ? health / MaxHealth : 0f;
        this.source?.Play();
        if (health > 0 || dead) return;
        if (UIManager.instance is { Alive: true } ui) ui.Fail(FailReason.CivilianLost);
        else Debug.Log("No UIManager in the scene: the failed panel cannot open");
        Anim?.SetBool("Death", true);
        // A civilian pacing a route falls where it was hit.
        GetComponent<NavMeshMovementPoints>()?.PauseMovement();
        GetComponent<NavMeshAgent>()?.ResetPath();
        dead = true;
    }
}
