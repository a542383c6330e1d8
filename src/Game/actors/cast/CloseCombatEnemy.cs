using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>What guard dogs and chasers share: follow the target on the navigation grid while it is within the
/// follow range, face it and strike at a fixed rate when close, take weapon damage, report the death to the
/// objective driver and dissolve. The damage of a strike comes from separate trigger volumes.</summary>
public abstract class CloseCombatEnemy : Component, IEnemy, IDamageable
{
    public Transform? Target;
    public NavMeshAgent? navAgent;
    public Animator? animator;
    public AudioSource? audio;
    public AudioSource? source;
    public float distance;
    public bool dead;
    public float navstopdistance = 2f;
    public float max_followdistance = 25f;
    public bool canPunch;
    public bool punch;
    public float punchRate;
    public float rate;
    public AudioClip? HitSound;
    public int Health = 100;
    public GameObject? bloodfx;
    public Transform? Bloodfxposition;

    // A path is asked for again only once the target has moved away from the last goal by a tenth of the distance
    // to it (at least half a metre): a crowd re-planning every frame costs more than the chase gains, and far off
    // a small move of the target hardly changes the way.
    Vector3 askedGoal;
    /// <summary>Where the target was on the last frame it was within the follow range.</summary>
    public Vector3 lastSeen { get; private set; }
    bool following;

    public bool IsDead => dead;

    /// <summary>The zone that spawned it: it takes the dissolved body back to raise it again.</summary>
    internal ZoomBargManager? home;

    protected override void Awake()
    {
        Target ??= GameObject.FindWithTag("Player")?.transform;
    }

    protected override void Start()
    {
        navAgent = GetComponent<NavMeshAgent>();
        audio = GetComponent<AudioSource>();
        animator = GetComponent<Animator>();
        source = audio;
        if (source != null) source.clip = HitSound;
    }

    protected override void Update()
    {
        bool hasTarget = Target != null && Target.Alive;
        distance = hasTarget ? Vector3.Distance(Target!.position, transform.position) : float.PositiveInfinity;

        if (dead)
        {
            canPunch = punch = false;
            if (navAgent != null && navAgent.enabled)
            {
                animator?.SetTrigger("wfdeath");
                navAgent.isStopped = true;
                navAgent.enabled = false;
            }
            return;
        }

        if (distance < max_followdistance) Follow();
        else if (following) Lose(hasTarget);
        if (navAgent != null && navAgent.enabled) animator?.SetFloat("speed", SpeedParameter(navAgent));

        canPunch = distance <= navstopdistance;
        if (canPunch)
        {
            UpdateRotation();
            if (rate > punchRate)
            {
                rate = 0;
                punch = true;
                animator?.SetTrigger("Attack");
            }
            else rate += Time.deltaTime;
        }
        else punch = false;
    }

    void Follow()
    {
        if (navAgent == null) return;
        if (!navAgent.enabled) navAgent.enabled = true;
        following = true;
        var goal = Target!.position;
        lastSeen = goal;
        float repath = MathF.Max(0.5f, distance * 0.1f);
        if (!navAgent.hasPath || Vector3.DistanceSquared(goal, askedGoal) > repath * repath)
        {
            navAgent.destination = goal;
            askedGoal = goal;
        }
        // The path ends short of the target when the target has stepped on since it was asked for, or stands off
        // the walkable ground (against a wall or a crate): stop that much nearer, or the enemy parks out of reach.
        float endToTarget = navAgent.hasPath ? (navAgent.destination - goal).Flat().Length() : 0f;
        navAgent.stoppingDistance = MathF.Max(0f, navstopdistance - endToTarget);
    }

    /// <summary>The target has gone out of range: walk to where it was last seen and look there. One that was
    /// removed (a rescued or dead civilian) leaves the enemy where it stands.</summary>
    void Lose(bool hasTarget)
    {
        following = false;
        if (navAgent == null || !navAgent.enabled) return;
        if (!hasTarget)
        {
            navAgent.ResetPath();
            return;
        }
        navAgent.stoppingDistance = 0f;
        navAgent.destination = lastSeen;
        askedGoal = lastSeen;
    }

