using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

// The first-person player: body, look and eye camera.
public static partial class FiringRangeScene
{
    static GameObject BuildPlayer(GameObject canvas)
    {
        var player = new GameObject("Player");
        player.tag = "Player";
        var body = player.AddComponent<CharacterController>();
        body.radius = 0.4f;
        var cam = player.CreateChild("Main Camera");
        cam.transform.localPosition = new Vector3(0, 1.75f, 0);
        var view = cam.AddComponent<Camera>();
        view.backgroundColor = new Color(0.6f, 0.7f, 0.82f);
        view.fieldOfView = 65f;
        view.fogStart = 60f;
        cam.AddComponent<camerarotate>();
        player.AddComponent<playerrotate>();
        var controller = player.AddComponent<playercontroller>();
        controller.mycamera = cam.transform;
        return player;
    }
}
