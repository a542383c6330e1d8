namespace Engine;

/// <summary>How a burst looks: how many pieces, how they fly and fade. The presets are shared: change a copy.</summary>
public sealed class ParticleEffect
{
    public int count = 8;
    public float speedMin = 1f, speedMax = 3f;
    /// <summary>Half-angle of the cone around the burst direction, degrees (180 = all round).</summary>
    public float spread = 30f;
    public float lifetime = 0.4f;
    public float sizeStart = 0.15f, sizeEnd = 0.02f;
    public Color colorStart = Color.white, colorEnd = Color.white.WithAlpha(0);
    public float gravity;
    /// <summary>Height where pieces land and lie still (shells, drops); below it nothing falls further.</summary>
    public float groundY = float.NegativeInfinity;
    /// <summary>0..1 self-lit: flashes and sparks shine, dust and blood do not.</summary>
    public float glow;
    public ShapeKind shape = ShapeKind.Sphere;

    public static ParticleEffect MuzzleFlash { get; } = new()
    {
        count = 7, speedMin = 1.5f, speedMax = 5f, spread = 18f, lifetime = 0.07f, sizeStart = 0.32f, sizeEnd = 0.06f,
        colorStart = new Color(1f, 0.9f, 0.4f), colorEnd = new Color(1f, 0.4f, 0.1f, 0f), glow = 1f,
    };

    /// <summary>The bright heart of a muzzle flash: one piece that stays at the muzzle for a few frames.</summary>
    public static ParticleEffect MuzzleCore { get; } = new()
    {
        count = 1, speedMin = 0f, speedMax = 0f, spread = 0f, lifetime = 0.05f, sizeStart = 0.5f, sizeEnd = 0.2f,
        colorStart = new Color(1f, 0.97f, 0.8f), colorEnd = new Color(1f, 0.7f, 0.3f, 0.4f), glow = 1f,
    };

    public static ParticleEffect Blood { get; } = new()
    {
        count = 10, speedMin = 1f, speedMax = 3.5f, spread = 50f, lifetime = 0.5f, sizeStart = 0.12f, sizeEnd = 0.04f,
        colorStart = new Color(0.8f, 0.04f, 0.03f), colorEnd = new Color(0.45f, 0f, 0f, 0f), gravity = 9f, groundY = 0.02f,
    };

    /// <summary>Hot sparks off a hard surface.</summary>
    public static ParticleEffect Sparks { get; } = new()
    {
        count = 5, speedMin = 3f, speedMax = 7f, spread = 55f, lifetime = 0.18f, sizeStart = 0.06f, sizeEnd = 0.01f,
        colorStart = new Color(1f, 0.95f, 0.6f), colorEnd = new Color(1f, 0.5f, 0.1f, 0f), gravity = 12f, glow = 1f, shape = ShapeKind.Box,
    };

    /// <summary>A spent case: tossed out, falls, lies on the floor a moment.</summary>
    public static ParticleEffect Shell { get; } = new()
    {
        count = 1, speedMin = 1.8f, speedMax = 2.8f, spread = 20f, lifetime = 1.4f, sizeStart = 0.06f, sizeEnd = 0.06f,
        colorStart = new Color(0.95f, 0.75f, 0.3f), colorEnd = new Color(0.8f, 0.6f, 0.25f, 0f), gravity = 14f, groundY = 0.03f, shape = ShapeKind.Box,
    };

    public static ParticleEffect Impact { get; } = new()
    {
        count = 7, speedMin = 1.5f, speedMax = 4f, spread = 60f, lifetime = 0.3f, sizeStart = 0.08f, sizeEnd = 0.02f,
        colorStart = new Color(0.85f, 0.8f, 0.7f), colorEnd = new Color(0.5f, 0.5f, 0.5f, 0f), gravity = 6f, shape = ShapeKind.Box,
    };

    /// <summary>The fire of a blast: glowing balls that swell as they fly apart and burn out in a moment.</summary>
    public static ParticleEffect Fireball { get; } = new()
    {
        count = 12, speedMin = 1.5f, speedMax = 4.5f, spread = 85f, lifetime = 0.45f, sizeStart = 1f, sizeEnd = 2.2f,
        colorStart = new Color(1f, 0.95f, 0.7f), colorEnd = new Color(1f, 0.35f, 0.05f, 0f), glow = 1f,
    };

    /// <summary>Smoke that rises and spreads where something blew up.</summary>
    public static ParticleEffect Smoke { get; } = new()
    {
        count = 8, speedMin = 0.5f, speedMax = 1.6f, spread = 60f, lifetime = 2f, sizeStart = 0.3f, sizeEnd = 2.6f,
        colorStart = new Color(0.32f, 0.3f, 0.28f, 0.75f), colorEnd = new Color(0.6f, 0.6f, 0.58f, 0f), gravity = -0.8f,
    };

