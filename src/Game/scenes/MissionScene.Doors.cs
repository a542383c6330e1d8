/*
 * Turns a level's door data into scene objects. BuildDoors makes a leaf for each entry, then
 * branches on its key: a keyed door gets a child trigger with a lock bound to it, while a keyless
 * one is a gate, opened from a switch placed separately under the same root. Lock and switch both
 * end in Sounds, which hands them clips that are created on first use and then shared.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Scenery;

namespace Game.Scenes;

// A level's doors: coloured doors with a lock the player works with a key, and gates a switch opens.
public static partial class MissionScene
{
    const float DoorHeight = 2.4f;
    static readonly Color GateColor = new(0.42f, 0.45f, 0.5f);
    static readonly Color SwitchOff = new(1f, 0.2f, 0.15f);
    static readonly Lazy<AudioClip> DoorSound = new(() => ClipFactory.Sweep("door", 150, 55, 0.8f, Waveform.Saw, 0.3f, 3f));
    static readonly Lazy<AudioClip> DeniedSound = new(() => ClipFactory.Tone("denied", 170, 0.25f, Waveform.Square, 0.3f, 9f));

    /// <summary>
    /// A level without door data builds nothing. An entry with no key must carry a switchPosition.
    /// Names join the level index and the array index, so the second door of level 3 is "Door3.1"
    /// and its switch, if it has one, "Switch3.1".
    /// </summary>
    static void BuildDoors(LevelData data, GameObject root)
    {
        var doors = data.doors ?? Array.Empty<DoorData>();
        for (int i = 0; i < doors.Length; i++)
        {
            var d = doors[i];
            var color = d.key is { } k ? PickupModels.KeyColor(k) : GateColor;
            var door = DoorLeaf(root, $"Door{data.index}.{i}", d, color);
            if (d.key is { } key) Lock(door, d, key);
            else Switch(root, $"Switch{data.index}.{i}", LevelDataReader.Vec3(d.switchPosition!), door);
        }
    }

    static PrDoor DoorLeaf(GameObject root, string name, DoorData d, Color color)
    {
        float width = d.size![0], thick = d.size[1];
        var go = root.CreateChild(name);
        go.transform.SetPositionAndRotation(LevelDataReader.Vec3(d.position!), VectorMath.Euler(0, d.yaw, 0));
        var solid = go.AddComponent<BoxCollider>();
        solid.size = new Vector3(width, DoorHeight, thick);
        // Raised by half the height so the box stands on the object's origin, from 0 to 2.4,
        // instead of sinking halfway into the floor.
        solid.center = new Vector3(0, DoorHeight / 2, 0);
        DoorModules.Frame(go, width, DoorHeight, thick, GateColor);
        var leaf = go.CreateChild("Leaf");
        if (d.key != null) DoorModules.KeyLeaf(leaf, width, DoorHeight, thick, color);
        else DoorModules.GateLeaf(leaf, width, DoorHeight, thick, color);
        OnMap(go, new Vector3(width, DoorHeight, thick), d.key == null ? MinimapView.GateColor : color);
        go.AddComponent<Occluder>();
        return go.AddComponent<PrDoor>();
    }

    static void Lock(PrDoor door, DoorData d, PrPickupKey.Key key)
    {
        var go = door.gameObject.CreateChild("Lock");
        var reach = go.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        // As a child of the door the trigger shares its position and yaw. It extends 0.5 past each
        // side and 1.5 in front and behind: a door 2 wide and 0.3 thick gets a 3 by 3.3 area.
        reach.size = new Vector3(d.size![0] + 1f, 2f, d.size[1] + 3f);
        reach.center = new Vector3(0, 1f, 0);
        var doorLock = go.AddComponent<PrDoorLock>();
        doorLock.RequiredKey = key;
        doorLock.Door = door;
        Sounds(go, doorLock);
    }

    static void Switch(GameObject root, string name, Vector3 at, PrDoor gate)
    {
        var go = root.CreateChild(name);
        go.transform.position = at;
        Bodies.Part(go, "Post", ShapeKind.Box, new Vector3(0.3f, 1.3f, 0.3f), new Vector3(0, 0.65f, 0), GateColor).surface = Surface.Metal;
        var lamp = Bodies.Part(go, "Lamp", ShapeKind.Sphere, Vector3.One * 0.2f, new Vector3(0, 1.42f, 0), SwitchOff);
        lamp.glow = 1f;
        var lever = go.CreateChild("Lever");
        lever.transform.localPosition = new Vector3(0, 1.05f, 0.16f);
        // Lifted by half its own height, so the handle's lower end sits on the lever's origin and
        // turning the lever swings it from there.
        Bodies.Part(lever, "Handle", ShapeKind.Box, new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0, 0.2f, 0), UiKit.Accent);
        var solid = go.AddComponent<BoxCollider>();
        solid.size = new Vector3(0.3f, 1.3f, 0.3f);
        solid.center = new Vector3(0, 0.65f, 0);
        // The box above blocks movement; this trigger only senses. Centred 0.8 up with radius 1.5,
        // it covers about 1.27 around the post at ground level.
        var reach = go.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 1.5f;
        reach.center = new Vector3(0, 0.8f, 0);
        var sw = go.AddComponent<PrSwitch>();
        sw.Gates = new[] { gate };
        sw.Lamp = lamp;
        sw.Lever = lever.transform;
        Sounds(go, sw);
        CastBodies.Marker(go, SwitchOff, MarkerIcon.Cross, 0.6f);
    }

    static void Sounds(GameObject go, PrUsableObject usable)
    {
        usable.Audio = go.AddComponent<AudioSource>();
        usable.Audio.playOnAwake = false;
        usable.UsedSound = DoorSound.Value;
        usable.DeniedSound = DeniedSound.Value;
    }
}
