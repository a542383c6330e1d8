/*
 * Drives the start-up chain end to end and pins its order: built-in copy, account copy, game copy,
 * then the ad caller, analytics and image downloads. The test class is constructed anew for each
 * test, so each gets a fresh ChainFixture; it writes its documents, calls Start and pumps until a
 * known event. Progress is read from exact log lines such as "localcomplete", "Accountcomplete"
 * and "globalcomplete", together with controller flags, server request counts and files on disk.
 * Where something must not happen, game time is advanced further before the check, so that a late
 * action would be caught.
 */
using Engine;
using Game.Config;
using Game.Platform;
using Xunit;
using static Game.Tests.Config.ChainFixture;

namespace Game.Tests.Config;

public sealed class ConfigChainTests : IDisposable
{
    readonly ChainFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The position here is the index used by ServeImages and by the PakgeA to PakgeC addresses.
    /// The file name in each address is the package name, and the tests look up cached images by
    /// that same name.
    /// </summary>
    static readonly string[] Packages = { "com.outbreak.alpha", "com.outbreak.bravo", "com.outbreak.charlie" };

    (string, string)[] Catalogue(string icon = "t") => new[]
    {
        ("PakgeA", f.Url($"icons/{Packages[0]}.png")),
        ("PakgeB", f.Url($"icons/{Packages[1]}.png")),
        ("PakgeC", f.Url($"icons/{Packages[2]}.png")),
        ("FULAdA", f.Url($"full/{Packages[0]}.png")),
        ("CheckAdIcon", icon),
    };

    (string, string)[] BuiltInAttrs(string accountUrl) => new[]
    {
        ("FbInter_ID", "local-fb"), ("StartApp_ID", "local-startapp"), ("Flurry_ID", "FlurryKey0123456789"),
        ("AO_UR", accountUrl), ("GO_UR", f.Url("game.xml")), ("AO_N", "Outbreak Games"),
        ("CheckAdmb", "true"), ("Video_AdOrder", "admob"),
    };

    /// <summary>
    /// Writes both an icon and a full-screen image for each index, although Catalogue lists a
    /// full-screen address for the first package alone.
    /// </summary>
    void ServeImages(params int[] which)
    {
        foreach (var i in which)
        {
            f.ServeBytes($"icons/{Packages[i]}.png", CatalogueArt.Draw(Packages[i], 8, 8));
            f.ServeBytes($"full/{Packages[i]}.png", CatalogueArt.Draw(Packages[i], 8, 16));
        }
    }

    /// <summary>
    /// FbInter_ID differs in each copy (local-fb, account-fb, game-fb), so its final value tells
    /// which copy was applied last. StartApp_ID is in the built-in copy alone, which shows that a
    /// later copy without an attribute leaves the earlier value in place.
    /// </summary>
    void ServeOnlineChain()
    {
        f.BuiltIn(Xml(BuiltInAttrs(f.Url("account.xml"))));
        f.Serve("account.xml", Xml(Catalogue().Append(("FbInter_ID", "account-fb")).Append(("Inster_GPAdOrder", "unity,fb")).ToArray()));
        f.Serve("game.xml", Xml(Catalogue().Append(("FbInter_ID", "game-fb")).Append(("CheckAdmb", "t")).Append(("Flurry_ID", "FlurryKey0123456789")).ToArray()));
        ServeImages(0, 1, 2);
    }

    /// <summary>
    /// The caller is found by the name an instantiated prefab receives, so renaming the prefab
    /// would make this false even when the caller exists.
    /// </summary>
    bool CallerExists => GameObject.Find("AdsCaller(Clone)") != null;

