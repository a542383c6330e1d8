using Engine;
using Game.Config;
using Game.Platform;
using Xunit;

namespace Game.Tests.Config;

public sealed class StoreLinkTests : IDisposable
{
    readonly List<string> log = new();
    readonly World world = new(1);

    public StoreLinkTests() => Debug.AddSink(log.Add);

    public void Dispose()
    {
        Debug.RemoveSink(log.Add);
        GamePlatform.Urls = new SystemUrlOpener();
    }

    sealed class Recorder : IUrlOpener
    {
        public readonly List<string> opened = new();
        public void Open(string url) => opened.Add(url);
    }

    [Fact]
    public void The_links_open_this_games_page_and_the_publishers_list()
    {
        var urls = new Recorder();
        GamePlatform.Urls = urls;
        var c = new ReaderXMLController();
        c.rateus_Link();
        c.moreapps_Link();
        c.Account_Name = "Outbreak Squad Games";
        c.moreapps_Link();
        Assert.Equal(new[]
        {
            "market://details?id=" + BuildSettings.Current.PackageId,
            "market://search?q=pub:",
            "market://search?q=pub:Outbreak Squad Games",
        }, urls.opened);
    }

    [Fact]
    public void A_store_link_becomes_a_notice_and_other_schemes_are_refused()
    {
        var opener = new SystemUrlOpener();
        opener.Open("market://details?id=com.outbreaksquad.game");
        Assert.Equal("Store page: market://details?id=com.outbreaksquad.game", PlayerNotice.Latest);
        world.Step(1f / 60f);
        Assert.Equal(PlayerNotice.Latest, GameObject.Find("NoticeBanner/Strip/Text")?.GetComponent<Text>()?.text);
        world.Advance(5);
        Assert.Null(GameObject.Find("NoticeBanner/Strip")); // hidden again

        foreach (var url in new[] { "file:///etc/passwd", "javascript:alert(1)", "not a url", "intent://x" })
            opener.Open(url);
        Assert.Equal(4, log.Count(l => l.StartsWith("Refused to open")));
    }
}
