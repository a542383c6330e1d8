using Engine;
using Game.Actors.FirstPerson;
using Game.Scenes;
using Game.Tests.Actors;

namespace Game.Tests.Range;

/// <summary>The range's real first-person player on a wide floor, with held keys fed to the input layer.</summary>
sealed class FirstPersonRig
{
    public const float Frame = 1f / 60f;
    public readonly TestGame game = new();
    public readonly TestSticks keys = new();
    public readonly GameObject player;
    public readonly playercontroller body;
    public readonly playerrotate yaw;
    public readonly camerarotate pitch;

    public FirstPersonRig()
    {
        game.World.GetSystem<InputSystem>().AddDevice(keys);
        Block("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        player = FiringRangeScene.BuildPlayer(UiKit.Canvas("Canvas").gameObject);
        player.transform.position = Vector3.Zero;
        body = player.GetComponent<playercontroller>()!;
        yaw = player.GetComponent<playerrotate>()!;
        pitch = player.GetComponentInChildren<camerarotate>()!;
        Step();
    }

    public World World => game.World;

    public static GameObject Block(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Presses the key for one frame, then lets go.</summary>
    public void Tap(Key key)
    {
        keys.keys.Add(key);
        Step();
        keys.keys.Remove(key);
        Step();
    }

    /// <summary>Puts the player in the air, off the ground since the last move.</summary>
    public void Lift(float height)
    {
        player.transform.position = new Vector3(player.transform.position.X, height, player.transform.position.Z);
        body.moveDirection = Vector3.Zero;
        Step();
    }
}
