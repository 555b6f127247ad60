using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Persistence;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// A data folder with a household of one, Ada, and a friend paid for and not named yet (whose creation
/// opens at the start), the consent answered; and what a folder holds after a run.
/// </summary>
public static class SavedHousehold
{
    public const int Money = 100;
    private static readonly DataManager Keys = new();

    /// <summary>Seeds the folder; returns the saved character list's text.</summary>
    public static string Seed(string data)
    {
        ProgramRunner.AnswerConsent(data);
        var ada = new DataSims { name = "Ada", need = new List<Need> { new(0), new(1), new(2) } };
        string household = Json.Serialize(new List<DataSims> { ada });
        using var prefs = PrefsStore.Open(data);
        prefs.SetInt(Keys.GetKey(DataManager.MONEYDATA), Money);
        prefs.SetInt(Keys.GetKey(DataManager.SIMSBUYDATA), 1);
        prefs.SetInt(Keys.GetKey(DataManager.SIMSPENDING), 50);
        prefs.SetString(Keys.GetKey(DataManager.SIMSDATA), household);
        return household;
    }

    public sealed record Saved(string Text, string?[] Names, bool Pending, int Money, int Launches);

    public static Saved Read(string data)
    {
        using var prefs = PrefsStore.Open(data);
        string text = prefs.GetString(Keys.GetKey(DataManager.SIMSDATA), "");
        var sims = text == "" ? new List<DataSims>() : Json.Deserialize<List<DataSims>>(text) ?? new List<DataSims>();
        return new Saved(text, sims.Select(s => s.name).ToArray(), prefs.HasKey(Keys.GetKey(DataManager.SIMSPENDING)),
            prefs.GetInt(Keys.GetKey(DataManager.MONEYDATA)), prefs.GetInt(OVManager.PLAYER_LAUNCH_COUNT));
    }
}
