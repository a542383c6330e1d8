using Engine;
using Game.Levels;
using Game.Store;
using Game.Tests.Level;

namespace Game.Tests.Rules;

static class RulesRig
{
    /// <summary>Loads a level scene and runs its first frame, leaving the introduction to run.</summary>
    public static void Begin(this LevelFixture f, string scene, int level)
    {
        Conntroltest.Disarm();
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        f.World.Scenes.LoadNow(scene);
        f.World.Step(1 / 60f);
    }

    /// <summary>Runs to <paramref name="t"/> seconds of real time since the world began.</summary>
    public static void RunTo(this LevelFixture f, double t) => f.World.Advance(t - f.World.RealTime);

    public static bool On(GameObject? go) => go is { activeInHierarchy: true };
}
