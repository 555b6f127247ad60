using Orvane.Desktop.Cli;
using Orvane.Desktop.Tests.Window;

namespace Orvane.Desktop.Tests.Cli;

public class ProgramOptionsTests
{
    [Fact]
    public void Reads_every_flag()
    {
        var o = ProgramOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--size", "600x1300", "--frames", "120", "--screenshot", "s.png",
            "--replay", "r.txt", "--fixed-dt", "0.0166", "--uncapped", "--debug",
        });
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((600, 1300), (o.Width, o.Height));
        Assert.Equal(120, o.Frames);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal("r.txt", o.Replay);
        Assert.Equal(0.0166f, o.FixedDt);
        Assert.True(o.Uncapped);
        Assert.True(o.Debug);

        var none = ProgramOptions.Parse(Array.Empty<string>());
        Assert.Null(none.Frames);
        Assert.Null(none.FixedDt);
        Assert.False(none.Uncapped);
    }

    [Theory]
    [InlineData("unknown flag --fullscreen", "--fullscreen")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("needs a value", "--frames")]
    [InlineData("needs a value", "--data-dir", "--debug")]
    [InlineData("given twice", "--debug", "--debug")]
    [InlineData("WIDTHxHEIGHT", "--size", "600")]
    [InlineData("WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("WIDTHxHEIGHT", "--size", "-600x1300")]
    [InlineData("above 0", "--frames", "0")]
    [InlineData("above 0", "--frames", "ten")]
    [InlineData("seconds per frame", "--fixed-dt", "0")]
    [InlineData("seconds per frame", "--fixed-dt", "NaN")]
    [InlineData("seconds per frame", "--fixed-dt", "5")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => ProgramOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "x")]
    public void The_program_exits_with_2_and_a_message_before_opening_a_window(params string[] args)
    {
        var (code, err) = ProgramRunner.Run(null, TimeSpan.FromMinutes(1), args);
        Assert.Equal(2, code);
        Assert.Contains("orvane:", err);
        Assert.Contains("usage:", err);
        Assert.DoesNotContain("   at ", err); // no stack trace
    }

    [Theory]
    [InlineData("--help", "--frames N")]
    [InlineData("--version", "Orvane 1.")]
    public void Help_and_version_print_and_exit_with_0_before_opening_a_window(string flag, string expected)
    {
        var (code, output) = ProgramRunner.Run(null, TimeSpan.FromMinutes(1), flag);
        Assert.Equal(0, code);
        Assert.Contains(expected, output);
    }

    [Theory]
    [InlineData(null, "no display: DISPLAY is not set")]
    [InlineData(":987", "no display answers at DISPLAY=:987")]
    public void Without_a_display_the_program_says_so_and_exits_with_1(string? display, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("orvane-nodisplay-");
        try
        {
            var (code, err) = ProgramRunner.Run(display, TimeSpan.FromMinutes(1), "--data-dir", folder.FullName, "--frames", "3");
            Assert.Equal(1, code);
            Assert.Contains("cannot open a window: " + expected, err);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void A_bad_replay_line_exits_with_2_naming_the_line()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(file, new[] { "0 down 10 10", "0.5 wiggle 1 2" });
            var (code, err) = ProgramRunner.Run(null, TimeSpan.FromMinutes(1), "--replay", file);
            Assert.Equal(2, code);
            Assert.Contains($"{file}:2: unknown verb 'wiggle'", err);
            Assert.DoesNotContain("   at ", err);

            (code, err) = ProgramRunner.Run(null, TimeSpan.FromMinutes(1), "--replay", file + ".missing");
            Assert.Equal(2, code);
            Assert.Contains("cannot read replay", err);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
