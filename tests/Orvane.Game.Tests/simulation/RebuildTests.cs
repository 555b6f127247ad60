/*
 * Checks that characters survive saving and rebuilding the house without being lost, doubled or
 * left inside furniture. Characters are put through actions on the objects of a shipped house,
 * then f.Rebuild replaces f.Map and makes new characters from the save. References taken before a
 * rebuild therefore point at destroyed objects, and the tests fetch the new ones from the game
 * afterwards.
 */
using System.Numerics;
using Orvane.Platform.Navigation;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

public class RebuildTests
{
    [Fact]
    public void Released_characters_are_saved_once_and_a_rebuild_holds_each_exactly_once()
    {
        using var f = new HouseFixture();
        f.LoadShippedHouse("Map0");
        // The names are already in alphabetical order, because the saved and rebuilt names are
        // sorted before they are compared with this list.
        var names = new[] { "Ada", "Bo", "Cy" };
        foreach (var n in names) f.AddSims(n, Vector3.Zero);

        for (int cycle = 0; cycle < 3; cycle++)
        {
            // Every character finishes an action, so all of them have been released at least once.
            var objects = f.Map!.ActionMap;
            var current = f.Map.GetComponentsInChildren<SimsCharacter>();
            for (int i = 0; i < current.Count; i++)
            {
                // Adding the cycle moves each character on by one object per round: character 0
                // uses object 0, then 1, then 2, wrapping at the end of the list.
                var action = objects[(i + cycle) % objects.Count];
                action.StartAction(current[i]);
                ActionSteps.WalkToMarker(f, current[i], action);
                Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), 30f, 0.1f));
                ActionSteps.PlayClosingClip(f, action);
                Assert.Same(f.Map.Transform, current[i].Transform.Parent);
            }
            Assert.Equal(names, f.Save().Select(d => d.name).OrderBy(n => n));

            // The old house is kept here because f.Map refers to the new one after the rebuild.
            var oldHouse = f.Map;
            f.Rebuild();
            Assert.True(oldHouse.GameObject.IsDestroyed);
            Assert.All(current, s => Assert.True(s.GameObject.IsDestroyed));
            Assert.Equal(names, f.Game.GetComponentsInChildren<SimsCharacter>().Select(s => s.name).OrderBy(n => n));
            Assert.Same(f.Map.GameObject, f.Player.garbageSims);
            // The player drains and counts the household of the live house only.
            f.Host.Step();
            Assert.Equal(names, f.Player.allSims.Select(s => s.name).OrderBy(n => n));
            Assert.All(f.Player.allSims, s => Assert.False(s.GameObject.IsDestroyed));
        }
    }

    [Theory]
    [InlineData("Bed")]
    [InlineData("Shower")]
    public void A_character_saved_in_the_middle_of_an_action_comes_back_beside_the_object(string name)
    {
        using var f = new HouseFixture();
        f.LoadShippedHouse("Map0");
        var sims = f.AddSims("Ada", Vector3.Zero);
        var action = f.Map!.ActionMap.First(a => a.NameAction == name);
        action.StartAction(sims);
        ActionSteps.WalkToMarker(f, sims, action);
        f.Host.RunFor(2.5f);
        var grid = f.Host.Engine.Service<NavGrid>();
        var inUse = sims.Transform.Position;
        // This guards the premise: if the object in use left the character on walkable floor,
        // coming back on the floor would prove nothing.
        Assert.False(grid.IsWalkable(inUse), $"{name}: the character in use stands at {inUse}, on the floor");

        f.Save();
        f.Rebuild();
        var back = f.Game.GetComponentsInChildren<SimsCharacter>().Single();
        var at = back.Transform.Position;
        Assert.True(grid.IsWalkable(at) && MathF.Abs(at.Y) < 0.01f, $"{name}: came back at {at}");
        // Only x and z are compared, since a character in use may be at another height than the
        // floor it returns to.
        float away = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(inUse.X, inUse.Z));
        Assert.True(away < 1.5f, $"{name}: came back {away} m from where it was saved");
        Assert.False(back.busy);
    }
}
