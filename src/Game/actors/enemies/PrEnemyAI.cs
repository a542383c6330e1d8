using Engine;

namespace Game.Actors;

public enum AIState { Patrol = 0, ChasingPlayer = 1, AimingPlayer = 2, AttackingPlayer = 3, CheckingSound = 4, Dead = 5 }

/// <summary>A patrol route: points visited in a loop and the mean pause at each.</summary>
public sealed class PrWaypointRoute : Component
{
    public Transform[] waypoints = Array.Empty<Transform>();
    public float timeToWait = 3f;

    /// <summary>A route object in the scene with one child point per position.</summary>
    public static PrWaypointRoute Create(string name, IReadOnlyList<Vector3> points, float timeToWait)
    {
        var go = new GameObject(name);
        var route = go.AddComponent<PrWaypointRoute>();
        route.timeToWait = timeToWait;
        route.waypoints = points.Select((p, i) =>
        {
            var point = go.CreateChild("Waypoint" + i).transform;
            point.position = p;
            return point;
        }).ToArray();
        return route;
    }
}

/// <summary>An enemy soldier: patrols its waypoints with random pauses; a player who comes right beside it (or whom
/// its senses find) is taken on, and once the player touches it, it keeps hurting them until it dies, dissolves and
/// is removed.</summary>
public sealed class PrEnemyAI : Component, IEnemy, IAnimatorMove, IDamageable
{
    public int Health = 100;
    public AIState actualState = AIState.Patrol;
    public float rotationSpeed = 0.15f;
    public float randomWaypointAccuracy = 1f;
    public bool useRootmotion = true;
    public bool lockRotation;
    public Vector3 lockedRotDir;
    public float attackDistance = 8f;
    public bool aiming;
    public Vector3 lastNoisePos;
    public PrWaypointRoute? waypointRoute;
    public Transform[] waypoints = Array.Empty<Transform>();
    public int actualWaypoint;
    public bool waiting;
    public float timeToWait = 3f;
    public float actualTimeToWait;
    public float waitTimer;
    public Vector3 finalGoal;
    public GameObject? player;
    public Transform? playerTransform;
    public Animator? enemyAnimator;
    public GameObject? explosionFX;
    public Vector3 LastHitPos;
    public float FootStepsRate = 0.4f, generalFootStepsVolume = 1f, LastFootStepTime;
    public AudioClip[] Footsteps = Array.Empty<AudioClip>();
    public AudioSource? Audio;
    public NavMeshAgent? agent;
    public bool DebugOn;
    public Text? DebugText;

    /// <summary>Touch damage is 1 point per this much game time (one frame at 60 frames a second).</summary>
    public const float AttackTick = 1f / 60f;
    float attackClock;
    Vector3 pathGoal;
    /// <summary>How far a moving goal (the player) may drift before the path is planned again.</summary>
    const float RepathDistance = 0.5f;
    PrTopDownCharInventory? playerInventory;
    /// <summary>The soldier's weapon, when it carries one: its attack is then the weapon's, not the touch.</summary>
    SoldierArms? arms;

    /// <summary>A player this close is noticed whatever the soldier's eyes and ears: nobody stands beside them unaware.</summary>
    public const float NoticeDistance = 2.5f;

