using Desktop.Rendering;
using Engine;
using Xunit;

namespace Game.Tests.Rendering;

/// <summary>The soft patches under what stands on the ground: one per object from the footprint of all its shapes,
/// fading as it rises, none for what floats, glows, dissolves or lies flat.</summary>
public class ContactShadowsTests
{
    static GameObject Standing(string name, Vector3 at, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(at, VectorMath.Euler(0, yaw, 0));
        return go;
    }

    static Shape Box(GameObject go, Vector3 size, Vector3 offset)
    {
        var s = go.AddComponent<Shape>();
        s.size = size;
        s.offset = offset;
        return s;
    }

    static InstanceList Patches()
    {
        World.Current.Step(1 / 60f);
        var c = new ContactShadows();
        c.Build(World.Current.GetSystem<RenderRegistry>().Shapes, ViewVolume.Everything);
        return c.Batch.solids;
    }

    [Fact]
    public void An_object_of_several_shapes_gets_one_patch_over_their_whole_footprint_turned_with_it()
    {
        _ = new World(1);
        // A wall 6 m by 0.5 m made of a plinth and a body, turned a quarter round: its width now runs along Z.
        var wall = Standing("Wall", new Vector3(3, 1, 4), 90);
        Box(wall, new Vector3(6, 0.3f, 0.5f), new Vector3(0, -0.85f, 0));
        Box(wall, new Vector3(5.8f, 1.7f, 0.4f), new Vector3(0, 0.15f, 0));

        var patches = Patches();
        Assert.Equal(1, patches.Count);
        var footprint = patches.Color(0);
        Assert.Equal(3f, footprint.X, 3);
        Assert.Equal(0.25f, footprint.Y, 3);
        Assert.Equal(ContactShadows.Darkness, footprint.W, 3);
        var m = patches.Model(0);
        // On the ground under the wall (window space mirrors Z), its long side along Z.
        Assert.Equal((3f, ContactShadows.GroundOffset, -4f), (m.M41, m.M42, m.M43));
        Assert.True(MathF.Abs(m.M13) > 5f && MathF.Abs(m.M11) < 1e-3f, "the patch's width axis runs along the wall");
    }

    [Fact]
    public void A_patch_fades_as_its_object_rises_and_what_floats_glows_dissolves_or_lies_flat_gets_none()
    {
        _ = new World(1);
        var low = Standing("Jumping", new Vector3(0, ContactShadows.MaxLift / 2, 0));
        Box(low, new Vector3(0.3f, 1, 0.3f), new Vector3(0, 0.5f, 0));
        Box(Standing("Lamp on a wall", new Vector3(5, 2, 0)), Vector3.One * 0.3f, Vector3.Zero);
        Box(Standing("Glow", new Vector3(0, 0.5f, 5)), Vector3.One, Vector3.Zero).glow = 1f;
        Box(Standing("Dying", new Vector3(5, 0.5f, 5)), Vector3.One, Vector3.Zero).dissolve = 0.3f;
        var floor = Box(Standing("Floor", Vector3.Zero), new Vector3(40, 0, 40), Vector3.Zero);
        floor.kind = ShapeKind.Plane;

        var patches = Patches();
        Assert.Equal(1, patches.Count);
        Assert.Equal(ContactShadows.Darkness / 2, patches.Color(0).W, 3);
    }
}
