using System.Diagnostics;
using System.Text.Json;
using Orvane.GameUtils.Analytics;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Tests.Services;

public sealed class OutboxTests
{
    /// <summary>The longest frame <see cref="StepUntil"/> ran, in milliseconds.</summary>
    private double _slowestFrame;

    private static ServicesFixture Services(string baseAddress, PrefsStore? prefs = null, bool answered = true)
    {
        var f = new ServicesFixture(c => c.URL_PROD = baseAddress + "v", prefs, answered: answered);
        f.Engine.Service<NetworkReachability>().Probe = () => true;
        f.Engine.Service<NetworkReachability>().RefreshNow();
        // Short enough for the silent server's tries, long enough for an answer while other tests load the machine.
        f.Engine.Service<HttpService>().RequestTimeout = TimeSpan.FromSeconds(2);
        f.Add<RequestManager>();
        return f;
    }

    /// <summary>Ends the current session as a pause does, and opens the next one; gives the ended session's key.</summary>
    private static string EndSession(ServicesFixture f, AnalyticsManager analytics)
    {
        string key = analytics.GetSession().key!;
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(false);
        return key;
    }

    /// <summary>Steps in short frames, giving the network a moment between them, until the condition holds.</summary>
    private bool StepUntil(ServicesFixture f, Func<bool> condition, float dt = 0.05f, double wallSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds) return false;
            var frame = Stopwatch.StartNew();
            f.Host.Step(dt);
            _slowestFrame = Math.Max(_slowestFrame, frame.Elapsed.TotalMilliseconds);
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Steps until the time; gives each new wait between tries, in order.</summary>
    private List<float> Delays(ServicesFixture f, AnalyticsManager analytics, Func<List<float>, bool> enough, float dt)
    {
        var delays = new List<float>();
        Assert.True(StepUntil(f, () =>
        {
            if (analytics.retryDelay > 0 && (delays.Count == 0 || delays[^1] != analytics.retryDelay)) delays.Add(analytics.retryDelay);
            return enough(delays);
        }, dt, wallSeconds: 20));
        return delays;
    }

    private static string KeyOf(string body) => JsonDocument.Parse(body).RootElement.GetProperty("session").GetProperty("key").GetString()!;

    public static TheoryData<string> Faults => new() { "refused", "500", "timeout", "garbage" };

    /// <summary>A server that fails in the given way; its address and what to dispose.</summary>
    private static (string Address, IDisposable Server) Failing(string fault)
    {
        switch (fault)
        {
            case "refused":
                var refusing = new RefusingPort();
                return (refusing.BaseAddress, refusing);
            case "500": return Server(new LoopbackServer { AnswerStatus = 500 });
            case "timeout": return Server(new LoopbackServer { AnswerDelay = TimeSpan.FromSeconds(5) });
            default:
                var garbage = new GarbageServer();
                return (garbage.BaseAddress, garbage);
        }
    }

    private static (string, IDisposable) Server(LoopbackServer s) => (s.BaseAddress, s);

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_post_is_logged_kept_and_retried_with_a_growing_wait_until_a_server_answers(string fault)
    {
        var (address, server) = Failing(fault);
        using var _ = server;
        using var good = new LoopbackServer();
        using var f = Services(address);
        var analytics = f.Add<AnalyticsManager>();
        f.Host.Step();
        string key = EndSession(f, analytics);

        var delays = Delays(f, analytics, d => d.Count == 3, 0.05f);
        Assert.Equal(new[] { 1f, 2f, 4f }, delays);
        // A post made on the frame's thread would hold a frame for the whole timeout against the silent server.
        Assert.True(_slowestFrame < 1000, $"a frame waited {_slowestFrame:0} ms");
        Assert.Equal(1, analytics.outbox!.Count);
        Assert.Contains(f.Host.LogLines, l => l.StartsWith("[Analytics] session not sent ("));

        f.Hub.requestManager!.URL_PROD = good.BaseAddress + "v";
        Assert.True(StepUntil(f, () => analytics.outbox.Count == 0, dt: 0.5f));
        var received = Assert.Single(good.Requests);
        Assert.Equal(("POST", "/v6/analytics/session", "application/json"), (received.Method, received.Path, received.ContentType));
        Assert.Equal(key, KeyOf(received.Body));
        Assert.Equal(0f, analytics.retryDelay);
    }

    [Fact]
    public void The_wait_between_tries_stops_growing_at_five_minutes()
    {
        using var refusing = new RefusingPort();
        using var f = Services(refusing.BaseAddress);
        var analytics = f.Add<AnalyticsManager>();
        f.Host.Step();
        EndSession(f, analytics);
        // Long enough for three tries at the cap.
        var delays = Delays(f, analytics, _ => f.Engine.Time.RealTime > 511 + 3 * 300 + 60, 5f);
        Assert.Equal(new[] { 1f, 2f, 4f, 8f, 16f, 32f, 64f, 128f, 256f, 300f }, delays);
        Assert.Equal(1, analytics.outbox!.Count);
    }

