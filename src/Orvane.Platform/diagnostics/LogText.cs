using System.Globalization;
using System.Text;

namespace Orvane.Platform.Diagnostics;

/// <summary>
/// Text from outside (a server's answer, an error quoting it) made safe for one log line: control
/// characters, format characters (bidirectional overrides included), line and paragraph separators
/// and lone surrogates become escapes (\x01, \u202E), and a backslash is doubled, so the text can
/// neither break the line, forge another, nor drive a terminal. Letters of every script stay.
/// </summary>
public static class LogText
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!NeedsEscape(text)) return text;
        var sb = new StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (c == '\\') sb.Append(@"\\");
            else if (!Unsafe(c)) sb.Append(c);
            else if (c <= 0xFF) sb.Append(@"\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (c == '\\' || Unsafe(c)) return true;
        }
        return false;
    }

    private static bool Unsafe(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned => true,
        _ => false,
    };
}
