/*
 * Plays one level, redraws the minimap and checks the triangles it leaves in UiShapes, where
 * colour tells what a triangle stands for. A Map starts the level and finds the view, its shapes
 * and the player; a test then moves or turns the player, calls Redraw and reads the triangles.
 * Expected places are worked out from the level file through InPanel, and Covered asks whether a
 * triangle of the right colour lies there. Redraw has to follow a change before the shapes are
 * read. The last test looks at memory instead of shapes.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Xunit;

namespace Game.Tests.Level;

/// <summary>The HUD's minimap in the ward of the second mission (walls, crates, a yellow door and a switch gate).</summary>
public class MinimapTests
{
    const int Ward = 3;

    /// <summary>
    /// Owns the fixture, so a test holds it with using and the played world is disposed with it.
    /// </summary>
    sealed class Map : IDisposable
    {
        public readonly LevelFixture f = new();
        public readonly MinimapView view;
        public readonly UiShapes shapes;
        public readonly Transform player;
        public readonly LevelData data = LevelDataReader.Load("mission2.json")!.levels![Ward];

        public Map()
        {
            // The level has to be playing before the lookups below, which search the live scene by
            // name.
            f.Play("GamePlay1", Ward);
            var map = GameObject.Find("Map")!;
            view = map.GetComponent<MinimapView>()!;
            shapes = map.GetComponent<UiShapes>()!;
            player = GameObject.Find("Player")!.transform;
        }

        /// <summary>
        /// Panel points are measured from the centre, so the panel runs from -Half to Half. InPanel
        /// scales by the shorter half: a point MinimapView.Range units from the player lands that
        /// far from the centre.
        /// </summary>
        public Vector2 Half => view.GetComponent<RectTransform>()!.sizeDelta / 2;

        /// <summary>Where a world point falls in the panel, from its centre.</summary>
        public Vector2 InPanel(float x, float z) =>
            (new Vector2(x, z) - new Vector2(player.position.X, player.position.Z)) / MinimapView.Range * MathF.Min(Half.X, Half.Y);

        /// <summary>
        /// The colour has to match along with its alpha. The door check depends on this to tell a
        /// solid leaf from its 0.25 trace.
        /// </summary>
        public bool Covered(Vector2 at, Color color)
        {
            foreach (var t in shapes.Triangles)
                if (t.color == color && Inside(t, at)) return true;
            return false;
        }

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// The point is inside when the three cross products don't have mixed signs, so either winding
    /// works and a point on an edge counts. For corners (0,0), (4,0), (0,4), the point (1,1) gives
    /// 4, 8, 4 and is inside; (5,5) gives 20, -24, 20 and is outside.
    /// </summary>
    static bool Inside(UiTriangle t, Vector2 p)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(t.a, t.b, p), d2 = Side(t.b, t.c, p), d3 = Side(t.c, t.a, p);
        return !(d1 < 0 || d2 < 0 || d3 < 0) || !(d1 > 0 || d2 > 0 || d3 > 0);
    }

    /// <summary>Points well inside a footprint: its centre and near each corner, turned with it.</summary>
    static IEnumerable<(float x, float z)> Samples(float[] position, float width, float depth, float yaw)
    {
        // A positive yaw turns local +x towards -z. A block 4 wide at yaw 90 has its 0.8 sample at
        // dx = 1.6, which ends up 1.6 lower in z with x unchanged.
        float s = MathF.Sin(yaw * Mathf.Deg2Rad), c = MathF.Cos(yaw * Mathf.Deg2Rad);
        foreach (var (u, v) in new[] { (0f, 0f), (0.8f, 0.8f), (-0.8f, 0.8f), (0.8f, -0.8f), (-0.8f, -0.8f) })
        {
            float dx = u * width / 2, dz = v * depth / 2;
            yield return (position[0] + dx * c + dz * s, position[2] - dx * s + dz * c);
        }
    }

    [Fact]
    public void Walls_crates_and_doors_from_the_level_data_land_where_they_lie_and_an_open_door_shows_as_a_gap()
    {
        using var m = new Map();
        m.player.position = new Vector3(2, 0, -14);
        m.view.Redraw();
        int checkedBlocks = 0;
        foreach (var b in m.data.obstacles!)
        {
            // The longer floor side decides the colour and height is ignored: 6 by 1 is a wall, 2
            // by 2 a crate.
            var color = MathF.Max(b.size![0], b.size[2]) >= 5 ? MinimapView.WallColor : MinimapView.CrateColor;
            foreach (var (x, z) in Samples(b.position!, b.size[0], b.size[2], b.yaw))
            {
                var at = m.InPanel(x, z);
                // Points outside the panel, or within 1 of its edge, are passed over because
                // drawing stops at the rim. The count after the loop keeps the test from passing
                // with nearly everything skipped.
                if (MathF.Abs(at.X) > m.Half.X - 1 || MathF.Abs(at.Y) > m.Half.Y - 1) continue;
                Assert.True(m.Covered(at, color), $"obstacle at {string.Join(", ", b.position!)} not drawn at {at}");
                checkedBlocks++;
            }
        }
        Assert.True(checkedBlocks >= 10, $"only {checkedBlocks} points of obstacles in view");

        var yellow = PickupModels.KeyColor(PrPickupKey.Key.Yellow);
        var doors = m.data.doors!;
        Assert.Equal(2, doors.Length);
        foreach (var (d, i) in doors.Select((d, i) => (d, i)))
        {
            var color = d.key == null ? MinimapView.GateColor : yellow;
            Assert.True(m.Covered(m.InPanel(d.position![0], d.position[2]), color), $"door {i} not drawn shut");
            GameObject.Find($"Door{Ward}.{i}")!.GetComponent<PrDoor>()!.Open();
            // No world time passes between Open and this drawing, so the map must show the door
            // open at once.
            m.view.Redraw();
            // The leaf's middle goes faint; its two ends stay marked.
            var centre = m.InPanel(d.position[0], d.position[2]);
            Assert.False(m.Covered(centre, color), $"door {i} still drawn shut when open");
            Assert.True(m.Covered(centre, color.WithAlpha(0.25f)), $"door {i} left no sill");
            foreach (float side in new[] { -1f, 1f })
            {
                // Aims 0.2 inside each end of the leaf, along its turned width: a leaf 3 wide is
                // probed 1.3 either side of its centre.
                float reach = side * (d.size![0] / 2 - 0.2f), yaw = d.yaw * Mathf.Deg2Rad;
                var end = m.InPanel(d.position[0] + reach * MathF.Cos(yaw), d.position[2] - reach * MathF.Sin(yaw));
                Assert.True(m.Covered(end, color), $"door {i} has no post at {end}");
            }
        }
    }

    [Fact]
    public void Nothing_is_drawn_outside_the_panel_and_a_marker_or_the_objective_beyond_it_sits_on_its_rim()
    {
        using var m = new Map();
        m.player.position = new Vector3(-15, 0, -23);
        var far = new GameObject("Far");
        // Same z as the player and 75 units east of him, so its place on the rim is purely to the
        // right.
        far.transform.position = new Vector3(60, 0, -23);
        var marker = far.AddComponent<MinimapMarker>();
        marker.color = new Color(1, 0, 1);
        m.f.World.Step(1 / 60f);
        m.player.GetComponent<PrTopDownCharInventory>()!.ActivateCompass(far);
        m.view.Redraw();

        var half = m.Half;
        // Checks corners, which is enough because a triangle can't reach beyond them. The 0.01
        // allows for float rounding.
        foreach (var t in m.shapes.Triangles)
            foreach (var p in new[] { t.a, t.b, t.c })
                Assert.True(MathF.Abs(p.X) <= half.X + 0.01f && MathF.Abs(p.Y) <= half.Y + 0.01f, $"{p} is outside the panel");
        // Due east, so at the right-hand rim, level with the player: the marker dimmed, the objective's ring round it.
        foreach (var color in new[] { marker.color.WithAlpha(0.6f), m.view.ObjectiveColor })
        {
            var drawn = m.shapes.Triangles.ToArray().Where(t => t.color == color).SelectMany(t => new[] { t.a, t.b, t.c }).ToList();
            // Comes first because Max and Average throw on an empty list.
            Assert.NotEmpty(drawn);
            Assert.InRange(drawn.Max(p => p.X), half.X - 2, half.X);
            Assert.InRange(drawn.Average(p => p.Y), -1f, 1f);
        }
    }

    [Fact]
    public void The_players_arrow_points_the_way_he_faces()
    {
        using var m = new Map();
        var uniform = Minimap.Current.center!.GetComponent<MinimapMarker>()!.color;
        // North stays up and the arrow turns: yaw 0 points up the panel, 90 right, and 225 down
        // and left.
        foreach (var (yaw, way) in new[] { (0f, Vector2.UnitY), (90f, Vector2.UnitX), (225f, -Vector2.Normalize(Vector2.One)) })
        {
            m.player.rotation = VectorMath.Euler(0, yaw, 0);
            m.view.Redraw();
            // The player sits at the panel's centre, so the corner of his colour farthest from it
            // is the tip. A dot product above 0.99 allows about 8 degrees of error.
            var tip = m.shapes.Triangles.ToArray().Where(t => t.color == uniform).SelectMany(t => new[] { t.a, t.b, t.c }).MaxBy(p => p.Length());
            Assert.True(Vector2.Dot(Vector2.Normalize(tip), way) > 0.99f, $"yaw {yaw}: the tip is at {tip}");
        }
    }

    [Fact]
    public void Redrawing_the_map_every_frame_makes_no_garbage()
    {
        using var m = new Map();
        // A second of play and one drawing come first, so that one-time allocations fall outside
        // the measured stretch.
        m.f.World.Advance(1);
        m.view.Redraw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) m.view.Redraw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
