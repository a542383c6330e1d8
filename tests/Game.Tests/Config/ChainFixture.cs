/*
 * Runs the configuration chain over real files and loopback sockets. ChainFixture lays out temp
 * folders, writes the build settings, creates a World, installs its own reachability, preferences
 * and log sink through static members, and starts a ConfigServer. A test then writes documents
 * with BuiltIn and Serve, calls Start, and pumps frames until a log line or flag appears. Because
 * of that static state a fixture must be disposed when its test ends. RawServer covers replies
 * that ConfigServer cannot be made to give.
 */
using System.Net;
using System.Net.Sockets;
using System.Xml.Linq;
using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Tests.Config;

sealed class FakeReachability : IReachability
{
    public NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}

/// <summary>
/// A headless game with a real configuration server on 127.0.0.1: a temp assets folder holding the built-in
/// copy, a temp data folder, and a served folder for the fetched copies and images.
/// </summary>
sealed class ChainFixture : IDisposable
{
    /// <summary>
    /// The constructor writes this into the build settings and BuiltIn and Serve encrypt with it,
    /// so the two sides must agree for a copy to decrypt.
    /// </summary>
    public const string Phrase = "Chain0Test00015";

    public readonly string Root = Directory.CreateTempSubdirectory("config-chain").FullName;
    public string Assets => Path.Combine(Root, "assets");
    public string Data => Path.Combine(Root, "data");
    public string Site => Path.Combine(Root, "site");
    public readonly List<string> Log = new();
    public readonly FakeReachability Reach = new();
    public readonly World World;
    public readonly ConfigServer Server;
    /// <summary>
    /// Kept in a field because RemoveSink needs the same delegate that AddSink received.
    /// </summary>
    readonly Action<string> sink;
    readonly PreferenceStore prefs;

    /// <summary>
    /// The installed text is pasted unescaped into a JSON array, so each package must arrive
    /// already quoted and separated by commas; the default gives [].
    /// </summary>
    public ChainFixture(RuntimePlatform platform = RuntimePlatform.Desktop, string installed = "")
    {
        Directory.CreateDirectory(Assets);
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Site);
        File.WriteAllText(Path.Combine(Assets, BuildSettings.FileName),
            $"{{\"configPassPhrase\":\"{Phrase}\",\"packageId\":\"com.outbreaksquad.game\",\"androidInstalledPackages\":[{installed}]}}");
        World = new World(1);
        World.Application.streamingAssetsPath = Assets;
        World.Application.persistentDataPath = Data;
        World.Application.platform = platform;
        Services.Reachability = Reach;
        prefs = PreferenceStore.Open(Data);
        PlayerPrefs.Use(prefs);
        sink = line => Log.Add(line);
        Debug.AddSink(sink);
        Server = new ConfigServer(Site, TestPorts.Free()).Start();
    }

    /// <summary>
    /// Takes a path without a leading slash, as in "icons/a.png", whereas the server's RequestCount
    /// is asked with one, as in "/account.xml".
    /// </summary>
    public string Url(string path) => Server.BaseAddress + path;

    /// <summary>
    /// Each inner array becomes one ADDIDs element: a single ("A", "1") gives a Config holding
    /// ADDIDs A="1". Repeating a name within one array throws.
    /// </summary>
    public static string Xml(params (string name, string value)[][] elements) =>
        new XElement("Config", elements.Select(e => new XElement("ADDIDs", e.Select(a => new XAttribute(a.name, a.value))))).ToString();

    public void BuiltIn(string xml) => File.WriteAllText(Path.Combine(Assets, ReaderXMLController.BuiltInFileName), PassPhraseCipher.Encrypt(xml, Phrase));
    public void Serve(string path, string xml, string phrase = Phrase) => ServeRaw(path, PassPhraseCipher.Encrypt(xml, phrase));
    public void ServeRaw(string path, string body) => File.WriteAllText(SitePath(path), body);
    public void ServeBytes(string path, byte[] body) => File.WriteAllBytes(SitePath(path), body);

    string SitePath(string path)
    {
        var full = Path.Combine(Site, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    /// <summary>Copies the controller in through the main menu's start-up component, as the game does.</summary>
    public ReaderXMLController Start()
    {
        // The MainMenu entry runs on every load of that scene, so loading it twice offers a second
        // controller template.
        World.Scenes.Catalogue = new SceneCatalogue()
            .Add("MainMenu", _ => new GameObject("MainMenuStart").AddComponent<Game.Ads.Mainplayprefab>().xml_Readerobj = ConfigTemplates.ReaderXml())
            .Add("Next", _ => { });
        World.Scenes.LoadNow("MainMenu");
        World.Step(1f / 60f);
        return ReaderXMLController.instance ?? throw new InvalidOperationException("no controller");
    }

    /// <summary>Runs frames, letting real time pass for the server, until the condition holds.</summary>
    public bool Pump(Func<bool> condition, double realSeconds = 15) => TestGame.Pump(World, condition, realSeconds);

    public bool Logged(string line) => Log.Contains(line);
    public int Count(string line) => Log.Count(l => l == line);

    public void Dispose()
    {
        // The order matters: the server stops before its folder is deleted, and PlayerPrefs moves
        // to an in-memory store before the file-backed one is closed.
        Debug.RemoveSink(sink);
        Server.Dispose();
        PlayerPrefs.Use(PreferenceStore.InMemory());
        prefs.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

/// <summary>A raw TCP server for the answers a file server never gives: an error status, or no answer at all.</summary>
sealed class RawServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<TcpClient> held = new();
    readonly string? reply;

    public RawServer(string? reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Accept();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    async Task Accept()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync();
                // Accepting continues on other threads while Dispose walks the list, hence the
                // lock.
                lock (held) held.Add(client);
                // A null reply leaves the connection open and unread, so the client waits.
                if (reply == null) continue;
                var stream = client.GetStream();
                var buffer = new byte[4096];
                // One read is enough, since the reply is the same whatever was asked.
                _ = await stream.ReadAsync(buffer);
                await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(reply));
                client.Close();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
    }
}
