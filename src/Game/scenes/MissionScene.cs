using Engine;
using Game.Actors;
using Game.Levels;
using Game.Scenery;

namespace Game.Scenes;

/// <summary>Builds a mission scene ("GamePlay", "GamePlay1"): the arena, every level of the mission's data
/// (each level's layout stays off until that level is played), the player, the camera, the level canvas and the
/// level's driver and UI manager.</summary>
public static partial class MissionScene
{
    public static void BuildMission1(Scene s) => Build(s, "mission1.json");
    public static void BuildMission2(Scene s) => Build(s, "mission2.json");

    /// <summary>Obstacles at least this long are walls; shorter ones are crates.</summary>
    const float BarrierLength = 5f;

    public static void Build(Scene s, string dataFile)
    {
        var mission = LevelDataReader.Load(dataFile) ?? new MissionData { floor = new[] { 40f, 40f }, levels = Array.Empty<LevelData>() };
        BuildArena(mission, dataFile);
        // The driver puts the player at the chosen level's spawn point when the scene starts.
        var player = PlayerFactory.Spawn(PlayerFactory.CreateTemplate(PrWeaponList.Load()), Vector3.Zero, Quaternion.Identity);
        var rig = GameObject.Find("PlayerCamera")!;
        rig.GetComponent<PrTopDownCamera>()!.LeadArea = new Bounds(Vector3.Zero, new Vector3(mission.floor![0], 10f, mission.floor[1]));
        rig.AddComponent<SeeThroughView>().Player = player.transform;

        // The UI manager is made first: the driver reaches it from its own start.
        var toFade = BuildCanvas(player);
        var driver = new GameObject("ObjectiveHandler").AddComponent<ObjectiveHandler>();
        driver.Player = player;
        driver.toFade = toFade;
        driver.otherskybox = mission.skies ?? Array.Empty<SkyData>();
        driver.Sun = GameObject.Find("Directional Light")?.GetComponent<Light>();

        var levels = mission.levels!;
        driver.AllObjectives = new Level?[levels.Length];
        driver.SpawnPointPlayer = new GameObject?[levels.Length];
        foreach (var data in levels)
        {
            int index = data.index!.Value;
            var spawn = new GameObject($"SpawnPointPlayer{index}");
            spawn.transform.SetPositionAndRotation(data.spawn!.Position, data.spawn.Rotation);
            driver.SpawnPointPlayer[index] = spawn;
            driver.AllObjectives[index] = BuildLevel(data, mission.floor!, LevelDataReader.LookOf(mission, data));
        }
        BuildRules(levels);
        new GameObject("Gameplayprefab").AddComponent<Game.Ads.Gameplayprefab>();
        BuildCivilianBar(driver);
        BuildCompass(player);
        // The hit marks and bursts are pooled up front: a pool growing mid-fight is garbage every few shots.
        Decals.Current.Prepare();
        Particles.Current.Prepare();
    }

    /// <summary>The floor and its walls, the sun, and the dresser that gives them the played level's look and
    /// builds the surroundings.</summary>
    static void BuildArena(MissionData mission, string dataFile)
    {
        float w = mission.floor![0], d = mission.floor[1];
        var ground = new GameObject("Floor");
        var plane = ground.AddComponent<Shape>();
        plane.kind = ShapeKind.Plane;
        plane.size = new Vector3(w, 0, d);
        plane.castShadows = false;
        OnMap(ground, new Vector3(w, 0, d), MinimapView.FloorColor);
        var slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(w, 0.2f, d);
        slab.center = new Vector3(0, -0.1f, 0);

        const float height = Surroundings.WallHeight, thick = Surroundings.WallThickness;
        var walls = new[]
        {
            new ArenaWall(Block("WallNorth", new Vector3(0, height / 2, d / 2 + thick / 2), new Vector3(w + 2 * thick, height, thick), 0, null), height),
            // The wall on the camera's side is drawn low, so it never hides a player standing against it; it still
            // stops everyone at its full height.
            new ArenaWall(Block("WallSouth", new Vector3(0, height / 2, -d / 2 - thick / 2), new Vector3(w + 2 * thick, height, thick), 0, null), Surroundings.FrontWallHeight),
            new ArenaWall(Block("WallEast", new Vector3(w / 2 + thick / 2, height / 2, 0), new Vector3(thick, height, d), 0, null), height),
            new ArenaWall(Block("WallWest", new Vector3(-w / 2 - thick / 2, height / 2, 0), new Vector3(thick, height, d), 0, null), height),
        };

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        var levels = mission.levels!;
        var scenery = new GameObject("LevelScenery").AddComponent<LevelScenery>();
        scenery.Looks = new LookData?[levels.Length == 0 ? 0 : levels.Max(l => l.index!.Value) + 1];
        scenery.Skies = new int?[scenery.Looks.Length];
        foreach (var l in levels)
        {
            scenery.Looks[l.index!.Value] = LevelDataReader.LookOf(mission, l);
            scenery.Skies[l.index!.Value] = l.sky;
        }
        (scenery.Width, scenery.Depth) = (w, d);
        scenery.Floor = plane;
        scenery.Walls = walls;
        scenery.Sun = sun;
        scenery.Seed = StableHash(dataFile);
    }

