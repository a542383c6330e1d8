using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Scenes;

namespace Bench;

/// <summary>Headless frame cost of the firing range with 100 moving targets walking routes on the baked grid while
/// the player sweeps the lane with the trigger held, switching through all ten weapons in turn (a cycle of ten
/// weapons is one measured round): milliseconds and managed bytes allocated per frame, in the steady state.</summary>
public static class RangeBench
{
    const float Frame = 1 / 60f;
    const int Movers = 100, FramesPerWeapon = 300, Cycle = FramesPerWeapon * WeaponFile.ShopCount;

    /// <summary>The player's hands: trigger held, the mouse wandering across the lane, the next slot key every
    /// <see cref="FramesPerWeapon"/> frames.</summary>
    sealed class SweepingFire(bool switching) : IInputDevice
    {
        static readonly Key[] Slots = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.Alpha0 };
        int frame;

        public void Poll(DeviceState state)
        {
            frame++;
            state.SetMouseButton(0, true);
            state.mousePosition = new Vector2(640 + 6f * frame % 400 - 200, 360 + 20f * MathF.Sin(frame * 0.05f));
            if (switching && frame % FramesPerWeapon == 0) state.SetKey(Slots[frame / FramesPerWeapon % Slots.Length], true);
        }
    }

    sealed class Range
    {
        readonly World world;
        public readonly weaponselector arms;
        public int shots;

        public Range(int weapon, bool switching, int seed = 7)
        {
            world = new World(seed);
            PlayerPrefs.Use(PreferenceStore.InMemory());
            QualitySettings.SetQualityLevel(2);
            world.Scenes.Catalogue = GameScenes.Create();
            FiringRangeScene.TriedWeapon = weapon;
            world.Scenes.LoadNow(FiringRangeScene.Name);
            NavGrid.Current.Bake(new Bounds(new Vector3(0, 0.5f, 28), new Vector3(13, 1, 68)));
            var rng = new Random(seed);
            for (int i = 0; i < Movers; i++) Mover(i, rng);
            world.GetSystem<InputSystem>().AddDevice(new SweepingFire(switching));
            arms = GameObject.FindObjectOfType<weaponselector>()!;
            arms.Fired += _ => shots++;
        }

        static Vector3 InLane(Random rng) => new((float)(rng.NextDouble() * 10 - 5), 0, (float)(8 + rng.NextDouble() * 50));

        // A plate on a route walker, round three points of the lane.
        static void Mover(int i, Random rng)
        {
            var route = new GameObject("Route" + i);
            for (int p = 0; p < 3; p++) route.CreateChild("Point" + p).transform.position = InLane(rng);
            var go = new GameObject("Mover" + i);
            go.transform.position = InLane(rng);
            go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.6f, 0.08f);
            var plate = go.AddComponent<Shape>();
            plate.size = new Vector3(0.6f, 1.6f, 0.08f);
            plate.offset = new Vector3(0, 0.8f, 0);
            go.CreateChild(NavMeshMovementPoints.MarkerName);
            go.AddComponent<NavMeshAgent>().speed = 2f;
            var walker = go.AddComponent<NavMeshMovementPoints>();
            walker.canMove = true;
            walker.MovingPoints = route.transform;
        }

        public void Step() => world.Step(Frame);

        public double Milliseconds(int frames) => Repeats.Time(frames, Step);

        public double AllocatedPerFrame(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) Step();
            return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        }
    }

    public static void Run()
    {
        var cycling = new Range(0, switching: true);
        var minigun = new Range(8, switching: false);
        // Pools (particles, marks, voices) fill over the first cycles.
        cycling.AllocatedPerFrame(Cycle * 2);
        minigun.AllocatedPerFrame(Cycle);
        var r = new Repeats()
            .Add("ms", () => cycling.Milliseconds(Cycle))
            .Add("bytes", () => cycling.AllocatedPerFrame(Cycle))
            .Add("steady", () => minigun.AllocatedPerFrame(FramesPerWeapon))
            .Run(warmUp: false);
        Console.WriteLine($"range frame, {Movers} moving targets, ten weapons firing in turn ({cycling.shots} shots): " +
                          $"{r.Figure("ms")} ms per frame (goal < 1), {r.Figure("bytes", "0")} bytes allocated per frame " +
                          $"(the weapon switches' tweens); minigun held down, no switching: {r.Figure("steady", "0")} bytes " +
                          $"per frame (goal 0); median [min–max] of {r.Rounds} rounds of {Cycle} frames");
    }
}