    [Fact]
    public void Online_the_three_copies_apply_in_order_then_the_caller_analytics_and_downloads_follow()
    {
        ServeOnlineChain();
        var callerAt = new Dictionary<string, bool>();
        // The probe samples state at the moment a line is logged; checking after the pump would
        // show the final state alone. The fixture does not know about this extra sink, so the
        // finally block removes it even when an assertion fails.
        Debug.AddSink(Probe);
        bool startUpAdScheduled = false;
        void Probe(string line)
        {
            if (line.EndsWith("complete")) callerAt[line] = CallerExists;
            // Sampled on the desktop platform, where no start-up ad may be pending; the Android
            // test expects the opposite at the same log line.
            if (line == "localcomplete") startUpAdScheduled = ReaderXMLController.instance!.IsInvoking("show_startappadd");
        }
        try
        {
            var c = f.Start();
            Assert.True(f.Pump(() => f.Logged("globalcomplete")));
            Assert.Equal(new[] { "localcomplete", "Accountcomplete", "globalcomplete" }, f.Log.Where(l => l.EndsWith("complete")));
            Assert.False(callerAt["localcomplete"] || callerAt["Accountcomplete"]);
            // The caller must already exist when "globalcomplete" is logged, so it has to be
            // created before that line is written.
            Assert.True(callerAt["globalcomplete"]);
            Assert.False(startUpAdScheduled);
            Assert.True(c.is_ParsingDone && c.is_Available_adscallerobj);

            // the account-wide copy carries no identifiers; the game-specific one does
            Assert.Equal("game-fb", c.FB_InterId);
            Assert.Equal("local-startapp", PlayerPrefs.GetString("StartAppID"));
            Assert.Equal("unity,admob,adcolony,applovin", Order(3));

            // analytics started once, the key never in the clear
            var fingerprint = KeyFingerprint.Of("FlurryKey0123456789");
            Assert.Contains("Flurry_Id-" + fingerprint, f.Log);
            Assert.DoesNotContain(f.Log, l => l.Contains("FlurryKey0123456789") || l.Contains(Phrase));
            var sessions = File.ReadAllLines(Path.Combine(f.Data, LocalAnalytics.FileName));
            // The key appears in both the built-in and the game copy, yet a single session line is
            // allowed.
            Assert.Single(sessions);
            Assert.Contains(fingerprint, sessions[0]);

            // icons 1 second after completion, full-screen images 3 seconds after
            f.World.Advance(0.95);
            Assert.Equal("", c.temp_iconlink);
            // The earlier 0.95 seconds fall short of the 1 second delay, and this 0.1 brings the
            // total to 1.05, so the first address must appear between the two checks. The download
            // itself needs real time, which is why a pump follows.
            f.World.Advance(0.1);
            Assert.Equal(f.Url($"icons/{Packages[0]}.png"), c.temp_iconlink);
            Assert.True(f.Pump(() => c.icon_iterate));
            // Full-screen images are due at 3 seconds and 1.05 have been advanced, so this holds
            // only while the pump above spends less than about 1.95 seconds of game time.
            Assert.Equal("", c.temp_fullinterslink);
            f.World.Advance(2.0);
            Assert.True(f.Pump(() => c.fullinters_iterate));
            Assert.True(c.icon_firstload && c.fullinters_firstload);
            foreach (var p in Packages)
                Assert.Equal(File.ReadAllBytes(Path.Combine(f.Site, "icons", p + ".png")), File.ReadAllBytes(ImageCache.PathFor(p, "#icon")));
            // A leftover .tmp file would mean that a download was not moved to its final name.
            Assert.Empty(Directory.GetFiles(f.Data, "*.tmp"));

            // the controller and the caller outlive the main menu
            f.World.Scenes.LoadNow("Next");
            Assert.True(c.Alive && CallerExists);
            Assert.Same(c, ReaderXMLController.instance);
        }
        finally { Debug.RemoveSink(Probe); }
    }

    /// <summary>
    /// Reads slots 0 to 7 of one ad order list and stops at the first slot holding the text "null".
    /// Slots of unity, admob, null give "unity,admob".
    /// </summary>
    static string Order(int list) => string.Join(",", Enumerable.Range(0, 8)
        .Select(i => ReaderXMLController.adorderhandler.get_NetworkName(list, i)).TakeWhile(n => n != "null"));

    /// <summary>
    /// The empty account address keeps the chain local, so no fetch can interfere. The second load
    /// runs the MainMenu entry again, and the extra frame lets a duplicate be removed before the
    /// components are counted.
    /// </summary>
    [Fact]
    public void A_second_main_menu_copies_no_second_controller()
    {
        f.BuiltIn(Xml(BuiltInAttrs("")));
        var first = f.Start();
        f.World.Scenes.LoadNow("MainMenu");
        f.World.Step(1f / 60f);
        Assert.Same(first, ReaderXMLController.instance);
        Assert.Single(GameObject.FindObjectsOfType<ReaderXMLController>());
    }

