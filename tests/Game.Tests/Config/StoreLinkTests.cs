/*
 * Checks the way from a link in the game to a browser. The first test swaps in a recorder to see
 * the raw market links, the theory checks their mapping to https pages, and the rest run
 * SystemUrlOpener against a stand-alone launcher program. Opening has effects outside the calling
 * code, so the tests observe it through a file the launcher writes, the notice shown to the player
 * and the captured log.
 */
using Engine;
using Game.Config;
using Game.Platform;
using Xunit;

namespace Game.Tests.Config;

public sealed class StoreLinkTests : IDisposable
{
    readonly List<string> log = new();
    readonly World world = new(1);
    /// <summary>
    /// Holds the launcher script and its record. xUnit builds a new instance for each case, so
    /// cases don't see each other's files.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("urls").FullName;

    public StoreLinkTests() => Debug.AddSink(log.Add);

    public void Dispose()
    {
        // This is a second delegate, but it equals the one added in the constructor because target
        // and method are the same, so the sink is found and removed.
        Debug.RemoveSink(log.Add);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_links_open_this_games_page_and_the_publishers_list()
    {
        var urls = new UrlRecorder();
        GamePlatform.Urls = urls;
        var c = new ReaderXMLController();
        c.rateus_Link();
        c.moreapps_Link();
        c.Account_Name = "Outbreak Squad Games";
        // The same call as before now carries the name, which shows that the publisher is read
        // when the link is opened.
        c.moreapps_Link();
        Assert.Equal(new[]
        {
            "market://details?id=" + BuildSettings.Current.PackageId,
            "market://search?q=pub:",
            "market://search?q=pub:Outbreak Squad Games",
        }, urls.opened);
    }

    [Theory]
    [InlineData("market://details?id=com.outbreaksquad.game", "https://play.google.com/store/apps/details?id=com.outbreaksquad.game")]
    [InlineData("market://search?q=pub:Outbreak Squad Games", "https://play.google.com/store/search?q=pub:Outbreak%20Squad%20Games")]
    [InlineData("market://search?q=pub:", "https://play.google.com/store/search?q=pub:")]
    [InlineData("MARKET://details?id=x", "https://play.google.com/store/apps/details?id=x")]
    [InlineData("market://details?id=a&b=$(reboot)", "https://play.google.com/store/apps/details?id=a&b=$(reboot)")]
    [InlineData("market://apps?id=x", null)]
    [InlineData("https://play.google.com/store/apps/details?id=x", null)]
    public void A_store_link_maps_to_its_https_page(string link, string? page) =>
        Assert.Equal(page, SystemUrlOpener.StoreWebPage(link));

    /// <summary>A launcher that writes how many arguments it got and each of them, one a line.</summary>
    string RecordingLauncher(out string record)
    {
        record = Path.Combine(dir, "args.txt");
        var script = Path.Combine(dir, "launcher.sh");
        // The record is written under a temporary name and then moved, so a test that waits for
        // the file to exist can't read it half written. The first line is the argument count and
        // the arguments follow.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Fact]
    public void A_store_link_goes_to_the_browser_as_its_https_page_in_one_argument()
    {
        // The launcher is a shell script, so on Windows the test ends here and passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var opener = new SystemUrlOpener(RecordingLauncher(out var record));
        // The spaces and the semicolon would split the link or start a second command if it went
        // through a shell unquoted. The expected record is a count of 1 and a single address with
        // each space as %20.
        opener.Open("market://search?q=pub:Squad Games; touch x");
        // The launcher runs as a process of its own, so its record is awaited instead of read at
        // once.
        Assert.True(TestGame.Pump(world, () => File.Exists(record)));
        Assert.Equal(new[] { "1", "https://play.google.com/store/search?q=pub:Squad%20Games;%20touch%20x" }, File.ReadAllLines(record));
    }

    [Theory]
    [InlineData("/nonexistent/launcher")] // cannot be started at all
    [InlineData("false")]                 // starts but finds no browser
    public void Without_a_browser_the_https_address_is_shown_plainly(string launcher)
    {
        if (OperatingSystem.IsWindows()) return;
        var opener = new SystemUrlOpener(launcher);
        opener.Open("market://details?id=com.outbreaksquad.game");
        const string notice = "Open in your browser: https://play.google.com/store/apps/details?id=com.outbreaksquad.game";
        Assert.True(TestGame.Pump(world, () => PlayerNotice.Latest == notice));
        // The notice text is set before the banner is looked up, and this one frame gives the
        // banner time to show it.
        world.Step(1f / 60f);
        Assert.Equal(notice, GameObject.Find("NoticeBanner/Strip/Text")?.GetComponent<Text>()?.text);
        world.Advance(5);
        Assert.Null(GameObject.Find("NoticeBanner/Strip")); // hidden again
        Assert.Contains(log, l => l.StartsWith("Could not open https://play.google.com/store/apps/details?id=com.outbreaksquad.game"));
    }

    [Fact]
    public void Other_schemes_and_unknown_store_links_are_refused_without_starting_anything()
    {
        var opener = new SystemUrlOpener(RecordingLauncher(out var record));
        foreach (var url in new[] { "file:///etc/passwd", "javascript:alert(1)", "not a url", "intent://x", "market://apps?id=x" })
            opener.Open(url);
        // One refusal is expected for each of the five addresses, so one that is dropped without a
        // log line fails the test too.
        Assert.Equal(5, log.Count(l => l.StartsWith("Refused to open")));
        Assert.False(File.Exists(record));
    }
}
