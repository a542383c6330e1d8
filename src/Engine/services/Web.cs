using System.Net;
using System.Text;

namespace Engine;

/// <summary>What a fetch gave: the body bytes, or an error text naming the stage and the cause.</summary>
public sealed class WebResult
{
    public byte[] bytes { get; }
    public string? error { get; }
    public bool ok => error == null;
    public string text => Encoding.UTF8.GetString(bytes);

    WebResult(byte[] bytes, string? error) { this.bytes = bytes; this.error = error; }
    public static WebResult Success(byte[] bytes) => new(bytes, null);
    public static WebResult Failure(string error) => new(Array.Empty<byte>(), error);
}

/// <summary>Fetches an address in the background; a timed sequence waits on the task. Never throws: every
/// failure comes back as a <see cref="WebResult"/> with its cause.</summary>
public interface IWebFetch
{
    /// <summary>An http(s) address; anything else is refused.</summary>
    Task<WebResult> Get(string url);

    /// <summary>An http(s) address or a file of the read-only assets folder (the game's own built-in copy only).</summary>
    Task<WebResult> GetAsset(string url) => Get(url);
}

/// <summary>How long a fetch may take to connect, and to finish altogether (headers, redirects and body).</summary>
public sealed record WebTimeouts(TimeSpan connect, TimeSpan total)
{
    public static readonly WebTimeouts Default = new(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(20));
}

/// <summary>
/// HTTP(S) GET through one client per fetcher, plus files of the assets folder for the built-in copy. Redirects
/// are followed here, so each hop can be checked: only http(s), at most <see cref="MaxRedirects"/>. Bodies are
/// capped so a hostile server cannot fill memory, and a deadline covers the whole fetch so a silent or dripping
/// server cannot hold a caller forever.
/// </summary>
public sealed class WebFetch : IWebFetch, IDisposable
{
    public const int MaxBodyBytes = 8 * 1024 * 1024;
    public const int MaxRedirects = 5;

    readonly HttpClient client;
    readonly WebTimeouts timeouts;

    public WebFetch() : this(WebTimeouts.Default) { }

    public WebFetch(WebTimeouts timeouts)
    {
        this.timeouts = timeouts;
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeouts.connect })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public void Dispose() => client.Dispose();

    public Task<WebResult> Get(string url) =>
        HttpAddress(url) is { } uri ? GetHttp(uri) : Task.FromResult(WebResult.Failure($"refused address (only http and https): {Shown(url)}"));

    public Task<WebResult> GetAsset(string url)
    {
        if (HttpAddress(url) is { } uri) return GetHttp(uri);
        return AssetPath(url) is { } asset ? ReadAsset(asset) : Task.FromResult(WebResult.Failure($"refused address: {Shown(url)}"));
    }

    static Uri? HttpAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsHttp(uri) ? uri : null;

    static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>An address as a log line may show it: short, without control characters.</summary>
    static string Shown(string url) => string.Concat(url.Take(120).Select(c => char.IsControl(c) ? '?' : c));

    async Task<WebResult> GetHttp(Uri uri)
    {
        using var deadline = new CancellationTokenSource(timeouts.total);
        string stage = "connect";
        try
        {
            for (int hop = 0; ; hop++)
            {
                stage = "connect";
                using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400)
                {
                    if (hop == MaxRedirects) return WebResult.Failure($"redirect: more than {MaxRedirects} redirects");
                    var location = response.Headers.Location;
                    if (location == null) return WebResult.Failure($"redirect: HTTP {status} without a usable Location");
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsHttp(next)) return WebResult.Failure($"redirect: refused address (only http and https): {next.Scheme}:");
                    uri = next;
                    continue;
                }
                if (response.StatusCode != HttpStatusCode.OK) return WebResult.Failure($"response: HTTP {status} {response.ReasonPhrase}");
                if (response.Content.Headers.ContentLength > MaxBodyBytes)
                    return WebResult.Failure($"body: too large ({response.Content.Headers.ContentLength} bytes, cap {MaxBodyBytes})");
                stage = "body";
                return await ReadBody(response, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException e)
        {
            if (deadline.IsCancellationRequested) return WebResult.Failure($"{stage}: no complete answer within {timeouts.total.TotalSeconds:0.#} s");
            if (e.InnerException is TimeoutException) return WebResult.Failure($"connect: no connection within {timeouts.connect.TotalSeconds:0.#} s");
            return WebResult.Failure($"{stage}: cancelled");
        }
        catch (HttpRequestException e)
        {
            var where = e.HttpRequestError == HttpRequestError.ConnectionError || e.HttpRequestError == HttpRequestError.NameResolutionError ? "connect" : stage;
            return WebResult.Failure($"{where}: {Cause(e)}");
        }
        catch (Exception e)
        {
            return WebResult.Failure($"{stage}: {Cause(e)}");
        }
    }

    static async Task<WebResult> ReadBody(HttpResponseMessage response, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[64 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) break;
            if (body.Length + read > MaxBodyBytes) return WebResult.Failure($"body: too large (over {MaxBodyBytes} bytes)");
            body.Write(buffer, 0, read);
        }
        return WebResult.Success(body.ToArray());
    }

    /// <summary>The innermost message, which says what really went wrong (refused, reset, ended early...).</summary>
    static string Cause(Exception e)
    {
        var inner = e;
        while (inner.InnerException != null) inner = inner.InnerException;
        return inner == e ? e.Message : $"{e.Message} ({inner.Message})";
    }

    /// <summary>A plain path or file address that lies inside the assets folder; anything else is refused.</summary>
    static string? AssetPath(string url)
    {
        try
        {
            string path = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : url;
            if (!Path.IsPathFullyQualified(path)) return null;
            var full = Path.GetFullPath(path);
            var root = Path.GetFullPath(Application.streamingAssetsPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    static async Task<WebResult> ReadAsset(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return WebResult.Failure("file: 404 Not Found");
            if (info.Length > MaxBodyBytes) return WebResult.Failure($"file: too large ({info.Length} bytes, cap {MaxBodyBytes})");
            return WebResult.Success(await File.ReadAllBytesAsync(path).ConfigureAwait(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResult.Failure($"file: {e.Message}");
        }
    }
}
