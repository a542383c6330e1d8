using Engine;
using Game.Actors;
using Game.Levels;
using Game.Scenery;

namespace Game.Scenes;

// A level's dressing from its data: props stand where they are written, solid ones with a box the walkable grid
// goes round; floor marks lie flat under everyone's feet.
public static partial class MissionScene
{
    /// <summary>Props taller than this hide a player behind them, so they fade when the camera looks past them.</summary>
    const float OccludingHeight = 1.5f;

    static void BuildDressing(LevelData data, GameObject root, LookData look)
    {
        var props = data.props ?? Array.Empty<DressingData>();
        for (int i = 0; i < props.Length; i++)
        {
            var p = props[i];
            var go = Placed(root, $"{p.kind}{data.index}.{i}", p);
            if (PropKit.Build(go, p.Prop, look, Variant(p)) is not { } solid) continue;
            var box = go.AddComponent<BoxCollider>();
            box.center = solid.center;
            box.size = solid.size;
            if (solid.size.Y * p.Scale.Y > OccludingHeight) go.AddComponent<Occluder>();
        }
        var marks = data.marks ?? Array.Empty<DressingData>();
        for (int i = 0; i < marks.Length; i++)
            FloorMarks.Build(Placed(root, $"Mark{data.index}.{i}", marks[i]), marks[i].Mark, look, Variant(marks[i]), i);
    }

    static GameObject Placed(GameObject root, string name, DressingData d)
    {
        var go = root.CreateChild(name);
        go.transform.SetPositionAndRotation(d.Position, VectorMath.Euler(0, d.yaw, 0));
        go.transform.localScale = d.Scale;
        return go;
    }

    // From where it stands, so adding, removing or moving one prop never recolours the others.
    static int Variant(DressingData d) => Math.Abs((int)(d.position![0] * 7 + d.position[2] * 13));
}
