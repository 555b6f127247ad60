using Orvane.GameUtils.Analytics;
using Orvane.Testing;

namespace Orvane.Tests.Services;

public sealed class RequestManagerTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void At_most_one_answer_is_delivered_per_frame()
    {
        using var f = new ServicesFixture(c => c.URL_PROD = _server.BaseAddress + "v");
        var requests = f.Add<RequestManager>();
        var answers = new List<string?>();
        var a = requests.SendGet(requests.GetUrlEmpty("a"), answers.Add)!;
        var b = requests.SendGet(requests.GetUrlEmpty("b"), answers.Add)!;
        Assert.True(SpinWait.SpinUntil(() => a.IsDone && b.IsDone, TimeSpan.FromSeconds(5)));
        f.Host.Step();
        Assert.Equal(new[] { "ok" }, answers);
        f.Host.Step();
        Assert.Equal(new[] { "ok", "ok" }, answers);
        Assert.Equal(new[] { "/v6/a", "/v6/b" }, _server.Requests.Select(r => r.Path).Order());
    }

    [Fact]
    public void A_failed_request_gives_none_to_its_callback_and_logs_the_error()
    {
        using var refusing = new RefusingPort();
        string closed = refusing.BaseAddress;
        using var f = new ServicesFixture(c => c.URL_PROD = closed + "v");
        var requests = f.Add<RequestManager>();
        var answers = new List<string?>();
        var request = requests.SendGet(requests.GetUrlEmpty("x"), answers.Add)!;
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        f.Host.Step();
        Assert.Equal(new string?[] { null }, answers);
        Assert.Contains(f.Host.LogLines, l => l.StartsWith("[REQUEST][HttpRequest][ERROR] " + closed + "v6/x "));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_query_carries_the_device_identifiers_only_with_analytics_consent(bool consent)
    {
        using var f = new ServicesFixture(c => { c.URL_PROD = "https://example.org/v"; c.gameOvId = "g"; });
        var requests = f.Add<RequestManager>();
        f.Data.SetGdprAnalytics(consent);
        f.Data.SetAdvertisingId("ad-1");
        var url = requests.GetUrl("p", "&x=1");
        Assert.StartsWith("https://example.org/v6/p?&game_key=g&game_version=", url);
        Assert.EndsWith("&device_platform=2&device_key=" + (consent ? f.Data.GetDeviceKey() : "") + "&device_advertising_id=" + (consent ? "ad-1" : "") + "&x=1", url);
    }
}
