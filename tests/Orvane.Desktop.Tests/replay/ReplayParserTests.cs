using System.Numerics;
using Orvane.Desktop.Replay;
using Orvane.Platform.Input;

namespace Orvane.Desktop.Tests.Replay;

public class ReplayParserTests
{
    [Fact]
    public void Reads_every_verb_skips_comments_and_orders_by_time()
    {
        var events = ReplayParser.Parse(new[]
        {
            "# a comment",
            "",
            "0.5 move 12.5 30   # trailing comment",
            "0 down 10 20",
            "0.5 up 12.5 30",
            "1 tap 624 1344",
            "1.5 text Hello # world",
            "2 key Enter",
            "2 key q",
            "2 key F11",
            "2 key tab",
            "2 key Left",
            "2.2 wheel -1.5",
            "2.5 pause",
            "3 resume",
            "4 quit",
        });
        Assert.Equal(new[]
        {
            new ReplayEvent(0, ReplayVerb.Down, new Vector2(10, 20)),
            new ReplayEvent(0.5, ReplayVerb.Move, new Vector2(12.5f, 30)),
            new ReplayEvent(0.5, ReplayVerb.Up, new Vector2(12.5f, 30)),
            new ReplayEvent(1, ReplayVerb.Tap, new Vector2(624, 1344)),
            new ReplayEvent(1.5, ReplayVerb.Text, Text: "Hello # world"),
            new ReplayEvent(2, ReplayVerb.Key, Key: Key.Enter),
            new ReplayEvent(2, ReplayVerb.Key, Key: Key.Q),
            new ReplayEvent(2, ReplayVerb.Key, Key: Key.F11),
            new ReplayEvent(2, ReplayVerb.Key, Key: Key.Tab),
            new ReplayEvent(2, ReplayVerb.Key, Key: Key.Left),
            new ReplayEvent(2.2, ReplayVerb.Wheel, Notches: -1.5f),
            new ReplayEvent(2.5, ReplayVerb.Pause),
            new ReplayEvent(3, ReplayVerb.Resume),
            new ReplayEvent(4, ReplayVerb.Quit),
        }, events);
    }

    [Theory]
    [InlineData("1.5", "a time and a verb")]
    [InlineData("soon down 10 10", "the time must be")]
    [InlineData("-1 down 10 10", "the time must be")]
    [InlineData("1 jump", "unknown verb 'jump'")]
    [InlineData("1 down 10", "down wants X Y")]
    [InlineData("1 tap 10 ten", "tap wants X Y")]
    [InlineData("1 move 1 2 3", "move wants X Y")]
    [InlineData("1 key F13", "key wants a key's name")]
    [InlineData("1 key 3", "key wants a key's name")]
    [InlineData("1 key None", "key wants a key's name")]
    [InlineData("1 key", "key wants a key's name")]
    [InlineData("1 wheel", "wheel wants a number")]
    [InlineData("1 wheel 0", "wheel wants a number")]
    [InlineData("1 wheel up", "wheel wants a number")]
    [InlineData("1 wheel NaN", "wheel wants a number")]
    [InlineData("1 quit now", "quit takes no arguments")]
    public void Bad_lines_name_the_file_line_and_reason(string line, string reason)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayParser.Parse(new[] { "# first", line }, "run.txt"));
        Assert.StartsWith("run.txt:2: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
