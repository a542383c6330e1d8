using Engine;
using Game.Scenes;

namespace Game.Levels;

/// <summary>The course's pause: Escape, pad B or Back, or pad Start open the panel (RESUME, RESTART, MAIN MENU),
/// and so does the window losing focus; the course stands still behind it, clock, car and traffic. The same keys, or
/// RESUME, carry on exactly where it stopped. Once the drive is over the result screen owns the keys.</summary>
public sealed class CoursePause : Component
{
    public GameObject? panel, loading;
    public CourseReferee? referee;

    public bool Paused => panel is { activeSelfFlag: true };
    bool wasFocused;

    protected override void Awake()
    {
        BackKey.Listen(this, BackLayers.Screen, OnBack);
        wasFocused = Application.isFocused;
    }

    protected override void Update()
    {
        bool focused = Application.isFocused;
        bool focusLost = wasFocused && !focused;
        wasFocused = focused;
        if (focusLost && CanPause && !Paused) Pause();
        if (!Input.GetPadButtonDown(PadButton.Start)) return;
        if (Paused) Resume();
        else if (CanPause) Pause();
    }

    bool CanPause => referee is { Over: false };

    bool OnBack()
    {
        if (Paused) Resume();
        else if (CanPause) Pause();
        else return false;
        return true;
    }

    public void Pause()
    {
        panel?.SetActive(true);
        Time.timeScale = UIManager.PanelTimeScale;
    }

    public void Resume()
    {
        panel?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void Restart() => Leave(GameOver.CourseScene);

    public void MainMenu() => Leave(GameOver.MainMenuScene);

    void Leave(string scene)
    {
        Time.timeScale = 1f;
        panel?.SetActive(false);
        loading?.SetActive(true);
        SceneManager.LoadScene(scene);
    }
}
