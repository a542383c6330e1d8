using Desktop.Rendering;
using Xunit;

namespace Game.Tests.Rendering;

/// <summary>The shared meshes face outward (back faces are culled, so a wrong winding hides a face) and fill the unit
/// size the shape's scale assumes.</summary>
public class MeshGeometryTests
{
    [Theory]
    [InlineData(MeshKind.Cube)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Plane)]
    [InlineData(MeshKind.Capsule)]
    [InlineData(MeshKind.FineSphere)]
    [InlineData(MeshKind.FineCylinder)]
    [InlineData(MeshKind.FineCapsule)]
    [InlineData(MeshKind.TinySphere)]
    [InlineData(MeshKind.TinyCylinder)]
    [InlineData(MeshKind.TinyCapsule)]
    public void Every_triangle_winds_counter_clockwise_seen_from_outside_and_the_mesh_is_one_unit_centred(MeshKind kind)
    {
        var g = MeshGeometry.For(kind);
        Vector3 At(int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);
        Vector3 Normal(int i) => new(g.Normals[i * 3], g.Normals[i * 3 + 1], g.Normals[i * 3 + 2]);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            int a = g.Indices[t], b = g.Indices[t + 1], c = g.Indices[t + 2];
            var face = Vector3.Cross(At(b) - At(a), At(c) - At(a));
            Assert.True(face.Length() > 1e-6f, $"{kind}: triangle {t / 3} is degenerate");
            Assert.True(Vector3.Dot(face, Normal(a) + Normal(b) + Normal(c)) > 0, $"{kind}: triangle {t / 3} faces inward");
        }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < g.VertexCount; i++) { min = Vector3.Min(min, At(i)); max = Vector3.Max(max, At(i)); }
        var expectedMax = kind == MeshKind.Plane ? new Vector3(0.5f, 0, 0.5f) : new Vector3(0.5f);
        var expectedMin = -expectedMax;
        // Round meshes are polygons: they reach the unit circle only at their corners (a hexagon falls 0.07 short).
        float tolerance = kind is MeshKind.Plane or MeshKind.Cube ? 1e-4f
            : kind is MeshKind.TinySphere or MeshKind.TinyCylinder or MeshKind.TinyCapsule ? 0.075f : 0.04f;
        Assert.True(Vector3.Distance(expectedMax, max) < tolerance && Vector3.Distance(expectedMin, min) < tolerance, $"{kind}: {min}..{max}");
        // The capsule's halves sit either side of its equator, none on it, so the shader can part them.
        if (kind is MeshKind.Capsule or MeshKind.FineCapsule or MeshKind.TinyCapsule)
            for (int i = 0; i < g.VertexCount; i++) Assert.True(MathF.Abs(At(i).Y) >= MeshGeometry.CapsuleSeam * 0.99f, $"vertex {i} on the seam");
    }
}
