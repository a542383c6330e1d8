/*
 * Keeps a tree of local positions, rotations and scales and derives world values from them on
 * demand. World setters convert through the parent and end in the local ones, which store the
 * value and call MarkDirty to flag the subtree. The next world read goes through Refresh, which
 * brings the parent chain up to date first and then clears the flag. All of this rests on one
 * rule: below a dirty transform every descendant is dirty too. Code that writes a local field or
 * the parent directly must therefore call MarkDirty afterwards.
 */
namespace Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent. World values are cached until
/// the transform or an ancestor changes.</summary>
public sealed class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentT;
    internal readonly List<Transform> children = new();
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    bool dirty = true;

    /// <summary>Bumped on a change of this transform, and of an ancestor since this one's place was last read; lets
    /// caches that read the place when they see it bumped (physics) skip work.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root => parentT == null ? this : parentT.root;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => localRot.ToEuler(); set => localRotation = VectorMath.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        // The parent's inverse matrix brings the world point into its space: under an unrotated,
        // unscaled parent at (10, 0, 0), setting (12, 0, 0) stores (2, 0, 0).
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // Refresh builds the world rotation as parent * local, so the parent's inverse has to go
        // on the left to leave the local part.
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    public Vector3 eulerAngles { get => rotation.ToEuler(); set => rotation = VectorMath.Euler(value); }

    public Vector3 lossyScale
    {
        // Multiplies axis by axis up the chain and ignores rotations, so it is exact only while no
        // rotated child sits under an unevenly scaled ancestor.
        get { var s = localScl; for (var p = parentT; p != null; p = p.parentT) s *= p.localScl; return s; }
    }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }

    public Vector3 forward { get => rotation.Rotate(VectorMath.Forward); set => rotation = VectorMath.LookRotation(value); }
    public Vector3 right => rotation.Rotate(VectorMath.Right);
    public Vector3 up => rotation.Rotate(VectorMath.Up);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. It
        // runs before anything changes, and it matters because a cycle would make every walk up
        // the parents endless.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be parented under its own child");
        // World values have to be taken while the old parent is still in place; after the switch
        // they could no longer be derived.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parentT?.children.Remove(this);
        parentT = newParent;
        newParent?.children.Add(this);
        gameObject.OnParentChanged();
        if (worldPositionStays)
        {
            localPos = newParent == null ? wp : newParent.InverseTransformPoint(wp);
            localRot = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes a local 3. Where the parent's
            // scale is almost zero, Div returns the world scale undivided.
            localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        // Called last, with the activity from before the move, so that the new place is already
        // set when the change is applied.
        gameObject.ApplyActiveChange(wasActive);
    }

    /// <summary>Detaches without touching the lifecycle (the object is being destroyed).</summary>
    internal void SetParentRaw(Transform? p)
    {
        parentT?.children.Remove(this);
        parentT = p;
        p?.children.Add(this);
        MarkDirty();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(p, inv);
    }
    public Vector3 TransformDirection(Vector3 d) => rotation.Rotate(d);
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation).Rotate(d);
    /// <summary>
    /// Applies scale and rotation but no translation, whereas TransformDirection only rotates and
    /// so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>Moves in local axes (the default, as the game expects) or in world axes.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // In a quaternion product the right-hand factor acts first: q on the right turns about the
        // object's own axes, q on the left about the world's.
        if (worldSpace) rotation = q * rotation; else localRotation = localRot * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(axis.Normalized(), degrees * Mathf.Deg2Rad);
        if (worldSpace) rotation = q * rotation; else localRotation = localRot * q;
    }

    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var dir = worldPoint - position;
        // A target at practically the same point gives no direction, so the current rotation is
        // kept.
        if (dir.LengthSquared() > 1e-12f) rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Direct child by name, or a path like "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Each path part is matched against direct children only, and the first match in child
            // order wins without backtracking into a later child of the same name.
            current = current.children.FirstOrDefault(c => c.gameObject.name == part);
            if (current == null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parentT) if (p == other) return true;
        return false;
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos; localRot = other.localRot; localScl = other.localScl; MarkDirty();
    }

    void MarkDirty()
    {
        // Rises even when the transform is already dirty, so each change shows in the count;
        // descendants are bumped only when the walk below reaches them.
        version++;
        // Only reading a place brings it up to date, and that reads the parent's first: below an out-of-date
        // transform everything is out of date already, and a figure moved many times a frame is walked once.
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors multiply from the left here, so the leftmost matrix acts first: scale, then
        // rotation, then translation, and the parent's matrix last.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentT == null) { worldMatrix = local; worldRot = localRot; }
        else { worldMatrix = local * parentT.localToWorldMatrix; worldRot = Quaternion.Normalize(parentT.rotation * localRot); }
        dirty = false;
    }
}
