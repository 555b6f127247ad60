/*
 * Runs saved character records through DataSimsMender and compares both the mended record and the
 * log with what is expected. Needs turns a short text into a list and Written turns the list back,
 * so each need case reads as before and after. Mend does the work under a host of its own and
 * returns that host's lines, which AssertLines matches one by one. Each test keeps the rest of its
 * record sound, so that every line logged comes from the field under test.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Core;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>
/// A saved character's record as the mender leaves it: every fault gets a sensible value and a line
/// saying what was mended, and a sound record is left as it was, without a line.
/// </summary>
public class DataSimsMenderTests
{
    /// <summary>
    /// Needs written "type:amount" apart by spaces, "_" for an empty entry, "null" for no list.
    /// Types: 0 Happy, 1 Hygiene, 2 Hungry.
    /// </summary>
    private static List<Need>? Needs(string text)
    {
        // Unlike "null", an empty text gives an empty list; the mender treats both as having no
        // needs.
        if (text == "null") return null;
        return text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(entry =>
        {
            if (entry == "_") return null!;
            var parts = entry.Split(':');
            // The type is passed as a plain number, so a case can hold one that is no need, such
            // as 7 or -1. The invariant culture also reads "NaN" and "-Infinity" as amounts.
            return new Need(int.Parse(parts[0], CultureInfo.InvariantCulture)) { Amount = double.Parse(parts[1], CultureInfo.InvariantCulture) };
        }).ToList();
    }

    /// <summary>
    /// Keeps the list's order, so comparing the texts checks the order of the needs as well as
    /// their values.
    /// </summary>
    private static string Written(List<Need> needs) =>
        string.Join(" ", needs.Select(n => $"{(int)n.Type}:{n.Amount.ToString(CultureInfo.InvariantCulture)}"));

    private static List<string> Mend(DataSims record)
    {
        using var host = new TestHost();
        // Must come before the mending, so that the lines end up in the log of this host, which is
        // the one returned.
        host.Engine.MakeCurrent();
        DataSimsMender.Mend(record);
        return host.LogLines;
    }

    private static void AssertLines(string[] expected, List<string> lines)
    {
        // The count is compared first and all the lines are shown on failure, so a missing or
        // extra line is seen as such and the loop cannot run past the end.
        Assert.True(expected.Length == lines.Count, "lines:\n" + string.Join("\n", lines));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.StartsWith("saved character 'Ho': ", lines[i], StringComparison.Ordinal);
            // Only part of the line has to match, which lets the -Infinity case leave out how the
            // amount is written.
            Assert.Contains(expected[i], lines[i], StringComparison.Ordinal);
        }
    }

    /// <summary>The saved needs, the needs after mending, and what each line logged says.</summary>
    public static TheoryData<string, string, string[]> NeedCases => new()
    {
        { "0:0.8 1:0.6 2:0.4", "0:0.8 1:0.6 2:0.4", new string[0] },
        { "0:0 1:1 2:0.5", "0:0 1:1 2:0.5", new string[0] },
        { "null", "0:1 1:1 2:1", new[] { "no needs, giving fresh ones" } },
        { "", "0:1 1:1 2:1", new[] { "no needs, giving fresh ones" } },
        { "2:0.4", "2:0.4 0:1 1:1", new[] { "no Happy need, giving a full one", "no Hygiene need, giving a full one" } },
        { "0:0.8 1:0.3", "0:0.8 1:0.3 2:1", new[] { "no Hungry need, giving a full one" } },
        { "1:0.3 _ 2:0.2 0:0.5", "1:0.3 2:0.2 0:0.5", new[] { "an empty need, left out" } },
        { "0:0.8 7:0.1 1:0.6 -1:0.2 2:0.4", "0:0.8 1:0.6 2:0.4", new[] { "need type 7 is not a need, left out", "need type -1 is not a need, left out" } },
        { "0:0.8 1:0.6 0:0.1 2:0.4", "0:0.8 1:0.6 2:0.4", new[] { "a second Happy need, left out" } },
        { "0:NaN 1:0.6 2:0.4", "0:1 1:0.6 2:0.4", new[] { "Happy amount NaN is not a number, set to 1" } },
        { "0:-3.5 1:7 2:0.4", "0:0 1:1 2:0.4", new[] { "Happy amount -3.5 is outside 0 to 1, set to 0", "Hygiene amount 7 is outside 0 to 1, set to 1" } },
        { "0:0.8 1:0.6 2:-Infinity", "0:0.8 1:0.6 2:0", new[] { "is outside 0 to 1, set to 0" } },
    };

    /// <summary>
    /// Needs that are kept stay in their saved order and missing ones are added behind them, by
    /// type: "2:0.4" becomes "2:0.4 0:1 1:1". Of two of a kind the first wins, so "0:0.8 1:0.6
    /// 0:0.1 2:0.4" keeps 0.8. Amounts out of range go to the nearer end, NaN to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeedCases))]
    public void Needs_are_the_three_kinds_once_each_within_0_and_1(string saved, string mended, string[] lines)
    {
        // Set before mending, because expected lines such as "-3.5" hold a decimal point that
        // another culture could write as a comma.
        using var culture = new InvariantCulture();
        var record = new DataSims { name = "Ho", need = Needs(saved) };
        var logged = Mend(record);
        Assert.Equal(mended, Written(record.need!));
        AssertLines(lines, logged);
    }

    /// <summary>
    /// No list at all becomes an empty one without a line, as it is no fault. Unknown numbers on
    /// either side of the range are dropped and the others keep their order.
    /// </summary>
    public static TheoryData<int[]?, Accessory[], string[]> AccessoryCases => new()
    {
        { new[] { 1, 8 }, new[] { Accessory.Sphere, Accessory.EyeStars }, new string[0] },
        { null, new Accessory[0], new string[0] },
        { new[] { 1, 99, -4, 8 }, new[] { Accessory.Sphere, Accessory.EyeStars }, new[] { "accessory 99 is not an accessory, left out", "accessory -4 is not an accessory, left out" } },
    };

    [Theory]
    [MemberData(nameof(AccessoryCases))]
    public void Accessories_that_are_not_accessories_are_left_out(int[]? saved, Accessory[] mended, string[] lines)
    {
        var record = new DataSims { name = "Ho", need = Needs("0:1 1:1 2:1"), Accessory = saved?.Select(a => (Accessory)a).ToList()! };
        var logged = Mend(record);
        Assert.Equal(mended, record.Accessory);
        AssertLines(lines, logged);
    }

    public static TheoryData<float, float, float, bool> Positions => new()
    {
        { 1.5f, 0f, -2f, true },
        { float.NaN, 0f, 1f, false },
        { 1f, float.PositiveInfinity, 1f, false },
        { 1f, 0f, float.NegativeInfinity, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_position_that_is_not_a_point_goes_to_the_middle_of_the_house(float x, float y, float z, bool sound)
    {
        var record = new DataSims { name = "Ho", need = Needs("0:1 1:1 2:1"), PosSims = new Vector3(x, y, z) };
        var logged = Mend(record);
        // One bad coordinate gives up the whole point: (NaN, 0, 1) becomes (0, 0, 0), not (0, 0,
        // 1).
        Assert.Equal(sound ? new Vector3(x, y, z) : Vector3.Zero, record.PosSims);
        AssertLines(sound ? new string[0] : new[] { "is not a point, placed at the middle of the house" }, logged);
    }

    /// <summary>Numbers in the lines are written as the invariant culture writes them, for the duration.</summary>
    private sealed class InvariantCulture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor's body, so this still holds the culture
        /// that Dispose has to put back.
        /// </summary>
        private readonly CultureInfo _before = CultureInfo.CurrentCulture;
        public InvariantCulture() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        public void Dispose() => CultureInfo.CurrentCulture = _before;
    }
}
