using System.Net;
using System.Text;

namespace Engine;

/// <summary>What a fetch gave: the body bytes, or an error text (network failure, HTTP error status, refused address).</summary>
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

/// <summary>Fetches an address in the background; a timed sequence waits on the task.</summary>
public interface IWebFetch
{
    Task<WebResult> Get(string url);
}

/// <summary>
/// HTTP(S) GET through one shared client, plus files of the read-only assets folder (a packaged build reaches its
/// assets by address). No time-out of its own: callers that must not wait forever decide for themselves.
/// Bodies are capped so a hostile server cannot fill memory.
/// </summary>
public sealed class WebFetch : IWebFetch
{
    public const int MaxBodyBytes = 8 * 1024 * 1024;

    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    public Task<WebResult> Get(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return GetHttp(uri);
        var asset = AssetPath(url);
        if (asset != null) return ReadAsset(asset);
        return Task.FromResult(WebResult.Failure("unsupported address"));
    }

    static async Task<WebResult> GetHttp(Uri uri)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
                return WebResult.Failure($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            return WebResult.Success(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return WebResult.Failure(e.Message);
        }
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
            if (!info.Exists) return WebResult.Failure("404 Not Found");
            if (info.Length > MaxBodyBytes) return WebResult.Failure("body too large");
            return WebResult.Success(await File.ReadAllBytesAsync(path).ConfigureAwait(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResult.Failure(e.Message);
        }
    }
}
