/*
 * Turns a value into compact JSON text that the record reader can read back. Write borrows the
 * builder kept for the current thread and walks the value with WriteValue, which picks a form by
 * the kind of its JsonShape and calls itself for items, map entries and fields. A field with a
 * direct writer goes round that recursion and appends its own text. The helpers below do the
 * leaves: numbers, vectors and escaped strings, all in the invariant culture. The kept builder is
 * the only state that outlives a call.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Orvane.Platform.Storage;

/// <summary>Writes records as compact JSON (see <see cref="Json"/>).</summary>
// The number buffers are written before they are read: no need to clear them on every value.
[SkipLocalsInit]
internal static class RecordJsonWriter
{
    /// <summary>
    /// Below the reader's own limit of 128, so nesting accepted here is not refused when read back.
    /// </summary>
    private const int MaxDepth = 64;
    // Above this the builder is let go rather than kept for the next text.
    private const int KeptCapacity = 1 << 22;

    // One builder per thread, kept at the size of the largest text so far: a save of the whole
    // household writes into one block and copies once, instead of growing piece by piece.
    [ThreadStatic] private static StringBuilder? _kept;

    public static string Write(object? value, [DynamicallyAccessedMembers(Json.Members)] Type type)
    {
        var sb = _kept ?? new StringBuilder(256);
        // Taken out of the field while in use: a Write started on this thread during the walk, say
        // from a property getter, gets a builder of its own instead of adding to this text.
        _kept = null;
        try
        {
            WriteValue(sb, value, JsonShape.Of(type), 0);
            return sb.ToString();
        }
        finally
        {
            // Runs after a failed walk too, so half-written text is cleared before the builder is
            // kept. One grown past 4,194,304 characters is dropped, and the next Write starts
            // again at 256.
            if (sb.Capacity <= KeptCapacity)
            {
                sb.Clear();
                _kept = sb;
            }
        }
    }

    private static void WriteValue(StringBuilder sb, object? value, JsonShape shape, int depth)
    {
        // The root is depth 0, so depth 64 still passes and 65 throws. A cycle thus ends in an
        // exception that can be caught, not in a stack overflow.
        if (depth > MaxDepth) throw new NotSupportedException("record nested too deeply (a cycle?)");
        // Tested before the kind, so the casts below never meet null. An empty Nullable boxes to
        // null and ends here as well.
        if (value == null)
        {
            sb.Append("null");
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        switch (shape.Kind)
        {
            case JsonKind.Bool:
                WriteBool(sb, (bool)value);
                break;
            case JsonKind.Integer:
            case JsonKind.Decimal:
                // An int is formatted as its own type, not through the interface on its box.
                if (value is int whole) WriteNumber(sb, whole);
                else WriteNumber(sb, (ISpanFormattable)value);
                break;
            case JsonKind.Enum:
                // A boxed enumeration unboxes as its underlying type: no second box through IConvertible.
                switch (shape.EnumCode)
                {
                    case TypeCode.Int32: WriteNumber(sb, (int)value); break;
                    case TypeCode.Byte: WriteNumber(sb, (byte)value); break;
                    // ToInt64, as used below, would throw for a value above 9223372036854775807.
                    case TypeCode.UInt64: WriteNumber(sb, Convert.ToUInt64(value, inv)); break;
                    default: WriteNumber(sb, ((IConvertible)value).ToInt64(inv)); break;
                }
                break;
            case JsonKind.Single:
                WriteFloating(sb, (float)value);
                break;
            case JsonKind.Double:
                WriteFloating(sb, (double)value);
                break;
            case JsonKind.String:
                WriteString(sb, (string)value);
                break;
            case JsonKind.Char:
                // Goes through the string path so that a quote, a control character or half a
                // surrogate pair is escaped.
                WriteString(sb, ((char)value).ToString());
                break;
            case JsonKind.Vector2:
                WriteVector(sb, (Vector2)value);
                break;
            case JsonKind.Vector3:
                WriteVector(sb, (Vector3)value);
                break;
            case JsonKind.Nullable:
                // A boxed Nullable is just its boxed value, so the element shape fits it. It adds
                // no bracket, hence the same depth.
                WriteValue(sb, value, shape.Element, depth);
                break;
            case JsonKind.Array:
            case JsonKind.List:
                {
                    sb.Append('[');
                    var list = (IList)value;
                    var element = shape.Element;
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (i > 0) sb.Append(',');
                        WriteValue(sb, list[i], element, depth + 1);
                    }
                    sb.Append(']');
                    break;
                }
            case JsonKind.Map:
                {
                    sb.Append('{');
                    bool first = true;
                    var element = shape.Element;
                    // Entries come in the map's own enumeration order. Keys must be strings:
                    // another key type fails the cast.
                    foreach (DictionaryEntry entry in (IDictionary)value)
                    {
                        if (!first) sb.Append(',');
                        first = false;
                        WriteString(sb, (string)entry.Key);
                        sb.Append(':');
                        WriteValue(sb, entry.Value, element, depth + 1);
                    }
                    sb.Append('}');
                    break;
                }
            case JsonKind.Record:
                {
                    sb.Append('{');
                    // Every field is written, null or not, in the order of this array; the reader
                    // tries the next field in that order before it does a lookup.
                    var fields = shape.Fields;
                    for (int i = 0; i < fields.Length; i++)
                    {
                        if (i > 0) sb.Append(',');
                        var field = fields[i];
                        sb.Append(field.JsonPrefix);
                        // A direct writer gets the whole record, so the field's value is not
                        // fetched as an object here. It is given no depth, so MaxDepth does not
                        // count what it writes.
                        if (field.CountWrite() is { } direct) direct.Write(sb, value);
                        else WriteValue(sb, field.Get(value), field.Shape, depth + 1);
                    }
                    sb.Append('}');
                    break;
                }
            case JsonKind.SceneReference:
                // The reader skips this value and gives null, so a reference does not survive
                // being stored.
                sb.Append("null");
                break;
        }
    }

    /// <summary>
    /// bool.ToString would give "True", which is not JSON.
    /// </summary>
    internal static void WriteBool(StringBuilder sb, bool value) => sb.Append(value ? "true" : "false");

    internal static void WriteVector(StringBuilder sb, Vector2 v)
    {
        sb.Append("{\"x\":"); WriteFloating(sb, v.X);
        sb.Append(",\"y\":"); WriteFloating(sb, v.Y);
        sb.Append('}');
    }

    internal static void WriteVector(StringBuilder sb, Vector3 v)
    {
        sb.Append("{\"x\":"); WriteFloating(sb, v.X);
        sb.Append(",\"y\":"); WriteFloating(sb, v.Y);
        sb.Append(",\"z\":"); WriteFloating(sb, v.Z);
        sb.Append('}');
    }

    internal static void WriteNumber<T>(StringBuilder sb, T value) where T : ISpanFormattable
    {
        // Holds any long or decimal; a longer text falls back to a string. The buffer starts
        // uncleared, so only the written part may be used.
        Span<char> buffer = stackalloc char[64];
        if (value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture)) sb.Append(buffer[..written]);
        else sb.Append(value.ToString(null, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shortest round-trip digits written out in full, never with an exponent; whole values keep ".0".
    /// NaN and the infinities have no such form: they are written as null (read back as NaN).
    /// </summary>
    internal static void WriteFloating<T>(StringBuilder sb, T value) where T : ISpanFormattable, IFloatingPointIeee754<T>
    {
        if (!T.IsFinite(value))
        {
            sb.Append("null");
            return;
        }
        // Formatted as T itself: a float 0.1 gives "0.1", while widened to double it would give
        // "0.10000000149011612".
        Span<char> buffer = stackalloc char[64];
        if (value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture)) AppendPlain(sb, buffer[..written]);
        else AppendPlain(sb, value.ToString(null, CultureInfo.InvariantCulture));
    }

    /// <summary>"1.5E-07" as "0.00000015", "1E+20" as "100000000000000000000.0"; plain text as it is.</summary>
    private static void AppendPlain(StringBuilder sb, ReadOnlySpan<char> text)
    {
        int e = text.IndexOfAny('E', 'e');
        if (e < 0)
        {
            sb.Append(text);
            if (text.IndexOf('.') < 0) sb.Append(".0");
            return;
        }
        int exponent = int.Parse(text[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var mantissa = text[..e];
        // The sign goes out first, so that padding zeros land after it.
        if (mantissa[0] == '-')
        {
            sb.Append('-');
            mantissa = mantissa[1..];
        }
        Span<char> digits = stackalloc char[mantissa.Length];
        int count = 0;
        foreach (char c in mantissa)
            if (c != '.') digits[count++] = c;
        int dot = mantissa.IndexOf('.');
        // Where the decimal point falls among the digits once the exponent is applied.
        int point = (dot < 0 ? mantissa.Length : dot) + exponent;
        // For "1.5E-07" the digits are "15" and point is 1 - 7 = -6: "0.", six zeros, "15". For
        // "1E+20" point is 21 with one digit: "1", twenty zeros, ".0". Otherwise the point falls
        // inside: "1.2345678901234567E+15" has point 16 of 17 digits and gives
        // "1234567890123456.7". A point equal to count takes the middle case, which supplies the
        // ".0".
        if (point <= 0) sb.Append("0.").Append('0', -point).Append(digits[..count]);
        else if (point >= count) sb.Append(digits[..count]).Append('0', point - count).Append(".0");
        else sb.Append(digits[..point]).Append('.').Append(digits[point..count]);
    }

    /// <summary>The quoted, escaped member name and its colon, as written before a field's value.</summary>
    internal static string MemberPrefix(string name)
    {
        // Room for two quotes and the colon; escapes make it grow.
        var sb = new StringBuilder(name.Length + 3);
        WriteString(sb, name);
        return sb.Append(':').ToString();
    }

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    bool loneSurrogate = char.IsSurrogate(c) &&
                        !(char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) &&
                        !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]));
                    // Control characters and unpaired surrogates would not survive UTF-8 storage.
                    if (c < 0x20 || loneSurrogate) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
