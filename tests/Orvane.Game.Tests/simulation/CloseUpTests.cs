/*
 * Checks what the close-up camera sees in running houses. The first test opens each shipped house
 * room by room, warps a character to every place that Spots lists, starts its close-up and looks
 * along a line from the camera to each point that Body gives; the first opaque thing on a line
 * fails the test, named by PathOf. The second moves another character into the view and out again
 * and reads the opacity of its parts. Both need time to run between starting a close-up and
 * judging it.
 */
using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Navigation;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

public class CloseUpTests
{
    /// <summary>Where characters stand in a house: at every object's marker and in the middle of every floor.</summary>
    private static List<(string Name, Vector3 Spot)> Spots(Map map)
    {
        var spots = map.ActionMap.Select(a => (a.NameAction, a.Marker!.Transform.Position)).ToList();
        foreach (var floor in map.GetComponentsInChildren<NavSurface>())
            spots.Add(("the floor " + floor.GameObject.Name, floor.Transform.Position));
        return spots;
    }

    /// <summary>Head, chest and hips on the character's axis, and both shoulders as the camera sees them.</summary>
    private static IEnumerable<(string Name, Vector3 Point)> Body(Vector3 eye, Vector3 feet)
    {
        yield return ("head", feet + new Vector3(0, 1.2f, 0));
        yield return ("chest", feet + new Vector3(0, 0.75f, 0));
        yield return ("hips", feet + new Vector3(0, 0.45f, 0));
        // Taken flat along the floor, so the shoulders stay level however steeply the camera looks
        // down. An eye at (0, 3.1, 5.4) with the feet at the origin gives (-0.3, 0, 0). An eye
        // straight above the feet would leave no direction to normalize and give NaN.
        var across = Vector3.Normalize(Vector3.Cross(MathUtil.Up, (feet - eye) with { Y = 0 })) * 0.3f;
        yield return ("one shoulder", feet + new Vector3(0, 0.8f, 0) + across);
        yield return ("the other shoulder", feet + new Vector3(0, 0.8f, 0) - across);
    }

    [Theory]
    [InlineData("Map0")]
    [InlineData("Map1")]
    [InlineData("Map2")]
    public void In_every_shipped_house_the_close_up_sees_head_and_body_at_every_spot_of_every_room(string house)
    {
        using var f = new HouseFixture();
        var map = f.LoadShippedHouse(house);
        var grid = f.Host.Engine.Service<NavGrid>();
        var renderers = f.Host.Engine.Service<RenderSystem>();
        var sims = f.AddSims("Ada", Vector3.Zero);
        // Others stand around it, one of them right between it and where the house is seen from.
        var others = Enumerable.Range(0, 3).Select(i => f.AddSims("Other" + i, new Vector3(20, 0, i))).ToList();
        var around = new[] { new Vector3(0, 0, -1f), new Vector3(0.9f, 0, -0.5f), new Vector3(-0.9f, 0, 0.6f) };
        for (int room = 0; map.GetRoom(room) != null; room++)
        {
            // Room 0 needs no upgrade, and the loop ends at the first index without a room. Spots
            // is read again after each upgrade, so it follows the house as it then stands.
            if (room > 0) map.UpgradeHouse(room);
            f.Host.RunFor(1.2f);
            foreach (var (name, spot) in Spots(map))
            {
                sims.NavAgent!.Warp(spot);
                for (int i = 0; i < others.Count; i++)
                {
                    var at = spot + around[i];
                    // A neighbour whose place is not walkable is sent far off instead, each to its
                    // own z so that they do not share a spot. The agent goes off after the warp,
                    // to keep the neighbour where it was put.
                    others[i].NavAgent!.Warp(grid.IsWalkable(at) ? at : new Vector3(20, 0, i));
                    others[i].NavAgent!.Enabled = false;
                }
                f.Player.CurrentSims = sims;
                sims.InitSelectAction();
                f.Game.state = Game.States.ChoiceAction;
                f.MenuAction.Display();
                // The walls have sunk by now, as they stay while the close-up lasts.
                f.Host.RunFor(1.7f);
                var eye = sims._virtualCam!.Transform.Position;
                foreach (var (part, point) in Body(eye, spot))
                {
                    // Opacity multiplies the material's alpha, so a solid neighbour faded to 0.25
                    // no longer blocks. The character's own parts are left out because the points
                    // lie within its body.
                    var blocker = renderers.FirstAcross(eye, point, r => r.Material.Color.A * r.Opacity >= 0.9f && !IsPartOf(r, sims));
                    Assert.True(blocker == null, $"{house}, {room + 1} rooms: at {name} the close-up from {eye} sees {PathOf(blocker)} instead of the character's {part}");
                }
                sims.EndSelectionAction();
                f.MenuAction.Hide();
            }
        }
    }

    private static bool IsPartOf(MeshRenderer r, SimsCharacter sims)
    {
        // The climb starts at the renderer itself and goes up through the parents, so parts at any
        // depth count.
        for (var t = r.Transform; t != null; t = t.Parent)
            if (t == sims.Transform) return true;
        return false;
    }

    private static string PathOf(MeshRenderer? r)
    {
        // Needed even when the view is clear, because the message is put together before the
        // assertion looks at its condition.
        if (r == null) return "nothing";
        var names = new List<string>();
        for (var t = r.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    [Fact]
    public void A_character_walking_in_front_of_the_close_up_fades_out_while_it_is_there()
    {
        using var f = new HouseFixture();
        f.LoadHouse("""
            { "name": "Open", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 12, "d": 12 } ], "walls": [], "objects": [] } ] }
            """);
        var sims = f.AddSims("Ada", Vector3.Zero);
        var other = f.AddSims("Bo", new Vector3(4, 0, 4));
        other.NavAgent!.Enabled = false;
        f.Player.CurrentSims = sims;
        sims.InitSelectAction();
        f.Host.RunFor(0.5f);
        var parts = other.GetComponentsInChildren<MeshRenderer>();
        Assert.All(parts, r => Assert.Equal(1f, r.Opacity));

        // Half way between the close-up camera and the character's chest.
        var eye = sims._virtualCam!.Transform.Position;
        // The same chest height as in Body, 0.75 above the feet.
        var between = Vector3.Lerp(eye, new Vector3(0, 0.75f, 0), 0.5f);
        other.Transform.Position = between with { Y = 0 };
        // Longer than the fade needs: from 1 to 0.25 at four a second takes about 0.19 seconds.
        f.Host.RunFor(0.5f);
        Assert.All(parts, r => Assert.True(r.Opacity < 0.3f, $"{r.GameObject.Name} stays at {r.Opacity}"));

        other.Transform.Position = new Vector3(4, 0, 4);
        f.Host.RunFor(0.5f);
        Assert.All(parts, r => Assert.Equal(1f, r.Opacity));

        // Faded when the close-up ends: it comes back at once.
        other.Transform.Position = between with { Y = 0 };
        f.Host.RunFor(0.5f);
        sims.EndSelectionAction();
        Assert.All(parts, r => Assert.Equal(1f, r.Opacity));
    }
}
