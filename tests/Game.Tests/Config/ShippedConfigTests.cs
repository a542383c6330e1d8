/*
 * Checks the shipped configuration documents against the code that reads them and the files they
 * point to. Read opens a document with the pass phrase from the shipped build settings, so a
 * phrase that doesn't fit or malformed XML stops a test before its own assertions. The tests then
 * apply the elements to a controller, trace addresses back to files in the server folder, and
 * check the fetch deadlines with and without environment values.
 */
using Game.Config;
using Game.Platform;
using Xunit;
using Stage = Game.Config.ReaderXMLController.XMLType;

namespace Game.Tests.Config;

/// <summary>The documents and the server folder shipped with the build: readable with the build's pass phrase,
/// complete, and every catalogue image they name is in the folder.</summary>
public class ShippedConfigTests
{
    static readonly string Assets = Engine.ApplicationState.ShippedAssetsPath;
    static readonly string Site = Path.Combine(Assets, "config-server");

    static System.Xml.Linq.XElement Read(string path)
    {
        var text = ConfigXml.Open(File.ReadAllText(path), BuildSettings.Load(Path.Combine(Assets, BuildSettings.FileName)).ConfigPassPhrase);
        Assert.NotEqual("", text);
        // A null result from the parser becomes an exception that carries the parser's own error,
        // so the failed test shows the cause.
        return ConfigXml.Parse(text, out var error) ?? throw new Xunit.Sdk.XunitException(error);
    }

    [Fact]
    public void The_built_in_copy_sets_every_identifier_and_points_at_the_shipped_copies()
    {
        _ = new Engine.World(1); // the order table the rules fill is the world's
        var c = new ReaderXMLController();
        foreach (var e in ConfigXml.AdIdElements(Read(Path.Combine(Assets, ReaderXMLController.BuiltInFileName))))
            AdIdsRules.Apply(c, e, Stage.local);
        // Reflection picks up the public string fields, so a new one is checked without a change
        // here. A field that may stay empty has to be added to the four exempt names.
        var empty = typeof(ReaderXMLController).GetFields()
            .Where(f => f.FieldType == typeof(string) && f.Name is not ("xmlpath" or "encryption_password" or "icon_linkKey" or "fullinters_linkKey"))
            .Where(f => (string)f.GetValue(c)! == "").Select(f => f.Name).ToList();
        Assert.Empty(empty);
        Assert.Equal(10, new[] { c.ICON_AdA, c.ICON_AdB, c.ICON_AdC, c.ICON_AdD, c.ICON_AdE, c.ICON_AdF, c.ICON_AdG, c.ICON_AdH, c.ICON_AdI, c.ICON_AdJ }.Count(x => c.Get_package(x, ".") != null));

        foreach (var url in new[] { c.Account_UR, c.Game_UR })
        {
            var uri = new Uri(url);
            Assert.Equal("127.0.0.1", uri.Host);
            Assert.Equal(ConfigServer.DefaultPort, uri.Port);
            // The path of the address is looked up below the server folder. Its leading slash must
            // go first, because Path.Combine drops the folder when the second part is rooted.
            Read(Path.Combine(Site, uri.AbsolutePath.TrimStart('/')));
        }
    }

    [Fact]
    public void Every_catalogue_image_of_every_copy_is_in_the_server_folder_and_decodes()
    {
        var docs = new[] { Path.Combine(Assets, ReaderXMLController.BuiltInFileName), Path.Combine(Site, "account.xml"), Path.Combine(Site, "games", "outbreak-squad.xml") };
        var urls = docs.SelectMany(d => ConfigXml.AdIdElements(Read(d)))
            .SelectMany(e => e.Attributes()).Where(a => a.Name.LocalName.StartsWith("Pakge") || a.Name.LocalName.StartsWith("FULAd"))
            .Select(a => a.Value).Distinct().ToList();
        // Counts distinct addresses over the three documents, so an image they share counts once.
        // Adding or dropping a catalogue image changes this number.
        Assert.Equal(16, urls.Count);
        foreach (var url in urls)
        {
            var file = Path.Combine(Site, new Uri(url).AbsolutePath.TrimStart('/'));
            Assert.True(new Engine.Texture2D(1, 1).LoadImage(File.ReadAllBytes(file)), file);
        }
    }

    [Fact]
    public void Fetch_deadlines_come_from_the_build_settings_and_the_environment()
    {
        // The lookup that returns null hides the machine's own environment, so these values come
        // from the file alone.
        var shipped = BuildSettings.Load(Path.Combine(Assets, BuildSettings.FileName), _ => null).WebTimeouts;
        Assert.Equal((5.0, 20.0), (shipped.connect.TotalSeconds, shipped.total.TotalSeconds));
        var env = new Dictionary<string, string> { ["OUTBREAK_HTTP_TOTAL_TIMEOUT_SECONDS"] = "2.5", ["OUTBREAK_HTTP_CONNECT_TIMEOUT_SECONDS"] = "-1" };
        var tuned = BuildSettings.Load(Path.Combine(Assets, BuildSettings.FileName), k => env.GetValueOrDefault(k)).WebTimeouts;
        // The total of 2.5 replaces the file's 20, while the connect value of -1 is passed over
        // and the file's 5 stays.
        Assert.Equal((5.0, 2.5), (tuned.connect.TotalSeconds, tuned.total.TotalSeconds));
    }
}
