using System.Globalization;
using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Tests.Driving;

/// <summary>The real driving scene, headless, with the stored keys a test gives and an input script. Unless a test
/// asks for the start itself, the rig waits out the countdown and then starts the script, so its times count from GO.</summary>
sealed class CourseRig
{
    public TestGame Game { get; } = new();

    public CourseRig(int level = 1, int vehicle = 1, string script = "", bool atGo = true, params (string key, int value)[] prefs)
    {
        PlayerPrefs.SetInt("Level", level);
        PlayerPrefs.SetInt("Vehicle", vehicle);
        foreach (var (key, value) in prefs) PlayerPrefs.SetInt(key, value);
        Game.Load("Game Play");
        if (atGo && !Game.WaitFor(() => Referee.Started, 5)) throw new InvalidOperationException("the countdown never said GO");
        if (script.Length > 0) Game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse(FromNow(script)));
    }

    /// <summary>A script's times count from the start of the run; this one's count from now.</summary>
    string FromNow(string script)
    {
        double now = Game.World.RealTime;
        return string.Join("\n", script.Split('\n').Select(line =>
        {
            var words = line.Trim().Split(' ', 2);
            return words.Length == 2 && double.TryParse(words[0], CultureInfo.InvariantCulture, out var at)
                ? (at + now).ToString(CultureInfo.InvariantCulture) + " " + words[1]
                : line;
        }));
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