    [Fact]
    public void The_network_coming_back_retries_at_once()
    {
        using var server = new LoopbackServer { AnswerStatus = 500 };
        using var f = Services(server.BaseAddress);
        var analytics = f.Add<AnalyticsManager>();
        var reach = f.Engine.Service<NetworkReachability>();
        f.Host.Step();
        EndSession(f, analytics);
        Assert.True(StepUntil(f, () => analytics.retryDelay >= 4f, dt: 0.2f));
        server.AnswerStatus = 200;
        reach.Probe = () => false;
        reach.RefreshNow();
        f.Host.Step(0.01f);
        double back = f.Engine.Time.RealTime;
        reach.Probe = () => true;
        reach.RefreshNow();
        Assert.True(StepUntil(f, () => analytics.outbox!.Count == 0, dt: 0.001f));
        Assert.True(f.Engine.Time.RealTime - back < 1, "sent long before the four seconds of the wait were over");
    }

    [Fact]
    public void Sessions_left_by_a_quit_are_sent_in_order_at_the_next_start_and_quit_waits_at_most_two_seconds()
    {
        var prefs = new PrefsStore();
        var keys = new List<string>();
        using (var slow = new LoopbackServer { AnswerDelay = TimeSpan.FromSeconds(6) })
        using (var first = Services(slow.BaseAddress, prefs))
        {
            first.Engine.Service<HttpService>().RequestTimeout = TimeSpan.FromSeconds(10);
            var analytics = first.Add<AnalyticsManager>();
            first.Host.Step();
            for (int i = 0; i < 3; i++) keys.Add(EndSession(first, analytics));
            keys.Add(analytics.GetSession().key!);
            var watch = Stopwatch.StartNew();
            first.Engine.Quit();
            Assert.InRange(watch.Elapsed.TotalSeconds, 0, 2.6);
            Assert.Equal(4, analytics.outbox!.Count);
        }

        using var good = new LoopbackServer();
        using var second = Services(good.BaseAddress, prefs);
        var next = second.Add<AnalyticsManager>();
        Assert.Equal(4, next.outbox!.Count);
        Assert.True(StepUntil(second, () => next.outbox.Count == 0));
        Assert.Equal(keys, good.Requests.Select(r => KeyOf(r.Body)));
    }

    /// <summary>
    /// Until the player accepts analytics nothing is recorded: sessions ended before the answer are
    /// not kept, and the session open at the answer starts again without what came before.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_played_before_the_consent_answer_is_recorded_or_sent(bool accept)
    {
        using var server = new LoopbackServer();
        using var f = Services(server.BaseAddress, answered: false);
        var analytics = f.Add<AnalyticsManager>();
        f.Host.Step();
        for (int i = 0; i < 3; i++)
        {
            analytics.InterstitialShow();
            analytics.OnGameStarted(1);
            EndSession(f, analytics);
            f.Host.Step();
        }
        Assert.Equal(0, analytics.outbox!.Count);
        Assert.Equal(3, f.Host.LogLines.Count(l => l.Contains("the consent dialog is not answered yet: the session is not kept")));
        // The session open when the player answers: what it holds was played before the answer.
        analytics.BannerShow();
        analytics.OnGameStarted(2);
        string before = analytics.GetSession().key!;
        Assert.Empty(analytics.GetSession().events);

        f.Data.SetConsent(accept, false);
        if (accept)
        {
            var session = analytics.GetSession();
            Assert.NotEqual(before, session.key);
            Assert.Empty(session.events);
            Assert.Empty(session.games);
            analytics.RewardedShow();
            string after = EndSession(f, analytics);
            Assert.True(StepUntil(f, () => analytics.outbox.Count == 0));
            var body = JsonDocument.Parse(Assert.Single(server.Requests).Body).RootElement.GetProperty("session");
            Assert.Equal(after, body.GetProperty("key").GetString());
            Assert.Equal("""{"rewarded_show":1}""", body.GetProperty("events").GetRawText());
            Assert.Equal(0, body.GetProperty("games").GetArrayLength());
        }
        else
        {
            analytics.RewardedShow();
            Assert.Empty(analytics.GetSession().events);
            EndSession(f, analytics);
            Assert.Equal(0, analytics.outbox.Count);
            Assert.Contains(f.Host.LogLines, l => l.Contains("analytics refused: the session is not kept"));
            f.Engine.Quit();
            Assert.Empty(server.Requests);
        }
    }

