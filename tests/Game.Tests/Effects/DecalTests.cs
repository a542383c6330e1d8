/*
 * Checks that the decal and particle pools keep to the limits of the chosen quality level and
 * reuse what they already hold. Each test builds a World, then sets the quality level, and only
 * then goes through Decals.Current and Particles.Current, so the limits it meets are those of that
 * level. The world's object count and the thread's allocation counter tell reuse from creation.
 */
using Engine;
using Xunit;

namespace Game.Tests.Effects;

public sealed class DecalTests
{
    [Theory]
    [InlineData(0, 64)]
    [InlineData(2, 256)]
    public void Marks_are_capped_by_quality_and_the_oldest_moves_first(int level, int cap)
    {
        var world = new World(1);
        QualitySettings.SetQualityLevel(level);
        var decals = Decals.Current;
        var first = decals.Place(Vector3.Zero, VectorMath.Up, Color.black, 0.2f);
        var second = decals.Place(new Vector3(1, 0, 0), VectorMath.Up, Color.black, 0.2f);
        // Starts at 2 because two marks are already down: with a cap of 64 it adds 62, which fills
        // the pool exactly without moving any mark.
        for (int i = 2; i < cap; i++) decals.Place(new Vector3(i, 0, 0), VectorMath.Up, Color.black, 0.2f);
        Assert.Equal(cap, decals.Count);
        int objects = world.ObjectCount;

        var next = decals.Place(new Vector3(0, 0, 50), VectorMath.Forward, Color.red, 0.2f);
        Assert.Same(first, next);
        Assert.Equal(cap, decals.Count);
        Assert.Equal(objects, world.ObjectCount);
        Assert.Equal(50f, next.transform.position.Z, 1);
        Assert.Equal(1f, Vector3.Dot(next.transform.up, VectorMath.Forward), 3); // laid flat on the wall it hit
        Assert.Same(second, decals.Place(Vector3.Zero, VectorMath.Up, Color.red, 0.2f));
    }

    [Fact]
    public void Bursts_stop_at_the_particle_budget()
    {
        _ = new World(1);
        QualitySettings.SetQualityLevel(0);
        // Read after the level is set, since the budget belongs to it. No step follows, so no
        // particle can expire while the bursts pile up.
        int budget = RenderOptions.Current.particleBudget;
        for (int i = 0; i < budget; i++) Particles.Current.Emit(ParticleEffect.Death, Vector3.Zero, VectorMath.Up);
        Assert.Equal(budget, Particles.Current.LiveCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Prepared_pools_take_every_hit_without_new_objects_or_garbage(int level)
    {
        var world = new World(1);
        QualitySettings.SetQualityLevel(level);
        Decals.Current.Prepare();
        Particles.Current.Prepare();
        Assert.Equal(Decals.Capacity, Decals.Current.Count);
        Assert.Equal(RenderOptions.Current.particleBudget, Particles.Current.PooledCount);
        int objects = world.ObjectCount;

        // Two rounds of a long fight's hits: the pools wrap round and the bursts come back to the spare stack.
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int hit = 0; hit < 300; hit++)
            {
                var at = new Vector3(hit % 17, 0, hit % 13);
                Decals.Current.Place(at, VectorMath.Up, Color.black, 0.2f);
                Particles.Current.Emit(ParticleEffect.Impact, at, VectorMath.Up);
                Particles.Current.Emit(ParticleEffect.Sparks, at, VectorMath.Up);
                world.Step(1 / 60f);
            }
            // Overwritten, not summed: only the second round is held to zero, so one-off
            // allocations in the first round do not count.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(objects, world.ObjectCount);
        Assert.Equal(0, allocated);
    }
}
