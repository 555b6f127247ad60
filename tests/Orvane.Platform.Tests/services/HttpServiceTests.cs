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
}
