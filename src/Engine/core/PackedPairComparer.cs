namespace Engine;

/// <summary>Hashes a long packed from two ints (a grid cell's x and z, a pair's two ids) so that neighbouring cells and
/// close ids spread over a dictionary: long's own hash XORs the halves, which puts whole diagonals of cells, and
/// pairs like (1, 2) and (5, 6), in one bucket, and lookups slow down as a crowd grows.</summary>
public sealed class PackedPairComparer : IEqualityComparer<long>
{
    public static readonly PackedPairComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