    // string.GetHashCode changes from run to run; the layout must not.
    static int StableHash(string text) => text.Aggregate(17, (h, c) => h * 31 + c);

    /// <summary>A wall's or crate's collider; its look is built of modules by who places it.</summary>
    static GameObject Block(string name, Vector3 position, Vector3 size, float yaw, GameObject? parent)
    {
        var go = parent == null ? new GameObject(name) : parent.CreateChild(name);
        go.transform.SetPositionAndRotation(position, VectorMath.Euler(0, yaw, 0));
        go.AddComponent<BoxCollider>().size = size;
        OnMap(go, size, MathF.Max(size.X, size.Z) >= BarrierLength ? MinimapView.WallColor : MinimapView.CrateColor);
        return go;
    }

    /// <summary>The object's footprint on the minimap.</summary>
    static void OnMap(GameObject go, Vector3 size, Color color)
    {
        var area = go.AddComponent<MinimapArea>();
        area.size = new Vector2(size.X, size.Z);
        area.color = color;
    }

    /// <summary>A level's layout under its own (inactive) root, and its objectives. The first objective's
    /// objects are templates copied at their spawn positions when play begins; later ones wait in the level,
    /// switched off.</summary>
    static Level BuildLevel(LevelData data, float[] floor, LookData look)
    {
        int index = data.index!.Value;
        var root = new GameObject($"Level{index}");
        root.AddComponent<LevelNavigation>().Area = new Bounds(new Vector3(0, 1, 0), new Vector3(floor[0], 2, floor[1]));
        foreach (var (b, i) in (data.obstacles ?? Array.Empty<BlockData>()).Select((b, i) => (b, i)))
        {
            var size = LevelDataReader.Vec3(b.size!);
            var go = Block($"Obstacle{i}", LevelDataReader.Vec3(b.position!), size, b.yaw, root);
            if (MathF.Max(size.X, size.Z) >= BarrierLength) WallModules.Wall(go, size, look.barriers, size.Y, look.windows);
            else WallModules.Crate(go, size, look.crates);
            go.AddComponent<Occluder>();
        }
        BuildContent(data, root);
        BuildDoors(data, root);
        BuildDressing(data, root, look);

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
            var placed = EnemyGroup(g, Name(g, id), false, holder);
            placed.transform.SetPositionAndRotation(position, rotation);
            placed.SetActive(false);
            return new AssociatedObject { DisableOnNext = g.disableOnNext, AObject = placed };
        }
        var spawn = holder.CreateChild($"SpawnPosition{id}");
        spawn.transform.SetPositionAndRotation(position, rotation);
        return new AssociatedObject
        {
            DisableOnNext = g.disableOnNext,
            AObject = EnemyGroup(g, Name(g, id), true, holder),
            SpawnPosition = spawn.transform,
        };
    }

    static string Name(EnemyGroupData g, string id) => g.kind switch
    {
        EnemyGroupKind.squad => "Squad",
        EnemyGroupKind.soldier => "Soldier",
        var k => k.ToString(),
    } + id;

    /// <summary>A soldier on its route, or a squad whose members stand at their offsets from it; as a template
    /// for the first objective, else placed in <paramref name="holder"/>.</summary>
    static GameObject EnemyGroup(EnemyGroupData g, string name, bool template, GameObject holder)
    {
        if (g.Cast is { } cast) return CastMember(g, cast, name, template, holder);
        if (g.kind == EnemyGroupKind.soldier)
        {
            var lone = Soldier(name, g.route, g.timeToWait, g.ai);
            if (template) return lone;
            var placed = GameObject.Instantiate(lone, holder.transform);
            placed.name = name;
            return placed;
        }
        var squad = template ? GameObject.CreateTemplate(name) : holder.CreateChild(name);
        var members = g.soldiers!;
        squad.AddComponent<SoldierSquad>().Size = members.Length;
        for (int i = 0; i < members.Length; i++)
        {
            var member = Soldier($"{name}.{i}", members[i].route, members[i].timeToWait, members[i].ai);
            var m = template ? member : GameObject.Instantiate(member);
            m.transform.SetParent(squad.transform, false);
            m.transform.localPosition = LevelDataReader.Vec3(members[i].position!);
            m.transform.localRotation = VectorMath.Euler(0, members[i].yaw, 0);
        }
        return squad;
    }

    /// <summary>A soldier template on its own route (a scene object), if it patrols; it is counted when it dies.</summary>
    static GameObject Soldier(string name, float[][]? route, float timeToWait, SoldierAIData? mind)
    {
        var points = route?.Select(p => new Vector3(p[0], 0, p[1])).ToArray();
        var path = points == null ? null : PrWaypointRoute.Create("Route" + name, points, timeToWait);
        var soldier = SoldierFactory.CreateTemplate(path, mind: mind);
        soldier.name = name;
        soldier.AddComponent<CountedEnemy>();
        return soldier;
    }
}
