using System.Globalization;
using System.Numerics;
using Orvane.Platform.Input;

namespace Orvane.Desktop.Replay;

/// <summary>
/// Reads replay files: one event a line, <c>TIME VERB ARGS</c>, TIME in seconds since the start.
/// <c>#</c> starts a comment (except inside the text of a <c>text</c> event, which runs to the end of
/// the line); blank lines are skipped. Events come out ordered by time, equal times in file order.
/// </summary>
public static class ReplayParser
{
    public static List<ReplayEvent> ParseFile(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"cannot read replay {path}: {e.Message}");
        }
        return Parse(lines, path);
    }

    public static List<ReplayEvent> Parse(IEnumerable<string> lines, string source = "replay")
    {
        var events = new List<ReplayEvent>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var e = ParseLine(raw, out string? error);
            if (error != null) throw new ReplayFormatException($"{source}:{number}: {error}: '{raw.Trim()}'");
            if (e is { } ev) events.Add(ev);
        }
        // A stable sort keeps the file order of events at the same time.
        return events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToList();
    }

    private static ReplayEvent? ParseLine(string raw, out string? error)
    {
        error = null;
        var line = raw.TrimStart();
        if (line.Length == 0 || line[0] == '#') return null;
        int cut = line.IndexOfAny(new[] { ' ', '\t' });
        if (cut < 0) { error = "a time and a verb are needed"; return null; }
        if (!double.TryParse(line[..cut], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
        {
            error = "the time must be a number of seconds, 0 or more";
            return null;
        }
        var rest = line[cut..].TrimStart();
        int verbEnd = rest.IndexOfAny(new[] { ' ', '\t' });
        string verb = verbEnd < 0 ? rest : rest[..verbEnd];
        string args = verbEnd < 0 ? "" : rest[(verbEnd + 1)..];
        if (verb == "text") return new ReplayEvent(time, ReplayVerb.Text, Text: args);

        int hash = args.IndexOf('#');
        if (hash >= 0) args = args[..hash];
        var parts = args.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
        switch (verb)
        {
            case "down": return Point(time, ReplayVerb.Down, parts, ref error);
            case "move": return Point(time, ReplayVerb.Move, parts, ref error);
            case "up": return Point(time, ReplayVerb.Up, parts, ref error);
            case "tap": return Point(time, ReplayVerb.Tap, parts, ref error);
            case "key":
                if (parts.Length == 1 && ParseKey(parts[0]) is { } key) return new ReplayEvent(time, ReplayVerb.Key, Key: key);
                error = "key wants a key's name: A to Z, Enter, Escape, Backspace, Space, Tab, Delete, Left, Right, Up, Down, F1 to F12";
                return null;
            case "wheel":
                if (parts.Length == 1 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches)
                    && float.IsFinite(notches) && notches != 0)
                    return new ReplayEvent(time, ReplayVerb.Wheel, Notches: notches);
                error = "wheel wants a number of notches other than 0 (positive away from the player)";
                return null;
            case "pause": return NoArgs(time, ReplayVerb.Pause, parts, ref error);
            case "resume": return NoArgs(time, ReplayVerb.Resume, parts, ref error);
            case "quit": return NoArgs(time, ReplayVerb.Quit, parts, ref error);
            default:
                error = $"unknown verb '{verb}'";
                return null;
        }
    }

    private static ReplayEvent? Point(double time, ReplayVerb verb, string[] parts, ref string? error)
    {
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) && float.IsFinite(x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) && float.IsFinite(y))
            return new ReplayEvent(time, verb, new Vector2(x, y));
        error = $"{verb.ToString().ToLowerInvariant()} wants X Y in reference pixels";
        return null;
    }

    private static ReplayEvent? NoArgs(double time, ReplayVerb verb, string[] parts, ref string? error)
    {
        if (parts.Length == 0) return new ReplayEvent(time, verb);
        error = $"{verb.ToString().ToLowerInvariant()} takes no arguments";
        return null;
    }

    /// <summary>A letter, or any key the game reads by its name (Enter, Escape, F11, Tab, Left ...), in any case.</summary>
    private static Key? ParseKey(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _) ? key : null;
}
