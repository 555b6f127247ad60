namespace Orvane.Platform.Services;

/// <summary>
/// One request under way. It runs on the thread pool; the main thread only reads
/// <see cref="IsDone"/> and, once done, the answer or the error.
/// </summary>
public sealed class HttpRequest
{
    private volatile bool _done;

    public string Method { get; }
    public string Uri { get; }
    public bool IsDone => _done;
    /// <summary>The answer's text when the request succeeded.</summary>
    public string? Text { get; private set; }
    /// <summary>Empty on success; the network or HTTP error otherwise, what it quotes of the server escaped for the log.</summary>
    public string Error { get; private set; } = "";
    public int StatusCode { get; private set; }
    public bool Failed => _done && Error != "";
    internal Task Task { get; set; } = Task.CompletedTask;

    internal HttpRequest(string method, string uri)
    {
        Method = method;
        Uri = uri;
    }

    internal void Succeed(int status, string text)
    {
        StatusCode = status;
        Text = text;
        _done = true;
    }

    internal void Fail(int status, string error)
    {
        StatusCode = status;
        Error = error;
        _done = true;
    }
}
