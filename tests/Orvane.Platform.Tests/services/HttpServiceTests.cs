using Orvane.Platform.Services;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Services;

public class HttpServiceTests
{
    [Fact]
    public void A_post_runs_without_blocking_the_frame_and_quit_waits_for_it()
    {
        using var server = new LoopbackServer { AnswerDelay = TimeSpan.FromMilliseconds(400) };
        using var host = new TestHost();
        var request = host.Engine.Service<HttpService>().Post(server.BaseAddress + "v6/x", "{\"a\":1}");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        host.Step();
        Assert.True(watch.ElapsedMilliseconds < 300);
        Assert.False(request.IsDone);
        host.Engine.Quit();
        Assert.True(request.IsDone);
        Assert.Equal("ok", request.Text);
        Assert.Equal("{\"a\":1}", Assert.Single(server.Requests).Body);
    }

    [Fact]
    public void Quit_gives_up_after_the_grace_period()
    {
        using var server = new LoopbackServer { AnswerDelay = TimeSpan.FromSeconds(6) };
        using var host = new TestHost();
        var request = host.Engine.Service<HttpService>().Get(server.BaseAddress);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        host.Engine.Quit();
        Assert.InRange(watch.Elapsed, TimeSpan.FromSeconds(1.8), TimeSpan.FromSeconds(3));
        Assert.False(request.IsDone);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    public void A_bad_address_fails_at_once(string uri)
    {
        using var host = new TestHost();
        var request = host.Engine.Service<HttpService>().Get(uri);
        Assert.True(request.Failed);
        Assert.Equal("invalid address", request.Error);
    }

    public static TheoryData<string, byte[], string> Hostile => new()
    {
        { "control bytes in the status line", System.Text.Encoding.Latin1.GetBytes("\u0001\u0002 not a status line\r\n\r\n"), @"\x01\x02" },
        { "a terminal escape in the reason", System.Text.Encoding.Latin1.GetBytes("HTTP/1.1 500 Bad\u001b[2Jthing\r\nContent-Length: 0\r\n\r\n"), @"\x1b[2J" },
        { "a right-to-left override in the reason", System.Text.Encoding.UTF8.GetBytes("HTTP/1.1 503 Busy \u202Enwod\r\nContent-Length: 0\r\n\r\n"), "" },
    };

    /// <summary>What a server sends reaches the error (and so the log) escaped: nothing of it can break a line or drive a terminal.</summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_servers_bytes_reach_the_error_escaped(string name, byte[] answer, string escaped)
    {
        using var server = new GarbageServer(answer);
        using var host = new TestHost();
        var request = host.Engine.Service<HttpService>().Get(server.BaseAddress);
        host.Engine.Service<HttpService>().WaitAtQuit(request);
        Assert.True(request.Failed, name);
        Assert.DoesNotContain(request.Error, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
        Assert.Contains(escaped, request.Error);
    }
}
