using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvane.Testing;

/// <summary>A real HTTP server on 127.0.0.1 and a free port that records what it receives.</summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Received(string Method, string Path, string ContentType, string Body);

    private HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public string BaseAddress { get; }
    public ConcurrentQueue<Received> Requests { get; } = new();
    /// <summary>How long the server waits before answering.</summary>
    public TimeSpan AnswerDelay { get; set; } = TimeSpan.Zero;
    public string AnswerText { get; set; } = "ok";
    /// <summary>The status of every answer.</summary>
    public int AnswerStatus { get; set; } = 200;

    public LoopbackServer()
    {
        // A port found free may be taken by a test running beside this one before the listener binds it.
        for (int attempt = 1; ; attempt++)
        {
            BaseAddress = $"http://127.0.0.1:{FreePort()}/";
            _listener.Prefixes.Add(BaseAddress);
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                _listener.Close();
                _listener = new HttpListener();
            }
        }
        _ = Task.Run(Serve);
    }

    /// <summary>Waits (off the engine) until <paramref name="count"/> requests arrived.</summary>
    public bool WaitFor(int count, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (Requests.Count < count && DateTime.UtcNow < end) Thread.Sleep(10);
        return Requests.Count >= count;
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        Requests.Enqueue(new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType ?? "", body));
        if (AnswerDelay > TimeSpan.Zero) await Task.Delay(AnswerDelay);
        var bytes = Encoding.UTF8.GetBytes(AnswerText);
        try
        {
            context.Response.StatusCode = AnswerStatus;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
