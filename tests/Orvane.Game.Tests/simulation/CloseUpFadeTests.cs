/*
 * Measures how opaque things are while they stand between a live close-up camera and its selected
 * character. Each test first calls CloseUp, since the point where the cubes go depends on where
 * the camera ended up. It then puts a cube or a second character at that point, runs the host for
 * a known time and reads the opacity. The expected numbers follow from a rate of four a second
 * between 1 and a floor of 0.25.
 */
using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

/// <summary>What comes between a close-up and its character fades out over a moment and back once it has passed.</summary>
public class CloseUpFadeTests
{
    private const string Open = """
        { "name": "Open", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 12, "d": 12 } ], "walls": [], "objects": [] } ] }
        """;

    /// <summary>A selected character at the origin, its close-up live; and the point half way to its chest.</summary>
    private static (SimsCharacter Sims, Vector3 Between) CloseUp(HouseFixture f)
    {
        f.LoadHouse(Open);
        var sims = f.AddSims("Ada", Vector3.Zero);
        f.Player.CurrentSims = sims;
        sims.InitSelectAction();
        f.Host.RunFor(0.5f);
        var eye = sims._virtualCam!.Transform.Position;
        return (sims, Vector3.Lerp(eye, new Vector3(0, 0.75f, 0), 0.5f));
    }

    [Fact]
    public void A_thing_in_the_way_fades_over_a_moment_and_comes_back_the_same_way()
    {
        using var f = new HouseFixture();
        var (_, between) = CloseUp(f);
        var box = Primitive.Create("Box", PrimitiveShape.Cube, between, new Vector3(0.4f), new Color(0.3f, 0.3f, 0.3f));
        f.Host.Step();
        // Four steps of opacity a second.
        Assert.InRange(box.Opacity, 0.92f, 0.95f);
        // A tenth of a second takes off another 0.4, so about 0.93 becomes about 0.53.
        f.Host.RunFor(0.1f);
        Assert.InRange(box.Opacity, 0.5f, 0.6f);
        // At that rate 0.2 seconds would take off 0.8, more than is left, so this shows the fade
        // stopping at 0.25.
        f.Host.RunFor(0.2f);
        Assert.Equal(0.25f, box.Opacity, 4);

        box.Transform.Position = new Vector3(5, 0, 5);
        f.Host.Step();
        Assert.InRange(box.Opacity, 0.3f, 0.33f);
        // From about 0.32 a quarter of a second adds a whole 1, so the value has to be capped to
        // equal 1 exactly.
        f.Host.RunFor(0.25f);
        Assert.Equal(1f, box.Opacity);
        // Passed by, it stays as it is.
        f.Host.RunFor(0.5f);
        Assert.Equal(1f, box.Opacity);
    }

    [Fact]
    public void Only_the_part_of_a_thing_in_the_way_fades_but_all_of_a_character()
    {
        using var f = new HouseFixture();
        var (_, between) = CloseUp(f);
        var shelf = new GameObject("Shelf");
        var front = Primitive.Create("Front", PrimitiveShape.Cube, between, new Vector3(0.4f), new Color(0.3f, 0.3f, 0.3f), shelf.Transform);
        var back = Primitive.Create("Back", PrimitiveShape.Cube, new Vector3(4, 0.5f, -4), new Vector3(0.4f), new Color(0.3f, 0.3f, 0.3f), shelf.Transform);
        var other = f.AddSims("Bo", between with { Y = 0 } + new Vector3(0, 0, 0.3f));
        // With its agent off, navigation cannot move Bo out of the line of sight.
        other.NavAgent!.Enabled = false;
        f.Host.RunFor(0.5f);
        Assert.Equal(0.25f, front.Opacity, 4);
        Assert.Equal(1f, back.Opacity);
        Assert.All(other.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(0.25f, r.Opacity, 4));
    }

    [Fact]
    public void A_faded_thing_removed_meanwhile_is_forgotten_and_the_rest_comes_back_when_the_close_up_ends()
    {
        using var f = new HouseFixture();
        var (sims, between) = CloseUp(f);
        var gone = Primitive.Create("Gone", PrimitiveShape.Cube, between, new Vector3(0.4f), new Color(0.3f, 0.3f, 0.3f));
        var kept = Primitive.Create("Kept", PrimitiveShape.Cube, between + new Vector3(0, 0.3f, 0), new Vector3(0.4f), new Color(0.3f, 0.3f, 0.3f));
        f.Host.RunFor(0.5f);
        GameObject.Destroy(gone.GameObject);
        f.Host.RunFor(0.2f);
        Assert.Equal(0.25f, kept.Opacity, 4);
        sims.EndSelectionAction();
        // No step runs after the selection ends, so the opacity must be back when
        // EndSelectionAction returns.
        Assert.Equal(1f, kept.Opacity);
    }
}
