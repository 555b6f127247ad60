using Orvane.Content;
using Orvane.Core;
using Orvane.Desktop.Tests.Window;
using Orvane.Persistence;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Road;

/// <summary>
/// Replays of the real program in a portrait window, their files in <c>folder</c>, and data folders whose
/// player answered the consent and has one character, all needs at <see cref="SeededNeed"/>.
/// </summary>
internal sealed class SeededPlay
{
    public const double SeededNeed = 0.8;
    private readonly string? _display;
    private readonly string _folder;

    public SeededPlay(string? display, string folder)
    {
        _display = display;
        _folder = folder;
    }

    public (int Code, string Err) Play(string name, string data, IEnumerable<string> replay, int frames, string? shot = null)
    {
        var file = Path.Combine(_folder, name + ".txt");
        File.WriteAllLines(file, replay);
        var args = new List<string> { "--replay", file, "--fixed-dt", "0.0166667", "--frames", frames.ToString(), "--data-dir", data, "--size", "540x1170" };
        if (shot != null) args.AddRange(new[] { "--screenshot", shot });
        return ProgramRunner.Run(_display, TimeSpan.FromMinutes(3), args.ToArray());
    }

    /// <summary>A seeded data folder named <paramref name="name"/>.</summary>
    public string Seeded(string name)
    {
        var data = Path.Combine(_folder, name);
        ProgramRunner.AnswerConsent(data);
        using var prefs = PrefsStore.Open(data);
        var sims = new DataSims
        {
            Accessory = { Accessory.Sphere, Accessory.EyeClassic, Accessory.SmileClassic },
            need = Enum.GetValues<NeedType>().Select(t => new Need((int)t) { Amount = SeededNeed }).ToList(),
            name = "Ada",
        };
        prefs.SetString(new DataManager().GetKey(DataManager.SIMSDATA), Json.Serialize(new List<DataSims> { sims }));
        return data;
    }

    public static List<DataSims> SavedSims(string data)
    {
        using var prefs = PrefsStore.Open(data);
        var text = prefs.GetString(new DataManager().GetKey(DataManager.SIMSDATA), "");
        return text == "" ? new List<DataSims>() : Json.Deserialize<List<DataSims>>(text) ?? new List<DataSims>();
    }
}
