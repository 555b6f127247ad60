using Orvane.Actions;
using Orvane.Content;
using Orvane.Content.Icons;
using Orvane.Platform.Animation;
using Orvane.Platform.Navigation;
using Orvane.Tests.Simulation;

namespace Orvane.Tests.Content;

public class HouseholdKindsTests
{
    public static TheoryData<string> TimedKinds() =>
        new(HouseholdKinds.All.Where(k => k.ActionType.IsAssignableTo(typeof(TimedAction))).Select(k => k.Name));

    // One object of a kind that earns 5 a run in 5 slices of one second: four slices are paid.
    private static string House(string kind) => $$"""
        { "rooms": [ { "floors": [ { "w": 8, "d": 8 } ], "objects": [
          { "kind": "{{kind}}", "name": "It", "time": 5, "effects": [ { "action": "Money", "impact": "Gain", "value": 5 } ] } ] } ] }
        """;

    [Theory]
    [MemberData(nameof(TimedKinds))]
    public void Every_timed_kind_serves_a_character_and_its_closing_clip_gives_it_back(string name)
    {
        using var f = new HouseFixture();
        var kind = HouseholdKinds.Find(name)!;
        var action = f.LoadHouse(House(name.ToUpperInvariant())).ActionMap.Single();
        Assert.IsType(kind.ActionType, action);
        Assert.Same(kind.Animation(), action.GetComponent<Animator>()!.Controller);
        Assert.True(action.GetComponent<NavObstacle>()!.Size.X > 0);
        var s = f.AddSims("Ada", action.Marker!.Transform.Position);
        action.StartAction(s);
        Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), 10f, 0.02f), $"{name} never asked its animation to close");
        ActionSteps.PlayClosingClip(f, action);
        Assert.False(s.busy);
        Assert.Equal("Ada", s.GameObject.Name);
        Assert.Equal(4f, f.Player.currentMoney, 4);
        Assert.DoesNotContain(f.Host.LogLines, l => l.StartsWith("map:"));
    }

    [Fact]
    public void Every_kind_but_the_test_object_has_a_picture_of_its_own()
    {
        var star = IconPainter.Get(IconKind.Star);
        var pictures = HouseholdKinds.All.Where(k => k.ActionType != typeof(ActionTest))
            .Select(k => HouseholdKinds.Icon(k.Name.ToLowerInvariant())).ToList();
        Assert.DoesNotContain(star, pictures);
        // Told apart by their pixels: two kinds drawn alike would be two sprites of one picture.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
                Assert.False(pictures[i].Texture.Pixels.AsSpan().SequenceEqual(pictures[j].Texture.Pixels),
                    $"{pictures[i].Texture.Name} and {pictures[j].Texture.Name} are the same picture");
        foreach (var tex in pictures.Select(p => p.Texture))
        {
            int opaque = 0;
            for (int i = 3; i < tex.Pixels.Length; i += 4) if (tex.Pixels[i] > 128) opaque++;
            Assert.True(opaque > tex.Width * tex.Height / 20, $"{tex.Name} is nearly empty");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("jacuzzi")]
    [InlineData("test")]
    public void An_icon_name_of_no_picture_gives_the_star(string iconName)
    {
        Assert.Same(IconPainter.Get(IconKind.Star), HouseholdKinds.Icon(iconName));
    }
}
