using Engine;

namespace Game.Actors;

/// <summary>How a zone's chaser arrives: the ground bursts with a thud and a dark scar, and the figure climbs up out
/// of it, held where it stands until it is on its feet, so nothing appears from thin air or lunges on arrival.</summary>
public static class SpawnRise
{
    public const float Seconds = 0.8f;
    /// <summary>Deep enough that the whole figure starts below the floor.</summary>
    const float Depth = 2f;

    static readonly Lazy<AudioClip> Thud = new(() => ClipFactory.Noise("spawn-thud", 0.35f, 0.55f, 9f, 0.92f, 7));
    static readonly Color Scar = new(0.1f, 0.07f, 0.05f, 0.9f);

    /// <summary>Broken earth thrown up round the feet.</summary>
    static readonly ParticleEffect Earth = new()
    {
        count = 16, speedMin = 1.5f, speedMax = 4.2f, spread = 40f, lifetime = 0.7f, sizeStart = 0.26f, sizeEnd = 0.1f,
        colorStart = new Color(0.5f, 0.37f, 0.25f), colorEnd = new Color(0.3f, 0.23f, 0.17f, 0f), gravity = 11f, groundY = 0.04f,
        shape = ShapeKind.Box,
    };

    /// <summary>A dust cloud that hangs a moment over the hole, so the spot reads from high above.</summary>
    static readonly ParticleEffect Dust = new()
    {
        count = 5, speedMin = 0.3f, speedMax = 1f, spread = 70f, lifetime = 1.1f, sizeStart = 0.5f, sizeEnd = 1.6f,
        colorStart = new Color(0.55f, 0.48f, 0.4f, 0.45f), colorEnd = new Color(0.6f, 0.55f, 0.5f, 0f), gravity = -0.4f,
    };

    public static void Play(GameObject chaser)
    {
        var at = chaser.transform.position;
        Particles.Current.Emit(Earth, at + new Vector3(0, 0.1f, 0), VectorMath.Up);
        Particles.Current.Emit(Dust, at + new Vector3(0, 0.3f, 0), VectorMath.Up);
        Hole(at);
        var voice = chaser.GetComponent<AudioSource>();
        if (voice != null && voice.isActiveAndEnabled) voice.PlayOneShot(Thud.Value, 0.8f, Rng.Range(0.85f, 1.1f));

        var agent = chaser.GetComponent<NavMeshAgent>();
        if (agent != null) agent.isStopped = true;
        var pose = chaser.GetComponent<CharacterPose>();
        if (pose != null) pose.sink = Depth;
        Tween.Value(chaser, Depth, 0f, Seconds).setEase(Ease.easeInOutCubic)
            .setOnUpdate(v => { if (pose != null) pose.sink = v; })
            .setOnComplete(() => { if (agent != null) agent.isStopped = false; });
    }

    /// <summary>The dark hole it climbs out of, closing over a second once it is up.</summary>
    static void Hole(Vector3 at)
    {
        var hole = new GameObject("SpawnHole");
        hole.transform.position = at + new Vector3(0, 0.015f, 0);
        var shape = hole.AddComponent<Shape>();
        shape.kind = ShapeKind.Cylinder;
        shape.size = new Vector3(1.3f, 0.02f, 1.3f);
        shape.color = Scar;
        shape.castShadows = false;
        Tween.Value(hole, 1f, 0f, 1f).setDelay(Seconds).setOnUpdate(k => shape.color = Scar.WithAlpha(Scar.a * k));
        GameObject.Destroy(hole, Seconds + 1.1f);
    }
}
