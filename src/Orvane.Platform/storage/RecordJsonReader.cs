using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Orvane.Platform.Storage;

/// <summary>
/// Reads the JSON text of records straight into the target type. Every fault of the text, of its
/// shape or of its numbers comes out as a <see cref="FormatException"/> that tells where. Text
/// written by hand may also hold comments, commas before a closing bracket and member names in
/// any case.
/// </summary>
internal sealed class RecordJsonReader
{
    private const int MaxDepth = 128;
    private readonly string _s;
    private readonly bool _handWritten;
    private int _pos;
    private readonly StringBuilder _chars = new();
    // Set while a list is read element by element: a field or list item that cannot be read is
    // skipped and told here (which part, why) instead of failing its element.
    private Action<string, FormatException>? _mend;

    private RecordJsonReader(string text, bool handWritten)
    {
        _s = text;
        _handWritten = handWritten;
    }

    private static bool IsReadFault(Exception e) =>
        e is FormatException or OverflowException or ArgumentException or InvalidCastException or IndexOutOfRangeException;

    private FormatException AsFormat(Exception e, string what) =>
        e as FormatException ?? new FormatException($"JSON cannot be read as {what} at {_pos}: {e.Message}", e);

    public static object? Read(string text, [DynamicallyAccessedMembers(Json.Members)] Type type, bool handWritten = false)
    {
        if (text == null) throw new FormatException("no JSON text");
        var reader = new RecordJsonReader(text, handWritten);
        try
        {
            var value = reader.ReadValue(JsonShape.Of(type), 0);
            reader.SkipWhite();
            if (reader._pos != text.Length) throw reader.Fail("unexpected text after the value");
            return value;
        }
        catch (Exception e) when (e is OverflowException or ArgumentException or InvalidCastException or IndexOutOfRangeException)
        {
            throw new FormatException($"JSON cannot be read as {type.Name} at {reader._pos}: {e.Message}", e);
        }
    }

    /// <summary>
    /// A JSON array (or null) read element by element, keeping all it can: a field of an element that
    /// cannot be read keeps its default and an item of its lists that cannot be read is left out; an
    /// element that is not of the type at all is left out; where the text breaks (cut short, not
    /// JSON) the elements before are kept; text after the array is not read. Each is told to
    /// <paramref name="fault"/>. Text that is not an array throws.
    /// </summary>
    public static List<object?> ReadEach(string text, [DynamicallyAccessedMembers(Json.Members)] Type element, Action<JsonFault> fault)
    {
        if (text == null) throw new FormatException("no JSON text");
        var reader = new RecordJsonReader(text, handWritten: false);
        var shape = JsonShape.Of(element);
        var items = new List<object?>();
        // An element's mends are told once it is kept: a left-out element gets its one line.
        var mends = new List<(string Part, FormatException Error)>();
        reader._mend = (part, e) => mends.Add((part, e));
        reader.SkipWhite();
        int index = 0;
        if (!reader.TryLiteral("null"))
        {
            reader.Expect('[');
            reader.SkipWhite();
            if (!reader.TryChar(']'))
            {
                for (; ; index++)
                {
                    reader.SkipWhite();
                    int start = reader._pos;
                    mends.Clear();
                    try
                    {
                        items.Add(reader.ReadValue(shape, 1));
                        foreach (var (part, e) in mends) fault(new JsonFault(JsonFaultKind.Mended, index, part, e));
                    }
                    catch (Exception e) when (IsReadFault(e))
                    {
                        // Past the element as plain JSON; if even that fails, the text breaks here.
                        var error = reader.AsFormat(e, element.Name);
                        reader._pos = start;
                        if (!reader.TrySkip(error, out var broken))
                        {
                            fault(new JsonFault(JsonFaultKind.Broken, index, null, broken));
                            return items;
                        }
                        fault(new JsonFault(JsonFaultKind.LeftOut, index, null, error));
                    }
                    reader.SkipWhite();
                    if (reader.TryChar(']')) break;
                    if (!reader.TryChar(','))
                    {
                        fault(new JsonFault(JsonFaultKind.Broken, index + 1, null, reader.Fail("expected ',' or ']'")));
                        return items;
                    }
                }
                index++;
            }
        }
        reader.SkipWhite();
        if (reader._pos != text.Length) fault(new JsonFault(JsonFaultKind.TextAfter, index, null, reader.Fail("unexpected text after the value")));
        return items;
    }