    [Fact]
    public void Offline_the_built_in_copy_is_applied_and_the_caller_created_at_once()
    {
        // The full online chain is served even though the game is offline, so the zero request
        // count below shows that nothing was tried rather than that nothing was there.
        ServeOnlineChain();
        f.Reach.internetReachability = NetworkReachability.NotReachable;
        // A marker that an offline start must leave alone; the online test sees "local-startapp"
        // under the same key.
        PlayerPrefs.SetString("StartAppID", "before");
        var c = f.Start();
        Assert.True(f.Pump(() => c.is_Available_adscallerobj));
        // Five seconds go past both image delays of 1 and 3 seconds, so a download started by
        // mistake would show in the request count.
        f.World.Advance(5);
        Assert.Equal("local-fb", c.FB_InterId);
        Assert.True(CallerExists && c.is_Available_adscallerobj);
        // Offline, the caller exists while is_ParsingDone stays false, so that flag cannot be used
        // to tell whether the caller is ready.
        Assert.False(c.is_ParsingDone);
        Assert.Single(File.ReadAllLines(Path.Combine(f.Data, LocalAnalytics.FileName)));
        Assert.Equal(0, f.Server.TotalRequests);
        Assert.Equal("before", PlayerPrefs.GetString("StartAppID"));
        Assert.DoesNotContain(f.Log, l => l.EndsWith("complete"));
    }

