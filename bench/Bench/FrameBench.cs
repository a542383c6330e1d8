namespace Bench;

/// <summary>Managed garbage of a level frame: 200 enemies (soldiers on routes, chasers hunting) and the player
/// firing the pistol or the minigun, counted in the steady state with the runtime's per-thread allocation counter.</summary>
public static class FrameBench
{
    const int Frames = 120;
    // Pools (decals, particles, contact pairs) and the spatial hash's cells grow through the first minute of a fight.
    const int WarmUpFrames = 4200;

    public static void Run()
    {
        var pistol = new CombatArena(100, 100, CombatArena.Pistol);
        var minigun = new CombatArena(100, 100, CombatArena.Minigun);
        pistol.AllocatedPerFrame(WarmUpFrames);
        minigun.AllocatedPerFrame(WarmUpFrames);
        var r = new Repeats()
            .Add("pistol", () => pistol.AllocatedPerFrame(Frames))
            .Add("minigun", () => minigun.AllocatedPerFrame(Frames))
            .Run();
        Console.WriteLine($"level frame, {pistol.Enemies} enemies, player firing, bytes allocated per frame over {Frames} frames, " +
                          $"median [min–max] of {r.Rounds}: pistol {r.Figure("pistol", "0")}, minigun {r.Figure("minigun", "0")} (goal 0)");
    }
}
