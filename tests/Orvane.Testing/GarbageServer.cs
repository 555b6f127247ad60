using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvane.Testing;

/// <summary>
/// A TCP server on 127.0.0.1 that answers every connection with the bytes given (by default bytes
/// that are not HTTP), then hangs up.
/// </summary>
public sealed class GarbageServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly byte[] _answer;
    private int _connections;

    public string BaseAddress { get; }
    public int Connections => Volatile.Read(ref _connections);

    public GarbageServer(byte[]? answer = null)
    {
        _answer = answer ?? Encoding.ASCII.GetBytes("\u0001\u0002 not a status line at all\r\n\r\n\u00ff");
        _listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Task.Run(Serve);
    }

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(); }
            catch (Exception) { return; }
            Interlocked.Increment(ref _connections);
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    _ = await stream.ReadAsync(buffer);
                    await stream.WriteAsync(_answer);
                }
                catch (Exception) { }
            }
        }
    }

    public void Dispose() => _listener.Stop();
}
