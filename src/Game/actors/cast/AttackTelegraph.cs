using Engine;

namespace Game.Actors;

/// <summary>Warns of a strike before it lands: while the target is within <see cref="reach"/> (or the attacker is
/// already fighting), the body winds up, a glowing mark shows over its head and, once each time it starts, it
/// cries out. The reach lies beyond where the blow connects, so the warning always comes first.</summary>
public sealed class AttackTelegraph : Component
{
    /// <summary>Flat distance to the target below which the attack is announced.</summary>
    public float reach = 3.5f;
    public Transform? Target;
    /// <summary>The shout or growl; played with a little pitch variation so a pack does not sound as one.</summary>
    public AudioClip? cry;
    /// <summary>The mark over the head (switched on while warning); optional.</summary>
    public GameObject? mark;
    /// <summary>Seconds a new warning waits before crying out again.</summary>
    public float cryInterval = 2f;
    /// <summary>How fast the wind-up comes in (per second).</summary>
    public float windUpRate = 9f;

    IEnemy? enemy;
    PrEnemyAI? soldier;
    CloseCombatEnemy? fighter;
    CharacterPose? pose;
    AudioSource? voice;
    Shape[] markShapes = Array.Empty<Shape>();
    Transform? sign;
    float lastCry = float.NegativeInfinity;
    float nextLookup;

    /// <summary>True while the warning is up.</summary>
    public bool showing { get; private set; }

    protected override void Start()
    {
        Target ??= GameObject.FindWithTag("Player")?.transform;
        enemy = GetComponent<IEnemy>();
        soldier = enemy as PrEnemyAI;
        fighter = enemy as CloseCombatEnemy;
        pose = GetComponent<CharacterPose>();
        voice = GetComponent<AudioSource>();
        if (mark != null)
        {
            markShapes = mark.GetComponentsInChildren<Shape>(true);
            sign = mark.transform.Find("Sign");
            mark.SetActive(false);
        }
    }

    protected override void Update()
    {
        bool was = showing;
        showing = !(enemy?.IsDead ?? false) && (InReach() || (soldier?.Engaged ?? false));
        if (showing && !was && Time.time >= lastCry + cryInterval && cry != null && voice != null && voice.isActiveAndEnabled)
        {
            voice.PlayOneShot(cry, 0.9f, Rng.Range(0.88f, 1.12f));
            lastCry = Time.time;
        }
        if (pose != null) pose.windUp = Mathf.MoveTowards(pose.windUp, showing ? 1f : 0f, windUpRate * Time.deltaTime);
        if (mark == null) return;
        if (mark.activeSelfFlag != showing) mark.SetActive(showing);
        if (!showing) return;
        // A quick throb, so the mark catches the eye among the static scenery.
        float pulse = 0.6f + 0.4f * MathF.Abs(MathF.Sin(Time.time * 12f));
        foreach (var s in markShapes) s.glow = pulse;
        // The sign faces the camera, which looks down steeply: upright, it would show only its top.
        if (sign != null && Camera.main is { } view) sign.rotation = view.transform.rotation;
    }

    // A dog or chaser warns whoever it is after (a civilian, too); a soldier only ever fights the player.
    bool InReach()
    {
        if (fighter == null && (Target == null || !Target.Alive) && Time.time >= nextLookup)
        {
            // The player may be placed after this attacker; look again now and then, not every frame.
            Target = GameObject.FindWithTag("Player")?.transform;
            nextLookup = Time.time + 0.5f;
        }
        var target = fighter != null ? fighter.Target : Target;
        if (target == null || !target.Alive) return false;
        return (target.position - transform.position).Flat().Length() < reach;
    }

    /// <summary>A red ring on the ground round <paramref name="owner"/> (it reads from the camera high above) and an
    /// exclamation mark floating at <paramref name="height"/> over its head.</summary>
    public static GameObject Mark(GameObject owner, float height, float ringRadius)
    {
        var red = new Color(1f, 0.16f, 0.1f);
        var mark = owner.CreateChild("AttackMark");
        Bodies.GroundRing(mark, "Ring", ringRadius, red, 10);
        var sign = mark.CreateChild("Sign");
        sign.transform.localPosition = new Vector3(0, height, 0);
        var bar = Bodies.Part(sign, "Bar", ShapeKind.Box, new Vector3(0.2f, 0.5f, 0.2f), new Vector3(0, 0.36f, 0), red);
        var dot = Bodies.Part(sign, "Dot", ShapeKind.Box, new Vector3(0.2f, 0.2f, 0.2f), Vector3.Zero, red);
        bar.castShadows = dot.castShadows = false;
        return mark;
    }
}