    public static ParticleEffect Death { get; } = new()
    {
        count = 24, speedMin = 0.5f, speedMax = 3f, spread = 180f, lifetime = 1f, sizeStart = 0.25f, sizeEnd = 0.05f,
        colorStart = new Color(0.6f, 0.05f, 0.05f), colorEnd = new Color(0.2f, 0.2f, 0.2f, 0f), gravity = 4f,
    };
}

/// <summary>Emits its effect at its position along its forward direction, when told to (a muzzle, a hit point).</summary>
public sealed class ParticleEmitter : Component
{
    public ParticleEffect effect = ParticleEffect.Impact;
    public bool emitOnEnable;

    public void Emit() => Particles.Current.Emit(effect, transform.position, transform.forward);

    protected internal override void OnEnable() { if (emitOnEnable) Emit(); }
}

/// <summary>Every live particle of the world, each a pooled object with a shape; spent ones are switched off and
/// reused, so bursts allocate nothing once the pool has grown.</summary>
public sealed class Particles : EngineSystem<Particles>
{
    sealed class Piece
    {
        public GameObject go = null!;
        public Shape shape = null!;
        public ParticleEffect effect = null!;
        public Vector3 velocity;
        public float age;
    }

    readonly List<Piece> live = new();
    readonly Stack<Piece> spare = new();
    GameObject? root;

    public int LiveCount => live.Count;
    public int PooledCount => spare.Count;

    /// <summary>Emits the burst, made denser or not by the quality, as much of it as the quality's particle budget still
    /// has room for.</summary>
    public void Emit(ParticleEffect effect, Vector3 position, Vector3 direction)
    {
        var dir = direction.Normalized();
        if (dir == Vector3.Zero) dir = VectorMath.Up;
        var quality = RenderOptions.Current;
        int count = Math.Min(quality.ParticlesFor(effect.count), quality.particleBudget - live.Count);
        for (int i = 0; i < count; i++)
        {
            var p = Take();
            p.effect = effect;
            p.age = 0;
            p.velocity = RandomInCone(dir, effect.spread) * Rng.Range(effect.speedMin, effect.speedMax);
            p.shape.kind = effect.shape;
            p.shape.size = new Vector3(effect.sizeStart);
            p.shape.color = effect.colorStart;
            p.shape.glow = effect.glow;
            p.shape.castShadows = false;
            p.go.transform.position = position;
            p.go.SetActive(true);
            live.Add(p);
        }
    }

    /// <summary>Fills the pool to the quality's budget now (with the level), so the fight's first bursts make no
    /// garbage.</summary>
    public void Prepare()
    {
        int budget = RenderOptions.Current.particleBudget;
        while (live.Count + spare.Count < budget) spare.Push(Make());
    }

    Piece Take() => spare.Count > 0 ? spare.Pop() : Make();

    Piece Make()
    {
        if (root == null || !root.Alive) root = new GameObject("Particles");
        var go = root.CreateChild("Particle");
        go.SetActive(false);
        return new Piece { go = go, shape = go.AddComponent<Shape>() };
    }

    static Vector3 RandomInCone(Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Mathf.Clamp(halfAngleDeg, 0, 180) * Mathf.Deg2Rad);
        float cos = Rng.Range(cosMax, 1f), sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = Rng.Range(0f, MathF.PI * 2);
        var basis = VectorMath.LookRotation(axis);
        return basis.Rotate(new Vector3(MathF.Cos(phi) * sin, MathF.Sin(phi) * sin, cos));
    }

    public override void Update()
    {
        float dt = World.Current.DeltaTime;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            if (!p.go.Alive) { live.RemoveAt(i); continue; }
            p.age += dt;
            var e = p.effect;
            float t = e.lifetime <= 0 ? 1f : p.age / e.lifetime;
            if (t >= 1f)
            {
                p.go.SetActive(false);
                live.RemoveAt(i);
                spare.Push(p);
                continue;
            }
            p.velocity.Y -= e.gravity * dt;
            var at = p.go.transform.position + p.velocity * dt;
            if (at.Y < e.groundY) { at.Y = e.groundY; p.velocity = Vector3.Zero; }
            p.go.transform.position = at;
            p.shape.size = new Vector3(Mathf.Lerp(e.sizeStart, e.sizeEnd, t));
            p.shape.color = Color.Lerp(e.colorStart, e.colorEnd, t);
        }
    }

    /// <summary>The pool's objects belong to the scene being unloaded.</summary>
    public override void SceneUnloading()
    {
        live.Clear();
        spare.Clear();
        root = null;
    }
}