    [Fact]
    public void An_empty_account_address_stops_after_the_built_in_copy()
    {
        f.BuiltIn(Xml(BuiltInAttrs("")));
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("xml path is null")));
        f.World.Advance(5);
        // The filter also lets "Accountcomplete" through, so the equality fails if the chain goes
        // on past the missing address.
        Assert.Equal(new[] { "localcomplete", "xml path is null" }, f.Log.Where(l => l is "localcomplete" or "xml path is null" or "Accountcomplete"));
        Assert.False(CallerExists || c.is_ParsingDone || c.is_Available_adscallerobj);
    }

    public static TheoryData<string> FetchFailures => new() { "404", "500", "refused" };

    [Theory]
    [MemberData(nameof(FetchFailures))]
    public void A_failed_fetch_logs_filenotfound_and_ends_the_chain(string kind)
    {
        // Created for all three kinds but used by "500" alone. The zero length and the close
        // header tell the client that no body follows.
        using var raw = new RawServer("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        // The "404" case asks the fixture's own server for a file that was never written, and
        // "refused" uses a port on which nothing is listening.
        var url = kind switch
        {
            "404" => f.Url("missing.xml"),
            "500" => raw.Url("account.xml"),
            _ => $"http://127.0.0.1:{TestPorts.Free()}/account.xml",
        };
        f.BuiltIn(Xml(BuiltInAttrs(url)));
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("filenotfound")));
        // Single also demands that the cause is logged exactly once, with the full address in it.
        var cause = f.Log.Single(l => l.StartsWith($"Configuration account copy {url}: fetch failed: "));
        Assert.Contains(kind == "refused" ? "connect: " : $"response: HTTP {kind}", cause);
        f.World.Advance(2);
        // The stage stays at the account copy instead of moving on to the game copy, and the
        // identifier from the built-in copy survives.
        Assert.Equal(ReaderXMLController.XMLType.Acount, c.type_xml);
        Assert.False(CallerExists || c.is_ParsingDone);
        Assert.Equal("local-fb", c.FB_InterId);
    }

    public static TheoryData<string> BadCopies => new() { "wrong-phrase", "not-xml", "random", "huge", "billion-laughs", "external-entity" };

    [Theory]
    [MemberData(nameof(BadCopies))]
    public void A_copy_that_cannot_be_read_stops_its_stage_and_keeps_what_came_before(string kind)
    {
        f.BuiltIn(Xml(BuiltInAttrs(f.Url("account.xml"))));
        // Served so that a request for it would succeed and be counted. It is both the next
        // document in the chain and the target of the external entity case.
        f.Serve("game.xml", Xml(new[] { ("FbInter_ID", "game-fb") }));
        // The word "hostile" is a marker: finding it in an ad order list would mean that a
        // rejected copy had been applied.
        var inner = Xml(new[] { ("Inster_GPAdOrder", "hostile") });
        switch (kind)
        {
            case "wrong-phrase": f.Serve("account.xml", inner, "Other0Phrase015"); break;
            case "not-xml": f.Serve("account.xml", "just some text"); break;
            // Draws 5000 bytes with a fixed seed, so every run sends the same unencrypted noise.
            case "random": f.ServeBytes("account.xml", new Random(3).GetItems(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 5000)); break;
            // Each element is 36 characters, so the document is about 720,000 characters before
            // encryption. It is well formed, which leaves its size as the reason to reject it.
            case "huge": f.Serve("account.xml", "<Config>" + string.Concat(Enumerable.Repeat("<ADDIDs Inster_GPAdOrder=\"hostile\"/>", 20000)) + "</Config>"); break;
            // Each level multiplies by ten: a is 10 characters, b is 100 and c is 1000. That is
            // small, so the case does not rely on the expansion running out of memory.
            case "billion-laughs":
                f.Serve("account.xml", "<!DOCTYPE l [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><Config><ADDIDs Inster_GPAdOrder=\"&c;\"/></Config>");
                break;
            // Resolving this entity would fetch game.xml from the fixture's server, where the
            // request count of zero below would catch it.
            case "external-entity":
                f.Serve("account.xml", $"<!DOCTYPE l [<!ENTITY x SYSTEM \"{f.Url("game.xml")}\">]><Config><ADDIDs Inster_GPAdOrder=\"&x;\"/></Config>");
                break;
        }
        var c = f.Start();
        // Every kind must surface as a line starting with XmlException, including a wrong phrase
        // and random bytes, where the fault lies before any XML is parsed.
        Assert.True(f.Pump(() => f.Server.RequestCount("/account.xml") > 0 && f.Log.Any(l => l.StartsWith("XmlException"))));
        f.World.Advance(2);
        Assert.Equal(0, f.Server.RequestCount("/game.xml"));
        Assert.DoesNotContain("Accountcomplete", f.Log);
        Assert.Equal("local-fb", c.FB_InterId);
        Assert.DoesNotContain("hostile", Order(1));
        Assert.False(CallerExists || c.is_ParsingDone);
    }

    /// <summary>
    /// Counts frames, to show that the game loop keeps running while a fetch is pending.
    /// </summary>
    sealed class Heartbeat : Component
    {
        public int frames;
        protected internal override void Update() => frames++;
    }

    [Fact]
    public void A_server_that_never_answers_holds_the_chain_until_the_deadline_but_never_the_game()
    {
        using var silent = new RawServer(null);
        f.BuiltIn(Xml(BuiltInAttrs(silent.Url("account.xml"))));
        var c = f.Start();
        var beat = new GameObject("Beat").AddComponent<Heartbeat>();
        // The condition never holds, so this simply runs frames for one real second and gives the
        // request time to reach the silent server.
        f.Pump(() => false, realSeconds: 1);
        // 600 seconds in half-second steps make about 1200 frames, which is where the threshold of
        // 1000 below comes from. This is game time, and passing it must not make the fetch fail.
        f.World.Advance(600, 0.5f);
        Assert.Equal(ReaderXMLController.XMLType.Acount, c.type_xml);
        Assert.DoesNotContain("filenotfound", f.Log);
        Assert.False(c.is_ParsingDone || CallerExists);
        Assert.True(beat.frames > 1000);
    }

    [Fact]
    public void Cached_images_are_not_fetched_again_and_the_flags_still_advance()
    {
        ServeOnlineChain();
        var garbage = new byte[] { 1, 2, 3, 4 };
        // Planted before Start under the name the icon would be cached as. The bytes are no image,
        // so finding them unchanged shows that the existing file was accepted without a look at
        // its content.
        File.WriteAllBytes(ImageCache.PathFor(Packages[1], "#icon"), garbage);
        var c = f.Start();
        Assert.True(f.Pump(() => c.icon_iterate));
        Assert.Equal(0, f.Server.RequestCount($"/icons/{Packages[1]}.png"));
        // A request for the third icon shows that the list went on after skipping the cached one.
        Assert.True(f.Server.RequestCount($"/icons/{Packages[2]}.png") > 0);
        Assert.Equal(garbage, File.ReadAllBytes(ImageCache.PathFor(Packages[1], "#icon")));
        // a cache file that is not an image is refused by the decoder, never a crash
        Assert.False(new Texture2D(1, 1).LoadImage(garbage));
    }

    [Fact]
    public void The_second_of_three_image_fetches_failing_stops_that_list()
    {
        ServeOnlineChain();
        // The address stays in the catalogue while the file is gone, so the first icon succeeds
        // and the second gets a 404.
        File.Delete(Path.Combine(f.Site, "icons", Packages[1] + ".png"));
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("Icon not find.")));
        f.World.Advance(5);
        // The full-screen list must still finish, so a failure in the icon list does not stop the
        // other one.
        Assert.True(f.Pump(() => c.fullinters_iterate));
        Assert.Equal(1, f.Count("Icon not find."));
        Assert.True(c.icon_firstload);
        // icon_firstload is set by the first success, whereas icon_iterate needs the whole list;
        // here they differ because the list broke off at the second entry.
        Assert.False(c.icon_iterate);
        Assert.Equal(0, f.Server.RequestCount($"/icons/{Packages[2]}.png"));
        Assert.True(File.Exists(ImageCache.PathFor(Packages[0], "#icon")));
        Assert.False(File.Exists(ImageCache.PathFor(Packages[1], "#icon")));
    }

    [Fact]
    public void With_the_catalogue_switched_off_nothing_is_downloaded()
    {
        f.BuiltIn(Xml(BuiltInAttrs(f.Url("account.xml"))));
        // The account copy switches the catalogue on and the later game copy switches it off, so
        // the later value has to win.
        f.Serve("account.xml", Xml(Catalogue("t")));
        f.Serve("game.xml", Xml(Catalogue("n")));
        ServeImages(0, 1, 2);
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("globalcomplete")));
        f.World.Advance(5);
        Assert.False(c.icon_firstload || c.icon_iterate || c.fullinters_firstload || c.fullinters_iterate);
        // The two documents account for every request the server saw, which rules out image
        // requests under any path.
        Assert.Equal(f.Server.RequestCount("/account.xml") + f.Server.RequestCount("/game.xml"), f.Server.TotalRequests);
    }

    [Fact]
    public void On_the_phone_the_built_in_copy_is_fetched_installed_games_are_left_out_and_the_start_up_ad_is_scheduled()
    {
        // The fixture has already been built as a desktop, so the platform and the settings are
        // both changed here, before Start. The new settings are also loaded into
        // BuildSettings.Current, which rewriting the file would not do by itself.
        Application.platform = RuntimePlatform.Android;
        var settings = Path.Combine(f.Assets, BuildSettings.FileName);
        File.WriteAllText(settings, $"{{\"configPassPhrase\":\"{Phrase}\",\"androidInstalledPackages\":[\"{Packages[1]}\"]}}");
        BuildSettings.Current = BuildSettings.Load(settings);
        ServeOnlineChain();
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("localcomplete")));
        Assert.True(c.IsInvoking("show_startappadd"));
        Assert.True(f.Pump(() => f.Logged("globalcomplete")));
        // The second package is listed as installed, so three catalogue entries leave two icons,
        // still in catalogue order.
        Assert.Equal(new[] { f.Url($"icons/{Packages[0]}.png"), f.Url($"icons/{Packages[2]}.png") }, c.Iconlist);
    }

    [Fact]
    public void A_caller_made_by_level_selection_first_is_not_made_again_and_analytics_is_not_started()
    {
        ServeOnlineChain();
        var c = f.Start();
        // Only the flag is set and no object is made, so a caller found at the end could only have
        // come from the chain. It has to be set before the pump, while the chain is still running.
        c.is_Available_adscallerobj = true;
        Assert.True(f.Pump(() => f.Logged("globalcomplete")));
        Assert.False(CallerExists);
        Assert.False(File.Exists(Path.Combine(f.Data, LocalAnalytics.FileName)));
        // Skipping the caller and analytics does not skip the downloads: 1.05 seconds takes the
        // game past the 1 second icon delay.
        f.World.Advance(1.05);
        Assert.NotEqual("", c.temp_iconlink);
    }

    /// <summary>Drops the connection as soon as one address has been fetched.</summary>
    sealed class DropAfter(IWebFetch inner, string url, FakeReachability reach) : IWebFetch
    {
        public async Task<WebResult> Get(string address)
        {
            // The fetch completes first and the connection drops before the result is returned, so
            // the receiver holds a good document while already offline.
            var result = await inner.Get(address);
            if (address == url) reach.internetReachability = NetworkReachability.NotReachable;
            return result;
        }
    }

    [Fact]
    public void Losing_the_connection_before_a_fetched_copy_is_applied_ends_the_chain_there()
    {
        ServeOnlineChain();
        Services.Web = new DropAfter(new WebFetch(), f.Url("account.xml"), f.Reach);
        var c = f.Start();
        // The built-in copy lists no images, so three icons can come only from the account copy.
        // This shows that the document was read, even though its stage never reports completion.
        Assert.True(f.Pump(() => f.Server.RequestCount("/account.xml") > 0 && c.Iconlist.Count == 3));
        f.World.Advance(5);
        Assert.Equal(ReaderXMLController.XMLType.Acount, c.type_xml);
        Assert.DoesNotContain("Accountcomplete", f.Log);
        Assert.Equal(0, f.Server.RequestCount("/game.xml"));
        Assert.False(CallerExists || c.is_ParsingDone);
    }
}
