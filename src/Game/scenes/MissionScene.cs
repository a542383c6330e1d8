using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

/// <summary>Builds a mission scene ("GamePlay", "GamePlay1"): the arena, every level of the mission's data
/// (each level's layout stays off until that level is played), the player, the camera, the level canvas and the
/// level's driver and UI manager.</summary>
public static partial class MissionScene
{
    public static void BuildMission1(Scene s) => Build(s, "mission1.json");
    public static void BuildMission2(Scene s) => Build(s, "mission2.json");

    static readonly Color FloorColor = new(0.30f, 0.33f, 0.28f);
    static readonly Color WallColor = new(0.45f, 0.42f, 0.38f);
    static readonly Color SoldierColor = new(0.62f, 0.16f, 0.14f);
    static readonly Color PlayerColor = new(0.20f, 0.45f, 0.85f);

    public static void Build(Scene s, string dataFile)
    {
        var mission = LevelDataReader.Load(dataFile) ?? new MissionData { floor = new[] { 40f, 40f }, levels = Array.Empty<LevelData>() };
        BuildArena(mission.floor!);
        var player = BuildPlayer();
        BuildCamera(player.transform);

        // The UI manager is made first: the driver reaches it from its own start.
        var toFade = BuildCanvas(player.transform);
        var driver = new GameObject("ObjectiveHandler").AddComponent<ObjectiveHandler>();
        driver.Player = player;
        driver.toFade = toFade;

        var levels = mission.levels!;
        driver.AllObjectives = new Level?[levels.Length];
        driver.SpawnPointPlayer = new GameObject?[levels.Length];
        foreach (var data in levels)
        {
            int index = data.index!.Value;
            var spawn = new GameObject($"SpawnPointPlayer{index}");
            spawn.transform.SetPositionAndRotation(data.spawn!.Position, data.spawn.Rotation);
            driver.SpawnPointPlayer[index] = spawn;
            driver.AllObjectives[index] = BuildLevel(data, mission.floor!);
        }
    }

    static void BuildArena(float[] floor)
    {
        float w = floor[0], d = floor[1];
        var ground = new GameObject("Floor");
        var plane = ground.AddComponent<Shape>();
        plane.kind = ShapeKind.Plane;
        plane.size = new Vector3(w, 0, d);
        plane.color = FloorColor;
        var slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(w, 0.2f, d);
        slab.center = new Vector3(0, -0.1f, 0);

        const float height = 2f, thick = 1f;
        Block("WallNorth", new Vector3(0, height / 2, d / 2 + thick / 2), new Vector3(w + 2 * thick, height, thick), 0, null);
        Block("WallSouth", new Vector3(0, height / 2, -d / 2 - thick / 2), new Vector3(w + 2 * thick, height, thick), 0, null);
        Block("WallEast", new Vector3(w / 2 + thick / 2, height / 2, 0), new Vector3(thick, height, d), 0, null);
        Block("WallWest", new Vector3(-w / 2 - thick / 2, height / 2, 0), new Vector3(thick, height, d), 0, null);

        var sun = new GameObject("Directional Light");
        sun.transform.rotation = VectorMath.Euler(50, -30, 0);
        sun.AddComponent<Light>();
    }

