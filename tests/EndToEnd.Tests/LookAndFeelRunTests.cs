using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The survival wave of the first mission played in the real window at the lowest and the highest quality:
/// the level opens on its world (no empty background), the rifle is taken, the fight runs, and the renderer drew
/// the shadows the quality allows.</summary>
public class LookAndFeelRunTests(ITestOutputHelper output)
{
    const int WaveLevel = 7;

    // Skip the statement, walk north onto the rifle, then fire while the aim sweeps round the squad leader. The
    // trigger is pulled anew below him, where no panel or control can take the press.
    static string Script()
    {
        var s = new StringBuilder("1.0 click @skipbutton\n2.0 key down W\n3.6 key up W\n");
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i <= 48; i++)
        {
            double t = 4.0 + i * 0.25, a = i * Math.PI / 6;
            s.AppendLine(string.Create(inv, $"{t:0.00} mouse {640 + 220 * Math.Sin(a):0} {360 - 220 * Math.Cos(a):0}"));
            if (i % 12 == 6) s.AppendLine(string.Create(inv, $"{t:0.00} mouse up left\n{t:0.00} mouse down left"));
        }
        return s.ToString();
    }

    [SkippableTheory]
    [InlineData("low", "None")]
    [InlineData("high", "Soft")]
    public void The_wave_is_played_on_a_lit_world_with_the_shadows_of_its_quality(string quality, string shadows)
    {
        DesktopRun.RequireDisplay(output);
        var stats = Path.Combine(Directory.CreateTempSubdirectory("outbreak-look-").FullName, "stats.json");
        var run = DesktopRun.Play(new Dictionary<string, int> { [PrefKeys.Level] = WaveLevel }, Script(),
            new[] { (0.8, "start"), (4.4, "pickup"), (15.0, "fight") }, quitAfter: 16, output,
            "--scene", "GamePlay", "--quality", quality, "--stats-file", stats);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(3, run.Shots.Count);

        // The old void was the camera's bare background; the level's sky only shows through far fog.
        var sky = SkyOf(WaveLevel);
        var start = run.Shots["start"];
        double bare = start.FractionNear(sky.r, sky.g, sky.b, tolerance: 6);
        output.WriteLine($"sky share at the start {bare:P1}, dominant colour {start.DominantShare():P1}");
        Assert.True(bare < 0.1, $"{bare:P1} of the first frame is bare sky");
        foreach (var (name, shot) in run.Shots)
            Assert.True(shot.DominantShare() < 0.5, $"the {name} frame is nearly flat");

        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(shadows, json.RootElement.GetProperty("shadows").GetString());
    }

    static (byte r, byte g, byte b) SkyOf(int level)
    {
        _ = new Engine.World(); // the shipped data is read from a world's assets folder
        var mission = Levels.LevelDataReader.Load("mission1.json")!;
        var c = Levels.LevelDataReader.LookOf(mission, mission.levels![level]).sky!;
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
        return (B(c[0]), B(c[1]), B(c[2]));
    }
}