    public bool IsDead => actualState == AIState.Dead;
    /// <summary>In a state that hurts the player (the telegraph shows it).</summary>
    public bool Engaged => actualState is AIState.AimingPlayer or AIState.AttackingPlayer;
    /// <summary>Turned on the player: chasing, aiming or attacking.</summary>
    public bool Alerted => actualState is AIState.ChasingPlayer or AIState.AimingPlayer or AIState.AttackingPlayer;
    public bool Armed => arms != null;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.freezeRotation = true;
        SetTimeToWait();
        Audio = GetComponent<AudioSource>();
        player = GameObject.Find("Player");
        if (player != null)
        {
            playerTransform = player.transform;
            playerInventory = player.GetComponent<PrTopDownCharInventory>();
        }
        enemyAnimator = GetComponentInChildren<Animator>();
        arms = GetComponent<SoldierArms>();
        if (useRootmotion && enemyAnimator != null) enemyAnimator.applyRootMotion = false;
    }

    /// <summary>Takes the route a spawner gave.</summary>
    public void SetWaypoints()
    {
        if (waypointRoute == null) return;
        waypoints = waypointRoute.waypoints.ToArray();
        timeToWait = waypointRoute.timeToWait;
    }

    public void SetTimeToWait() => actualTimeToWait = timeToWait + Rng.Range(-0.75f * timeToWait, 0.75f * timeToWait);

    /// <summary>Turns on the player: an armed soldier aims and fires, an unarmed one gives chase.</summary>
    public void Alert()
    {
        if (actualState == AIState.Dead) return;
        actualState = Armed ? AIState.AimingPlayer : AIState.ChasingPlayer;
    }

    /// <summary>Goes to look where the player was last seen (or heard), and stands there.</summary>
    public void Search(Vector3 at)
    {
        if (actualState == AIState.Dead) return;
        lastNoisePos = at with { Y = transform.position.Y };
        actualState = AIState.CheckingSound;
    }

    protected override void Update()
    {
        var playerPos = playerTransform?.position ?? transform.position;
        float playerDistance = PlayerDistance();
        if (!Alerted && playerDistance < NoticeDistance && !(playerInventory?.isDead ?? false)) Alert();
        switch (actualState)
        {
            case AIState.Patrol:
                Patrol();
                break;
            case AIState.ChasingPlayer:
                MoveTowards(playerPos);
                // Armed, it strikes or fires once it has stopped within its attack distance; unarmed, its touch does.
                if (Armed && playerDistance < attackDistance) Attack();
                break;
            case AIState.AimingPlayer:
                TurnTowards(playerPos);
                MoveTowards(playerPos);
                Attack();
                break;
            case AIState.AttackingPlayer:
                TurnTowards(playerPos);
                Stop();
                Attack();
                break;
            case AIState.CheckingSound:
                if (Vector3.Distance(transform.position, lastNoisePos) >= 2f) MoveTowards(lastNoisePos);
                else Stop();
                break;
            case AIState.Dead:
                Stop();
                break;
        }
        transform.localEulerAngles = new Vector3(0, transform.localEulerAngles.Y, 0);
        if (agent != null) agent.updateRotation = true;
    }

    void Patrol()
    {
        if (waypoints.Length == 0) return;
        float remaining = agent?.remainingDistance ?? 0f;
        if (!waiting)
        {
            if (remaining >= 1f)
            {
                MoveTowards(finalGoal);
                return;
            }
            if (waitTimer >= actualTimeToWait) return;
            waiting = true;
        }
        Stop();
        if (waitTimer >= actualTimeToWait) NextWaypoint();
        else waitTimer += Time.deltaTime;
    }

    void NextWaypoint()
    {
        waiting = false;
        actualWaypoint = actualWaypoint + 1 >= waypoints.Length ? 0 : actualWaypoint + 1;
        waitTimer = 0;
        SetTimeToWait();
        float a = randomWaypointAccuracy;
        finalGoal = waypoints[actualWaypoint].position + new Vector3(Rng.Range(-a, a), 0, Rng.Range(-a, a));
        if (agent != null) agent.destination = finalGoal;
        pathGoal = finalGoal;
    }

    float PlayerDistance() =>
        playerTransform == null ? float.PositiveInfinity : Vector3.Distance(transform.position, playerTransform.position);

    /// <summary>Player distance under which a moving soldier stands. Unarmed, a chasing soldier has nothing to
    /// strike with from there: it closes in until its touch starts the attack. A searching one walks on to the
    /// spot it is looking at.</summary>
    float StandDistance =>
        actualState == AIState.CheckingSound || (!Armed && actualState == AIState.ChasingPlayer) ? 0f : attackDistance;

    void MoveTowards(Vector3 goal)
    {
        if (!useRootmotion) return;
        float d = PlayerDistance();
        // Two lines per soldier per frame would flood the log: they are written while the debug label is on.
        if (DebugOn) Debug.Log("distance :" + d);
        if (d < StandDistance)
        {
            var to = goal - transform.position;
            if (to.LengthSquared() > 1e-6f) transform.LookAt(goal);
            enemyAnimator?.SetBool("Attack", true);
            enemyAnimator?.SetBool("walk", false);
            if (DebugOn) Debug.Log("Attack");
        }
        else
        {
            // The same goal keeps its path: planning again every frame is the costliest thing a soldier could do.
            if (agent != null && (!agent.hasPath || Vector3.DistanceSquared(goal, pathGoal) > RepathDistance * RepathDistance))
            {
                agent.destination = goal;
                pathGoal = goal;
            }
            enemyAnimator?.SetBool("Attack", false);
            enemyAnimator?.SetBool("walk", true);
            if (DebugOn) Debug.Log("Moving Forward");
        }
    }

    void Stop()
    {
        if (agent == null) return;
        agent.velocity = Vector3.Zero;
        // The agent's forward speed, now zero: the walk blends out, and the walk itself ends so the pause shows.
        enemyAnimator?.SetFloat("Speed", 0f, 0.25f, Time.deltaTime);
        enemyAnimator?.SetBool("walk", false);
    }

    void TurnTowards(Vector3 target)
    {
        var dir = target - transform.position;
        if (dir.LengthSquared() < 1e-6f) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(dir), rotationSpeed);
    }

    // 1 point per frame at 60 frames a second, counted in game time so a paused game (time scale 0.001) stops hurting.
    void Attack()
    {
        if (arms != null)
        {
            if (playerTransform != null) arms.Attack(playerTransform);
            return;
        }
        attackClock += Time.deltaTime;
        while (attackClock >= AttackTick - 1e-5f)
        {
            attackClock -= AttackTick;
            if (playerInventory == null) continue;
            playerInventory.TakeDamage(1, transform.position);
        }
    }

    /// <summary>The animation's displacement drives the agent.</summary>
    public void OnAnimatorMove()
    {
        if (agent == null || !useRootmotion || enemyAnimator == null || Time.deltaTime <= 0) return;
        agent.velocity = enemyAnimator.deltaPosition / Time.deltaTime;
    }

    /// <summary>The player's touch: attack until death. The player's noise sphere does not count.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Noise") || !other.CompareTag("Player") || actualState == AIState.Dead) return;
        actualState = AIState.AttackingPlayer;
    }

    protected override void LateUpdate()
    {
        if (lockRotation) transform.rotation = VectorMath.Euler(lockedRotDir);
    }

    public void BulletPos(Vector3 pos) => LastHitPos = new Vector3(pos.X, 0, pos.Z);

    public void ApplyDamage(int damage) => TakeDamage(damage, LastHitPos);

    public void TakeDamage(float amount, Vector3 source)
    {
        // A dead soldier is past counting: a second lethal hit must not report a second death.
        if (actualState == AIState.Dead) return;
        BulletPos(source);
        Health -= (int)amount;
        enemyAnimator?.SetTrigger("Hit");
        if (Health < 1) Die();
    }

    void Die()
    {
        IEnemyDeathListener.Announce(gameObject);
        gameObject.tag = "Untagged";
        // The map shows who is left to fight, not the bodies dissolving.
        GetComponent<MinimapMarker>()?.hide();
        var root = transform.Find("Root");
        if (explosionFX != null && root != null) GameObject.Instantiate(explosionFX, root.position, Quaternion.Identity, root);
        actualState = AIState.Dead;
        enemyAnimator?.SetBool("Dead", true);
        if (agent != null) agent.isStopped = true;
        var dissolve = GetComponentInChildren<DissolveSphere>();
        if (dissolve != null) dissolve.dead = true;
        GameObject.Destroy(gameObject, 5f);
    }

    public void SoldierDestruction()
    {
        actualState = AIState.Dead;
        enemyAnimator?.SetBool("Dead", true);
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        if (agent != null) GameObject.Destroy(agent);
    }

    public void FootStep()
    {
        if (Footsteps.Length == 0 || Time.time < LastFootStepTime + FootStepsRate) return;
        var clip = Footsteps.Length == 1 ? Footsteps[0] : Footsteps[Rng.Range(0, Footsteps.Length)];
        float v = (enemyAnimator?.GetFloat("Speed") ?? 0f) * generalFootStepsVolume;
        if (aiming) v *= 0.5f;
        Audio?.PlayOneShot(clip, v);
        LastFootStepTime = Time.time;
    }

    public void SwitchDebug()
    {
        DebugOn = !DebugOn;
        if (DebugText != null) DebugText.enabled = DebugOn;
    }
}

/// <summary>The soldier's dissolve: once <see cref="dead"/> is set the model fades out through the engine's
/// <see cref="Dissolve"/> on the same object.</summary>
public sealed class DissolveSphere : Component
{
    public bool dead;

    protected override void Update()
    {
        if (dead) GetComponent<Dissolve>()?.Play();
    }
}
