/*
 * Checks how the shapes of a world are sorted into instanced batches by mesh and surface, and how
 * those batches are regrouped into per-mesh shadow lists. Each test opens a new World, adds shapes
 * through Make, and steps the world before a batcher reads the list kept by RenderRegistry. The
 * assertions then look at the runs inside a batch: shadow-only, casters, solids, faded casters and
 * faded. The local Build serves tests that need neither culling nor a choice of mesh by size; the
 * others call ShapeBatcher.Build themselves with thresholds or view volumes.
 */
using Desktop.Rendering;
using Engine;
using Xunit;

namespace Game.Tests.Rendering;

/// <summary>How a frame's shapes become instanced batches: one batch per mesh and surface, capsules split into their
/// parts, shadow casters first, fading shapes apart, and every matrix the same as composing the transforms.</summary>
public class ShapeBatcherTests
{
    /// <summary>
    /// Put on both sides of a matrix, this expresses the same transform with z negated: a
    /// translation by (1, 2, 3) comes out as (1, 2, -3).
    /// </summary>
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>
    /// The shape sits at the origin of the current world, so a World must exist first. Fields not
    /// passed here keep their defaults, and a test may still change them on the result because
    /// nothing reads them before the build.
    /// </summary>
    static Shape Make(ShapeKind kind, Vector3 size, Surface surface = Surface.Plain)
    {
        var s = new GameObject(kind.ToString()).AddComponent<Shape>();
        s.kind = kind;
        s.size = size;
        s.surface = surface;
        return s;
    }

    /// <summary>
    /// Builds seen from the origin with a size threshold that no shape reaches, so round shapes
    /// keep their ordinary meshes. The shadow test passes 0 instead to get the fine ones.
    /// </summary>
    static ShapeBatcher Build()
    {
        World.Current.Step(1 / 60f);
        var b = new ShapeBatcher();
        b.Build(World.Current.GetSystem<RenderRegistry>().Shapes, Vector3.Zero, float.MaxValue);
        return b;
    }

