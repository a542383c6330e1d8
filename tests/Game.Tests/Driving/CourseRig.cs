using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Tests.Driving;

/// <summary>The real driving scene, headless, with the stored keys a test gives and an input script.</summary>
sealed class CourseRig
{
    public TestGame Game { get; } = new();

    public CourseRig(int level = 1, int vehicle = 1, string script = "", params (string key, int value)[] prefs)
    {
        PlayerPrefs.SetInt("Level", level);
        PlayerPrefs.SetInt("Vehicle", vehicle);
        foreach (var (key, value) in prefs) PlayerPrefs.SetInt(key, value);
        if (script.Length > 0) Game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse(script));
        Game.Load("Game Play");
    }

    public GamePlayManager Manager => GamePlayManager.instance!;
    public CarController Car => Manager.active_Vehicle!.GetComponent<CarController>()!;
    public CourseReferee Referee => GameObject.FindObjectOfType<CourseReferee>()!;
    public GameObject ResultScreen => Referee.resultScreen!.gameObject;
    public GameOver? Result => GameObject.FindObjectOfType<GameOver>();

    /// <summary>Runs until the result screen is up and has started.</summary>
    public bool RunUntilResult(double seconds)
    {
        bool shown = Game.WaitFor(() => Result != null && Result.gameObject.activeInHierarchy, seconds);
        Game.World.Step(1 / 60f);
        return shown;
    }

    /// <summary>Puts the car at a pose with a fixed wish on the pedals.</summary>
    public void Place(Vector3 at, float yaw, DriveCommand command)
    {
        Car.transform.SetPositionAndRotation(at, VectorMath.Euler(0, yaw, 0));
        Car.commands = () => command;
    }
}
