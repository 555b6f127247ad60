using System.Numerics;
using Orvane.Content;
using Orvane.Platform.Render;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>The status over a character reads without its colour: each status has a shape of its own.</summary>
public class StatusCubeTests
{
    private const string OneRoom = """
        { "name": "Tiny", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [] } ] }
        """;

    [Theory]
    [InlineData(0.9, PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(0.67, PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(0.5, PrimitiveShape.BevelCube, 1f, 1f)]
    [InlineData(0.34, PrimitiveShape.BevelCube, 1f, 1f)]
    [InlineData(0.2, PrimitiveShape.BevelCube, 0.55f, 1.6f)]
    [InlineData(-0.5, PrimitiveShape.BevelCube, 0.55f, 1.6f)]
    public void The_status_takes_the_shape_of_the_mean_need_at_its_next_refresh(double need, PrimitiveShape shape, float width, float height)
    {
        using var f = new HouseFixture();
        f.LoadHouse(OneRoom);
        var s = f.AddSims("Ada", Vector3.Zero);
        f.Host.Step();
        var cube = s._cubeSims!;
        var size = cube.Transform.LocalScale;
        foreach (var n in s.Need) n.Amount = need;
        // The status is refreshed every three seconds.
        f.Host.RunFor(3.1f);
        Assert.Equal(shape, cube.Shape);
        Assert.Equal(size.X * width, cube.Transform.LocalScale.X, 4);
        Assert.Equal(size.Y * height, cube.Transform.LocalScale.Y, 4);
        Assert.Equal(s._cubeColor.Evaluate((float)need), cube.Material.Color);
    }

    public static TheoryData<ColourDeficiency?> Sights => new() { null, ColourDeficiency.Deuteranopia, ColourDeficiency.Protanopia };

    /// <summary>Red-green blindness takes the hues, so the statuses must differ in lightness too: the fuller, the lighter.</summary>
    [Theory]
    [MemberData(nameof(Sights))]
    public void The_three_statuses_colours_differ_in_lightness_with_and_without_red_green_blindness(ColourDeficiency? sight)
    {
        using var f = new HouseFixture();
        var ramp = f.CharacterTemplate.GetComponent<SimsCharacter>()!._cubeColor;
        float Seen(float mean)
        {
            var c = ramp.Evaluate(mean);
            return ColourBlindness.Lightness(sight is { } kind ? ColourBlindness.Simulate(c, kind) : c);
        }
        float low = Seen(0.1f), mid = Seen(0.5f), full = Seen(0.9f);
        Assert.True(mid - low >= 15 && full - mid >= 15, $"L* low {low:0}, mid {mid:0}, full {full:0}");
    }
}