    /// <summary>
    /// Compares element by element with a small tolerance, since the same product worked out in
    /// another order rounds differently. A failure names the row and column.
    /// </summary>
    static void Near(in Matrix4x4 expected, in Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] {expected[r, c]} != {actual[r, c]}");
    }

    [Fact]
    public void Shapes_group_by_mesh_and_surface_with_casters_first_glowing_ones_casting_none_and_fading_shapes_apart()
    {
        _ = new World(1);
        Make(ShapeKind.Box, Vector3.One, Surface.Brick);
        Make(ShapeKind.Box, Vector3.One, Surface.Brick).castShadows = false;
        Make(ShapeKind.Box, Vector3.One, Surface.Brick).glow = 0.9f;
        Make(ShapeKind.Box, Vector3.One, Surface.Brick);
        Make(ShapeKind.Box, Vector3.One, Surface.Metal);
        var fading = Make(ShapeKind.Box, Vector3.One, Surface.Brick);
        fading.dissolve = 0.25f;
        Make(ShapeKind.Box, Vector3.One, Surface.Brick).dissolve = 1f;
        // A see-through colour (a stain on the floor) blends like a fading shape.
        Make(ShapeKind.Box, Vector3.One, Surface.Brick).color = new Color(1, 0, 0, 0.5f);

        var b = Build();
        var brick = b.Get(MeshKind.Cube, Surface.Brick);
        // Of the seven brick boxes two cast, two are solid without a shadow (one switched off, one
        // glowing) and two blend. The one dissolved to 1 has nothing left to draw and is in no
        // run.
        Assert.Equal((2, 2, 2), (brick.casters.Count, brick.solids.Count, brick.faded.Count));
        Assert.Equal(1, b.Get(MeshKind.Cube, Surface.Metal).casters.Count);
        // Opacity is one minus the dissolve, 1 - 0.25 = 0.75, while the stain keeps the alpha of
        // its colour. The indices follow the order in which the shapes were made.
        Assert.Equal(0.75f, brick.faded.Color(0).W, 4);
        Assert.Equal(0.5f, brick.faded.Color(1).W, 4);
        // Batches can hold empty entries, so only filled ones count: brick and metal.
        Assert.Equal(2, b.Batches.Count(x => !x.IsEmpty));
    }

    [Fact]
    public void A_see_through_wall_is_drawn_blended_after_the_solids_and_keeps_its_shadow()
    {
        _ = new World(1);
        Make(ShapeKind.Box, Vector3.One, Surface.Brick).seeThrough = 0.8f;
        var glowing = Make(ShapeKind.Box, Vector3.One, Surface.Brick);
        glowing.seeThrough = 0.5f;
        glowing.castShadows = false;
        Make(ShapeKind.Box, Vector3.One, Surface.Brick);

        var brick = Build().Get(MeshKind.Cube, Surface.Brick);
        // The plain box is the one caster. The two see-through walls differ only in castShadows,
        // which decides between fadedCasters and faded; their opacity is one minus seeThrough, so
        // 0.8 leaves 0.2.
        Assert.Equal((1, 0, 1, 1), (brick.casters.Count, brick.solids.Count, brick.fadedCasters.Count, brick.faded.Count));
        Assert.Equal(0.2f, brick.fadedCasters.Color(0).W, 4);
        Assert.Equal(0.5f, brick.faded.Color(0).W, 4);
        // The faded run starts with the casters, right after the solids.
        Assert.Equal((1, 2), (brick.FirstFaded, brick.FadedCount));
    }

    [Fact]
    public void A_capsule_is_one_ball_of_its_diameter_stretched_to_its_height()
    {
        _ = new World(1);
        var c = Make(ShapeKind.Capsule, new Vector3(0.5f, 2f, 0.5f));
        c.transform.position = new Vector3(1, 2, 3);

        var b = Build();
        var capsules = b.Get(MeshKind.Capsule, Surface.Plain).casters;
        Assert.Equal(1, capsules.Count);
        // The matrix scales by the diameter alone, which keeps the ends round. The height of 2 is
        // not in it but travels as a separate stretch, the last float of the instance.
        Near(MirrorZ * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(1, 2, 3) * MirrorZ, capsules.Model(0));
        // Each half moves 0.75 m (1.5 in mesh units of half a metre) off the middle: 2 m from end to end.
        Assert.Equal(1.5f, capsules.Data[23], 4);

        // A capsule no taller than it is wide is a ball: no stretch.
        c.size = new Vector3(1, 0.8f, 1);
        b = Build();
        // The formula would give (0.8 - 1) / 2 = -0.1 here; a negative stretch would push the
        // halves into each other, so it stops at 0.
        Assert.Equal(0f, b.Get(MeshKind.Capsule, Surface.Plain).casters.Data[23]);
    }

    [Fact]
    public void Round_shapes_large_on_screen_get_the_fine_meshes_small_ones_the_tiny_ones_boxes_never_need_either()
    {
        _ = new World(1);
        var near = Make(ShapeKind.Sphere, new Vector3(1, 1, 1));
        near.transform.position = new Vector3(0, 0, 5);
        var far = Make(ShapeKind.Capsule, new Vector3(1, 2, 1));
        far.transform.position = new Vector3(0, 0, 40);
        var farther = Make(ShapeKind.Capsule, new Vector3(1, 2, 1));
        farther.transform.position = new Vector3(0, 0, 100);
        var limb = Make(ShapeKind.Cylinder, new Vector3(0.1f, 0.5f, 0.1f));
        limb.transform.position = new Vector3(0, 0, 30);
        // Scaled up by its parent, the far capsule is as large on screen as the near ball.
        var big = Make(ShapeKind.Capsule, new Vector3(1, 2, 1));
        // SetParent with false keeps the local pose, so the capsule lands on the parent at z = 60,
        // and its width becomes 1 x 20. That is a third of its distance, well above the fine
        // threshold.
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0, 0, 60);
        parent.transform.localScale = new Vector3(20, 20, 20);
        big.transform.SetParent(parent.transform, false);
        Make(ShapeKind.Box, new Vector3(10, 10, 10)).transform.position = new Vector3(0, 0, 3);
        Make(ShapeKind.Box, new Vector3(0.1f, 0.1f, 0.1f)).transform.position = new Vector3(0, 0, 100);
        World.Current.Step(1 / 60f);

        var b = new ShapeBatcher();
        // 48 px on a 720 px screen through 55 degrees: about a tenth of the distance; 16 px a third of that.
        float fine = ShapeBatcher.SizePerDistance(48, 720, 55), tiny = ShapeBatcher.SizePerDistance(16, 720, 55);
        // At distance 1 a 55 degree view is 2 x tan(27.5) = 1.04 high, and 48 of 720 pixels of
        // that is about 0.069. The tiny threshold is a third of it, about 0.023.
        Assert.InRange(fine, 0.06f, 0.08f);
        b.Build(World.Current.GetSystem<RenderRegistry>().Shapes, Vector3.Zero, fine, tiny);
        // Size over distance picks the mesh. The ball has 1 / 5 = 0.2 and is fine; the capsule at
        // 40 m has 0.025 by width and 0.05 by height, between the thresholds either way; the one
        // at 100 m has at most 0.02 and the limb at most 0.017, so both are tiny.
        Assert.Equal(1, b.Get(MeshKind.FineSphere, Surface.Plain).casters.Count);
        Assert.Equal(1, b.Get(MeshKind.Capsule, Surface.Plain).casters.Count);
        Assert.Equal(1, b.Get(MeshKind.TinyCapsule, Surface.Plain).casters.Count);
        Assert.Equal(1, b.Get(MeshKind.TinyCylinder, Surface.Plain).casters.Count);
        Assert.Equal(1, b.Get(MeshKind.FineCapsule, Surface.Plain).casters.Count);
        Assert.Equal(2, b.Get(MeshKind.Cube, Surface.Plain).casters.Count);
    }

    [Fact]
    public void Shapes_out_of_view_are_left_out_unless_they_cast_a_shadow_the_sun_may_carry_into_sight()
    {
        _ = new World(1);
        // Looking down the window's -Z: engine x and y within 5 m of the middle, z from 0 to 50 m.
        var view = new ViewVolume(ViewMath.Orthographic(5, 5, 0, 50));
        // The shift by -20 happens before the projection, so this volume surrounds x = 20, from 15
        // to 25, and does not overlap the camera's.
        var sun = new ViewVolume(Matrix4x4.CreateTranslation(-20, 0, 0) * ViewMath.Orthographic(5, 5, 0, 50));
        Shape At(ShapeKind kind, Vector3 size, Vector3 position)
        {
            var s = Make(kind, size);
            s.transform.position = position;
            return s;
        }
        At(ShapeKind.Box, Vector3.One, new Vector3(0, 0, 10));
        // Its middle is out of view, its lower end in it.
        At(ShapeKind.Capsule, new Vector3(0.5f, 6f, 0.5f), new Vector3(0, 7.5f, 10));
        // These three boxes stand where only the sun's volume reaches. The first casts and is kept
        // for its shadow; the other two, one with its shadow off and one dissolving, have no
        // reason to stay.
        At(ShapeKind.Box, Vector3.One, new Vector3(20, 0, 10));
        At(ShapeKind.Box, Vector3.One, new Vector3(20, 0, 10)).castShadows = false;
        At(ShapeKind.Box, Vector3.One, new Vector3(20, 0, 10)).dissolve = 0.5f;
        // Outside both volumes: this box on the far side in x, the next one behind the camera's
        // near plane and at x = 0, away from the sun's 15 to 25.
        At(ShapeKind.Box, Vector3.One, new Vector3(-20, 0, 10));
        At(ShapeKind.Box, Vector3.One, new Vector3(0, 0, -10));
        World.Current.Step(1 / 60f);
        var shapes = World.Current.GetSystem<RenderRegistry>().Shapes;

        var b = new ShapeBatcher();
        b.Build(shapes, Vector3.Zero, float.MaxValue, 0f, view, sun);
        var boxes = b.Get(MeshKind.Cube, Surface.Plain);
        Assert.Equal((1, 1, 0, 0), (boxes.shadowOnly.Count, boxes.casters.Count, boxes.solids.Count, boxes.faded.Count));
        Assert.Equal(20f, boxes.shadowOnly.Model(0).M41, 4);
        // The runs lie in the order shadow-only, casters, solids. The shadow pass draws the first
        // two, and the colour pass starts after the shadow-only run, at index 1.
        Assert.Equal((2, 1, 1), (boxes.CasterCount, boxes.FirstSolid, boxes.SolidCount));
        Assert.Equal(1, b.Get(MeshKind.Capsule, Surface.Plain).casters.Count);

        // Without shadows nothing out of view is kept.
        b.Build(shapes, Vector3.Zero, float.MaxValue, 0f, view, null);
        // The same batcher is used again, and one caster rather than two shows that a build starts
        // from empty runs.
        Assert.Equal((0, 1), (b.Get(MeshKind.Cube, Surface.Plain).shadowOnly.Count, b.Get(MeshKind.Cube, Surface.Plain).casters.Count));
    }

    [Fact]
    public void The_shadow_pass_gets_every_caster_of_a_mesh_in_one_list_whatever_its_surface()
    {
        _ = new World(1);
        Make(ShapeKind.Box, Vector3.One, Surface.Brick).transform.position = new Vector3(1, 0, 0);
        Make(ShapeKind.Box, Vector3.One, Surface.Metal).transform.position = new Vector3(2, 0, 0);
        Make(ShapeKind.Box, Vector3.One, Surface.Metal).castShadows = false;
        // A wall the camera looks through keeps its shadow; a dissolving shape casts none.
        Make(ShapeKind.Box, Vector3.One, Surface.Concrete).seeThrough = 0.6f;
        Make(ShapeKind.Box, Vector3.One, Surface.Brick).dissolve = 0.5f;
        Make(ShapeKind.Sphere, Vector3.One, Surface.Brick).transform.position = new Vector3(0, 0, 5);

        var casters = new ShadowCasters();
        casters.Gather(Build().Batches);
        var cubes = casters.Of(MeshKind.Cube);
        Assert.Equal(3, cubes.Count);
        // The see-through wall stands at x = 0, so the filter leaves the brick and metal boxes.
        // They are sorted because their order in the list is not part of the rule.
        Assert.Equal(new[] { 1f, 2f }, Enumerable.Range(0, cubes.Count).Select(i => cubes.Model(i).M41).Where(x => x > 0).Order());
        Assert.Equal(1, casters.Of(MeshKind.Sphere).Count);

        // Drawn fine up close, the ball still casts with the coarse mesh.
        var close = new ShapeBatcher();
        // A threshold of 0 is met at any distance, so the ball gets its fine mesh.
        close.Build(World.Current.GetSystem<RenderRegistry>().Shapes, Vector3.Zero, 0f);
        Assert.Equal(1, close.Get(MeshKind.FineSphere, Surface.Brick).casters.Count);
        casters.Gather(close.Batches);
        Assert.Equal((1, 0), (casters.Of(MeshKind.Sphere).Count, casters.Of(MeshKind.FineSphere).Count));

        // The next frame's gathering starts afresh.
        casters.Gather(new ShapeBatcher().Batches);
        Assert.Equal(0, casters.Of(MeshKind.Cube).Count);
    }

    /// <summary>
    /// The last column is the scale expected for the size (2, 3, 4) used below. A box takes it
    /// whole, round kinds use the x size for depth as well, and a plane ignores the height.
    /// </summary>
    public static TheoryData<ShapeKind, MeshKind, Vector3> Kinds() => new()
    {
        { ShapeKind.Box, MeshKind.Cube, new Vector3(2, 3, 4) },
        { ShapeKind.Sphere, MeshKind.Sphere, new Vector3(2, 3, 2) },
        { ShapeKind.Cylinder, MeshKind.Cylinder, new Vector3(2, 3, 2) },
        { ShapeKind.Plane, MeshKind.Plane, new Vector3(2, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_instance_matrix_is_size_then_offset_then_the_parents_transform_mirrored(ShapeKind kind, MeshKind mesh, Vector3 scale)
    {
        _ = new World(1);
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(3, 0, -2);
        parent.transform.eulerAngles = new Vector3(10, 35, 5);
        parent.transform.localScale = new Vector3(1, 2, 1);
        var s = Make(kind, new Vector3(2, 3, 4));
        s.transform.SetParent(parent.transform, false);
        s.transform.localPosition = new Vector3(0, 1, 1);
        s.transform.localEulerAngles = new Vector3(0, 0, 30);
        s.offset = new Vector3(0.5f, 0.25f, 0);
        s.color = new Engine.Color(0.2f, 0.4f, 0.6f);
        s.flash = 0.5f; s.glow = 2f; s.rim = 0.3f;

        var b = Build();
        // Glowing, it casts no shadow: it is among the other solids.
        var list = b.Get(mesh, Surface.Plain).solids;
        // Vectors are rows, so the leftmost factor acts first. The offset comes after the size and
        // is not scaled by it, but the transform of the shape and its parent still applies to it.
        var expected = MirrorZ * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(s.offset) * s.transform.localToWorldMatrix * MirrorZ;
        Near(expected, list.Model(0));
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), list.Color(0));
        // Floats 20 to 22 carry flash, glow and rim, next to the stretch in 23. The glow of 2
        // comes out as 1, its upper limit.
        Assert.Equal(new[] { 0.5f, 1f, 0.3f }, list.Data.AsSpan(20, 3).ToArray());
    }
}
