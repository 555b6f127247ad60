using System.Numerics;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Persistence;
using Orvane.Platform.Storage;
using Orvane.Simulation;

namespace Orvane.Bench;

/// <summary>
/// A data folder holding a save of the first house with three rooms bought open and ten characters in
/// them, of a player who has answered the consent dialog and seen the first hints.
/// </summary>
public static class SavedHouse
{
    public const int Rooms = 3, Characters = 10;

    // Room centres of Maps/Map0 for the rooms shown at upgrade level 2, and four places in a room.
    private static readonly Vector3[] RoomCentres = { new(0, 0, 0), new(6, 0, 0), new(0, 0, 5.5f) };
    private static readonly Vector3[] Places = { new(-1, 0, -1), new(1, 0, -1), new(-1, 0, 1), new(1, 0, 1) };

    public static void Write(string folder)
    {
        var keys = new DataManager();
        var sims = new List<DataSims>();
        for (int i = 0; i < Characters; i++)
        {
            sims.Add(new DataSims
            {
                name = "Guest" + i,
                IndexTshirt = i % 7,
                IndexPant = i / 2 % 4,
                PosSims = RoomCentres[i % Rooms] + Places[i / Rooms],
                Accessory = { Accessory.Sphere, Accessory.EyeClassic, Accessory.SmileClassic },
                need = new() { new Need(0) { Amount = 0.8 }, new Need(1) { Amount = 0.6 }, new Need(2) { Amount = 0.7 } },
            });
        }
        using var prefs = PrefsStore.Open(folder);
        prefs.SetInt(keys.GetKey(DataManager.UPGRADEDATA), Rooms - 1);
        prefs.SetInt(keys.GetKey(DataManager.MONEYDATA), 500);
        prefs.SetString(keys.GetKey(DataManager.SIMSDATA), Json.Serialize(sims));
        prefs.SetInt(keys.GetKey(DataManager.TUTORIAL), (int)Orvane.Menus.Tutorial.Steps.Done);
        var consent = new OVDataManager();
        prefs.SetInt(consent.GetKey(OVDataManager.GDPR_ANALYTICS), 1);
        prefs.SetInt(consent.GetKey(OVDataManager.GDPR_ADS), 1);
    }

    /// <summary>The characters and the upgrade level saved in a folder (after a run, to check that it played this house).</summary>
    public static (int Characters, int Upgrade) Read(string folder)
    {
        var keys = new DataManager();
        using var prefs = PrefsStore.Open(folder);
        var text = prefs.GetString(keys.GetKey(DataManager.SIMSDATA), "");
        int count = text == "" ? 0 : Json.Deserialize<List<DataSims>>(text)?.Count ?? 0;
        return (count, prefs.GetInt(keys.GetKey(DataManager.UPGRADEDATA)));
    }
}