    static GameObject Block(string name, Vector3 position, Vector3 size, float yaw, GameObject? parent)
    {
        var go = parent == null ? new GameObject(name) : parent.CreateChild(name);
        go.transform.SetPositionAndRotation(position, VectorMath.Euler(0, yaw, 0));
        var box = go.AddComponent<Shape>();
        box.size = size;
        box.color = WallColor;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    static GameObject BuildPlayer()
    {
        var player = new GameObject("Player") { tag = "Player" };
        var body = player.AddComponent<Shape>();
        body.kind = ShapeKind.Capsule;
        body.size = new Vector3(0.8f, 1.8f, 0.8f);
        body.offset = new Vector3(0, 0.9f, 0);
        body.color = PlayerColor;
        var nose = player.CreateChild("Facing").AddComponent<Shape>();
        nose.size = new Vector3(0.25f, 0.25f, 0.5f);
        nose.offset = new Vector3(0, 1.3f, 0.45f);
        nose.color = Color.white;
        var mover = player.AddComponent<CharacterController>();
        mover.center = new Vector3(0, 0.9f, 0);
        mover.radius = 0.4f;
        mover.height = 1.8f;
        player.AddComponent<StandInPlayer>();
        var marker = player.AddComponent<MinimapMarker>();
        marker.color = PlayerColor;
        marker.icon = MarkerIcon.Triangle;
        return player;
    }

    /// <summary>The follow camera: the rig trails the player, its offset child carries the height, and the camera
    /// looks down along the offset.</summary>
    static void BuildCamera(Transform target)
    {
        var rig = new GameObject("CameraRig").AddComponent<PrTopDownCamera>();
        var offset = rig.gameObject.CreateChild("CameraOffset");
        var cam = offset.CreateChild("Main Camera");
        cam.AddComponent<Camera>();
        cam.transform.localRotation = VectorMath.Euler(MathF.Atan2(1, rig.BackPerHeight) * Mathf.Rad2Deg, 0, 0);
        rig.TargetToFollow = target;
        rig.CameraOffset = offset.transform;
        rig.ShakeTarget = cam.transform;
        rig.FollowSpeed = 4f;
        rig.ActualHeight = rig.TargetHeight;
    }

    /// <summary>A level's layout under its own (inactive) root, and its objectives. The first objective's
    /// objects are templates copied at their spawn positions when play begins; later ones wait in the level,
    /// switched off.</summary>
    static Level BuildLevel(LevelData data, float[] floor)
    {
        int index = data.index!.Value;
        var root = new GameObject($"Level{index}");
        root.AddComponent<LevelNavigation>().Area = new Bounds(new Vector3(0, 1, 0), new Vector3(floor[0], 2, floor[1]));
        foreach (var (b, i) in (data.obstacles ?? Array.Empty<BlockData>()).Select((b, i) => (b, i)))
            Block($"Obstacle{i}", LevelDataReader.Vec3(b.position!), LevelDataReader.Vec3(b.size!), b.yaw, root);

        var objectives = data.objectives!;
        var level = new Level { MissionStatement = data.missionStatement ?? "", Levelobject = root, All = new Objective[objectives.Length] };
        for (int o = 0; o < objectives.Length; o++)
        {
            var groups = objectives[o].objects ?? Array.Empty<EnemyGroupData>();
            var holder = root.CreateChild($"Objective{o}");
            level.All[o] = new Objective
            {
                type = objectives[o].type!.Value,
                AsociatedObjects = groups.Select((g, a) => Associated(g, $"{index}.{o}.{a}", o == 0, holder)).ToArray(),
            };
        }
        root.SetActive(false);
        return level;
    }

    static AssociatedObject Associated(EnemyGroupData g, string id, bool first, GameObject holder)
    {
        var position = LevelDataReader.Vec3(g.position!);
        var rotation = VectorMath.Euler(0, g.yaw, 0);
        if (!first)
        {
            var placed = EnemyGroup(g, holder.CreateChild(Name(g, id)));
            placed.transform.SetPositionAndRotation(position, rotation);
            placed.SetActive(false);
            return new AssociatedObject { DisableOnNext = g.disableOnNext, AObject = placed };
        }
        var spawn = holder.CreateChild($"SpawnPosition{id}");
        spawn.transform.SetPositionAndRotation(position, rotation);
        return new AssociatedObject
        {
            DisableOnNext = g.disableOnNext,
            AObject = EnemyGroup(g, GameObject.CreateTemplate(Name(g, id))),
            SpawnPosition = spawn.transform,
        };
    }

    static string Name(EnemyGroupData g, string id) => (g.kind == EnemyGroupKind.squad ? "Squad" : "Soldier") + id;

    /// <summary>Fills <paramref name="go"/> as a soldier or a squad; a squad's members stand at their offsets from it.</summary>
    static GameObject EnemyGroup(EnemyGroupData g, GameObject go)
    {
        if (g.kind == EnemyGroupKind.soldier)
        {
            Soldier(go);
            return go;
        }
        var members = g.soldiers!;
        go.AddComponent<SoldierSquad>().Size = members.Length;
        for (int i = 0; i < members.Length; i++)
        {
            var m = Soldier(go.CreateChild($"Soldier{i}"));
            m.transform.localPosition = LevelDataReader.Vec3(members[i].position!);
            m.transform.localRotation = VectorMath.Euler(0, members[i].yaw, 0);
        }
        return go;
    }

    static GameObject Soldier(GameObject go)
    {
        go.tag = "Enemy";
        var body = go.AddComponent<Shape>();
        body.kind = ShapeKind.Capsule;
        body.size = new Vector3(0.8f, 1.8f, 0.8f);
        body.offset = new Vector3(0, 0.9f, 0);
        body.color = SoldierColor;
        go.AddComponent<CountedEnemy>();
        go.AddComponent<MinimapMarker>().color = SoldierColor;
        return go;
    }
}