    /// <summary>
    /// Records dated later than now (a clock that was set ahead, a damaged date): each is dated now
    /// with a log line, one within the tolerance is left as it is.
    /// </summary>
    private static AnalyticsManager StartWithRecordsFromTheFuture(ServicesFixture first, Func<ServicesFixture> next, long now, out ServicesFixture second)
    {
        var outbox = new SessionOutbox(first.Data);
        outbox.Add("""{"ahead":1}""", now + 30 * 24 * 3600, "ahead");
        outbox.Add("""{"far":1}""", 253402300799, "far");
        outbox.Add("""{"soon":1}""", now + 60, "soon");
        first.Dispose();
        second = next();
        var analytics = second.Add<AnalyticsManager>();
        Assert.Equal(new[] { "ahead", "far", "soon" }, analytics.outbox!.Records.Select(r => r.key));
        Assert.All(analytics.outbox.Records.Take(2), r => Assert.InRange(r.time, now, now + 60));
        Assert.Equal(now + 60, analytics.outbox.Records[2].time);
        Assert.Equal(2, second.Host.LogLines.Count(l => l.Contains("later than now: dated now")));
        return analytics;
    }

    [Fact]
    public void A_session_dated_in_the_future_is_dated_now_and_sent()
    {
        var prefs = new PrefsStore();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using var server = new LoopbackServer();
        var analytics = StartWithRecordsFromTheFuture(Services(server.BaseAddress, prefs), () => Services(server.BaseAddress, prefs), now, out var second);
        using var _ = second;
        Assert.True(StepUntil(second, () => analytics.outbox!.Count == 0));
        Assert.Equal(new[] { """{"ahead":1}""", """{"far":1}""", """{"soon":1}""" }, server.Requests.Select(r => r.Body));
    }

    [Fact]
    public void A_session_dated_in_the_future_is_still_dropped_fourteen_days_after_it_was_found()
    {
        var prefs = new PrefsStore();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using var refusing = new RefusingPort();
        string gone = refusing.BaseAddress;
        var analytics = StartWithRecordsFromTheFuture(Services(gone, prefs), () => Services(gone, prefs), now, out var second);
        using var _ = second;
        const long day = 24 * 3600;
        Assert.False(analytics.outbox!.DropExpired(now + 13 * day));
        Assert.True(analytics.outbox.DropExpired(now + 15 * day));
        Assert.Equal(0, analytics.outbox.Count);
        // The dates written back are the mended ones: a later start finds nothing to mend.
        Assert.Equal(3, second.Host.LogLines.Count(l => l.Contains("dropped: older than 14 days")));
    }

    /// <summary>A posted session is logged by its key and size; neither the body nor the device's key reaches the log.</summary>
    [Fact]
    public void A_posted_session_is_logged_by_its_key_and_size_only()
    {
        using var server = new LoopbackServer();
        using var f = Services(server.BaseAddress);
        var analytics = f.Add<AnalyticsManager>();
        f.Host.Step();
        string key = EndSession(f, analytics);
        Assert.True(StepUntil(f, () => analytics.outbox!.Count == 0));
        string body = Assert.Single(server.Requests).Body;
        string device = f.Data.GetDeviceKey();
        Assert.False(string.IsNullOrEmpty(device));
        Assert.Contains(device, body);
        Assert.Contains(f.Host.LogLines, l => l == $"[Analytics] posting session {key} ({System.Text.Encoding.UTF8.GetByteCount(body)} bytes)");
        Assert.DoesNotContain(f.Host.LogLines, l => l.Contains(device) || l.Contains("\"session\""));
    }

    [Fact]
    public void A_session_older_than_fourteen_days_is_dropped_at_the_next_start()
    {
        var prefs = new PrefsStore();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using var server = new LoopbackServer();
        using (var first = Services(server.BaseAddress, prefs))
        {
            var outbox = new SessionOutbox(first.Data);
            outbox.Add("""{"old":1}""", now - 15 * 24 * 3600);
            outbox.Add("""{"recent":1}""", now - 13 * 24 * 3600);
        }
        using var second = Services(server.BaseAddress, prefs);
        var analytics = second.Add<AnalyticsManager>();
        Assert.True(StepUntil(second, () => analytics.outbox!.Count == 0));
        Assert.Equal(new[] { """{"recent":1}""" }, server.Requests.Select(r => r.Body));
        Assert.Single(second.Host.LogLines, l => l.Contains("dropped: older than 14 days"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""[{"time":"x","body":1}]""")]
    [InlineData("""{"time":1}""")]
    public void An_unreadable_outbox_starts_empty_with_a_log_line(string stored)
    {
        using var server = new LoopbackServer();
        using var f = Services(server.BaseAddress);
        f.Data.SetString(Orvane.GameUtils.OVDataManager.ANALYTICS_OUTBOX, stored);
        var analytics = f.Add<AnalyticsManager>();
        Assert.Equal(0, analytics.outbox!.Count);
        Assert.Contains(f.Host.LogLines, l => l.StartsWith("[Analytics] the unsent sessions could not be read"));
        f.Host.Step();
        EndSession(f, analytics);
        Assert.True(StepUntil(f, () => analytics.outbox.Count == 0));
        Assert.Single(server.Requests);
    }
}
