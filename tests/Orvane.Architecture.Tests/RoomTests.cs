using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;

namespace Orvane.Architecture.Tests;

/// <summary>
/// The rooms of the code (one namespace a folder) and the arrows allowed between them. A room may use
/// itself and the rooms of its row, nothing else. To let a room use another, add it to the row; a new
/// folder needs a row of its own.
/// </summary>
public class RoomTests
{
    public static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Orvane.Actions"] = ["Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Sound", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Navigation", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Time", "Orvane.Simulation"],
        ["Orvane.Content"] = ["Orvane.Actions", "Orvane.Content.Animations", "Orvane.Content.Icons", "Orvane.Content.Maps", "Orvane.Content.Publisher", "Orvane.Content.Screens", "Orvane.Content.Ui", "Orvane.Content.Visuals", "Orvane.Core", "Orvane.Menus", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Navigation", "Orvane.Platform.Physics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Storage", "Orvane.Platform.Ui", "Orvane.Simulation"],
        ["Orvane.Content.Animations"] = ["Orvane.Platform.Animation", "Orvane.Platform.Render"],
        ["Orvane.Content.Icons"] = ["Orvane.Core", "Orvane.Platform.Render", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Content.Maps"] = [],
        ["Orvane.Content.Publisher"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.Analytics", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Content.Screens"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils.I18n", "Orvane.Menus", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Content.Ui"] = ["Orvane.Content.Icons", "Orvane.GameUtils", "Orvane.GameUtils.Sound", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Content.Visuals"] = ["Orvane.Content.Animations", "Orvane.Content.Icons", "Orvane.Platform.Navigation", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Core"] = ["Orvane.GameUtils", "Orvane.GameUtils.Sound", "Orvane.Menus", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Services.Ads", "Orvane.Platform.Time", "Orvane.Simulation"],
        ["Orvane.Desktop"] = ["Orvane.Content", "Orvane.Core", "Orvane.Desktop.Cli", "Orvane.Desktop.Replay", "Orvane.Desktop.Window", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Services", "Orvane.Platform.Storage"],
        ["Orvane.Desktop.Audio"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Services", "Orvane.Platform.Storage"],
        ["Orvane.Desktop.Cli"] = [],
        ["Orvane.Desktop.Input"] = ["Orvane.Platform", "Orvane.Platform.Input"],
        ["Orvane.Desktop.Render"] = ["Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene"],
        ["Orvane.Desktop.Replay"] = ["Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Services"],
        ["Orvane.Desktop.Ui"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Particles", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Ui"],
        ["Orvane.Desktop.Window"] = ["Orvane.Content.Ui", "Orvane.Desktop.Audio", "Orvane.Desktop.Cli", "Orvane.Desktop.Input", "Orvane.Desktop.Render", "Orvane.Desktop.Replay", "Orvane.Desktop.Ui", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.GameUtils"] = ["Orvane.Core", "Orvane.GameUtils.Ads", "Orvane.GameUtils.Analytics", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Time", "Orvane.Platform.Ui"],
        ["Orvane.GameUtils.Ads"] = ["Orvane.GameUtils", "Orvane.GameUtils.Analytics", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Services.Ads", "Orvane.Platform.Time", "Orvane.Platform.Ui"],
        ["Orvane.GameUtils.Analytics"] = ["Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Time"],
        ["Orvane.GameUtils.I18n"] = ["Orvane.Core", "Orvane.GameUtils", "Orvane.Persistence", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Ui"],
        ["Orvane.GameUtils.Screens"] = ["Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Sound", "Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Time", "Orvane.Platform.Ui"],
        ["Orvane.GameUtils.Sound"] = ["Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.Screens", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Ui"],
        ["Orvane.Menus"] = ["Orvane.Actions", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Navigation", "Orvane.Platform.Particles", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween", "Orvane.Platform.Ui", "Orvane.Simulation"],
        ["Orvane.Persistence"] = ["Orvane.Core", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Ui", "Orvane.Simulation"],
        ["Orvane.Platform"] = ["Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween"],
        ["Orvane.Platform.Animation"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Time"],
        ["Orvane.Platform.Diagnostics"] = [],
        ["Orvane.Platform.Input"] = ["Orvane.Platform", "Orvane.Platform.Services"],
        ["Orvane.Platform.Navigation"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Time"],
        ["Orvane.Platform.Particles"] = ["Orvane.Platform", "Orvane.Platform.Render", "Orvane.Platform.Services", "Orvane.Platform.Time"],
        ["Orvane.Platform.Physics"] = ["Orvane.Platform", "Orvane.Platform.Scene"],
        ["Orvane.Platform.Render"] = ["Orvane.Platform", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Physics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween"],
        ["Orvane.Platform.Scene"] = ["Orvane.Platform", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Time"],
        ["Orvane.Platform.Services"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Storage"],
        ["Orvane.Platform.Services.Ads"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Services", "Orvane.Platform.Time"],
        ["Orvane.Platform.Storage"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene"],
        ["Orvane.Platform.Time"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene"],
        ["Orvane.Platform.Tween"] = ["Orvane.Platform", "Orvane.Platform.Scene", "Orvane.Platform.Services"],
        ["Orvane.Platform.Ui"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time"],
        ["Orvane.Platform.Ui.Pictures"] = ["Orvane.Platform.Render"],
        ["Orvane.Simulation"] = ["Orvane.Actions", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Sound", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Navigation", "Orvane.Platform.Physics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween", "Orvane.Platform.Ui"],
    };

    /// <summary>
    /// Pairs of rooms that use each other, and why that stays. Any other pair of rooms that use each
    /// other is a loop to break.
    /// </summary>
    public static readonly (string A, string B, string Why)[] KnownLoops =
    [
        ("Orvane.Core", "Orvane.Simulation", "the component base's registry holds the player and the camera; the house's components derive from that base"),
        ("Orvane.Core", "Orvane.Menus", "the game state machine holds the four screens; the screens derive from the menu base"),
        ("Orvane.Core", "Orvane.Persistence", "the registry holds the data and resources managers; they derive from the component base"),
        ("Orvane.Core", "Orvane.GameUtils", "the registry holds the publisher hub; the hub reads the game's records"),
        ("Orvane.Persistence", "Orvane.Simulation", "the resources manager hands out the house template, a Map; the house and the player store their progress through the data manager"),
        ("Orvane.Actions", "Orvane.Simulation", "the house lists its household objects, and an object serves a character: both types are part of the saved and authored data"),
        ("Orvane.GameUtils", "Orvane.GameUtils.Ads", "the publisher hub holds its services, and each service reaches the others through the hub"),
        ("Orvane.GameUtils", "Orvane.GameUtils.Analytics", "as above"),
        ("Orvane.GameUtils", "Orvane.GameUtils.I18n", "as above"),
        ("Orvane.GameUtils", "Orvane.GameUtils.Screens", "as above"),
        ("Orvane.GameUtils", "Orvane.GameUtils.Sound", "as above"),
        ("Orvane.Core", "Orvane.GameUtils.Sound", "the game starts the music through the registry's hub; the sound resource loader derives from the game's resource base"),
        ("Orvane.GameUtils.Ads", "Orvane.GameUtils.Sound", "a full-screen ad pauses the music, and the M key leaves the music alone under an ad"),
        ("Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "the settings panel switches sound and music, and the M key switches music through the panel"),
        ("Orvane.GameUtils.Ads", "Orvane.GameUtils.Analytics", "an ad shown is counted in the session, and the session reads the ad counters"),
        ("Orvane.GameUtils.Ads", "Orvane.GameUtils.Screens", "the settings panel opens the ad debugger; the ad service shows the no-internet cover"),
        ("Orvane.Platform", "Orvane.Platform.Scene", "the engine runs the frame over the scene's components, and a component reaches its engine"),
        ("Orvane.Platform", "Orvane.Platform.Time", "as above, for routines and timers"),
        ("Orvane.Platform", "Orvane.Platform.Services", "as above, for the engine's services"),
        ("Orvane.Platform", "Orvane.Platform.Tween", "as above, for tweens"),
        ("Orvane.Platform.Animation", "Orvane.Platform.Render", "clips drive renderers' colours, and culling tells an animator whether any camera sees its character, so that an unseen one skips posing"),
        ("Orvane.Platform.Animation", "Orvane.Platform.Scene", "animators drive transforms, and reparenting tells the renderers' cached animator owners to look again"),
        ("Orvane.Platform.Scene", "Orvane.Platform.Time", "a component owns its routines and timers, which end with it"),
    ];

    private static readonly Assembly[] Assemblies =
        [typeof(Orvane.Platform.Engine).Assembly, typeof(Orvane.Core.Game).Assembly, Assembly.Load("Orvane.Desktop")];

    private static readonly Dictionary<string, string[]> TypesByRoom = Assemblies
        .SelectMany(a => a.GetTypes())
        .Where(t => t.Namespace?.StartsWith("Orvane", StringComparison.Ordinal) == true && !t.Name.StartsWith('<'))
        .GroupBy(t => t.Namespace!)
        .ToDictionary(g => g.Key, g => g.Select(t => t.FullName!.Split('+')[0]).Distinct().ToArray());

    public static TheoryData<string> Rooms() => new(MayUse.Keys);

    [Fact]
    public void Every_room_of_the_code_has_a_row_and_every_row_a_room()
    {
        Assert.Empty(TypesByRoom.Keys.Except(MayUse.Keys).Order());
        Assert.Empty(MayUse.Keys.Except(TypesByRoom.Keys).Order());
        Assert.Empty(MayUse.Values.SelectMany(v => v).Except(MayUse.Keys).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_uses_only_the_rooms_of_its_row(string room)
    {
        var forbidden = TypesByRoom
            .Where(r => r.Key != room && !MayUse[room].Contains(r.Key))
            .SelectMany(r => r.Value)
            .ToArray();
        var failing = Uses(room, forbidden);
        Assert.True(failing.Count == 0, $"{room} uses a room outside its row: {string.Join(", ", failing)}");
    }

    [Fact]
    public void The_platform_knows_nothing_of_the_game_or_the_window()
    {
        foreach (var room in MayUse.Keys.Where(r => r.StartsWith("Orvane.Platform", StringComparison.Ordinal)))
            Assert.All(MayUse[room], used => Assert.StartsWith("Orvane.Platform", used));
    }

    [Fact]
    public void Rooms_that_use_each_other_are_the_known_loops()
    {
        var known = KnownLoops.Select(l => Pair(l.A, l.B)).ToHashSet();
        var loops = MayUse
            .SelectMany(r => r.Value.Where(u => MayUse.TryGetValue(u, out var back) && back.Contains(r.Key)).Select(u => Pair(r.Key, u)))
            .Distinct()
            .Where(p => !known.Contains(p))
            .Order();
        Assert.Empty(loops);
    }

    private static string Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? a + " <-> " + b : b + " <-> " + a;

    /// <summary>The types of <paramref name="room"/> (not of its inner rooms) that use any of <paramref name="typeNames"/>.</summary>
    private static List<string> Uses(string room, string[] typeNames)
    {
        if (typeNames.Length == 0) return [];
        var result = Types.InAssemblies(Assemblies)
            .That().ResideInNamespaceMatching("^" + Regex.Escape(room) + "$")
            .ShouldNot().HaveDependencyOnAny(typeNames)
            .GetResult();
        return result.IsSuccessful ? [] : result.FailingTypes.Select(t => t.FullName!).ToList();
    }
}
