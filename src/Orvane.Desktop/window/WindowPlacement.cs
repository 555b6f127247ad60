using System.Globalization;
using Orvane.Platform.Diagnostics;

namespace Orvane.Desktop.Window;

/// <summary>
/// The window's size and full-screen state as the player left them, kept in <c>window.txt</c> in the
/// data folder (one line: <c>WIDTHxHEIGHT</c>, then <c>full</c> while full screen) and used at the next
/// start that gives no --size. A missing or unreadable file gives nothing, with a log line for the latter.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.txt";
    public const int MinSize = 200;
    public const int MaxSize = 16384;

    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window placement {path} cannot be read ({e.Message}); the default size serves");
            return null;
        }
        var placement = Parse(text);
        if (placement == null) Log.Warning($"window placement {path} is not WIDTHxHEIGHT [full]; the default size serves");
        return placement;
    }

    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 1 or > 2 || (parts.Length == 2 && parts[1] != "full")) return null;
        var size = parts[0].Split('x');
        if (size.Length == 2
            && int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinSize and <= MaxSize && h is >= MinSize and <= MaxSize)
            return new WindowPlacement(w, h, parts.Length == 2);
        return null;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}{(FullScreen ? " full" : "")}");

    /// <summary>Writes the placement; a folder that refuses it costs only the placement, with a log line.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            File.WriteAllText(path, ToString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window placement cannot be written to {path}: {e.Message}");
        }
    }
}
