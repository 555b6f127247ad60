using System.Net.Http.Headers;
using System.Text;
using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Services;

/// <summary>
/// HTTP for the game: every request runs asynchronously with a timeout and is polled by the caller,
/// so no frame ever waits on the network. At quit, requests still under way share one short grace,
/// counted from the first wait at quit, whoever waits.
/// </summary>
public sealed class HttpService : IEngineService, IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(2);

    private readonly HttpClient _client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    private readonly List<HttpRequest> _running = new();
    private System.Diagnostics.Stopwatch? _quitWatch;

    /// <summary>How long a request may take before it fails as timed out.</summary>
    public TimeSpan RequestTimeout { get; set; } = Timeout;

    public void Attach(Engine engine) => engine.Quitting += () => WaitForRunning(QuitTimeLeft());

    /// <summary>What is left of the grace at quit; the first call starts it.</summary>
    public TimeSpan QuitTimeLeft()
    {
        _quitWatch ??= System.Diagnostics.Stopwatch.StartNew();
        var left = QuitGrace - _quitWatch.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>At quit: waits for one request within what is left of the grace; true when it finished.</summary>
    public bool WaitAtQuit(HttpRequest request)
    {
        if (request.IsDone) return true;
        try { request.Task.Wait(QuitTimeLeft()); }
        catch (AggregateException) { }
        return request.IsDone;
    }

    public HttpRequest Post(string uri, string body, string contentType = "application/json")
    {
        var request = new HttpRequest("POST", uri);
        Start(request, () =>
        {
            var content = new StringContent(body, Encoding.UTF8);
            // The type alone: the body is UTF-8, which JSON is by definition.
            content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
            return new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
        });
        return request;
    }

    public HttpRequest Get(string uri)
    {
        var request = new HttpRequest("GET", uri);
        Start(request, () => new HttpRequestMessage(HttpMethod.Get, uri));
        return request;
    }

    /// <summary>Number of requests not finished yet.</summary>
    public int RunningCount
    {
        get { lock (_running) { _running.RemoveAll(r => r.IsDone); return _running.Count; } }
    }

    /// <summary>Waits up to <paramref name="limit"/> for the requests under way; true when all finished.</summary>
    public bool WaitForRunning(TimeSpan limit)
    {
        Task[] tasks;
        lock (_running)
        {
            _running.RemoveAll(r => r.IsDone);
            tasks = _running.Select(r => r.Task).ToArray();
        }
        if (tasks.Length == 0) return true;
        bool all = Task.WaitAll(tasks, limit);
        if (!all) Log.Warning($"[http] {RunningCount} request(s) still running at quit");
        return all;
    }

    private void Start(HttpRequest request, Func<HttpRequestMessage> make)
    {
        if (!System.Uri.TryCreate(request.Uri, UriKind.Absolute, out var parsed) || (parsed.Scheme != "http" && parsed.Scheme != "https"))
        {
            request.Fail(0, "invalid address");
            return;
        }
        lock (_running) _running.Add(request);
        request.Task = Task.Run(() => Send(request, make));
    }

    private async Task Send(HttpRequest request, Func<HttpRequestMessage> make)
    {
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var message = make();
            using var response = await _client.SendAsync(message, timeout.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) request.Succeed((int)response.StatusCode, text);
            else request.Fail((int)response.StatusCode, $"HTTP {(int)response.StatusCode} {LogText.Escape(response.ReasonPhrase)}");
        }
        catch (OperationCanceledException)
        {
            request.Fail(0, "timed out");
        }
        // Whatever the server sends back, the request ends; the error quotes the server's bytes, escaped.
        catch (Exception e)
        {
            request.Fail(0, LogText.Escape(e.Message));
        }
    }

    public void Dispose() => _client.Dispose();
}