    /// <summary>Skips one value; false, with why, when the text is broken there.</summary>
    private bool TrySkip(FormatException first, out FormatException broken)
    {
        broken = first;
        try
        {
            SkipValue(1);
            return true;
        }
        catch (FormatException e)
        {
            broken = e;
            return false;
        }
    }

    /// <summary>
    /// A field of <paramref name="owner"/> or, without one, item <paramref name="item"/> of a list, read
    /// while mending: one that cannot be read is skipped and told.
    /// </summary>
    private bool TryReadPart(JsonShape shape, int depth, JsonShape? owner, JsonField? field, int item, out object? value)
    {
        int start = _pos;
        try
        {
            value = ReadValue(shape, depth);
            return true;
        }
        catch (Exception e) when (IsReadFault(e))
        {
            var error = AsFormat(e, shape.Type.Name);
            _pos = start;
            // Where the text itself is broken, the whole element goes.
            SkipValue(depth);
            _mend!(owner != null ? $"{owner.Type.Name}.{field!.Name}" : $"item {item} of {shape.Type.Name}", error);
            value = null;
            return false;
        }
    }

    private FormatException Fail(string what) => new($"JSON: {what} at {_pos}");

    private object? ReadValue(JsonShape shape, int depth)
    {
        if (depth > MaxDepth) throw Fail("nested too deeply");
        SkipWhite();
        if (_pos < _s.Length && _s[_pos] == 'n' && TryLiteral("null"))
        {
            // A number with no decimal form (NaN, an infinity) is written as null.
            if (shape.Kind == JsonKind.Single) return float.NaN;
            if (shape.Kind == JsonKind.Double) return double.NaN;
            if (shape.Type.IsValueType && shape.Kind != JsonKind.Nullable) throw Fail($"null for a {shape.Type.Name}");
            return null;
        }
        var inv = CultureInfo.InvariantCulture;
        switch (shape.Kind)
        {
            case JsonKind.Bool:
                if (TryLiteral("true")) return true;
                if (TryLiteral("false")) return false;
                throw Fail("expected true or false");
            case JsonKind.Integer:
                return shape.Type == typeof(int) ? shape.Boxed(checked((int)ReadInteger())) : Convert.ChangeType(ReadInteger(), shape.Type, inv);
            case JsonKind.Enum:
                {
                    // Checked whole: a value past the enumeration's own size would otherwise wrap to a known one.
                    long value = ReadInteger();
                    if (!shape.FitsEnum(value)) throw Fail($"{value} is out of range for {shape.Type.Name}");
                    return shape.Boxed(value);
                }
            case JsonKind.Single:
                return (float)ReadFloating();
            case JsonKind.Double:
                return ReadFloating();
            case JsonKind.Decimal:
                return decimal.Parse(ReadNumberSpan(), NumberStyles.Float, inv);
            case JsonKind.String:
                return ReadString();
            case JsonKind.Char:
                {
                    var s = ReadString();
                    if (s.Length != 1) throw Fail("expected one character");
                    return s[0];
                }
            case JsonKind.Vector2:
                {
                    var v = ReadVector(depth);
                    return new Vector2(v.X, v.Y);
                }
            case JsonKind.Vector3:
                return ReadVector(depth);
            case JsonKind.Nullable:
                return ReadValue(shape.Element, depth);
            case JsonKind.Array:
                {
                    var items = new List<object?>();
                    ReadItems(shape.Element, depth, items);
                    var array = Array.CreateInstanceFromArrayType(shape.Type, items.Count);
                    for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                    return array;
                }
            case JsonKind.List:
                {
                    var list = (IList)Activator.CreateInstance(shape.Type)!;
                    ReadItems(shape.Element, depth, list);
                    return list;
                }
            case JsonKind.Map:
                return ReadMap(shape, depth);
            case JsonKind.Record:
                {
                    var record = shape.Create();
                    Expect('{');
                    SkipWhite();
                    if (TryChar('}')) return record;
                    var fields = shape.Fields;
                    int next = 0;
                    while (true)
                    {
                        SkipWhite();
                        var name = ReadName();
                        SkipWhite();
                        Expect(':');
                        // Our own text has the fields in declaration order: try the next one before a lookup.
                        JsonField? field = next < fields.Length && name.SequenceEqual(fields[next].Name) ? fields[next] : null;
                        if (field != null || shape.TryGetField(name, _handWritten, out field))
                        {
                            if (_mend == null) field.Set(record, ReadValue(field.Shape, depth + 1));
                            else if (TryReadPart(field.Shape, depth + 1, shape, field, 0, out var value)) field.Set(record, value);
                            next = field.Index + 1;
                        }
                        else SkipValue(depth + 1);
                        SkipWhite();
                        if (TryChar('}') || CommaThenEnd('}')) return record;
                    }
                }
            case JsonKind.SceneReference:
                SkipValue(depth);
                return null;
        }
        throw Fail($"cannot read a {shape.Type.Name}");
    }

