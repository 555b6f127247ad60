using System.Globalization;

namespace Orvane.Desktop.Cli;

/// <summary>The program's flags.</summary>
public sealed class ProgramOptions
{
    public const string Usage =
        "usage: Orvane.Desktop [--data-dir DIR] [--size WxH] [--frames N] [--screenshot FILE] [--replay FILE] [--fixed-dt S] [--uncapped] [--debug]\n" +
        "       Orvane.Desktop --help | --version";

    /// <summary>What <c>--help</c> prints: the usage line and a line per flag.</summary>
    public const string Help = Usage + "\n\n" +
        "  --data-dir DIR     where the save, the log and screenshots live (else ORVANE_DATA_DIR, else the per-user data folder)\n" +
        "  --size WxH         window size in pixels\n" +
        "  --frames N         run N frames, then quit normally\n" +
        "  --screenshot FILE  save a screenshot at the end of the run\n" +
        "  --replay FILE      drive the game from a replay file\n" +
        "  --fixed-dt S       every frame advances exactly S seconds\n" +
        "  --uncapped         no frame cap and no vsync\n" +
        "  --debug            debug keys and the debug overlay\n" +
        "  --help             this text\n" +
        "  --version          the game's version";

    /// <summary>Set by <c>--help</c>: print <see cref="Help"/> and exit.</summary>
    public bool ShowHelp { get; private set; }
    /// <summary>Set by <c>--version</c>: print the version and exit.</summary>
    public bool ShowVersion { get; private set; }

    public string? DataDir { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    /// <summary>Frames to run before quitting normally; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>Every frame advances exactly this many seconds; null uses the real frame time.</summary>
    public float? FixedDt { get; private set; }
    public bool Uncapped { get; private set; }
    public bool Debug { get; private set; }

    /// <summary>Reads the flags; throws <see cref="UsageException"/> with a message for anything else.</summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ProgramOptions();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (!seen.Add(flag) && flag.StartsWith("--")) throw new UsageException($"flag {flag} is given twice");
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--")
                ? args[++i]
                : throw new UsageException($"flag {flag} needs a value");
            switch (flag)
            {
                case "--data-dir": o.DataDir = NonEmpty(flag, Value()); break;
                case "--size": (o.Width, o.Height) = ParseSize(Value()); break;
                case "--frames": o.Frames = ParseCount(flag, Value()); break;
                case "--screenshot": o.Screenshot = NonEmpty(flag, Value()); break;
                case "--replay": o.Replay = NonEmpty(flag, Value()); break;
                case "--fixed-dt": o.FixedDt = ParseSeconds(flag, Value()); break;
                case "--uncapped": o.Uncapped = true; break;
                case "--debug": o.Debug = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                default:
                    throw new UsageException(flag.StartsWith('-') ? $"unknown flag {flag}" : $"unexpected argument '{flag}'");
            }
        }
        return o;
    }

    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"flag {flag} needs a value") : value;

    private static (int, int) ParseSize(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new UsageException($"--size wants WIDTHxHEIGHT in pixels, 64 to 16384 each (got '{value}')");
    }

    private static int ParseCount(string flag, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new UsageException($"{flag} wants a whole number of frames above 0 (got '{value}')");

    private static float ParseSeconds(string flag, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s > 0 && s <= 1
            ? s
            : throw new UsageException($"{flag} wants seconds per frame, above 0 and at most 1 (got '{value}')");
}
