using Game.Store;
using Engine;

namespace Game.Levels;

/// <summary>The driver of the running level: places the player, counts the enemies to kill, starts the level's
/// introduction, brings in each objective's objects and asks for the completion panel after the last kill.</summary>
public sealed partial class ObjectiveHandler : Component
{
    static readonly PerWorld<ObjectiveHandler?> current = new(() => null);
    public static ObjectiveHandler? instance { get => current.Value; set => current.Value = value; }

    public Level?[] AllObjectives = Array.Empty<Level?>();
    public Image? toFade;
    public int currentLevel;
    public bool Started;
    public int Progress;
    public int Enemies;
    public GameObject? Player;
    public GameObject?[] SpawnPointPlayer = Array.Empty<GameObject?>();
    public bool fading, fadeIn, fadeOut;

    /// <summary>How fast the cover's alpha moves, per second: a second each way between objectives, and a blink
    /// (under 0.15 s each way) after the introduction, so a player who ends a briefing is not left looking at black.</summary>
    float fadeRate = ObjectiveFadeRate;
    const float ObjectiveFadeRate = 1f, BriefingFadeRate = 1f / 0.13f;

    /// <summary>The record of the level being played; null when the mission has no data for it.</summary>
    Level? Current => currentLevel >= 0 && currentLevel < AllObjectives.Length ? AllObjectives[currentLevel] : null;

    protected override void Awake()
    {
        instance = this;
        fading = true;
        ClearGestures();
    }

    protected override void Start()
    {
        GlobalScript.Killed = 0;
        currentLevel = PlayerPrefs.GetInt(PrefKeys.Level, 0);
        Level_Base_Scenario();
    }

    /// <summary>How many associated objects at the end of a level's first objective are spawn zones whose
    /// <c>MaxCount</c> makes up the kill count; every other object counts as one enemy.</summary>
    public static int ZoneSlots(int level, int objectCount) => level switch
    {
        1 or 2 or 7 or 8 or 9 => objectCount,
        3 or 4 or 5 => 2,
        6 => 1,
        _ => 0,
    };

    public void Level_Base_Scenario()
    {
        Progress = 0;
        Enemies = 0;
        PlacePlayer();
        var level = currentLevel is >= 0 and <= 9 ? Current : null;
        if (level == null)
        {
            Debug.Log($"Level {currentLevel} has no data in this mission");
            UIManager.instance?.ShowMissingLevel(currentLevel);
            return;
        }
        var ui = UIManager.instance;
        ShowTutorialPanel(ui);

        var first = level.All.Length > 0 ? level.All[0].AsociatedObjects : Array.Empty<AssociatedObject>();
        int n = first.Length, zones = Math.Min(ZoneSlots(currentLevel, n), n);
        Enemies = n - zones;
        for (int i = n - zones; i < n; i++) Enemies += ZoneCount(first[i], i);
        if (currentLevel == 0) Debug.Log("Enemy :" + n);

        if (ui != null)
        {
            if (ui.TotalKill != null) ui.TotalKill.text = NumberText.Of(Enemies);
            if (ui.kill != null) ui.kill.text = NumberText.Of(Enemies);
        }
        StartCoroutine(currentLevel == 0 ? "Tutorial" : "TutorialForLevels");
    }

    void PlacePlayer()
    {
        var spawn = currentLevel >= 0 && currentLevel < SpawnPointPlayer.Length ? SpawnPointPlayer[currentLevel] : null;
        if (Player == null || spawn == null)
        {
            Debug.Log($"No player or spawn point for level {currentLevel}");
            return;
        }
        Player.transform.position = spawn.transform.position;
        Player.transform.rotation = spawn.transform.rotation;
    }

    void ShowTutorialPanel(UIManager? ui)
    {
        if (ui == null) return;
        ui.Tutorial?.SetActive(true);
        ui.TutorialText?.gameObject.SetActive(true);
        ui.ClearUI();
    }

