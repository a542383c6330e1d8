using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Tests.Cast;

/// <summary>A world with a player (a capsule mover with the character inventory) on open ground, the objective
/// driver and the UI manager, for the cast to act on.</summary>
sealed class CastRig
{
    public const float Frame = 0.02f;

    public readonly World world = new(17);
    public readonly GameObject player;
    public readonly PrTopDownCharInventory inventory;
    public readonly ObjectiveHandler driver;
    public readonly UIManager ui;

    public CastRig()
    {
        world.FixedDeltaTime = Frame;
        player = new GameObject("Player") { tag = "Player" };
        var mover = player.AddComponent<CharacterController>();
        mover.radius = 0.4f;
        mover.height = 1.8f;
        mover.center = new Vector3(0, 0.9f, 0);
        inventory = player.AddComponent<PrTopDownCharInventory>();
        PlayerPrefs.Use(PreferenceStore.InMemory());
        ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.gameFailed = new GameObject("Failed");
        ui.gameFailed.SetActive(false);

        // A driver on a kill objective that does not run its own level start.
        var holder = new GameObject("ObjectiveHandler");
        holder.SetActive(false);
        driver = holder.AddComponent<ObjectiveHandler>();
        driver.AllObjectives = new Levels.Level?[] { new() { All = new[] { new Objective { type = ObjectiveTypes.Kill } } } };
        driver.Enemies = 100;
        ObjectiveHandler.instance = driver;
        GlobalScript.Killed = 0;
    }

    public int Kills => GlobalScript.Killed;
    public bool Failed => ui.gameFailed!.activeSelfFlag;

    public int Damage => inventory.Health - inventory.ActualHealth;

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) world.Step(Frame); }

    public void Seconds(double s) => world.Advance(s, Frame);

    /// <summary>Moves the player through the physics, as walking does.</summary>
    public void MovePlayerTo(Vector3 at)
    {
        player.GetComponent<CharacterController>()!.Move(at - player.transform.position);
        Step();
    }

    public GameObject Place(GameObject template, Vector3 at, float yaw = 0) =>
        GameObject.Instantiate(template, at, VectorMath.Euler(0, yaw, 0));
}