    // Apart from the value switch: a lambda there would make every value allocate its captures.
    private IDictionary ReadMap(JsonShape shape, int depth)
    {
        var map = (IDictionary)Activator.CreateInstance(shape.Type)!;
        ReadObject(name => map[name] = ReadValue(shape.Element, depth + 1));
        return map;
    }

    /// <summary>An object of "x", "y" and "z" numbers (missing ones are 0; others are skipped).</summary>
    private Vector3 ReadVector(int depth)
    {
        var v = new Vector3();
        Expect('{');
        SkipWhite();
        if (TryChar('}')) return v;
        while (true)
        {
            SkipWhite();
            var name = ReadName();
            SkipWhite();
            Expect(':');
            if (name is "x") v.X = (float)ReadFloating();
            else if (name is "y") v.Y = (float)ReadFloating();
            else if (name is "z") v.Z = (float)ReadFloating();
            else SkipValue(depth + 1);
            SkipWhite();
            if (TryChar('}') || CommaThenEnd('}')) return v;
        }
    }

    private void ReadItems(JsonShape element, int depth, IList into)
    {
        Expect('[');
        SkipWhite();
        if (TryChar(']')) return;
        for (int i = 0; ; i++)
        {
            if (_mend == null) into.Add(ReadValue(element, depth + 1));
            else if (TryReadPart(element, depth + 1, null, null, i, out var item)) into.Add(item);
            SkipWhite();
            if (TryChar(']') || CommaThenEnd(']')) return;
        }
    }

    private void ReadObject(Action<string> member)
    {
        Expect('{');
        SkipWhite();
        if (TryChar('}')) return;
        while (true)
        {
            SkipWhite();
            var name = ReadString();
            SkipWhite();
            Expect(':');
            member(name);
            SkipWhite();
            if (TryChar('}') || CommaThenEnd('}')) return;
        }
    }

    private void SkipValue(int depth)
    {
        if (depth > MaxDepth)
        {
            // While mending, a value nested this deep is only skipped, without recursion.
            if (_mend == null) throw Fail("nested too deeply");
            SkipDeep();
            return;
        }
        SkipWhite();
        if (_pos >= _s.Length) throw Fail("unexpected end");
        char c = _s[_pos];
        if (c == '"') ReadString();
        else if (c == '{') ReadObject(_ => SkipValue(depth + 1));
        else if (c == '[')
        {
            _pos++;
            SkipWhite();
            if (TryChar(']')) return;
            while (true)
            {
                SkipValue(depth + 1);
                SkipWhite();
                if (TryChar(']') || CommaThenEnd(']')) return;
            }
        }
        else if (TryLiteral("true") || TryLiteral("false") || TryLiteral("null")) { }
        else ReadNumberSpan();
    }

    /// <summary>Skips one value of any depth, keeping the brackets still open on a stack of its own.</summary>
    private void SkipDeep()
    {
        var open = new Stack<char>();
        while (true)
        {
            SkipWhite();
            if (_pos >= _s.Length) throw Fail("unexpected end");
            char c = _s[_pos];
            if (c is '{' or '[')
            {
                _pos++;
                SkipWhite();
                char close = c == '{' ? '}' : ']';
                if (!TryChar(close))
                {
                    open.Push(close);
                    if (close == '}') SkipMemberName();
                    continue;
                }
            }
            else if (c == '"') ReadString();
            else if (!TryLiteral("true") && !TryLiteral("false") && !TryLiteral("null")) ReadNumberSpan();
            // After a value: close what ends here, then on to the next member or item.
            while (true)
            {
                if (open.Count == 0) return;
                SkipWhite();
                char close = open.Peek();
                if (TryChar(close))
                {
                    open.Pop();
                    continue;
                }
                Expect(',');
                if (close == '}') SkipMemberName();
                break;
            }
        }
    }

