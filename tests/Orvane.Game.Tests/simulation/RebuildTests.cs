using System.Numerics;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

public class RebuildTests
{
    [Fact]
    public void Released_characters_are_saved_once_and_a_rebuild_holds_each_exactly_once()
    {
        using var f = new HouseFixture();
        f.LoadShippedHouse("Map0");
        var names = new[] { "Ada", "Bo", "Cy" };
        foreach (var n in names) f.AddSims(n, Vector3.Zero);

        for (int cycle = 0; cycle < 3; cycle++)
        {
            // Every character finishes an action, so all of them have been released at least once.
            var objects = f.Map!.ActionMap;
            var current = f.Map.GetComponentsInChildren<SimsCharacter>();
            for (int i = 0; i < current.Count; i++)
            {
                var action = objects[(i + cycle) % objects.Count];
                action.StartAction(current[i]);
                ActionSteps.WalkToMarker(f, current[i], action);
                Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), 30f, 0.1f));
                ActionSteps.PlayClosingClip(f, action);
                Assert.Same(f.Map.Transform, current[i].Transform.Parent);
            }
            Assert.Equal(names, f.SaveLikeGame().Select(d => d.name).OrderBy(n => n));

            var oldHouse = f.Map;
            f.RebuildLikeGame();
            Assert.True(oldHouse.GameObject.IsDestroyed);
            Assert.All(current, s => Assert.True(s.GameObject.IsDestroyed));
            Assert.Equal(names, f.Game.GetComponentsInChildren<SimsCharacter>().Select(s => s.name).OrderBy(n => n));
            Assert.Same(f.Map.GameObject, f.Player.garbageSims);
        }
    }
}
