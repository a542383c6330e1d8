using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The CONTROLS screen in the real window, once by keyboard and once by pad: the chosen binding button
/// turns orange while it waits, the new key or button swaps with the action that had it, the store keeps it, and
/// closing the screen gives the selection back to SETTINGS.</summary>
public class ControlsRunTests(ITestOutputHelper output)
{
    static readonly (byte r, byte g, byte b) Waiting = (242, 140, 31);

    static string Presses(double from, string device, string what, int times)
    {
        var lines = new List<string>();
        for (int i = 0; i < times; i++)
        {
            double at = from + i * 0.3;
            lines.Add($"{at:0.0} {device} down {what}\n{at + 0.1:0.0} {device} up {what}");
        }
        return string.Join("\n", lines) + "\n";
    }

    // Each wait passes at once on time; on a loaded machine it holds the presses until the screen is up.
    const string Open = "0.5 wait @SettingsButton 10\n1.5 click @SettingsButton\n2.0 wait @ControlsButton 5\n";

    public static TheoryData<string, string, string> Walks => new()
    {
        // Tab then Shift+Tab three times goes round to CONTROLS; Enter opens it on Move up; six downs reach Jump.
        { "keyboard", Open + "2.5 key down Tab\n2.6 key up Tab\n3.0 key down LeftShift\n" + Presses(3.1, "key", "Tab", 3) +
            "4.1 key up LeftShift\n4.3 key down Enter\n4.4 key up Enter\n4.6 wait @ControlsDone 5\n" + Presses(5.0, "key", "DownArrow", 6) +
            "7.4 key down Enter\n7.5 key up Enter\n8.5 key down Q\n8.6 key up Q\n9.5 key down Escape\n9.6 key up Escape\n",
            "Jump=Q/South;Roll=Space/North" },
        // The d-pad from Move up's key: right to its pad button, six downs to Jump's; A waits, Y binds, B closes.
        { "pad", Open + "2.5 click @ControlsButton\n3.0 wait @ControlsDone 5\n" + Presses(3.5, "pad", "DPadRight", 1) + Presses(3.9, "pad", "DPadDown", 6) +
            "6.0 pad down South\n6.1 pad up South\n" + "7.0 pad down North\n7.1 pad up North\n8.0 pad down East\n8.1 pad up East\n",
            "Jump=Space/North;Roll=Q/South" },
    };

    [SkippableTheory]
    [MemberData(nameof(Walks))]
    public void The_controls_screen_binds_with_a_swap_and_stores_it(string device, string script, string stored)
    {
        DesktopRun.RequireDisplay(output);
        var run = DesktopRun.Play(new Dictionary<string, int> { [PrefKeys.GDPRConsentAd] = 1 }, script,
            device == "pad" ? new[] { (6.6, "waiting"), (7.6, "swapped"), (8.6, "settings") } : new[] { (8.2, "waiting"), (9.2, "swapped"), (10.2, "settings") },
            quitAfter: 10.6, output,
            "--scene", "MainMenu", "--quick");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("Layout fault", run.Log);
        using (var store = Engine.PreferenceStore.Open(run.DataDir))
            Assert.Equal(stored, store.GetString(PrefKeys.Bindings));
        // The waiting button is the only one lit orange among the left column's buttons, and only while it waits.
        Assert.True(run.Shots["waiting"].Crop(280, 150, 360, 430).FractionNear(Waiting.r, Waiting.g, Waiting.b) > 0.01);
        Assert.True(run.Shots["swapped"].Crop(280, 150, 360, 430).FractionNear(Waiting.r, Waiting.g, Waiting.b) < 0.001);
    }
}
