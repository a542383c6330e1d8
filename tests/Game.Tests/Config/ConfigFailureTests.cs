/*
 * Feeds the configuration chain and the picture catalogue bad input and checks both what is logged
 * and what is kept. A typical test prepares the built-in document and the served copies on
 * ChainFixture, calls Start, pumps until a given log line appears, and then inspects the log, the
 * controller and the image cache. Content must be in place before Start, because the chain begins
 * loading there. The cache tests at the end also run CachedImage.Load directly, as a view would.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using Game.Config;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;
using Xunit;
using static Game.Tests.Config.ChainFixture;

namespace Game.Tests.Config;

/// <summary>What the chain and the catalogue say and keep when a copy or a picture is bad: the expected log line
/// stays, and one more names the copy, the address and the real cause.</summary>
public sealed class ConfigFailureTests : IDisposable
{
    readonly ChainFixture f = new();
    public void Dispose() => f.Dispose();

    static readonly string[] Packages = { "com.outbreak.alpha", "com.outbreak.bravo" };

    /// <summary>An envelope around bytes that need not be text.</summary>
    static string EncryptBytes(byte[] plain)
    {
        // The layout is 32 bytes of salt, 32 bytes of IV, then the ciphertext, all in one Base64
        // text. It has to match what PassPhraseCipher reads, key derivation included, or the
        // not-utf8 case would fail on padding before its text was ever examined.
        var salt = RandomNumberGenerator.GetBytes(32);
        var iv = RandomNumberGenerator.GetBytes(32);
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Phrase), salt, 1000, HashAlgorithmName.SHA1, 32);
        // The cipher works on 256-bit blocks, which is why the IV is 32 bytes long. The platform's
        // Aes class handles only 128-bit blocks, so BouncyCastle's Rijndael is used.
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(true, new ParametersWithIV(new KeyParameter(key), iv));
        return Convert.ToBase64String(salt.Concat(iv).Concat(cipher.DoFinal(plain)).ToArray());
    }

    /// <summary>
    /// Depth 2 gives &lt;a&gt;&lt;a&gt;&lt;/a&gt;&lt;/a&gt;: well formed at any depth, so only a
    /// depth limit can reject it.
    /// </summary>
    static string Nested(int depth) => string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth));

    /// <summary>
    /// The first value selects a case in the switch below, which has no default: a new row without
    /// a matching case would serve no account copy. The second is text expected in the logged
    /// cause, and the limits are interpolated so that the rows follow changes to ConfigXml.
    /// </summary>
    public static TheoryData<string, string> BadCopies => new()
    {
        { "wrong-phrase", "wrong pass phrase" }, // bad padding, or now and then padding that passes and bytes that are not UTF-8
        { "truncated-base64", "truncated Base64" },
        { "random", "Base64" },
        { "short", "too short" },
        { "not-utf8", "decrypted bytes are not UTF-8 text" },
        { "oversized", "envelope too large" },
        { "nested", $"XmlException: elements nested deeper than {ConfigXml.MaxDepth}" },
        { "many", $"XmlException: more than {ConfigXml.MaxElements} elements" },
        { "not-xml", "XmlException: Data at the root level is invalid" },
    };

    [Theory]
    [MemberData(nameof(BadCopies))]
    public void A_bad_copy_keeps_the_parser_line_and_names_copy_address_and_cause(string kind, string cause)
    {
        var url = f.Url("account.xml");
        // The built-in copy says local-fb and an intact account copy would say account-fb, so the
        // value left in the controller shows which copy was applied.
        f.BuiltIn(Xml(new[] { ("AO_UR", url), ("FbInter_ID", "local-fb") }));
        var good = PassPhraseCipher.Encrypt(Xml(new[] { ("FbInter_ID", "account-fb") }), Phrase);
        switch (kind)
        {
            case "wrong-phrase": f.Serve("account.xml", Xml(), "Other0Phrase015"); break;
            // Base64 length is a multiple of 4, so cutting 3 characters leaves an incomplete final
            // group.
            case "truncated-base64": f.ServeRaw("account.xml", good[..^3]); break;
            // The fixed seed yields the same 3000 bytes on each run.
            case "random": f.ServeBytes("account.xml", new Random(5).GetItems(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 3000)); break;
            // 40 bytes cannot even hold the 64 bytes of salt and IV.
            case "short": f.ServeRaw("account.xml", Convert.ToBase64String(new byte[40])); break;
            // The bytes FF and FE never occur in UTF-8, while the envelope itself decrypts
            // correctly, so the failure arises at the text-decoding step.
            case "not-utf8": f.ServeRaw("account.xml", EncryptBytes(new byte[] { 0x3C, 0x72, 0xFF, 0xFE, 0x3E })); break;
            case "oversized": f.ServeRaw("account.xml", new string('A', ConfigXml.MaxEnvelopeChars + 4)); break;
            // 35,000 levels take 245,000 characters, at 7 for each opening and closing pair.
            case "nested": f.Serve("account.xml", Nested(35_000)); break;
            // The children alone exceed the limit by one, whether or not the root is counted.
            case "many": f.Serve("account.xml", "<r>" + string.Concat(Enumerable.Repeat("<b/>", ConfigXml.MaxElements + 1)) + "</r>"); break;
            case "not-xml": f.Serve("account.xml", "just some text"); break;
        }
        var c = f.Start();
        string prefix = $"Configuration account copy {url}: ";
        Assert.True(f.Pump(() => f.Log.Any(l => l.StartsWith(prefix))));
        Assert.Contains(f.Log, l => l.StartsWith("XmlException"));
        // Single also demands that the cause be logged once only. The prefix is cut off first so
        // that the address cannot satisfy the match.
        Assert.Contains(cause, f.Log.Single(l => l.StartsWith(prefix))[prefix.Length..]);
        Assert.DoesNotContain("Accountcomplete", f.Log);
        Assert.Equal("local-fb", c.FB_InterId);
    }

    [Fact]
    public void A_broken_built_in_copy_is_named_as_the_local_copy()
    {
        // This is not Base64, so it decrypts to empty text, which the XML parser reports as a
        // missing root element.
        File.WriteAllText(Path.Combine(f.Assets, ReaderXMLController.BuiltInFileName), "not an envelope!");
        f.Start();
        Assert.True(f.Pump(() => f.Log.Any(l => l.StartsWith("Configuration local copy "))));
        Assert.Contains("XmlException: Root element is missing.", f.Log);
    }

    [Fact]
    public void A_server_that_never_answers_ends_the_stage_at_the_deadline_and_says_so()
    {
        // The handler waits 20 seconds against limits of 1 second, so the client's deadline ends
        // the request long before the server would.
        using var silent = new ScriptedServer(async (_, _) => await Task.Delay(20_000));
        Services.Web = new WebFetch(new WebTimeouts(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)));
        var url = silent.Url("account.xml");
        f.BuiltIn(Xml(new[] { ("AO_UR", url) }));
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("filenotfound")));
        Assert.Contains($"Configuration account copy {url}: fetch failed: connect: no complete answer within 1 s", f.Log);
        // The stage is still the account one: running out of time does not move the controller on
        // to the next document.
        Assert.Equal(ReaderXMLController.XMLType.Acount, c.type_xml);
    }

    [Fact]
    public void A_catalogue_entry_naming_a_file_fetches_nothing_and_caches_nothing()
    {
        var settings = new Uri(Path.Combine(f.Assets, "settings.json")).AbsoluteUri;
        var entry = settings.Replace("settings.json", "com.outbreak.alpha.png");
        // The file named by the catalogue entry really exists, so the refusal has to come from the
        // file address and not from a failed read.
        File.Copy(Path.Combine(f.Assets, "settings.json"), Path.Combine(f.Assets, "com.outbreak.alpha.png"));
        f.BuiltIn(Xml(new[] { ("AO_UR", f.Url("account.xml")), ("GO_UR", f.Url("game.xml")) }));
        var catalogue = new[] { ("PakgeA", entry), ("CheckAdIcon", "t") };
        f.Serve("account.xml", Xml(catalogue));
        f.Serve("game.xml", Xml(catalogue));
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("Icon not find.")));
        Assert.Contains(f.Log, l => l.StartsWith($"Catalogue image {entry}: fetch failed: refused address"));
        Assert.False(File.Exists(ImageCache.PathFor("com.outbreak.alpha", "#icon")));
        Assert.False(c.icon_firstload);
    }

    /// <summary>
    /// The last two rows are refused for the size they declare: 16000x16000 is 256 million pixels
    /// and 4096x4096 is 16,777,216, so the dimensions must be checked before memory is spent on
    /// decoding.
    /// </summary>
    public static TheoryData<string, byte[], string> NotPictures => new()
    {
        { "html", TestImages.HtmlPage(), "not a PNG or JPEG image" },
        { "truncated", TestImages.Truncated(), "does not decode" },
        { "declares-16000", TestImages.Declaring(16000, 16000), "declares 16000x16000 pixels" },
        { "over-the-pixel-budget", TestImages.Declaring(4096, 4096), "declares 4096x4096 pixels" },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_no_usable_picture_are_never_cached(string kind, byte[] body, string cause)
    {
        // The kind only labels the row in the test report.
        _ = kind;
        var icon = f.Url($"icons/{Packages[0]}.png");
        var catalogue = new[] { ("PakgeA", icon), ("PakgeB", f.Url($"icons/{Packages[1]}.png")), ("CheckAdIcon", "t") };
        f.BuiltIn(Xml(new[] { ("AO_UR", f.Url("account.xml")), ("GO_UR", f.Url("game.xml")) }));
        f.Serve("account.xml", Xml(catalogue));
        f.Serve("game.xml", Xml(catalogue));
        f.ServeBytes($"icons/{Packages[0]}.png", body);
        // The second picture is valid, so the missing-icon line and the unset flag below are
        // caused by the first one alone.
        f.ServeBytes($"icons/{Packages[1]}.png", TestImages.Png());
        var c = f.Start();
        Assert.True(f.Pump(() => f.Logged("Icon not find.")));
        Assert.Contains(f.Log, l => l.StartsWith($"Catalogue image {icon}: {cause}"));
        Assert.False(File.Exists(ImageCache.PathFor(Packages[0], "#icon")));
        Assert.False(c.icon_firstload);

        // a view that finds no cache file fetches the picture itself and refuses it the same way
        var view = new GameObject("View").AddComponent<RawImage>();
        // Null means the callback has not run yet, which lets the pump tell waiting apart from a
        // reported failure.
        bool? shown = null;
        view.StartCoroutine(CachedImage.Load(Packages[0], icon, "#icon", view, ok => shown = ok));
        Assert.True(f.Pump(() => shown != null));
        Assert.False(shown);
        Assert.Null(view.texture);
        Assert.False(File.Exists(ImageCache.PathFor(Packages[0], "#icon")));
    }

    [Fact]
    public void A_cached_picture_is_decoded_once_however_often_it_is_shown()
    {
        // The cache file is written before any load, so the address passed below is never needed;
        // the request count at the end confirms that the fixture's server was not contacted.
        File.WriteAllBytes(ImageCache.PathFor(Packages[0], "#icon"), TestImages.Png(6, 4));
        var a = new GameObject("A").AddComponent<RawImage>();
        var b = new GameObject("B").AddComponent<RawImage>();
        int done = 0;
        // Each load is pumped to completion before the next starts, so the counter reaches 1 and
        // 2, then 3 and 4, then 5 and 6.
        for (int i = 0; i < 3; i++)
        {
            a.StartCoroutine(CachedImage.Load(Packages[0], "http://127.0.0.1:1/unused.png", "#icon", a, _ => done++));
            Assert.True(f.Pump(() => done == 2 * i + 1));
            b.StartCoroutine(CachedImage.Load(Packages[0], "http://127.0.0.1:1/unused.png", "#icon", b, _ => done++));
            Assert.True(f.Pump(() => done == 2 * i + 2));
        }
        Assert.NotNull(a.texture);
        // Equal pixels would not be enough: both views must hold the same texture object, which a
        // second decode would not give.
        Assert.Same(a.texture, b.texture);
        Assert.Equal((6, 4), (a.texture!.width, a.texture.height));
        Assert.Equal(0, f.Server.TotalRequests);
    }
}
