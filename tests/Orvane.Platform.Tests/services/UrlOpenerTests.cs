using System.Diagnostics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Services;

public class UrlOpenerTests
{
    private static List<ProcessStartInfo> Capture(Action act)
    {
        var started = new List<ProcessStartInfo>();
        var previous = UrlOpener.Launcher;
        UrlOpener.Launcher = info => { started.Add(info); return true; };
        try { act(); }
        finally { UrlOpener.Launcher = previous; }
        return started;
    }

    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2")]
    [InlineData("http://example.org/a b;rm -rf ~")]
    public void Web_addresses_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        var started = Capture(() => Assert.True(UrlOpener.Open(url)));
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
        var lines = new List<string>();
        void OnLine(LogLevel level, string line) => lines.Add(line);
        Log.Line += OnLine;
        try
        {
            var started = Capture(() => Assert.False(UrlOpener.Open(url)));
            Assert.Empty(started);
            Assert.Single(lines, l => l.StartsWith("[url] refused"));
        }
        finally { Log.Line -= OnLine; }
    }
}
