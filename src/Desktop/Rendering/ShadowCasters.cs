namespace Desktop.Rendering;

/// <summary>A frame's shadow casters gathered by mesh, whatever their surface: the depth pass needs no colour or
/// texture, so each mesh is one instanced draw however many surfaces its batches split it into. A fine round mesh
/// casts with its coarse one: a shadow texel covers centimetres, and the coarse shell lies just inside the fine one,
/// so the surface it shades never falls in its own shadow.</summary>
public sealed class ShadowCasters
{
    readonly InstanceList[] byMesh = new InstanceList[MeshGeometry.MeshKinds];

    public ShadowCasters()
    {
        // All of a mesh's surfaces together: a few hundred casters in a crowded level.
        for (int i = 0; i < byMesh.Length; i++) byMesh[i] = new InstanceList(256);
    }

    public InstanceList Of(MeshKind mesh) => byMesh[(int)mesh];

    /// <summary>Every caster of the batches (out of sight, in view, and fading walls that keep their shadow).</summary>
    public void Gather(IReadOnlyList<InstanceBatch> batches)
    {
        foreach (var list in byMesh) list.Clear();
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var into = byMesh[(int)CasterMesh(b.Mesh)];
            into.AddRange(b.shadowOnly);
            into.AddRange(b.casters);
            into.AddRange(b.fadedCasters);
        }
    }

    static MeshKind CasterMesh(MeshKind mesh) => mesh switch
    {
        MeshKind.FineSphere => MeshKind.Sphere,
        MeshKind.FineCylinder => MeshKind.Cylinder,
        MeshKind.FineCapsule => MeshKind.Capsule,
        _ => mesh,
    };
}
