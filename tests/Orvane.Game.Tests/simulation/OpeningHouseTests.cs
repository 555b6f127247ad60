using System.Numerics;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Render;
using Orvane.Simulation;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Simulation;

public class OpeningHouseTests
{
    private static DataSims Guest(string name, Vector3 at) => new()
    {
        name = name,
        PosSims = at,
        Accessory = { Accessory.Sphere, Accessory.EyeClassic, Accessory.SmileClassic },
        need = new() { new Need(0) { Amount = 0.8 }, new Need(1) { Amount = 0.6 }, new Need(2) { Amount = 0.7 } },
    };

    [Fact]
    public void The_first_frame_shows_room_0_under_its_characters_and_one_in_a_room_still_popping_in_waits_hidden_with_it()
    {
        // Ada in room 0, Bo in room 1 of the first house, both bought.
        using var f = new SceneFixture(data =>
        {
            data.SetInt(DataManager.UPGRADEDATA, 2);
            data.NextSimsBuy();
            data.SaveDataSims(new List<DataSims> { Guest("Ada", new Vector3(0, 0, 0)), Guest("Bo", new Vector3(6, 0, -1)) });
        });
        // The fixture has run the first frame.
        var map = f.Game.map!;
        var sims = map.GetComponentsInChildren<SimsCharacter>().ToDictionary(s => s.name);
        Assert.True(map.IsBuilt);
        Assert.True(f.Host.Engine.Service<OpeningFrame>().SceneStands);
        Assert.True(map.GetRoom(0)!.ActiveInHierarchy);
        Assert.Equal(Vector3.One, map.GetRoom(0)!.Transform.LocalScale);
        Assert.Equal(Vector3.One, sims["Ada"].Transform.LocalScale);
        Assert.True(map.GetRoom(1)!.Transform.LocalScale.X < 0.1f);
        Assert.Equal(Vector3.Zero, sims["Bo"].Transform.LocalScale);

        // Hidden, Bo is still in the house and in the save.
        f.Game.Save();
        Assert.Equal(new[] { "Ada", "Bo" }, f.Data.GetDataSims().Select(d => d.name).OrderBy(n => n));

        // Once the room has popped in, Bo stands in it again.
        f.Host.RunFor(1.2f);
        Assert.Equal(Vector3.One, map.GetRoom(1)!.Transform.LocalScale);
        Assert.Equal(Vector3.One, sims["Bo"].Transform.LocalScale);
    }
}
