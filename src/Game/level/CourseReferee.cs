using Engine;
using Game.Actors;
using Game.Store;

namespace Game.Levels;

/// <summary>Runs one drive of a course: the start countdown (the car held and the clock stopped until GO), the clock
/// and the fuel, the crash rule (a hit faster than the crash speed, or any touch of moving traffic; slower knocks
/// only scrape), and the parking. When the drive ends it stores the outcome and the reward ("GameOver", "Earning")
/// and then, after a moment to take in the crash or the parked car, shows the result screen.</summary>
public sealed class CourseReferee : Component
{
    /// <summary>Speed into an obstacle (m/s, about 13 km/h) from which a knock is a crash.</summary>
    public const float CrashSpeed = 3.6f;
    public const float ResultDelay = 1.2f;
    /// <summary>A crash shows its shake and sparks for this long before the result screen comes up.</summary>
    public const float CrashDelay = 0.9f;
    /// <summary>Seconds standing still on an empty tank before the drive is lost.</summary>
    const float StrandedSeconds = 1f;

    public CourseData[] courses = Array.Empty<CourseData>();
    public GameOver? resultScreen;
    public ParticleEffect crashEffect = ParticleEffect.Sparks;
    public ParticleEffect? crashDust;
    public AudioSource? sounds;
    public AudioClip? scrapeClip, crashClip, parkedClip;
    public CameraShake? shake;
    public ChaseCamera? chase;
    public GuideArrow? arrow;
    public StartCountdown? countdown;
    /// <summary>The word that punches in over the course when it crashes.</summary>
    public GameObject? crashBanner;

    public CarController? Car { get; private set; }
    public ParkingBay? Bay { get; private set; }
    public CourseData Course { get; private set; } = new();
    public int CourseNumber { get; private set; } = 1;
    public float TimeLeft { get; private set; }
    public float FuelTank { get; private set; }
    public float FuelLeft => Car == null ? 0 : MathF.Max(0, FuelTank - Car.Odometer);
    public bool Over { get; private set; }
    /// <summary>The countdown has said GO: the clock runs and the car drives.</summary>
    public bool Started => countdown == null || countdown.Done;
    public int Scrapes { get; private set; }
    float stranded;

    protected override void Start()
    {
        Time.timeScale = 1f;
        var manager = GamePlayManager.instance;
        if (manager == null) { Debug.Log("The course has no manager; nothing to referee"); enabled = false; return; }
        CourseNumber = manager.levelNum;
        if (CourseNumber - 1 < courses.Length) Course = courses[CourseNumber - 1];
        Car = manager.active_Vehicle?.GetComponent<CarController>();
        Bay = manager.parking_Points.Count >= CourseNumber ? manager.parking_Points[CourseNumber - 1].GetComponent<ParkingBay>() : null;
        TimeLeft = Course.timeLimit;
        var footprint = Car?.GetComponent<BoxCollider>()?.size ?? CarBody.Size;
        if (Car != null)
        {
            FuelTank = Course.fuel * Car.tuning.fuelEconomy;
            Car.Hit += OnHit;
            Car.held = !Started;
            if (countdown != null) countdown.Go += () => Car.held = false;
        }
        if (chase != null)
        {
            chase.target = Car?.transform;
            chase.FitTo(footprint);
        }
        if (arrow != null)
        {
            (arrow.car, arrow.goal) = (Car?.transform, Bay?.transform);
            // Over the roof, and hidden once the bay is closer than the vehicle is long.
            arrow.height = footprint.Y + 1.2f;
            arrow.hideWithin = 3f + footprint.Z / 2;
        }
        if (Bay != null)
        {
            Bay.car = Car;
            if (Car != null) Bay.FitTo(Car.halfExtents);
            Bay.OnParked += Parked;
        }
    }

    protected override void Update()
    {
        if (Over || Car == null || !Started) return;
        TimeLeft = MathF.Max(0, TimeLeft - Time.deltaTime);
        if (TimeLeft <= 0) { Lose("TIME UP"); return; }
        Car.engineOn = FuelLeft > 0;
        bool holding = Bay != null && Bay.Inside;
        stranded = !Car.engineOn && !holding && MathF.Abs(Car.ForwardSpeed) < 0.1f ? stranded + Time.deltaTime : 0;
        if (stranded >= StrandedSeconds) Lose("OUT OF FUEL");
    }

    void OnHit(Collision hit, float impact)
    {
        if (Over) return;
        bool traffic = hit.gameObject.CompareTag(TrafficCar.TrafficTag);
        var point = hit.GetContact(0).point;
        if (traffic || impact >= CrashSpeed)
        {
            Crash(point, hit.GetContact(0).normal, impact);
            return;
        }
        if (impact < 0.3f) return;
        Scrapes++;
        Particles.Current.Emit(ParticleEffect.Impact, point, hit.GetContact(0).normal);
        sounds?.PlayOneShot(scrapeClip, Math.Clamp(impact / CrashSpeed, 0.3f, 1f));
        shake?.Shake(0.12f, 0.15f);
    }

    /// <summary>Sparks fly from the point of impact, the metal crunches, the view shakes with the blow and the car
    /// bounces back a little off what it hit; the result screen waits until that has been seen.</summary>
    void Crash(Vector3 point, Vector3 normal, float impact)
    {
        var up = VectorMath.Up;
        Particles.Current.Emit(crashEffect, point, up);
        Particles.Current.Emit(crashEffect, point, normal);
        Particles.Current.Emit(crashEffect, point + up * 0.5f, Vector3.Normalize(normal + up));
        Particles.Current.Emit(ParticleEffect.Impact, point, normal);
        if (crashDust != null) Particles.Current.Emit(crashDust, point + up * 0.4f, up);
        sounds?.PlayOneShot(crashClip, 1f, 0.9f + 0.02f * MathF.Min(impact, 10f));
        shake?.Shake(0.35f + 0.06f * MathF.Min(impact, 10f), 0.6f);
        if (crashBanner != null)
        {
            crashBanner.SetActive(true);
            crashBanner.transform.localScale = Vector3.One;
            Tween.Scale(crashBanner, new Vector3(1.4f, 1.4f, 1f), 0.5f).setEase(Ease.easePunch);
        }
        End(GameOver.Crash, 0, "CRASHED", CrashDelay);
        if (Car?.GetComponent<Rigidbody>() is { } body)
        {
            var away = normal with { Y = 0 };
            if (Vector3.Dot(away, body.transform.position - point) < 0) away = -away;
            body.drag = 4f;
            body.velocity = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * MathF.Min(2.5f, impact * 0.3f) : Vector3.Zero;
        }
    }

    void Parked()
    {
        if (Over) return;
        sounds?.PlayOneShot(parkedClip);
        End(GameOver.LevelComplete, Course.reward, "");
    }

    void Lose(string reason) => End(GameOver.Crash, 0, reason);

    void End(string outcome, int earning, string reason, float delay = ResultDelay)
    {
        Over = true;
        Car?.Halt();
        // Nowhere left to point.
        arrow?.gameObject.SetActive(false);
        PlayerPrefs.SetString(PrefKeys.GameOver, outcome);
        PlayerPrefs.SetInt(PrefKeys.Earning, earning);
        if (resultScreen != null) resultScreen.reason = reason;
        Invoke(nameof(ShowResult), delay);
    }

    void ShowResult()
    {
        crashBanner?.SetActive(false);
        resultScreen?.gameObject.SetActive(true);
    }
}
