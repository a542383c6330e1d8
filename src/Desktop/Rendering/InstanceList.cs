namespace Desktop.Rendering;

/// <summary>Per-instance data laid out as the instancing shader reads it: the model matrix (window space, column
/// vectors), the colour, then flash, glow, rim and stretch (how far a capsule's halves move apart, in mesh units).
/// Grows as needed and is reused frame after frame.</summary>
public sealed class InstanceList
{
    public const int Floats = 24;
    public const int Stride = Floats * sizeof(float);

    float[] data;

    /// <param name="capacity">Instances held before the list first grows: sized for what a level shows, so the
    /// arrays do not grow (and make garbage) while play goes on.</param>
    public InstanceList(int capacity = 16) => data = new float[Floats * capacity];

    public int Count { get; private set; }
    public float[] Data => data;

    public void Clear() => Count = 0;

    /// <param name="model">Row-vector model matrix in window space; its memory order is the column-vector matrix
    /// the shader wants.</param>
    public void Add(in Matrix4x4 model, Engine.Color color, float alpha, float flash, float glow, float rim, float stretch = 0f)
    {
        if ((Count + 1) * Floats > data.Length) Array.Resize(ref data, data.Length * 2);
        var d = data.AsSpan(Count * Floats, Floats);
        d[0] = model.M11; d[1] = model.M12; d[2] = model.M13; d[3] = model.M14;
        d[4] = model.M21; d[5] = model.M22; d[6] = model.M23; d[7] = model.M24;
        d[8] = model.M31; d[9] = model.M32; d[10] = model.M33; d[11] = model.M34;
        d[12] = model.M41; d[13] = model.M42; d[14] = model.M43; d[15] = model.M44;
        d[16] = color.r; d[17] = color.g; d[18] = color.b; d[19] = color.a * alpha;
        d[20] = Math.Clamp(flash, 0f, 1f); d[21] = Math.Clamp(glow, 0f, 1f); d[22] = Math.Clamp(rim, 0f, 1f); d[23] = stretch;
        Count++;
    }

    /// <summary>Appends the other list's instances as they are.</summary>
    public void AddRange(InstanceList other)
    {
        int need = (Count + other.Count) * Floats;
        if (need > data.Length) Array.Resize(ref data, Math.Max(need, data.Length * 2));
        Array.Copy(other.data, 0, data, Count * Floats, other.Count * Floats);
        Count += other.Count;
    }

    public Matrix4x4 Model(int i)
    {
        var d = data.AsSpan(i * Floats, 16);
        return new Matrix4x4(d[0], d[1], d[2], d[3], d[4], d[5], d[6], d[7], d[8], d[9], d[10], d[11], d[12], d[13], d[14], d[15]);
    }

    /// <summary>Colour with the fade applied in alpha.</summary>
    public Vector4 Color(int i) => new(data[i * Floats + 16], data[i * Floats + 17], data[i * Floats + 18], data[i * Floats + 19]);
}
