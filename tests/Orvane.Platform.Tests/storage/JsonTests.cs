using System.Numerics;
using Orvane.Platform.Storage;

namespace Orvane.Platform.Tests.Storage;

public class JsonTests
{
    public enum Colour { Red, Green = 5 }
    public enum Small : byte { Low = 1, High = 200 }
    public enum Signed : short { Below = -5 }
    public enum Wide : long { Far = 1L << 40 }
    public enum Huge : ulong { Max = ulong.MaxValue }

    public class Inner
    {
        public int a = 1;
        public string? b;
    }

    public struct Point
    {
        public int X;
        public float Y;
    }

    [Serializable]
    public class Sample
    {
        public bool flag = true;
        public long big;
        public double d;
        public float f;
        public Colour colour = Colour.Green;
        public string? text;
        public Vector3 pos;
        public Vector2 uv;
        public Point point;
        public int? maybe;
        public List<Inner>? items;
        public int[]? numbers;
        public Inner? inner;
    }

    /// <summary>Only a constructor with arguments, which sets a field the text leaves out.</summary>
    public class OnlyArgs
    {
        public double kept = 1.0;
        public int type;
        public OnlyArgs(int type) => this.type = type + 100;
    }

    public class Derived : Inner
    {
        public int c = 3;
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f, "1.0")]
    [InlineData(-2f, "-2.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(1.5e-7f, "0.00000015")]
    [InlineData(-2.5e-3f, "-0.0025")]
    [InlineData(3.4028235e38f, "340282350000000000000000000000000000000.0")]
    [InlineData(1e20f, "100000000000000000000.0")]
    [InlineData(1.25e7f, "12500000.0")]
    public void Floats_are_written_in_their_shortest_form(float value, string expected)
    {
        Assert.Equal(expected, Json.Serialize(value));
        Assert.Equal(value, Json.Deserialize<float>(expected));
    }

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1.0, "1.0")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    [InlineData(1e21, "1000000000000000000000.0")]
    [InlineData(-1.2345e20, "-123450000000000000000.0")]
    [InlineData(1.5e-5, "0.000015")]
    public void Doubles_round_trip_in_their_shortest_form(double value, string expected)
    {
        Assert.Equal(expected, Json.Serialize(value));
        Assert.Equal(value, Json.Deserialize<double>(expected));
    }

    public class Reading
    {
        public double amount;
        public float scale;
        public Vector3 pos;
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Numbers_without_a_decimal_form_are_written_as_null_and_read_back_as_NaN(double value)
    {
        var text = Json.Serialize(new Reading { amount = value, scale = (float)value, pos = new Vector3((float)value, 1, 2) });
        Assert.Equal("{\"amount\":null,\"scale\":null,\"pos\":{\"x\":null,\"y\":1.0,\"z\":2.0}}", text);
        var back = Json.Deserialize<Reading>(text);
        Assert.True(double.IsNaN(back.amount) && float.IsNaN(back.scale) && float.IsNaN(back.pos.X));
        // Texts written before still read.
        var old = Json.Deserialize<Reading>("{\"amount\":\"-Infinity\",\"scale\":\"NaN\",\"pos\":{\"x\":\"Infinity\"}}");
        Assert.Equal((double.NegativeInfinity, float.PositiveInfinity), (old.amount, old.pos.X));
        Assert.True(float.IsNaN(old.scale));
    }

    [Theory]
    [InlineData("0.1")]
    [InlineData("-0.0")]
    [InlineData("2.5")]
    [InlineData("-17.125")]
    [InlineData("999999999999999")]
    [InlineData("99999999999999.9")]
    [InlineData("0.000000000000001")]
    [InlineData("9999999999999999")]
    [InlineData("0.30000000000000004")]
    [InlineData("0.7215400327012245")]
    [InlineData("4.35788E-05")]
    [InlineData("2.3456783")]
    [InlineData("1E+21")]
    public void Numbers_read_exactly_as_the_runtime_parses_them(string text)
    {
        double d = double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(Json.Deserialize<double>(text)));
        Assert.Equal(BitConverter.SingleToInt32Bits((float)d), BitConverter.SingleToInt32Bits(Json.Deserialize<float>(text)));
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("-0", 0)]
    [InlineData("7", 7)]
    [InlineData("-300", -300)]
    [InlineData("2.0", 2)]
    [InlineData("1e3", 1000)]
    [InlineData("999999999999999999", 999999999999999999)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-9223372036854775808", long.MinValue)]
    public void Whole_numbers_read_whatever_their_length_or_form(string text, long expected)
    {
        Assert.Equal(expected, Json.Deserialize<long>(text));
        if (expected is >= int.MinValue and <= int.MaxValue) Assert.Equal((int)expected, Json.Deserialize<int>(text));
    }

    [Fact]
    public void Enumerations_of_every_width_are_written_as_their_numbers()
    {
        Assert.Equal("200", Json.Serialize(Small.High));
        Assert.Equal("-5", Json.Serialize(Signed.Below));
        Assert.Equal("1099511627776", Json.Serialize(Wide.Far));
        Assert.Equal("-3", Json.Serialize((Colour)(-3)));
        Assert.Equal("18446744073709551615", Json.Serialize(Huge.Max));
        Assert.Equal(Small.High, Json.Deserialize<Small>("200"));
        Assert.Equal(Signed.Below, Json.Deserialize<Signed>("-5"));
        Assert.Equal(Wide.Far, Json.Deserialize<Wide>("1099511627776"));
        Assert.Equal((Colour)(-3), Json.Deserialize<Colour>("-3"));
    }

    public class Counters
    {
        public Dictionary<string, int> events = new();
        public Dictionary<string, Inner>? named;
    }

    [Fact]
    public void String_keyed_dictionaries_are_objects_in_insertion_order_and_read_back()
    {
        var c = new Counters { events = { ["b"] = 2, ["a\"q"] = 1 } };
        var text = Json.Serialize(c);
        Assert.Equal("{\"events\":{\"b\":2,\"a\\\"q\":1},\"named\":null}", text);
        var back = Json.Deserialize<Counters>("{\"events\":{\"x\":3},\"named\":{\"k\":{\"a\":4}}}");
        Assert.Equal(3, back.events["x"]);
        Assert.Equal(4, back.named!["k"].a);
        Assert.Throws<FormatException>(() => Json.Deserialize<Counters>("{\"events\":{\"x\":\"no\"}}"));
    }

    [Fact]
    public void A_record_is_written_compact_in_declaration_order()
    {
        var s = new Sample
        {
            big = long.MaxValue,
            d = 2,
            f = 0.25f,
            text = "a\"b\\c\n\u0001é",
            pos = new Vector3(1, -2, 0.5f),
            uv = new Vector2(0, 1),
            point = new Point { X = -3, Y = 2 },
            items = new List<Inner> { new() { a = 2, b = "x" }, new() },
            numbers = Array.Empty<int>(),
        };
        Assert.Equal(
            "{\"flag\":true,\"big\":9223372036854775807,\"d\":2.0,\"f\":0.25,\"colour\":5," +
            "\"text\":\"a\\\"b\\\\c\\n\\u0001é\",\"pos\":{\"x\":1.0,\"y\":-2.0,\"z\":0.5},\"uv\":{\"x\":0.0,\"y\":1.0}," +
            "\"point\":{\"X\":-3,\"Y\":2.0},\"maybe\":null,\"items\":[{\"a\":2,\"b\":\"x\"},{\"a\":1,\"b\":null}]," +
            "\"numbers\":[],\"inner\":null}",
            Json.Serialize(s));
    }

    /// <summary>Only written by the test below, so its fields start the run through reflection.</summary>
    public class Often
    {
        public float f;
        public double d;
        public bool b;
        public int i;
        public Colour colour;
        public Small small;
        public Vector2 uv;
        public Vector3 pos;
        public Point point;
        public long big;
    }

    public static IEnumerable<Often> OftenRows() =>
    [
        new() { f = 0.1f, d = 1e-7, b = true, i = -1, colour = Colour.Green, small = Small.High, uv = new Vector2(0, -0f), pos = new Vector3(1e20f, -2.5e-3f, 3), point = new Point { X = 4, Y = 0.5f }, big = long.MinValue },
        new() { f = float.NaN, d = double.PositiveInfinity, i = int.MaxValue, colour = (Colour)(-3), pos = new Vector3(float.NegativeInfinity, 0, 1) },
        new() { f = 3.4028235e38f, d = double.MaxValue, i = int.MinValue, uv = new Vector2(float.Epsilon, 1.25e7f) },
    ];

    [Fact]
    public void A_record_written_often_moves_to_compiled_writers_and_writes_the_same_text()
    {
        var rows = OftenRows().ToArray();
        // Each alone, first: fewer writes than it takes to compile, so these go through reflection.
        var alone = rows.Select(r => Json.Serialize(r)).ToArray();
        var shape = JsonShape.Of(typeof(Often));
        Assert.All(shape.Fields, field => Assert.False(field.IsCompiled));

        var many = Enumerable.Range(0, JsonField.WritesBeforeCompiling * 3).Select(n => rows[n % rows.Length]).ToList();
        var text = Json.Serialize(many);

        Assert.Equal("[" + string.Join(",", many.Select(r => alone[Array.IndexOf(rows, r)])) + "]", text);
        var compiled = shape.Fields.Where(field => field.IsCompiled).Select(field => field.Name).ToArray();
        Assert.Equal(["f", "d", "b", "i", "colour", "uv", "pos"], compiled);
        Assert.Equal(text, Json.Serialize(many));
    }

    [Fact]
    public void Reading_back_gives_an_equal_record()
    {
        var s = new Sample
        {
            flag = false,
            text = "tab\there \ud83d\ude00",
            colour = Colour.Red,
            maybe = 7,
            pos = new Vector3(0.1f, 2, -3),
            point = new Point { X = 4, Y = 0.5f },
            items = new List<Inner> { new() { a = -1 } },
            numbers = new[] { 1, 2 },
            inner = new Inner { b = "" },
        };
        var back = Json.Deserialize<Sample>(Json.Serialize(s));
        Assert.Equal(Json.Serialize(s), Json.Serialize(back));
        Assert.Equal(s.text, back.text);
        Assert.Equal(s.pos, back.pos);
        Assert.Equal(7, back.maybe);
        Assert.Equal(new[] { 1, 2 }, back.numbers);
    }

    // Built in code and not listed ahead of the run: neither an attribute nor the runner's list of
    // cases keeps a lone surrogate.
    public static TheoryData<string, string> LoneSurrogates => new()
    {
        { "a\ud83d", "\"a\\ud83d\"" },
        { "\ude00b", "\"\\ude00b\"" },
    };

    [Theory, MemberData(nameof(LoneSurrogates), DisableDiscoveryEnumeration = true)]
    public void A_lone_surrogate_is_written_as_an_escape_and_read_back(string text, string json)
    {
        // What Backspace leaves of an emoji: it must survive UTF-8 storage and load again.
        Assert.Equal(json, Json.Serialize(text));
        Assert.Equal(text, Json.Deserialize<string>(json));
    }

    [Fact]
    public void Members_are_matched_by_name_unknown_ones_skipped_missing_ones_kept()
    {
        var back = Json.Deserialize<Sample>(
            " { \"unknown\" : {\"deep\":[1,{\"x\":null}],\"s\":\"}\"} , \"text\":\"t\", \"colour\":0, \"extra\":-1.5e3 } ");
        Assert.Equal("t", back.text);
        Assert.Equal(Colour.Red, back.colour);
        Assert.True(back.flag);
        Assert.Null(back.items);
    }

    [Fact]
    public void Records_with_only_an_argument_constructor_and_inherited_fields_are_readable()
    {
        var only = Json.Deserialize<OnlyArgs>("{\"type\":2}");
        Assert.Equal(2, only.type);
        Assert.Equal(1.0, only.kept);
        Assert.Equal("{\"a\":1,\"b\":null,\"c\":3}", Json.Serialize(new Derived()));
        Assert.Equal(9, Json.Deserialize<Derived>("{\"c\":9}").c);
    }

    [Fact]
    public void Nulls_for_lists_strings_and_records()
    {
        Assert.Equal("null", Json.Serialize<List<int>?>(null));
        Assert.Null(Json.Deserialize<List<int>>("null"));
        Assert.Null(Json.Deserialize<Inner>("{\"b\":null}").b);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"flag\":tru}")]
    [InlineData("{\"flag\":1}")]
    [InlineData("{\"big\":null}")]
    [InlineData("{\"big\":1.5}")]
    [InlineData("{\"big\":99999999999999999999}")]
    [InlineData("{\"big\":9999999999999999999}")]
    [InlineData("{\"text\":12}")]
    [InlineData("{\"text\":\"open}")]
    [InlineData("{\"text\":\"bad \\q escape\"}")]
    [InlineData("{\"items\":{}}")]
    [InlineData("{\"numbers\":[1,]}")]
    [InlineData("[]")]
    [InlineData("{} trailing")]
    [InlineData("{\"d\":01x}")]
    [InlineData("{'text':'single'}")]
    public void Malformed_or_wrong_shaped_text_throws_a_format_exception(string text)
    {
        Assert.Throws<FormatException>(() => Json.Deserialize<Sample>(text));
    }

    [Fact]
    public void Hand_written_text_may_hold_comments_trailing_commas_and_names_in_any_case()
    {
        const string text = """
            // a house written by hand
            { "TEXT": "t", /* between members */ "numbers": [1, 2,], "Inner": { "a": 4, }, "pos": { "x": 1, }, }
            """;
        var back = Json.DeserializeHandWritten<Sample>(text);
        Assert.Equal("t", back.text);
        Assert.Equal(new[] { 1, 2 }, back.numbers);
        Assert.Equal(4, back.inner!.a);
        Assert.Equal(1f, back.pos.X);
        // Saves stay strict.
        Assert.Throws<FormatException>(() => Json.Deserialize<Sample>(text));
        Assert.Null(Json.Deserialize<Sample>("{\"TEXT\":\"t\"}").text);
        Assert.Throws<FormatException>(() => Json.DeserializeHandWritten<Sample>("{ /* never closed"));
        Assert.Throws<FormatException>(() => Json.DeserializeHandWritten<Sample>("{ \"numbers\": [1,, 2] }"));
    }

    public class Held
    {
        public int a = 1;
        public string? b;
        public List<Colour> colours = new();
        public List<Inner>? inners;
    }

    private static readonly string Deep = new string('[', 100_000) + new string(']', 100_000);

    /// <summary>A list with bad parts; what is read of it ("a/b/colours/inners' a" per element, "null" for null) and the faults told.</summary>
    public static TheoryData<string, string, string> Lists => new()
    {
        { "[{\"a\":2,\"b\":\"x\"},{\"a\":3}]", "2/x/-/- 3/-/-/-", "" },
        { "[{\"a\":\"two\",\"b\":\"x\"},{\"a\":3}]", "1/x/-/- 3/-/-/-", "Mended 0 Held.a" },
        { "[{\"a\":2,\"b\":123},{\"a\":1.5,\"b\":\"y\"}]", "2/-/-/- 1/y/-/-", "Mended 0 Held.b, Mended 1 Held.a" },
        { "[{\"a\":2147483648}]", "1/-/-/-", "Mended 0 Held.a" },
        { "[{\"a\":null,\"b\":\"n\"}]", "1/n/-/-", "Mended 0 Held.a" },
        { "[{\"colours\":[1,\"x\",4294967297,null,2]}]", "1/-/1,2/-", "Mended 0 item 1 of Colour, Mended 0 item 2 of Colour, Mended 0 item 3 of Colour" },
        { "[{\"colours\":{\"x\":1}}]", "1/-/-/-", "Mended 0 Held.colours" },
        { "[{\"inners\":[{\"a\":5},{\"a\":[1]},7]}]", "1/-/-/5,1", "Mended 0 Inner.a, Mended 0 item 2 of Inner" },
        { "[{\"a\":2},null,{\"a\":3}]", "2/-/-/- null 3/-/-/-", "" },
        { "[{\"a\":2},42,\"text\",[1],{\"a\":3}]", "2/-/-/- 3/-/-/-", "LeftOut 1, LeftOut 2, LeftOut 3" },
        { "[{\"a\":2}," + Deep + ",{\"a\":3}]", "2/-/-/- 3/-/-/-", "LeftOut 1" },
        { "[{\"a\":2,\"deep\":" + Deep + "},{\"a\":3}]", "2/-/-/- 3/-/-/-", "" },
        { "[{\"a\":2,\"inners\":" + Deep + "},{\"a\":3}]", "2/-/-/- 3/-/-/-", "Mended 0 item 0 of Inner" },
        { "[{\"a\":2},{\"a\":3}]garbage\u0000", "2/-/-/- 3/-/-/-", "TextAfter 2" },
        { "[{\"a\":2},{\"a\":3}] ]", "2/-/-/- 3/-/-/-", "TextAfter 2" },
        { "[{\"a\":2},{\"a\":3},{\"a\":", "2/-/-/- 3/-/-/-", "Broken 2" },
        { "[{\"a\":2},{\"a\":3} {\"a\":4}]", "2/-/-/- 3/-/-/-", "Broken 2" },
        { "[{\"a\":2},{\"a\":3,\"b\":\"cut", "2/-/-/-", "Broken 1" },
        { "[{\"a\":2}," + new string('[', 100_000), "2/-/-/-", "Broken 1" },
        { "null", "", "" },
        { " [ ] ", "", "" },
    };

    [Theory, MemberData(nameof(Lists))]
    public void A_list_read_element_by_element_keeps_all_it_can_read_and_tells_each_fault(string text, string read, string faults)
    {
        var told = new List<JsonFault>();
        var items = Json.DeserializeEach<Held>(text, told.Add);

        static string Of<T>(List<T>? list, Func<T, string> item) => list == null || list.Count == 0 ? "-" : string.Join(",", list.Select(item));
        Assert.Equal(read, string.Join(" ", items.Select(h => h == null ? "null"
            : $"{h.a}/{h.b ?? "-"}/{Of(h.colours, c => ((int)c).ToString())}/{Of(h.inners, i => i.a.ToString())}")));
        Assert.Equal(faults, string.Join(", ", told.Select(f => f.Part == null ? $"{f.Kind} {f.Index}" : $"{f.Kind} {f.Index} {f.Part}")));
        Assert.All(told, f => Assert.False(string.IsNullOrEmpty(f.Error.Message)));
    }

    [Theory]
    [InlineData("{\"a\":1}")]
    [InlineData("42")]
    [InlineData("")]
    [InlineData("garbage")]
    public void Text_that_is_no_list_at_all_cannot_be_read_element_by_element(string text) =>
        Assert.Throws<FormatException>(() => Json.DeserializeEach<Held>(text, _ => { }));

    [Fact]
    public void An_enumeration_value_past_its_own_size_is_refused_not_wrapped()
    {
        Assert.Throws<FormatException>(() => Json.Deserialize<List<Colour>>("[4294967297]"));
        Assert.Throws<FormatException>(() => Json.Deserialize<List<Colour>>("[-4294967295]"));
        Assert.Equal(new[] { (Colour)7 }, Json.Deserialize<List<Colour>>("[7]"));
    }

    [Fact]
    public void Deep_nesting_throws_a_format_exception_instead_of_overflowing_the_stack()
    {
        var text = "{\"unknown\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.Throws<FormatException>(() => Json.Deserialize<Sample>(text));
    }
}
