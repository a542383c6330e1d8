/*
 * Builds the compass as a child of the player, hidden at first, and hands it and its distance
 * label to the inventory.
 */
using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

// The compass round the player's feet: a glowing arrowhead on the ground ahead of them, turned towards the
// current objective, with the distance over it.
public static partial class MissionScene
{
    static readonly Color CompassColor = new(1f, 0.8f, 0.25f);
    const float CompassReach = 1.6f;

    /// <summary>
    /// The player must already carry its inventory component, since the references are written into
    /// it here.
    /// </summary>
    static void BuildCompass(GameObject player)
    {
        var inventory = player.GetComponent<PrTopDownCharInventory>()!;
        var compass = player.CreateChild("Compass");
        compass.transform.localPosition = new Vector3(0, 0.06f, 0);
        var head = compass.CreateChild("Head");
        // The offset from the pivot makes the head circle the player when the compass turns.
        head.transform.localPosition = new Vector3(0, 0, CompassReach);
        var tip = Bodies.Part(head, "Tip", ShapeKind.Box, new Vector3(0.34f, 0.02f, 0.34f), Vector3.Zero, CompassColor);
        // Turned by 45 degrees, the square points a corner forward; the shaft's front end lies
        // inside it.
        tip.transform.localRotation = VectorMath.Euler(0, 45, 0);
        var shaft = Bodies.Part(head, "Shaft", ShapeKind.Box, new Vector3(0.1f, 0.02f, 0.5f), new Vector3(0, 0, -0.3f), CompassColor);
        foreach (var s in new[] { tip, shaft })
        {
            s.glow = 0.9f;
            s.castShadows = false;
        }
        var distance = head.AddComponent<WorldLabel>();
        distance.color = CompassColor;
        distance.height = 0.35f;
        distance.fontSize = 13;
        compass.AddComponent<CompassArrow>().inventory = inventory;
        inventory.Compass = compass;
        inventory.CompassDistance = distance;
        compass.SetActive(false);
        // On an object of its own, so hiding the compass does not switch the guide off.
        new GameObject("CompassGuide").AddComponent<CompassGuide>().inventory = inventory;
    }
}
