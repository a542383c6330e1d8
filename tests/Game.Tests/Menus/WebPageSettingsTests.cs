/*
 * Boots the game with a settings file that lacks one page address and collects log lines through a
 * debug sink, to show that the gap is reported at start-up and not again when the page is asked
 * for.
 */
using Engine;
using Game.Platform;
using Xunit;

namespace Game.Tests.Menus;

public class WebPageSettingsTests
{
    [Fact]
    public void A_missing_page_is_reported_once_at_start_up_and_its_buttons_then_open_nothing()
    {
        var root = Directory.CreateTempSubdirectory("pages").FullName;
        var log = new List<string>();
        Action<string> sink = log.Add;
        // Added before the boot because the message is written during start-up. The finally block
        // removes it, so later tests do not write into this list.
        Debug.AddSink(sink);
        try
        {
            var path = Path.Combine(root, BuildSettings.FileName);
            File.WriteAllText(path, """{ "moreAppsUrl": "https://outbreaksquad.example.com/games", "rateUsUrl": "" }""");
            var game = new TestGame();
            BuildSettings.Current = BuildSettings.Load(path, _ => null);
            GameRoot.Boot(game.World, new LaunchOptions { Scene = "ModeSelection" });
            game.World.Step(1 / 60f);
            Assert.Equal(new[] { "Build setting 'privacyPolicyUrl' is missing" }, log.Where(l => l.StartsWith("Build setting", StringComparison.Ordinal)));

            game.Click("PRIVACY"); // the system opener: an empty address starts nothing and says nothing more
            game.Click("PRIVACY");
            game.Load("MainMenu");
            GameObject.FindObjectOfType<Game.Menus.MainMenuScript>()!.visitPrivacyPolicy();
            // Two clicks, a scene load and a direct call later there is still only the message
            // from start-up.
            Assert.Single(log, l => l.Contains("privacyPolicyUrl", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("malformed", StringComparison.Ordinal));
        }
        finally
        {
            Debug.RemoveSink(sink);
            Directory.Delete(root, true);
        }
    }
}