    private void SkipMemberName()
    {
        SkipWhite();
        ReadString();
        SkipWhite();
        Expect(':');
    }

    private long ReadInteger()
    {
        SkipWhite();
        // Plain digits that end the number are summed here; anything else goes to the full parse.
        int at = _pos, end = _s.Length;
        bool negative = at < end && _s[at] == '-';
        if (negative) at++;
        int first = at;
        long whole = 0;
        while (at < end && at - first < 18 && (uint)(_s[at] - '0') <= 9) whole = whole * 10 + (_s[at++] - '0');
        if (at > first && (at == end || (_s[at] is not ('.' or 'e' or 'E') && (uint)(_s[at] - '0') > 9)))
        {
            _pos = at;
            return negative ? -whole : whole;
        }
        var text = ReadNumberSpan();
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)) return l;
        // A whole number written as a floating one ("2.0", "1e3") still fits an integer field.
        double d = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (d != Math.Floor(d) || d < long.MinValue || d > long.MaxValue) throw Fail($"{text.ToString()} is not a whole number");
        return (long)d;
    }

    /// <summary>A number; null is NaN, and the quoted "NaN" and infinities of older texts are still read.</summary>
    private double ReadFloating()
    {
        SkipWhite();
        if (TryLiteral("null")) return double.NaN;
        if (_pos < _s.Length && _s[_pos] == '"')
        {
            var s = ReadString();
            return s switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw Fail($"\"{s}\" is not a number"),
            };
        }
        var text = ReadNumberSpan();
        return TryExact(text, out double exact) ? exact : double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private static readonly double[] PowersOfTen = { 1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15 };

    /// <summary>
    /// A number of at most 15 digits and no exponent is its digits divided by a power of ten: both are
    /// exact doubles, so the one division rounds correctly, as the full parse would.
    /// </summary>
    internal static bool TryExact(ReadOnlySpan<char> text, out double value)
    {
        value = 0;
        int i = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        if (negative) i++;
        long digits = 0;
        int count = 0, fraction = -1;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '.' && fraction < 0) { fraction = 0; continue; }
            if ((uint)(c - '0') > 9 || ++count > 15) return false;
            digits = digits * 10 + (c - '0');
            if (fraction >= 0) fraction++;
        }
        // At most 15 digits, so fewer than 10^15 < 2^53 and at most 15 of them after the point.
        if (count == 0) return false;
        value = fraction > 0 ? digits / PowersOfTen[fraction] : digits;
        if (negative) value = -value;
        return true;
    }

    /// <summary>The text of a JSON number: -?digits(.digits)?([eE][+-]?digits)?</summary>
    private ReadOnlySpan<char> ReadNumberSpan()
    {
        SkipWhite();
        int start = _pos;
        if (_pos < _s.Length && _s[_pos] == '-') _pos++;
        if (!Digits()) throw Fail("expected a number");
        if (_pos < _s.Length && _s[_pos] == '.')
        {
            _pos++;
            if (!Digits()) throw Fail("expected digits after the point");
        }
        if (_pos < _s.Length && (_s[_pos] == 'e' || _s[_pos] == 'E'))
        {
            _pos++;
            if (_pos < _s.Length && (_s[_pos] == '+' || _s[_pos] == '-')) _pos++;
            if (!Digits()) throw Fail("expected an exponent");
        }
        return _s.AsSpan(start, _pos - start);
    }

    /// <summary>A member name; plain names are looked up as a slice of the text, without a copy.</summary>
    private ReadOnlySpan<char> ReadName()
    {
        if (_pos < _s.Length && _s[_pos] == '"')
        {
            int length = _s.AsSpan(_pos + 1).IndexOfAny('"', '\\');
            if (length >= 0 && _s[_pos + 1 + length] == '"')
            {
                var name = _s.AsSpan(_pos + 1, length);
                _pos += length + 2;
                return name;
            }
        }
        return ReadString();
    }

    private bool Digits()
    {
        int start = _pos;
        while (_pos < _s.Length && _s[_pos] >= '0' && _s[_pos] <= '9') _pos++;
        return _pos > start;
    }

    private string ReadString()
    {
        Expect('"');
        // Most strings hold no escape: take them as one slice.
        int length = _s.AsSpan(_pos).IndexOfAny('"', '\\');
        int end = _pos + length;
        if (length >= 0 && _s[end] == '"' && !_s.AsSpan(_pos, length).ContainsAnyInRange((char)0, (char)0x1F))
        {
            var plain = _s.Substring(_pos, end - _pos);
            _pos = end + 1;
            return plain;
        }
        _chars.Clear();
        while (true)
        {
            if (_pos >= _s.Length) throw Fail("unterminated string");
            char c = _s[_pos++];
            if (c == '"') return _chars.ToString();
            if (c < 0x20) throw Fail("control character in a string");
            if (c != '\\')
            {
                _chars.Append(c);
                continue;
            }
            if (_pos >= _s.Length) throw Fail("unterminated escape");
            char e = _s[_pos++];
            switch (e)
            {
                case '"': _chars.Append('"'); break;
                case '\\': _chars.Append('\\'); break;
                case '/': _chars.Append('/'); break;
                case 'b': _chars.Append('\b'); break;
                case 'f': _chars.Append('\f'); break;
                case 'n': _chars.Append('\n'); break;
                case 'r': _chars.Append('\r'); break;
                case 't': _chars.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _s.Length ||
                        !int.TryParse(_s.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                        throw Fail("bad \\u escape");
                    _chars.Append((char)code);
                    _pos += 4;
                    break;
                default: throw Fail($"bad escape \\{e}");
            }
        }
    }

    // Our own text is compact: the common case of no white space costs one comparison, inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SkipWhite()
    {
        // A slash may start a comment of hand-written text.
        if ((uint)_pos < (uint)_s.Length && _s[_pos] > ' ' && _s[_pos] != '/') return;
        SkipWhiteSlow();
    }

    private void SkipWhiteSlow()
    {
        while (_pos < _s.Length && _s[_pos] is ' ' or '\t' or '\n' or '\r') _pos++;
        if (_handWritten) SkipComments();
    }

    /// <summary>Comments, and the white space after them, of hand-written text.</summary>
    private void SkipComments()
    {
        while (_pos + 1 < _s.Length && _s[_pos] == '/')
        {
            if (_s[_pos + 1] == '/')
            {
                int end = _s.IndexOf('\n', _pos);
                _pos = end < 0 ? _s.Length : end + 1;
            }
            else if (_s[_pos + 1] == '*')
            {
                int end = _s.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
                if (end < 0) throw Fail("unterminated comment");
                _pos = end + 2;
            }
            else return;
            while (_pos < _s.Length && _s[_pos] is ' ' or '\t' or '\n' or '\r') _pos++;
        }
    }

    /// <summary>The comma between two members or items; true when, in hand-written text, <paramref name="close"/> follows it.</summary>
    private bool CommaThenEnd(char close)
    {
        Expect(',');
        return _handWritten && EndFollows(close);
    }

    private bool EndFollows(char close)
    {
        SkipWhite();
        return TryChar(close);
    }

    private bool TryChar(char c)
    {
        if (_pos < _s.Length && _s[_pos] == c)
        {
            _pos++;
            return true;
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Expect(char c)
    {
        if ((uint)_pos < (uint)_s.Length && _s[_pos] == c)
        {
            _pos++;
            return;
        }
        ExpectSlow(c);
    }

    private void ExpectSlow(char c)
    {
        SkipWhite();
        if (!TryChar(c)) throw Fail(_pos < _s.Length ? $"expected '{c}', found '{_s[_pos]}'" : $"expected '{c}', found the end");
    }

    private bool TryLiteral(string word)
    {
        if (string.CompareOrdinal(_s, _pos, word, 0, word.Length) != 0) return false;
        _pos += word.Length;
        return true;
    }
}
