using Orvane.Core;
using Orvane.Helpers;
using Orvane.Persistence;
using Orvane.Platform.Render;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Tests.Persistence;

public class HelpersTests
{
    [Theory]
    [InlineData(125.9f, "02:05")]
    [InlineData(6000f, "100:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(-5.5f, "00:-05")]
    [InlineData(-65f, "-01:-05")]
    [InlineData(0f, "00:00")]
    public void ToStringTime_truncates_toward_zero(float seconds, string expected) =>
        Assert.Equal(expected, seconds.ToStringTime());

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 0, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1, 3 })]
    [InlineData(new[] { 7 }, 0, new int[0])]
    public void RemoveAt_copies_the_other_elements_in_order(int[] input, int index, int[] expected)
    {
        Assert.Equal(expected, input.RemoveAt(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.RemoveAt(input.Length));
    }

    [Fact]
    public void Shuffles_keep_the_elements_and_Random_leaves_its_input_alone()
    {
        var input = Enumerable.Range(0, 50).ToArray();
        var copy = input.Random();
        Assert.Equal(Enumerable.Range(0, 50), input);
        Assert.Equal(input, copy.OrderBy(x => x));
        Assert.NotEqual(input, copy);
        var same = input.RandomSelf();
        Assert.Same(input, same);
        Assert.Equal(Enumerable.Range(0, 50), same.OrderBy(x => x));
        Assert.Empty(Array.Empty<int>().RandomSelf());
    }

    [Fact]
    public void RemoveDisable_keeps_enabled_components_in_order()
    {
        using var host = new TestHost();
        var a = host.Add<Shortcut>("a");
        var b = host.Add<Shortcut>("b");
        var c = host.Add<Shortcut>("c");
        b.Enabled = false;
        Assert.Equal(new[] { a, c }, new[] { a, b, c }.RemoveDisable());
    }

    [Fact]
    public void Duplicates_copy_the_pixels_and_cover_the_whole_texture()
    {
        var texture = new Texture(4, 2);
        texture.Pixels[5] = 9;
        var sprite = new Sprite(texture, (1, 0, 2, 2), new System.Numerics.Vector2(0, 1));
        var copy = sprite.Duplicate();
        texture.Pixels[5] = 1;
        Assert.NotSame(texture, copy.Texture);
        Assert.Equal(9, copy.Texture.Pixels[5]);
        Assert.Equal((0, 0, 4, 2), copy.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), copy.Pivot);
    }

    public static TheoryData<int[]> Arrays => new() { Array.Empty<int>(), new[] { 1, 2, 3 }, new[] { -5 } };

    [Theory, MemberData(nameof(Arrays))]
    public void JsonArray_round_trips(int[] data)
    {
        var text = JsonArray.ToJson(data);
        Assert.Equal("[" + string.Join(",", data) + "]", text);
        Assert.Equal(data, JsonArray.FromJson<int>(text));
    }

    [Fact]
    public void JsonArray_of_records_round_trips()
    {
        var needs = new[] { new Need(1) { Amount = 0.5 }, new Need(2) };
        var text = JsonArray.ToJson(needs);
        Assert.Equal("[{\"Amount\":0.5,\"Type\":1},{\"Amount\":1.0,\"Type\":2}]", text);
        Assert.Equal(needs.Select(n => (n.Amount, n.Type)), JsonArray.FromJson<Need>(text)!.Select(n => (n.Amount, n.Type)));
        Assert.Throws<FormatException>(() => JsonArray.FromJson<Need>("[{]"));
    }

    [Fact]
    public void The_single_value_wrapper_is_written_as_data()
    {
        Assert.Equal("{\"data\":1.0}", Json.Serialize(new Orvane.GameUtils.ObjectJson<double> { data = 1 }));
        Assert.Equal("x", Json.Deserialize<Orvane.GameUtils.ObjectJson<string>>("{\"data\":\"x\"}").data);
    }

    [Fact]
    public void GetCount_counts_the_unbroken_run_from_zero()
    {
        using var folder = new TempFolder();
        foreach (var name in new[] { "Maps/Map0.json", "Maps/Sub/Map1.json", "Maps/Map2.json", "Maps/Map4.json", "Maps/map3.json" })
            folder.Write(name, "{}");
        Assert.Equal(3, ResourcesManager.GetCount(folder.Path, "Maps/", "Map*.json"));
        Assert.Equal(0, ResourcesManager.GetCount(folder.Path, "Maps/", "Level*.json"));
        Assert.Equal(0, ResourcesManager.GetCount(folder.Path, "Nowhere/", "Map*.json"));
    }
}
