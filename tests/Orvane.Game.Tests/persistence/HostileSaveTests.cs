using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Navigation;
using Orvane.Platform.Storage;
using Orvane.Simulation;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Persistence;

/// <summary>Saves that a crash, an old build or a meddling player could leave: each starts cleanly and is saved back sound.</summary>
public class HostileSaveTests
{
    private const string Needs = "[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.6,\"Type\":1},{\"Amount\":0.4,\"Type\":2}]";
    private const string Floor = "{\"x\":0.5,\"y\":0.0,\"z\":0.5}";

    /// <summary>One damaged character ("Ho") beside a sound one ("Bo"), and the mends its start logs.</summary>
    public static TheoryData<string, string, string, int> Saves => new()
    {
        { "[1]", Floor, "[{\"Amount\":0.8,\"Type\":0},null,{\"Amount\":0.6,\"Type\":1},{\"Amount\":0.4,\"Type\":2}]", 1 },
        { "[1]", Floor, "[]", 1 },
        { "[1]", Floor, "null", 1 },
        { "[1]", Floor, "[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.6,\"Type\":1},{\"Amount\":0.4,\"Type\":2},{\"Amount\":0.1,\"Type\":7}]", 1 },
        { "[1]", Floor, "[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.6,\"Type\":-1},{\"Amount\":0.6,\"Type\":1},{\"Amount\":0.4,\"Type\":2}]", 1 },
        { "[1]", Floor, "[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.6,\"Type\":1},{\"Amount\":0.1,\"Type\":0},{\"Amount\":0.4,\"Type\":2}]", 1 },
        { "[1]", Floor, "[{\"Amount\":\"NaN\",\"Type\":0},{\"Amount\":null,\"Type\":1},{\"Amount\":0.4,\"Type\":2}]", 2 },
        { "[1]", Floor, "[{\"Amount\":1e400,\"Type\":0},{\"Amount\":\"-Infinity\",\"Type\":1},{\"Amount\":0.4,\"Type\":2}]", 2 },
        { "[1]", Floor, "[{\"Amount\":-3.5,\"Type\":0},{\"Amount\":7,\"Type\":1},{\"Amount\":1E+20,\"Type\":2}]", 3 },
        { "[1]", "{\"x\":\"NaN\",\"y\":0.0,\"z\":0.5}", Needs, 1 },
        { "[1]", "{\"x\":1e39,\"y\":0.0,\"z\":0.5}", Needs, 1 },
        { "[1]", "{\"x\":null,\"y\":\"Infinity\",\"z\":0.5}", Needs, 1 },
        { "[1]", "{\"x\":60.0,\"y\":0.0,\"z\":-45.0}", Needs, 1 },
        { "[1]", "{\"x\":0.5,\"y\":30.0,\"z\":0.5}", Needs, 1 },
        { "[1,99,-4]", Floor, Needs, 2 },
    };

    [Theory, MemberData(nameof(Saves))]
    public void A_damaged_character_is_mended_at_start_drains_with_the_others_and_is_saved_back_sound(
        string accessories, string position, string needs, int mends)
    {
        string ho = $"{{\"IndexPant\":0,\"IndexTshirt\":0,\"Accessory\":{accessories},\"PosSims\":{position},\"need\":{needs},\"name\":\"Ho\"}}";
        string bo = $"{{\"IndexPant\":0,\"IndexTshirt\":0,\"Accessory\":[],\"PosSims\":{Floor},\"need\":{Needs},\"name\":\"Bo\"}}";
        using var f = new SceneFixture(data => data.SetString(DataManager.SIMSDATA, $"[{ho},{bo}]"));
        f.Host.Step();
        var sims = f.Player.allSims.ToDictionary(s => s.name);
        Assert.Equal(new[] { "Bo", "Ho" }, sims.Keys.Order());
        int logged = f.Host.LogLines.Count(l => l.Contains("'Ho'") || l.StartsWith("Ho was saved", StringComparison.Ordinal));
        Assert.True(mends == logged, $"{logged} lines for {mends} mends:\n" + string.Join("\n", f.Host.LogLines));

        var loaded = Sound(sims["Ho"], f);
        Assert.Equal(new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry }, loaded.Keys.Order());

        // The decay goes on for every character, the damaged one included; an empty need stays at 0.
        f.Host.RunFor(3.05f);
        foreach (var s in sims.Values)
            Assert.All(s.Need, n =>
            {
                double before = s.name == "Ho" ? loaded[n.Type] : 1.0;
                Assert.True(before == 0 ? n.Amount == 0 : n.Amount < before - 0.004, $"{s.name}'s {n.Type} stands at {n.Amount}");
            });

        f.Host.Engine.Quit();
        var text = f.Host.Engine.Service<PrefsStore>().GetString(f.Data.GetKey(DataManager.SIMSDATA));
        foreach (var broken in new[] { "null", "NaN", "Infinity", "E+", "E-", "e+", "e-" }) Assert.DoesNotContain(broken, text);
        var saved = Json.Deserialize<List<DataSims>>(text).Single(d => d.name == "Ho");
        Assert.All(saved.Accessory, a => Assert.True(Enum.IsDefined(a)));
    }

    /// <summary>The character's needs are the three kinds, once each, within [0, 1], and it stands on the floor.</summary>
    private static Dictionary<NeedType, double> Sound(SimsCharacter sims, SceneFixture f)
    {
        Assert.All(sims.Need, n => Assert.InRange(n.Amount, 0.0, 1.0));
        var p = sims.Transform.Position;
        Assert.True(f.Host.Engine.Service<NavGrid>().IsWalkable(p) && Math.Abs(p.Y) < 0.01f, $"Ho stands at {p}");
        Assert.All(sims.GetData().Accessory, a => Assert.True(Enum.IsDefined(a)));
        return sims.Need.ToDictionary(n => n.Type, n => n.Amount);
    }
}
