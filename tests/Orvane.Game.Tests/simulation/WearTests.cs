using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

/// <summary>Changing clothes: one variant shows at a time; an index outside the variants or the one worn changes nothing.</summary>
public class WearTests
{
    private const string House = """
        { "name": "Room", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [] } ] }
        """;

    public static TheoryData<bool> Parts => new() { true, false };

    private static (List<GameObject> variants, Action<int> wear, Func<int> worn) Part(SimsCharacter s, bool shirt) =>
        shirt ? (s._tShirt, s.WearTshirt, () => s.indexTshirt) : (s._Pants, s.WearPants, () => s.indexPant);

    [Theory]
    [MemberData(nameof(Parts))]
    public void Wearing_a_variant_shows_it_alone_and_the_character_cheers(bool shirt)
    {
        using var f = new HouseFixture();
        f.LoadHouse(House);
        var s = f.AddSims("Ada", Vector3.Zero);
        var (variants, wear, worn) = Part(s, shirt);
        int next = (worn() + 1) % variants.Count;
        s.Anim!.ResetTrigger("Cool");

        wear(next);

        Assert.Equal(next, worn());
        Assert.Equal(new[] { next }, Enumerable.Range(0, variants.Count).Where(i => variants[i].ActiveSelf));
        Assert.True(s.Anim.IsTriggerSet("Cool"));
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void An_index_outside_the_variants_or_the_one_worn_changes_nothing(bool shirt)
    {
        using var f = new HouseFixture();
        f.LoadHouse(House);
        var s = f.AddSims("Ada", Vector3.Zero);
        var (variants, wear, worn) = Part(s, shirt);
        int before = worn();
        s.Anim!.ResetTrigger("Cool");

        foreach (int index in new[] { -1, variants.Count, variants.Count + 3, before }) wear(index);

        Assert.Equal(before, worn());
        Assert.Equal(new[] { before }, Enumerable.Range(0, variants.Count).Where(i => variants[i].ActiveSelf));
        Assert.False(s.Anim.IsTriggerSet("Cool"));
    }
}
