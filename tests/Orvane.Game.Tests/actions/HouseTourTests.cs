using System.Numerics;
using Orvane.Actions;
using Orvane.Core;
using Orvane.Menus.Choice;
using Orvane.Platform.Navigation;
using Orvane.Simulation;
using Orvane.Tests.Simulation;

namespace Orvane.Tests.Actions;

/// <summary>Five characters in turn at every household object of the first shipped house.</summary>
public class HouseTourTests
{
    private static HouseFixture OpenMap0(out List<SimsCharacter> sims) => OpenHouse("Map0", out sims);

    /// <summary>A shipped house with every room bought and settled, and five characters in room 0.</summary>
    private static HouseFixture OpenHouse(string name, out List<SimsCharacter> sims)
    {
        var f = new HouseFixture();
        var map = f.LoadShippedHouse(name);
        for (int room = 1; map.GetRoom(room) != null; room++) map.UpgradeHouse(room);
        f.Host.RunFor(1.2f);
        sims = Enumerable.Range(0, 5).Select(i => f.AddSims("Sims" + i, new Vector3(-1 + i * 0.5f, 0, 0))).ToList();
        return f;
    }

    [Fact]
    public void Every_object_serves_each_of_five_characters_and_releases_them()
    {
        using var f = OpenMap0(out var sims);
        var objects = f.Map!.ActionMap.ToList();
        Assert.Equal(15, objects.Count);
        foreach (var action in objects)
        {
            foreach (var s in sims)
            {
                // Low enough that no slice meets the cap of 1.0.
                foreach (var n in s.Need) n.Amount = 0.2;
                var before = s.Need.ToDictionary(n => n.Type, n => n.Amount);
                float money = f.Player.currentMoney;
                action.StartAction(s);
                Assert.True(s.busy);
                Assert.True(action.isTaken);
                ActionSteps.WalkToMarker(f, s, action);
                Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), action._timeAction + 5f, 0.05f), $"{action.NameAction} never closed");
                AssertSlicesApplied(action, before, s, f.Player.currentMoney - money);
                ActionSteps.PlayClosingClip(f, action);
                Assert.False(s.busy);
                Assert.False(action.isTaken);
                Assert.Same(f.Map.Transform, s.Transform.Parent);
                Assert.Equal(s.name, s.GameObject.Name);
            }
        }
    }

    [Fact]
    public void What_each_button_shows_is_what_a_whole_action_gives_and_how_long_it_takes()
    {
        using var f = OpenMap0(out var sims);
        // Without the decay the needs move by the object alone; from 0.7 none reaches 0 or 1 and the mood stays full.
        f.Player.CancelInvoke("UpdateNeedSims");
        var s = sims[0];
        foreach (var action in f.Map!.ActionMap.ToList())
        {
            foreach (var n in s.Need) n.Amount = 0.7;
            var preview = ActionPreview.Of(action, s);
            var before = s.Need.ToDictionary(n => n.Type, n => n.Amount);
            float money = f.Player.currentMoney;
            action.StartAction(s);
            ActionSteps.WalkToMarker(f, s, action);
            var anim = action.GetComponent<Platform.Animation.Animator>()!;
            Assert.True(f.Host.RunUntil(() => anim.Enabled, 1f, 0.01f));
            double start = f.Host.Engine.Time.GameTime;
            Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), 30f, 0.01f));
            Assert.Equal(preview.seconds, f.Host.Engine.Time.GameTime - start, 0.05);

            var shownMoney = preview.lines.Where(l => l.money).Sum(l => l.Amount);
            Assert.Equal(shownMoney, f.Player.currentMoney - money, 3);
            foreach (var n in s.Need)
            {
                var shown = preview.lines.Where(l => !l.money && l.Effect.WhatNeed == n.Type).Sum(l => l.Amount) / 100.0;
                Assert.True(Math.Abs(n.Amount - before[n.Type] - shown) < 1e-5, $"{action.NameAction}: {n.Type} moved {n.Amount - before[n.Type]:0.000}, shown {shown:0.000}");
            }
            ActionSteps.PlayClosingClip(f, action);
        }
    }

    /// <summary>Each slice applies a fifth of every effect, needs never under 0, money at the mood's share as the slice begins.</summary>
    private static void AssertSlicesApplied(BaseAction action, Dictionary<NeedType, double> before, SimsCharacter s, float moneyDelta)
    {
        int step = action._timeAction / 5;
        int slices = (action._timeAction + step - 1) / step - 1;
        Assert.Equal(slices, action.SlicesApplied);
        float expectedMoney = 0;
        var expected = new Dictionary<NeedType, double>(before);
        for (int slice = 0; slice < slices; slice++)
        {
            float share = Mood.PayShare(expected.Values.Min());
            foreach (var e in action.EffectAction)
            {
                double x = e.GainOrLooseValue / 5 / 100f;
                if (e.typeAction == TypeAction.Money) expectedMoney += e.GainOrLooseValue / 5 * share;
                else if (e.typeImpact == TypeImpact.Up) expected[e.WhatNeed] += x;
                else if (e.typeImpact == TypeImpact.Loose) expected[e.WhatNeed] = Math.Max(0, expected[e.WhatNeed] - x);
            }
        }
        Assert.Equal(expectedMoney, moneyDelta, 3);
        foreach (var n in s.Need) Assert.Equal(expected[n.Type], n.Amount, 5);
    }

    [Fact]
    public void Walking_characters_never_stand_inside_a_wall_or_an_object()
    {
        using var f = OpenMap0(out var sims);
        var obstacles = f.Map!.GetComponentsInChildren<NavObstacle>();
        foreach (var action in f.Map.ActionMap.ToList())
        {
            foreach (var s in sims)
            {
                action.StartAction(s);
                bool arrived = f.Host.RunUntil(() =>
                {
                    if (s.Transform.Parent == action.Marker!.Transform) return true;
                    foreach (var o in obstacles)
                        Assert.False(Inside(o, s.Transform.Position), $"{s.name} stands inside {o.GameObject.Name} on the way to {action.NameAction}");
                    return false;
                }, 60f, 0.02f);
                Assert.True(arrived, $"{s.name} never reached {action.NameAction}");
                Assert.True(Vector3.Distance(s.Transform.Position, action.Marker!.Transform.Position) < 0.5f);
                Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), action._timeAction + 5f, 0.05f));
                ActionSteps.PlayClosingClip(f, action);
            }
        }
    }

    [Theory]
    [InlineData("Map0")]
    [InlineData("Map1")]
    [InlineData("Map2")]
    public void In_every_shipped_house_a_character_sent_to_a_marker_arrives_within_half_a_unit(string house)
    {
        using var f = OpenHouse(house, out var sims);
        var grid = f.Host.Engine.Service<NavGrid>();
        foreach (var action in f.Map!.ActionMap.ToList())
        {
            var marker = action.Marker!.Transform.Position;
            Assert.True(grid.IsWalkable(marker), $"{house}: the marker of {action.NameAction} is not on free floor");
            var s = sims[0];
            s.NavAgent!.SetDestination(marker);
            Assert.True(f.Host.RunUntil(() => !s.NavAgent.HasPath, 30f, 0.05f), $"{house}: {action.NameAction} is never reached");
            Assert.True(Vector3.Distance(s.Transform.Position, marker) < 0.5f, $"{house}: {s.name} stops {Vector3.Distance(s.Transform.Position, marker):0.00} from {action.NameAction}");
        }
    }

    [Theory]
    [InlineData("Map0")]
    [InlineData("Map1")]
    [InlineData("Map2")]
    public void In_every_shipped_house_a_character_walks_onto_each_marker_without_a_jump(string house)
    {
        using var f = OpenHouse(house, out var sims);
        var s = sims[0];
        foreach (var action in f.Map!.ActionMap.ToList())
        {
            action.StartAction(s);
            var last = s.Transform.Position;
            float worst = 0, worstStill = 0;
            int stillFrames = 0;
            // Frame by frame until the object's animation has the character (it is renamed then).
            bool taken = f.Host.RunUntil(() =>
            {
                var now = s.Transform.Position;
                float step = Vector3.Distance(now, last);
                worst = MathF.Max(worst, step);
                bool near = Vector3.Distance(now, action.Marker!.Transform.Position) < 0.5f;
                stillFrames = near && step < 1e-5f && s.GameObject.Name != "Character" ? stillFrames + 1 : 0;
                worstStill = MathF.Max(worstStill, stillFrames);
                last = now;
                return s.GameObject.Name == "Character";
            }, 30f);
            Assert.True(taken, $"{house}: {action.NameAction} never took {s.name}");
            Assert.True(worst < 0.15f, $"{house}: {s.name} jumps {worst:0.000} onto the marker of {action.NameAction}");
            // Standing still near the marker for the poll wait is the freeze before a jump.
            Assert.True(worstStill < 6, $"{house}: {s.name} stands still {worstStill} frames before {action.NameAction} takes it");
            action.EndAction();
        }
    }

    private static bool Inside(NavObstacle o, Vector3 world)
    {
        var local = o.Transform.InverseTransformPoint(world) - o.Center;
        var half = o.Size / 2;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z;
    }
}
