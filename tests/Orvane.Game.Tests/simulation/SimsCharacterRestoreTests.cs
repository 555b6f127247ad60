/*
 * Builds characters from saved records, from no record and from a template stripped of clothes,
 * then checks what they hold and show. Copy instantiates a template under the current map but does
 * not initialise it, so each test calls Init itself with the record it wants to try. The host is
 * stepped only where the result depends on a frame, such as the alert, the cube or the walk.
 */
using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

/// <summary>A character coming back from its save, or from no save at all: what it wears, where it stands and what it shows at once.</summary>
public class SimsCharacterRestoreTests
{
    private const string OneRoom = """
        { "name": "Tiny", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [] } ] }
        """;

    private static HouseFixture House()
    {
        var f = new HouseFixture();
        f.LoadHouse(OneRoom);
        return f;
    }

    /// <summary>
    /// Without a template argument this copies the fixture's own character template. The house must
    /// be loaded first, since the map is the parent.
    /// </summary>
    private static SimsCharacter Copy(HouseFixture f, GameObject? template = null) =>
        GameObject.Instantiate(template ?? f.CharacterTemplate, f.Map!.Transform).GetComponent<SimsCharacter>()!;

    /// <summary>
    /// The order Happy, Hygiene, Hungry matches the one a new character gets.
    /// </summary>
    private static List<Need> Needs(double happy, double hygiene, double hungry) => new()
    {
        new Need((int)NeedType.Happy) { Amount = happy },
        new Need((int)NeedType.Hygiene) { Amount = hygiene },
        new Need((int)NeedType.Hungry) { Amount = hungry },
    };

    [Fact]
    public void No_record_at_all_makes_a_new_character_and_says_so()
    {
        using var f = House();
        var s = Copy(f);
        s.Init(null!);
        f.Host.Step();
        Assert.Contains(f.Host.LogLines, l => l.Contains("no saved data, making a new character"));
        Assert.Equal(new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry }, s.Need.Select(n => n.Type));
        Assert.All(s.Need, n => Assert.Equal(1.0, n.Amount));
        // The player must list the character once: a second entry would fail Single just as a
        // missing one would.
        Assert.Single(f.Player.allSims, c => c == s);
        Assert.Single(s._tShirt, t => t.ActiveSelf);
        Assert.Single(s._Pants, p => p.ActiveSelf);
    }

    [Fact]
    public void A_template_without_clothes_variants_keeps_the_saved_indices_and_wears_nothing()
    {
        using var f = House();
        var bare = GameObject.Instantiate(f.CharacterTemplate);
        var template = bare.GetComponent<SimsCharacter>()!;
        // The objects are destroyed and the lists cleared as well, so copies see zero variants and
        // not references to dead objects.
        foreach (var part in template._tShirt.Concat(template._Pants)) GameObject.Destroy(part);
        template._tShirt.Clear();
        template._Pants.Clear();
        bare.SetActive(false);

        var fresh = Copy(f, bare);
        fresh.Init();
        // With nothing to choose from, a new character falls back to index 0 for both parts.
        Assert.Equal((0, 0), (fresh.indexTshirt, fresh.indexPant));

        foreach (int index in new[] { 0, 2 })
        {
            var restored = Copy(f, bare);
            restored.Init(new DataSims { IndexTshirt = index, IndexPant = index, need = Needs(1, 1, 1), name = "Bo" });
            // Zero variants leave no range to bring an index into, so a saved 2 must come back as
            // 2 and stay in the next save.
            Assert.Equal((index, index), (restored.GetData().IndexTshirt, restored.GetData().IndexPant));
        }
        Assert.DoesNotContain(f.Host.LogLines, l => l.Contains("SimsCharacter") || l.Contains("failed"));
    }

    [Fact]
    public void A_character_restored_with_a_low_need_shows_its_alert_from_its_first_frame()
    {
        using var f = House();
        var low = Copy(f);
        // One need at 0.1 is enough for the alert although the other two are high; the second
        // character's lowest, 0.5, is not low.
        low.Init(new DataSims { need = Needs(0.9, 0.1, 0.8), name = "Lo", PosSims = new Vector3(1, 0, 1) });
        var fine = Copy(f);
        fine.Init(new DataSims { need = Needs(0.9, 0.5, 0.8), name = "Hi", PosSims = new Vector3(-1, 0, -1) });
        f.Host.Step();
        Assert.True(low.GetComponent<LowNeedAlert>()!.shown);
        Assert.False(fine.GetComponent<LowNeedAlert>()!.shown);
        Assert.Equal(new Vector3(1, 0, 1), low.Transform.Position);
    }

    [Fact]
    public void A_launched_character_walks_again()
    {
        using var f = House();
        var s = f.AddSims("Ada", Vector3.Zero);
        // The agent is switched off by hand, the state a selection leaves it in, so that
        // LaunchSims has something to undo.
        s.NavAgent!.Enabled = false;
        s.LaunchSims();
        Assert.True(s.NavAgent.Enabled);
        s.NavAgent.SetDestination(new Vector3(2, 0, 2));
        f.Host.RunFor(0.5f);
        // An enabled agent alone would not prove that it walks, so the character must also have
        // covered some ground after half a second.
        Assert.True(Vector3.Distance(Vector3.Zero, s.Transform.Position) > 0.3f);
    }
}
