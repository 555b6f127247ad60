using System.Diagnostics;
using Orvane.Platform.Services;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Services;

public class UrlOpenerTests
{
    private static List<ProcessStartInfo> Capture(Func<UrlOpener, bool> open, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener { Launcher = info => { started.Add(info); return true; } };
        Assert.Equal(opened, open(opener));
        return started;
    }

    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2")]
    [InlineData("http://example.org/a b;rm -rf ~")]
    public void Web_addresses_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        var started = Capture(o => o.Open(url), opened: true);
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(info.ArgumentList));
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_http_and_https_is_refused_with_a_log_line(string? url)
    {
        using var log = LogCapture.OfThisThread();
        var started = Capture(o => o.Open(url), opened: false);
        Assert.Empty(started);
        Assert.Single(log.Lines, l => l.StartsWith("[url] refused"));
    }
}
