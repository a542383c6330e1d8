/*
 * Referees one drive from its first frame to the result screen. Start takes the course number, car
 * and bay from GamePlayManager, so the manager must have them ready by then, and subscribes to the
 * car's hits and the bay's parked event. From there three paths can end the drive: Update through
 * the clock or an empty tank, OnHit through a crash, and Parked through success. They all meet in
 * End, and the Over flag it sets makes each path return early afterwards, so the first outcome
 * stands.
 */
using Engine;
using Game.Actors;
using Game.Store;

namespace Game.Levels;

/// <summary>Runs one drive of a course: the clock and the fuel, the crash rule (a hit faster than the crash speed,
/// or any touch of moving traffic; slower knocks only scrape), and the parking. When the drive ends it stores the
/// outcome and the reward ("GameOver", "Earning") and then shows the result screen.</summary>
public sealed class CourseReferee : Component
{
    /// <summary>Speed into an obstacle (m/s, about 13 km/h) from which a knock is a crash.</summary>
    public const float CrashSpeed = 3.6f;
    public const float ResultDelay = 1.2f;
    /// <summary>Seconds standing still on an empty tank before the drive is lost.</summary>
    const float StrandedSeconds = 1f;

    public CourseData[] courses = Array.Empty<CourseData>();
    public GameOver? resultScreen;
    public ParticleEffect crashEffect = ParticleEffect.Sparks;
    public AudioSource? sounds;
    public AudioClip? scrapeClip, crashClip, parkedClip;
    public CameraShake? shake;
    public ChaseCamera? chase;
    public GuideArrow? arrow;

    public CarController? Car { get; private set; }
    public ParkingBay? Bay { get; private set; }
    public CourseData Course { get; private set; } = new();
    public int CourseNumber { get; private set; } = 1;
    public float TimeLeft { get; private set; }
    public float FuelTank { get; private set; }
    /// <summary>
    /// Fuel is counted in metres driven: a tank of 240 with the odometer at 250 reads 0, not -10.
    /// </summary>
    public float FuelLeft => Car == null ? 0 : MathF.Max(0, FuelTank - Car.Odometer);
    public bool Over { get; private set; }
    public int Scrapes { get; private set; }
    float stranded;

    protected override void Start()
    {
        var manager = GamePlayManager.instance;
        if (manager == null) { Debug.Log("The course has no manager; nothing to referee"); enabled = false; return; }
        CourseNumber = manager.levelNum;
        // Courses count from 1 and the array from 0. A number past the list keeps the empty
        // default course, whose zero timeLimit loses on the first Update.
        if (CourseNumber - 1 < courses.Length) Course = courses[CourseNumber - 1];
        Car = manager.active_Vehicle?.GetComponent<CarController>();
        // With too few parking points Bay stays null, and the drive can then only be lost.
        Bay = manager.parking_Points.Count >= CourseNumber ? manager.parking_Points[CourseNumber - 1].GetComponent<ParkingBay>() : null;
        TimeLeft = Course.timeLimit;
        if (Car != null)
        {
            // A course fuel of 200 with a fuelEconomy of 1.2 gives a 240 metre tank.
            FuelTank = Course.fuel * Car.tuning.fuelEconomy;
            Car.Hit += OnHit;
        }
        if (chase != null) chase.target = Car?.transform;
        if (arrow != null) (arrow.car, arrow.goal) = (Car?.transform, Bay?.transform);
        if (Bay != null)
        {
            Bay.car = Car;
            if (Car != null) Bay.FitTo(Car.halfExtents);
            Bay.OnParked += Parked;
        }
    }

    protected override void Update()
    {
        if (Over || Car == null) return;
        if (Input.BackKeyDown) { SceneManager.LoadScene(GameOver.MainMenuScene); return; }
        TimeLeft = MathF.Max(0, TimeLeft - Time.deltaTime);
        if (TimeLeft <= 0) { Lose("TIME UP"); return; }
        Car.engineOn = FuelLeft > 0;
        bool holding = Bay != null && Bay.Inside;
        // Any frame with fuel, movement or the car inside the bay resets the count, so a car
        // coasting on an empty tank can still park.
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
            Particles.Current.Emit(crashEffect, point, VectorMath.Up);
            Particles.Current.Emit(crashEffect, point, hit.GetContact(0).normal);
            sounds?.PlayOneShot(crashClip);
            shake?.Shake(0.6f, 0.5f);
            Lose("CRASHED");
            return;
        }
        if (impact < 0.3f) return;
        Scrapes++;
        Particles.Current.Emit(ParticleEffect.Impact, point, hit.GetContact(0).normal);
        // Volume follows the impact: 1.8 plays at 0.5, while 0.6 would give 0.17 and is raised to
        // 0.3.
        sounds?.PlayOneShot(scrapeClip, Math.Clamp(impact / CrashSpeed, 0.3f, 1f));
        shake?.Shake(0.12f, 0.15f);
    }

    void Parked()
    {
        if (Over) return;
        sounds?.PlayOneShot(parkedClip);
        End(GameOver.LevelComplete, Course.reward, "");
    }

    void Lose(string reason) => End(GameOver.Crash, 0, reason);

    /// <summary>
    /// The outcome and reason are stored before ShowResult activates the screen, so they are in
    /// place when it opens.
    /// </summary>
    void End(string outcome, int earning, string reason)
    {
        Over = true;
        Car?.Halt();
        PlayerPrefs.SetString(PrefKeys.GameOver, outcome);
        PlayerPrefs.SetInt(PrefKeys.Earning, earning);
        if (resultScreen != null) resultScreen.reason = reason;
        Invoke(nameof(ShowResult), ResultDelay);
    }

    void ShowResult() => resultScreen?.gameObject.SetActive(true);
}
