/*
 * Runs WebFetch against a scripted local server and checks the stage and cause it reports for each
 * kind of bad answer. Each test starts a ScriptedServer with a function that writes raw HTTP to
 * the stream, fetches from its Url, and disposes it at the end. The last test needs no server: it
 * checks which addresses Get and GetAsset accept for local files.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Xunit;

namespace Game.Tests.Config;

/// <summary>A TCP server on 127.0.0.1 that answers every request with a scripted exchange, for the answers no
/// file server gives: silence, a drip, a connection closed halfway, redirects anywhere.</summary>
sealed class ScriptedServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so tests don't collide. Url can read the chosen
    /// port only after Start.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<NetworkStream, string, Task> answer;
    readonly CancellationTokenSource stop = new();

    public ScriptedServer(Func<NetworkStream, string, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        // The loop runs in the background until Dispose. It must start last, since it uses both
        // the answer and the started listener.
        _ = Accept();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    public static Task Send(NetworkStream s, string text) => s.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    async Task Accept()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Each connection gets its own task, so a slow answer doesn't keep the next
                // connection waiting.
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        try
                        {
                            var stream = client.GetStream();
                            var buffer = new byte[4096];
                            int n = await stream.ReadAsync(buffer, stop.Token);
                            // The second word of the request line is the path: "GET /final
                            // HTTP/1.1" gives "/final". A client that closes without sending
                            // anything leaves no second word and counts as "/".
                            var path = Encoding.ASCII.GetString(buffer, 0, n).Split(' ').ElementAtOrDefault(1) ?? "/";
                            await answer(stream, path);
                        }
                        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
                    }
                });
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept or request read with an exception that the loops
        // swallow, so no background failure reaches the test run.
        stop.Cancel();
        listener.Stop();
    }
}

public class WebFetchTests
{
    /// <summary>
    /// The total of 1.5 seconds keeps the timeout cases quick and appears word for word in their
    /// expected errors, so the two must change together.
    /// </summary>
    static readonly WebTimeouts Short = new(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1.5));

    /// <summary>
    /// The path is ignored, so every request gets the same answer. The loop case relies on this:
    /// /again is redirected to /again until the cap is passed.
    /// </summary>
    static Func<NetworkStream, string, Task> Reply(string head, string body = "") => (s, _) => ScriptedServer.Send(s, head + body);

    public static TheoryData<string, Func<NetworkStream, string, Task>, string> Failures => new()
    {
        { "silent", async (_, _) => await Task.Delay(10_000), "connect: no complete answer within 1.5 s" },
        { "drip", async (s, _) =>
            {
                await ScriptedServer.Send(s, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n");
                // One byte every 100 ms keeps the connection busy for about ten seconds, so only a
                // deadline on the whole exchange ends it in time, not one on the gap between
                // bytes.
                for (int i = 0; i < 100; i++) { await ScriptedServer.Send(s, "x"); await Task.Delay(100); }
            }, "body: no complete answer within 1.5 s" },
        { "500", Reply("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\n\r\n"), "response: HTTP 500 Internal Server Error" },
        { "closed", Reply("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n", "only a little"), "body: " },
        { "too-large", Reply($"HTTP/1.1 200 OK\r\nContent-Length: {WebFetch.MaxBodyBytes + 1}\r\n\r\n"), "body: too large" },
        { "file-redirect", Reply("HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n"), "redirect: refused address (only http and https): file:" },
        { "script-redirect", Reply("HTTP/1.1 301 Moved\r\nLocation: javascript:alert(1)\r\nContent-Length: 0\r\n\r\n"), "redirect: refused address (only http and https): javascript:" },
        { "loop", Reply("HTTP/1.1 302 Found\r\nLocation: /again\r\nContent-Length: 0\r\n\r\n"), $"redirect: more than {WebFetch.MaxRedirects} redirects" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Every_bad_answer_is_a_failure_naming_its_stage_and_cause(string kind, Func<NetworkStream, string, Task> answer, string error)
    {
        using var server = new ScriptedServer(answer);
        var result = await new WebFetch(Short).Get(server.Url(kind));
        Assert.False(result.ok);
        // Only the start is compared, because the text after a stage such as "body: " can come
        // from the system and vary.
        Assert.StartsWith(error, result.error);
    }

    [Fact]
    public async Task A_relative_redirect_within_the_cap_is_followed()
    {
        using var server = new ScriptedServer((s, path) => path == "/final"
            ? ScriptedServer.Send(s, "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok")
            : ScriptedServer.Send(s, "HTTP/1.1 302 Found\r\nLocation: /final\r\nContent-Length: 0\r\n\r\n"));
        var result = await new WebFetch(Short).Get(server.Url("start"));
        Assert.Equal("ok", result.text);
    }

    [Fact]
    public async Task A_refused_connection_is_a_connect_failure()
    {
        // Nothing is expected to listen on a free port, so the connection is refused.
        var result = await new WebFetch(Short).Get($"http://127.0.0.1:{TestPorts.Free()}/x");
        Assert.StartsWith("connect: ", result.error);
    }

    [Fact]
    public async Task Only_the_asset_fetch_reads_files_and_only_inside_the_assets_folder()
    {
        var world = new World(1);
        var assets = Directory.CreateTempSubdirectory("web-assets").FullName;
        try
        {
            world.Application.streamingAssetsPath = assets;
            var secret = Path.Combine(assets, "settings.json");
            File.WriteAllText(secret, "{\"configPassPhrase\":\"x\"}");
            var web = new WebFetch(Short);
            Assert.StartsWith("refused address", (await web.Get(secret)).error);
            // The same file is tried as a plain path and as a file address. Get refuses both
            // forms, while GetAsset below reads it because it lies in the assets folder.
            Assert.StartsWith("refused address", (await web.Get(new Uri(secret).AbsoluteUri)).error);
            Assert.True((await web.GetAsset(new Uri(secret).AbsoluteUri)).ok);
            Assert.StartsWith("refused address", (await web.GetAsset("/etc/hostname")).error);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
