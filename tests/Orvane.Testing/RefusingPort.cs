using System.Net;
using System.Net.Sockets;

namespace Orvane.Testing;

/// <summary>
/// An address on 127.0.0.1 where every connection is refused: the port is held, bound but never
/// listening, so no server started by a test running beside this one can take it meanwhile.
/// </summary>
public sealed class RefusingPort : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public string BaseAddress { get; }

    public RefusingPort()
    {
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)_socket.LocalEndPoint!).Port}/";
    }

    public void Dispose() => _socket.Dispose();
}