    int ZoneCount(AssociatedObject slot, int i)
    {
        if (slot.AObject?.GetComponent<ISpawnZone>() is { } zone) return zone.MaxCount;
        // Data that breaks the zone rule is refused on load; this guards hand-built scenes.
        Debug.Log($"Level {currentLevel}: associated object {i} of the first objective is not a spawn zone; it adds no enemies");
        return 0;
    }

    public void InitObjeiveMech()
    {
        Started = true;
        Progress = 0;
        var level = Current;
        if (level == null) return;
        level.Levelobject?.SetActive(true);
        if (level.All.Length == 0) return;
        foreach (var a in level.All[0].AsociatedObjects)
        {
            if (a.AObject == null || a.SpawnPosition == null) continue;
            var copy = GameObject.Instantiate(a.AObject, a.SpawnPosition.position, a.SpawnPosition.rotation);
            copy.SetActive(true);
        }
    }

    /// <summary>Ends the introduction and starts the level.</summary>
    public void Play()
    {
        // A second start would copy the first objective's enemies again.
        if (Started) { Debug.Log("Play has already begun"); return; }
        fadeIn = true;
        fadeRate = BriefingFadeRate;
        StopIntroduction();
        InitObjeiveMech();
        var ui = UIManager.instance;
        if (ui == null) return;
        ui.showUI();
        ui.Object?.SetActive(false);
    }

    /// <summary>A counted enemy died (guard dogs, chasers and placed soldiers).</summary>
    public void EnemyKilled()
    {
        var level = Current;
        if (level == null || Progress >= level.All.Length || level.All[Progress].type != ObjectiveTypes.Kill)
        {
            Debug.Log("kill");
            return;
        }
        Enemies -= 1;
        Game.Platform.LaunchMilestones.Reached("first kill");
        GlobalScript.Killed += 1;
        if (UIManager.instance?.kill is { } killText) killText.text = NumberText.Of(Enemies);
        if (Enemies > 0) return;
        Progress += 1;
        if (Progress >= level.All.Length)
        {
            UIManager.instance?.Complete_On_Delay();
            return;
        }
        BeginTransition();
    }

    /// <summary>A secure or rescue objective was reached (scene triggers).</summary>
    public void Progressed()
    {
        Progress += 1;
        Debug.Log("prog" + Progress);
        if (Progress < (Current?.All.Length ?? 0))
        {
            BeginTransition();
            return;
        }
        Debug.LogError("Level Complete");
        Debug.Log("proggg" + Progress);
    }

    void BeginTransition()
    {
        toFade?.gameObject.SetActive(true);
        fading = true;
        fadeIn = true;
        fadeOut = false;
        fadeRate = ObjectiveFadeRate;
    }

    protected override void Update()
    {
        TutorialChecks();
        if (!Started || !fading || toFade == null) return;
        if (fadeIn) FadingIn();
        else if (fadeOut) FadingOut();
    }

    public void FadingIn()
    {
        var c = toFade!.color;
        if (c.a < 1f) { toFade.color = c.WithAlpha(MathF.Min(1f, c.a + Time.deltaTime * fadeRate)); return; }
        fadeIn = false;
        fadeOut = true;
        OutOfViewProcess();
    }

    public void FadingOut()
    {
        var c = toFade!.color;
        if (c.a > 0f) { toFade.color = c.WithAlpha(MathF.Max(0f, c.a - Time.deltaTime * fadeRate)); return; }
        fadeOut = fading = fadeIn = false;
        toFade.gameObject.SetActive(false);
    }

    /// <summary>While the screen is covered: switch off what the objective retires, switch on its objects.</summary>
    public void OutOfViewProcess()
    {
        var level = Current;
        if (level == null || Progress >= level.All.Length) return;
        var objects = level.All[Progress].AsociatedObjects;
        foreach (var a in objects) if (a.DisableOnNext) a.AObject?.SetActive(false);
        foreach (var a in objects) a.AObject?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
