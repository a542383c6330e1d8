using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>What a shot shows on its way: a glowing streak from the muzzle to where it landed, drawn for two
/// frames, and for the rocket a flare of light where it burst. Made once per weapon and moved about.</summary>
public sealed class ShotTrail : Component
{
    const int TracerFrames = 2;
    // A streak begins a little ahead of the muzzle, so the gun's own flash covers its near end.
    const float StartAhead = 0.4f;

    public Shape? tracer;
    public PrLightAnimator? flare;
    int tracerFrame = -1;

    /// <summary>A streak from <paramref name="muzzle"/> to <paramref name="end"/>.</summary>
    public void Streak(Vector3 muzzle, Vector3 end)
    {
        if (tracer == null) return;
        var way = end - muzzle;
        float length = way.Length() - StartAhead;
        if (length <= 0.1f) return;
        var dir = way / way.Length();
        var t = tracer.transform;
        t.SetPositionAndRotation(muzzle + dir * (StartAhead + length / 2), VectorMath.LookRotation(dir));
        tracer.size = new Vector3(0.012f, 0.012f, length);
        tracer.gameObject.SetActive(true);
        tracerFrame = Time.frameCount;
    }

    public void Burst(Vector3 at)
    {
        if (flare == null) return;
        flare.transform.position = at;
        flare.AnimateLight(true);
    }

    protected override void Update()
    {
        if (tracerFrame < 0 || Time.frameCount < tracerFrame + TracerFrames) return;
        tracer?.gameObject.SetActive(false);
        tracerFrame = -1;
    }

    /// <summary>A trail for one weapon: a tracer for guns that fire bullets, a flare for the launcher.</summary>
    public static ShotTrail Make(GameObject owner, WeaponData weapon)
    {
        var trail = owner.AddComponent<ShotTrail>();
        if (weapon.type == WT.Melee) return trail;
        var world = new GameObject(weapon.name + " Trail");
        if (weapon.type == WT.RocketLauncher)
        {
            var lamp = world.AddComponent<PointLight>();
            lamp.color = new Color(1f, 0.6f, 0.25f);
            lamp.range = 10f;
            lamp.intensity = 0f;
            trail.flare = world.AddComponent<PrLightAnimator>();
            trail.flare.mylight = lamp;
            trail.flare.initialFactor = 6f;
            trail.flare.Timer = 12f;
            return trail;
        }
        var streak = world.AddComponent<Shape>();
        streak.color = new Color(1f, 0.85f, 0.5f);
        streak.glow = 1f;
        streak.castShadows = false;
        world.SetActive(false);
        trail.tracer = streak;
        return trail;
    }
}
