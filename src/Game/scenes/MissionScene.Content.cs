using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

// A level's cast from its data: enemies and items of its objectives, the pickups, hazards and civilians of its
// layout, and the areas that change the camera height.
public static partial class MissionScene
{
    static void BuildContent(LevelData data, GameObject root)
    {
        var cast = data.cast ?? Array.Empty<EnemyGroupData>();
        for (int i = 0; i < cast.Length; i++)
        {
            var go = root.CreateChild($"{cast[i].kind}{data.index}.{i}");
            go.transform.SetPositionAndRotation(LevelDataReader.Vec3(cast[i].position!), VectorMath.Euler(0, cast[i].yaw, 0));
            CastFactory.Build(go, cast[i].Cast!);
            if (cast[i].route is { } route) WalkRoute(go, route);
        }
        var zones = data.envZones ?? Array.Empty<EnvZoneData>();
        for (int i = 0; i < zones.Length; i++) EnvZone(zones[i], $"EnvZone{data.index}.{i}", root);
    }

    /// <summary>A civilian pacing its route at a stroll, so the level does not stand still around it.</summary>
    static void WalkRoute(GameObject civilian, float[][] route)
    {
        const float StrollSpeed = 1.2f;
        RouteWalkerFactory.Add(civilian, route.Select(p => new Vector3(p[0], 0, p[1])).ToArray(), StrollSpeed);
    }

    /// <summary>A cast member of an objective: a template for the first objective, else placed in
    /// <paramref name="holder"/> (the caller sets its pose).</summary>
    static GameObject CastMember(EnemyGroupData g, CastObjectData cast, string name, bool template, GameObject holder)
    {
        var go = template ? GameObject.CreateTemplate(name) : holder.CreateChild(name);
        if (g.IsItem) go.AddComponent<ObjectiveItem>();
        CastFactory.Build(go, cast);
        return go;
    }

    static void EnvZone(EnvZoneData z, string name, GameObject root)
    {
        var go = root.CreateChild(name);
        go.tag = "EnvZone";
        go.transform.position = LevelDataReader.Vec3(z.position!);
        var size = new Vector3(z.size![0], 3f, z.size[1]);
        var area = go.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.size = size;
        area.center = new Vector3(0, size.Y / 2, 0);
        go.AddComponent<PrEnvironmentZone>().CameraHeight = z.cameraHeight!.Value;
    }

    /// <summary>One HUD bar under the minimap (it hides with the HUD) that every civilian of the mission fills.</summary>
    static void BuildCivilianBar(ObjectiveHandler driver)
    {
        var ui = GameObject.Find("UIManager")!.GetComponent<UIManager>()!;
        var bar = UiKit.Image(ui.Map!, "CivilianHealthBar", Bar, 0, 0, new Vector2(0, -34), new Vector2(180, 26)).gameObject;
        UiKit.Label(bar, "Caption", "SURVIVOR", 14, 0, 0.5f, new Vector2(6, 0), new Vector2(76, 22), TextAnchor.MiddleLeft);
        var fill = UiKit.Image(bar, "Fill", new Color(0.3f, 0.9f, 0.4f), 0, 0.5f, new Vector2(84, 0), new Vector2(90, 14));
        fill.type = ImageType.Filled;
        var levels = new List<int>();
        for (int i = 0; i < driver.AllObjectives.Length; i++)
        {
            var civilians = driver.AllObjectives[i]?.Levelobject?.GetComponentsInChildren<CivilainHealthManager>(includeInactive: true) ?? Array.Empty<CivilainHealthManager>();
            foreach (var c in civilians) c.HealthBar = fill;
            if (civilians.Length > 0) levels.Add(i);
        }
        bar.AddComponent<CivilianHealthBar>().Levels = levels.ToArray();
    }
}
