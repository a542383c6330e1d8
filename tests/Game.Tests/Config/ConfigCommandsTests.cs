/*
 * Exercises the configuration commands through ConfigCommands.Run, with output and errors captured
 * in memory, and the ConfigServer over real HTTP. Each test works in its own temp folder, and a
 * World is created first because BuildSettings.Current supplies the default pass phrase. Failures
 * are judged by a non-zero code and the error text, successes by the files or output produced.
 * TestPorts, which the chain tests use as well, supplies the loopback ports.
 */
using Game.Config;
using Game.Platform;
using Xunit;

namespace Game.Tests.Config;

public sealed class ConfigCommandsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("config-cmd").FullName;
    // As the program does: a world holds the shipped assets folder the build settings come from.
    readonly Engine.World world = new(1);
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Fresh writers on each call, so assertions see the text of that one command.
    /// </summary>
    static (int code, string output, string errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ConfigCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Decrypting_what_encrypt_made_gives_the_same_XML_by_file_and_by_setting()
    {
        // The line breaks and the escaped ampersand must come back unchanged, so encryption has to
        // keep the text itself and not a reformatted document.
        const string xml = "<Root>\n  <ADDIDs FbInter_ID=\"fb-1\" AO_N=\"Outbreak &amp; Co\" />\n</Root>\n";
        var plain = Path.Combine(dir, "plain.xml");
        var pass = Path.Combine(dir, "pass.txt");
        File.WriteAllText(plain, xml);
        // The file ends in a newline but the direct decryption below uses the phrase without it,
        // so the command must strip the line ending.
        File.WriteAllText(pass, "FromFile0000015\n");

        var enc = Path.Combine(dir, "Data.xml");
        Assert.Equal(0, Run("config", "encrypt", plain, "--pass-phrase-file", pass, "--out", enc).code);
        Assert.Equal(xml, PassPhraseCipher.Decrypt(File.ReadAllText(enc), "FromFile0000015"));
        var (code, output, _) = Run("config", "decrypt", enc, "--pass-phrase-file", pass);
        Assert.Equal(0, code);
        Assert.Equal(xml, output);

        // without a file, the build setting's pass phrase is used and never printed
        var (c2, encrypted, _) = Run("config", "encrypt", plain);
        Assert.Equal(0, c2);
        Assert.DoesNotContain(BuildSettings.Current.ConfigPassPhrase, encrypted);
        Assert.Equal(xml, PassPhraseCipher.Decrypt(encrypted, BuildSettings.Current.ConfigPassPhrase));
    }

    [Fact]
    public void Bad_input_fails_with_a_message_and_a_non_zero_code()
    {
        var notXml = Path.Combine(dir, "bad.xml");
        // The elements are never closed, so encrypt has to parse its input before accepting it.
        File.WriteAllText(notXml, "<Root><ADDIDs>");
        var (code, _, errors) = Run("config", "encrypt", notXml);
        Assert.NotEqual(0, code);
        Assert.Contains("XmlException", errors);

        // The same file is plain text rather than an encrypted envelope, so decrypt fails for a
        // different reason than encrypt did.
        var (c2, _, e2) = Run("config", "decrypt", notXml);
        Assert.NotEqual(0, c2);
        Assert.Contains("cannot decrypt", e2);

        // In turn: no input file, an unknown option, a file that does not exist, and a port above
        // the limit of 65535.
        Assert.NotEqual(0, Run("config", "encrypt").code);
        Assert.NotEqual(0, Run("config", "decrypt", notXml, "--bogus", "x").code);
        Assert.NotEqual(0, Run("config", "decrypt", Path.Combine(dir, "missing.xml")).code);
        Assert.NotEqual(0, Run("serve-config", dir, "--port", "70000").code);
    }

    /// <summary>
    /// In the expected text {0} becomes the path of doc.txt. /dev/zero never ends, so those cases
    /// finish only if reading stops at a limit instead of loading the whole input.
    /// </summary>
    [Theory]
    [InlineData("endless-input", "error: config decrypt: /dev/zero: larger than")]
    [InlineData("endless-pass-phrase", "error: config encrypt: /dev/zero: larger than 256 characters")]
    [InlineData("oversized-envelope", "error: config decrypt: {0}: cannot decrypt: envelope too large")]
    [InlineData("wrong-pass-phrase", "error: config decrypt: {0}: cannot decrypt: ", "wrong pass phrase")]
    [InlineData("bad-port", "error: serve-config: bad port")]
    public void Every_failure_is_one_error_line_naming_the_command_and_the_cause(string kind, string expected, string cause = "")
    {
        var file = Path.Combine(dir, "doc.txt");
        var pass = Path.Combine(dir, "pass.txt");
        File.WriteAllText(pass, "Other0Phrase015");
        string[] args = kind switch
        {
            "endless-input" => new[] { "config", "decrypt", "/dev/zero" },
            "endless-pass-phrase" => new[] { "config", "encrypt", file, "--pass-phrase-file", "/dev/zero" },
            "oversized-envelope" => new[] { "config", "decrypt", file },
            "wrong-pass-phrase" => new[] { "config", "decrypt", file, "--pass-phrase-file", pass },
            _ => new[] { "serve-config", dir, "--port", "70000" },
        };
        // The oversized text is one character past the limit. The endless pass phrase case gets a
        // valid document, so the phrase file is the only thing wrong with it.
        File.WriteAllText(file, kind == "oversized-envelope"
            ? new string('A', ConfigXml.MaxEnvelopeChars + 1)
            : kind == "wrong-pass-phrase" ? PassPhraseCipher.Encrypt("<r/>", "Right0Phrase015") : "<r/>");
        var (code, _, errors) = Run(args);
        Assert.NotEqual(0, code);
        Assert.StartsWith(string.Format(expected, file), errors);
        Assert.Contains(cause, errors);
    }

    [Fact]
    public void Drawing_images_never_writes_beside_the_output_folder()
    {
        var doc = Path.Combine(dir, "doc.xml");
        // Decoded, the first address ends in ../out-other/com.outbreak.a.png, a sibling of the
        // output folder. Its name also begins with "out", so comparing paths by bare prefix would
        // let it through.
        File.WriteAllText(doc, "<r><ADDIDs PakgeA=\"http://h/..%2Fout-other%2Fcom.outbreak.a.png\" PakgeB=\"http://h/icons/com.outbreak.b.png\"/></r>");
        var output = Path.Combine(dir, "out");
        var (code, written, _) = Run("config", "draw-images", doc, "--out", output);
        Assert.Equal(0, code);
        Assert.False(Directory.Exists(Path.Combine(dir, "out-other")));
        // The printed text is exactly one path, so the first image was skipped without making the
        // command fail.
        Assert.Equal(Path.Combine(output, "icons", "com.outbreak.b.png"), written.Trim());
    }

    [Fact]
    public void Encrypting_onto_its_own_input_replaces_it_whole()
    {
        var file = Path.Combine(dir, "self.xml");
        File.WriteAllText(file, "<r><ADDIDs FbInter_ID=\"x\"/></r>");
        // Input and output are the same file, so the input must be read in full before it is
        // replaced.
        Assert.Equal(0, Run("config", "encrypt", file, "--out", file).code);
        Assert.Equal("<r><ADDIDs FbInter_ID=\"x\"/></r>", PassPhraseCipher.Decrypt(File.ReadAllText(file), BuildSettings.Current.ConfigPassPhrase));
        // One file in the folder means that no temporary copy was left behind.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public async Task The_server_serves_the_folder_and_nothing_outside_it()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "site")).FullName;
        File.WriteAllText(Path.Combine(folder, "account.xml"), "doc");
        File.WriteAllText(Path.Combine(dir, "secret.txt"), "secret");
        using var server = new ConfigServer(folder, TestPorts.Free()).Start();
        using var http = new HttpClient();

        Assert.Equal("doc", await http.GetStringAsync(server.BaseAddress + "account.xml"));
        // secret.txt lies one level above the served folder, and two of the paths try to climb to
        // it with encoded characters. The empty path asks for the folder itself, which gets 404
        // and no listing.
        foreach (var path in new[] { "missing.xml", "..%2Fsecret.txt", "%2e%2e/secret.txt", "" })
        {
            var response = await http.GetAsync(server.BaseAddress + path);
            Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
        }
        var post = await http.PostAsync(server.BaseAddress + "account.xml", new StringContent(""));
        Assert.Equal(System.Net.HttpStatusCode.MethodNotAllowed, post.StatusCode);
        // The file is fetched once and posted to once, so a count of two means that refused
        // methods are counted too.
        Assert.True(server.RequestCount("/account.xml") >= 2);
    }
}

static class TestPorts
{
    /// <summary>
    /// Port 0 makes the system pick a free port, and the number can be read only while the listener
    /// is active. The port is released before returning and is not reserved, so a caller that wants
    /// it should bind at once.
    /// </summary>
    public static int Free()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        int port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
