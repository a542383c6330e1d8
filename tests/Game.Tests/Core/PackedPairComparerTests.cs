/*
 * Checks that PackedPairComparer gives nearly distinct hashes to longs that pack two ints, and
 * compares them by value. Each key set holds 64 × 64 = 4096 keys, so at least 4056 different
 * hashes are required.
 */
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class PackedPairComparerTests
{
    /// <summary>
    /// The uint cast stops a negative z from being sign-extended, which would flip every bit of x
    /// in the upper half.
    /// </summary>
    static long Cell(int x, int z) => ((long)x << 32) ^ (uint)z;
    static long Pair(int a, int b) => ((long)a << 32) | (uint)b;

    [Fact]
    public void Neighbouring_cells_and_pairs_of_close_ids_get_nearly_all_different_hashes()
    {
        var cells = (from x in Enumerable.Range(-32, 64) from z in Enumerable.Range(-32, 64) select Cell(x, z)).ToList();
        var pairs = (from a in Enumerable.Range(1, 64) from b in Enumerable.Range(a + 1, 64) select Pair(a, b)).ToList();
        foreach (var keys in new[] { cells, pairs })
        {
            int spread = keys.Select(PackedPairComparer.Instance.GetHashCode).Distinct().Count();
            Assert.True(spread > keys.Count * 0.99, $"{spread} hashes for {keys.Count} keys");
            // What the comparer replaces: long's own hash folds these onto a few hundred values.
            Assert.True(keys.Select(k => k.GetHashCode()).Distinct().Count() < keys.Count / 4);
        }
        Assert.True(PackedPairComparer.Instance.Equals(Cell(3, -4), Cell(3, -4)));
        Assert.False(PackedPairComparer.Instance.Equals(Cell(3, -4), Cell(-4, 3)));
    }
}
