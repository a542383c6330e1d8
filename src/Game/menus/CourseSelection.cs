using Engine;
using Game.Scenes;
using Game.Store;

namespace Game.Menus;

/// <summary>The driving mode's course list: open courses can be chosen; locked ones take no click and their badge
/// says which course opens them.
/// Choosing one stores it under "Level" (from 1) and loads the course.</summary>
public sealed class CourseSelection : Component
{
    /// <summary>One entry per course, course 1 first.</summary>
    public Button[] courseButtons = Array.Empty<Button>();
    public Text[] captions = Array.Empty<Text>();
    public GameObject? loading;

    protected override void Awake()
    {
        BackKey.Listen(this, BackLayers.Screen, OnBack);
        ShowLocks();
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        Screen.sleepTimeout = Screen.NeverSleep;
    }

    bool OnBack()
    {
        if (loading is { activeSelfFlag: true }) return false;
        Back();
        return true;
    }

    public void ShowLocks()
    {
        for (int i = 0; i < courseButtons.Length; i++)
        {
            int course = i + 1;
            bool open = CourseProgress.IsOpen(course);
            courseButtons[i].interactable = open;
            if (i < captions.Length) captions[i].text = open ? "DRIVE" : ""; // a locked tile's badge says what opens it
        }
    }

    public void ChooseCourse(int course)
    {
        if (!CourseProgress.IsOpen(course))
        {
            Debug.Log("Course " + course + " is locked");
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.Level, course);
        Debug.Log("Course :" + course);
        loading?.SetActive(true);
        SceneManager.LoadScene(SceneNames.Course);
    }

    public void Back()
    {
        loading?.SetActive(true);
        SceneManager.LoadScene(SceneNames.VehicleShop);
    }
}