    /// <summary>Turns the yaw towards the target along the shorter arc; pitch and roll stay.</summary>
    public void UpdateRotation()
    {
        if (Target == null) return;
        var to = (Target.position - transform.position).Flat();
        if (to.LengthSquared() < 1e-8f) return;
        var e = transform.eulerAngles;
        float wanted = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        transform.eulerAngles = new Vector3(e.X, Mathf.LerpAngle(e.Y, wanted, 6f * Time.deltaTime), e.Z);
    }

    public void ApplyDamage(int damage) => TakeDamage(damage, transform.position);

    public void TakeDamage(float amount, Vector3 source)
    {
        Health -= (int)amount;
        if (Health <= 0) Die();
    }

    /// <summary>Runs once: a further lethal hit on a dying body must not count another kill.</summary>
    public void Die()
    {
        if (dead) return;
        IEnemyDeathListener.Announce(gameObject);
        if (ObjectiveHandler.instance is { Alive: true } driver) driver.EnemyKilled();

        tag = "Untagged";
        // The map shows who is left to fight, not the bodies dissolving.
        GetComponent<MinimapMarker>()?.hide();
        PlayDeathSound();
        dead = true;
        if (bloodfx != null) Bleed(bloodfx);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.constraints |= RigidbodyConstraints.FreezeRotation;
        BeginDissolve();
    }

    GameObject? blood;

    // The burst stays on the body and goes with it, so a body its zone raises again bursts anew from the same copy.
    void Bleed(GameObject burst)
    {
        var at = Bloodfxposition != null ? Bloodfxposition.position : transform.position;
        if (blood is not { Alive: true })
        {
            blood = GameObject.Instantiate(burst, at, Quaternion.Identity, transform);
            return;
        }
        blood.transform.SetPositionAndRotation(at, Quaternion.Identity);
        blood.SetActive(false);
        blood.SetActive(true);
    }

    /// <summary>Makes the burst ahead on a body that is switched off, so its first death copies nothing.</summary>
    internal void ReadyBurst()
    {
        if (bloodfx == null || blood is { Alive: true }) return;
        blood = GameObject.Instantiate(bloodfx, transform);
        blood.SetActive(false);
    }

    // The hit sound shares its source with the dog's bark loop; the death must not bark on.
    void PlayDeathSound()
    {
        if (source == null) return;
        source.loop = false;
        source.clip = HitSound;
        source.Play();
    }

    public void Dissolve()
    {
        var effect = GetComponentInChildren<DissolveSphere>();
        if (effect != null) effect.dead = true;
        if (home != null) Invoke(nameof(GoHome), 3f);
        else GameObject.Destroy(gameObject, 3f);
    }

    /// <summary>Fully dissolved: back to its zone, or removed when the zone is gone.</summary>
    public void GoHome()
    {
        if (home is { Alive: true }) home.Rest(this);
        else GameObject.Destroy(gameObject);
    }

    /// <summary>Alive again as a fresh copy of <paramref name="template"/> would be: tagged, on the map, whole, at rest
    /// in its first animation state, on its agent, with nothing of the last fight left.</summary>
    internal void Revive(GameObject template)
    {
        var original = template.GetComponent<CloseCombatEnemy>();
        Health = original?.Health ?? Health;
        Target = original?.Target ?? GameObject.FindWithTag("Player")?.transform;
        dead = canPunch = punch = following = false;
        rate = distance = 0f;
        askedGoal = lastSeen = Vector3.Zero;
        tag = template.tag;
        GetComponent<MinimapMarker>()?.show();
        animator?.ResetToDefaults();
        GetComponent<CharacterPose>()?.Rest();
        GetComponent<Dissolve>()?.Rewind();
        GetComponent<HandStrike>()?.HandOff();
        // The body is switched off while it is revived: the search must look at switched-off parts.
        var effect = GetComponentInChildren<DissolveSphere>(true);
        if (effect != null) effect.dead = false;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.constraints = template.GetComponent<Rigidbody>()?.constraints ?? body.constraints;
            body.velocity = Vector3.Zero;
        }
        if (navAgent != null) navAgent.enabled = true;
        // Off until the next death, or it would burst again as the body rises.
        if (blood != null) blood.SetActive(false);
    }

    protected abstract float SpeedParameter(NavMeshAgent agent);
    protected abstract void BeginDissolve();
}
