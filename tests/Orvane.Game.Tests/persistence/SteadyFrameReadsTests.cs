using System.Numerics;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Persistence;

public class SteadyFrameReadsTests
{
    private static DataSims Guest(int i) => new()
    {
        name = "Guest" + i,
        IndexTshirt = i % 7,
        PosSims = new Vector3(i % 3 - 1, 0, i / 3 % 3 - 1),
        Accessory = { Accessory.Sphere, Accessory.EyeClassic, Accessory.SmileClassic },
        need = new() { new Need(0) { Amount = 0.8 }, new Need(1) { Amount = 0.6 }, new Need(2) { Amount = 0.7 } },
    };

    public static TheoryData<string> Starts => new() { "first start", "saved house", "saved house, hints not done" };

    private static void Prepare(string start, DataManager data)
    {
        if (start == "first start") return;
        data.SetInt(DataManager.UPGRADEDATA, 2);
        data.SetMoney(500);
        data.NextSimsBuy();
        data.SaveDataSims(Enumerable.Range(0, 10).Select(Guest).ToList());
        if (start == "saved house") data.SetTutorial((int)Orvane.Menus.Tutorial.Steps.Done);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_frame_that_writes_nothing_to_the_store_reads_nothing_from_it(string start)
    {
        var store = new CountingStore();
        using var f = new SceneFixture(data => Prepare(start, data), store);
        // The start settles: rooms pop in, the camera comes over the house.
        f.Host.RunFor(3f);
        var readingFrames = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            store.Reset();
            f.Host.Step();
            if (store.Writes == 0 && store.Reads > 0)
                readingFrames.Add($"frame {frame}: {store.Reads} reads of {string.Join(", ", store.KeysRead)}");
        }
        Assert.True(readingFrames.Count == 0, string.Join("\n", readingFrames.Take(5)));
    }
}
