using System.Collections.Concurrent;
using System.Net;

namespace Game.Config;

/// <summary>
/// A small HTTP server on 127.0.0.1 that serves the files of one folder (the account-wide and game-specific
/// copies and the catalogue images), so the whole configuration chain can be played online on one machine.
/// Only GET and HEAD; nothing outside the folder is reachable.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    public const int DefaultPort = 8642;

    readonly HttpListener listener = new();
    readonly string root;
    readonly Action<string>? log;
    readonly ConcurrentDictionary<string, int> requests = new(StringComparer.Ordinal);
    Task? loop;

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}/";

    public ConfigServer(string folder, int port, Action<string>? log = null)
    {
        root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        Port = port;
        this.log = log;
        listener.Prefixes.Add(BaseAddress);
    }

    /// <summary>How many requests a path has had.</summary>
    public int RequestCount(string path) => requests.GetValueOrDefault(path);
    public int TotalRequests => requests.Values.Sum();

    public ConfigServer Start()
    {
        listener.Start();
        loop = Task.Run(Serve);
        return this;
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try { Answer(context); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { /* the client went away */ }
        }
    }

    void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var path = request.Url?.AbsolutePath ?? "/";
        requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        int status = 404;
        byte[]? body = null;
        if (request.HttpMethod != "GET" && request.HttpMethod != "HEAD") status = 405;
        else if (Resolve(path) is { } file && File.Exists(file))
        {
            body = File.ReadAllBytes(file);
            status = 200;
            response.ContentType = file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "image/png" : "text/plain; charset=utf-8";
        }
        response.StatusCode = status;
        response.ContentLength64 = body?.Length ?? 0;
        if (body != null && request.HttpMethod == "GET") response.OutputStream.Write(body);
        response.Close();
        log?.Invoke($"{request.HttpMethod} {path} {status}");
    }

    string? Resolve(string urlPath)
    {
        var relative = Uri.UnescapeDataString(urlPath).TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0')) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    public void Dispose()
    {
        if (listener.IsListening) listener.Stop();
        listener.Close();
        try { loop?.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { /* stopping ends the loop with an error */ }
    }
}
