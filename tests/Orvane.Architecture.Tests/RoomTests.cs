namespace Orvane.Architecture.Tests;

/// <summary>
/// The rooms of the code (one namespace a folder) and the arrows between them. A room uses itself and
/// the rooms of its row, nothing else, and every room of its row. To let a room use another, add it to
/// the row and to the README's table; a new folder needs a row of its own.
/// </summary>
public class RoomTests
{
    public static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Orvane.Actions"] = ["Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Sound", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Navigation", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Time", "Orvane.Simulation"],
        ["Orvane.Content"] = ["Orvane.Actions", "Orvane.Content.Animations", "Orvane.Content.Icons", "Orvane.Content.Maps", "Orvane.Content.Ui", "Orvane.Content.Visuals", "Orvane.Core", "Orvane.GameUtils", "Orvane.Menus", "Orvane.Menus.Choice", "Orvane.Menus.Home", "Orvane.Menus.Hud", "Orvane.Menus.Lose", "Orvane.Menus.Win", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Navigation", "Orvane.Platform.Physics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Storage", "Orvane.Platform.Ui", "Orvane.Simulation"],
        ["Orvane.Content.Animations"] = ["Orvane.Platform.Animation", "Orvane.Platform.Render"],
        ["Orvane.Content.Icons"] = ["Orvane.Platform.Render", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Content.Maps"] = [],
        ["Orvane.Content.Ui"] = ["Orvane.Content.Icons", "Orvane.Platform", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Content.Visuals"] = ["Orvane.Content.Animations", "Orvane.Platform.Navigation", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Core"] = ["Orvane.GameUtils", "Orvane.GameUtils.Sound", "Orvane.Menus.Create", "Orvane.Menus.Home", "Orvane.Menus.Hud", "Orvane.Menus.Lose", "Orvane.Menus.Win", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Services.Ads", "Orvane.Platform.Time", "Orvane.Simulation"],
        ["Orvane.Desktop"] = ["Orvane.Content", "Orvane.Core", "Orvane.Desktop.Cli", "Orvane.Desktop.Replay", "Orvane.Desktop.Window", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Services", "Orvane.Platform.Storage"],
        ["Orvane.Desktop.Audio"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Services"],
        ["Orvane.Desktop.Cli"] = [],
        ["Orvane.Desktop.Gl"] = ["Orvane.Platform.Diagnostics"],
        ["Orvane.Desktop.Input"] = ["Orvane.Platform", "Orvane.Platform.Input"],
        ["Orvane.Desktop.Render"] = ["Orvane.Desktop.Gl", "Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene"],
        ["Orvane.Desktop.Replay"] = ["Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Services"],
        ["Orvane.Desktop.Ui"] = ["Orvane.Desktop.Gl", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Particles", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Ui"],
        ["Orvane.Desktop.Window"] = ["Orvane.Content.Ui", "Orvane.Desktop.Audio", "Orvane.Desktop.Cli", "Orvane.Desktop.Input", "Orvane.Desktop.Render", "Orvane.Desktop.Replay", "Orvane.Desktop.Ui", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.GameUtils"] = ["Orvane.Core", "Orvane.GameUtils.Ads", "Orvane.GameUtils.Analytics", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Time", "Orvane.Platform.Ui"],
        ["Orvane.GameUtils.Ads"] = ["Orvane.GameUtils", "Orvane.GameUtils.Analytics", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "Orvane.Platform", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Services.Ads", "Orvane.Platform.Time"],
        ["Orvane.GameUtils.Analytics"] = ["Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Time"],
        ["Orvane.GameUtils.I18n"] = ["Orvane.Core", "Orvane.GameUtils", "Orvane.Persistence", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Storage", "Orvane.Platform.Ui"],
        ["Orvane.GameUtils.Screens"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Sound", "Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Services.Ads", "Orvane.Platform.Storage", "Orvane.Platform.Time", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.GameUtils.Sound"] = ["Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.Screens", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Ui"],
        ["Orvane.Helpers"] = ["Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui"],
        ["Orvane.Menus"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Sound", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Particles", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures", "Orvane.Simulation"],
        ["Orvane.Menus.Choice"] = ["Orvane.Actions", "Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.I18n", "Orvane.Menus", "Orvane.Menus.Hud", "Orvane.Menus.Looks", "Orvane.Menus.Needs", "Orvane.Menus.Notice", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures", "Orvane.Simulation"],
        ["Orvane.Menus.Create"] = ["Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Sound", "Orvane.Menus", "Orvane.Menus.Hud", "Orvane.Platform.Diagnostics", "Orvane.Platform.Navigation", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Tween", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures", "Orvane.Simulation"],
        ["Orvane.Menus.Home"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Screens", "Orvane.Menus", "Orvane.Persistence", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures", "Orvane.Simulation"],
        ["Orvane.Menus.Hud"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Screens", "Orvane.Menus", "Orvane.Menus.Choice", "Orvane.Menus.Create", "Orvane.Menus.Notice", "Orvane.Menus.Pause", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures", "Orvane.Simulation"],
        ["Orvane.Menus.Looks"] = ["Orvane.Content.Ui", "Orvane.Core", "Orvane.Menus", "Orvane.Menus.Notice", "Orvane.Persistence", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Tween", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures", "Orvane.Simulation"],
        ["Orvane.Menus.Lose"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.Menus", "Orvane.Platform.Scene", "Orvane.Platform.Ui"],
        ["Orvane.Menus.Needs"] = ["Orvane.Content.Ui", "Orvane.Core", "Orvane.Menus", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures", "Orvane.Simulation"],
        ["Orvane.Menus.Notice"] = ["Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils.I18n", "Orvane.Menus", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Menus.Pause"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Screens", "Orvane.Menus", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Time", "Orvane.Platform.Ui", "Orvane.Platform.Ui.Pictures"],
        ["Orvane.Menus.Win"] = ["Orvane.Content.Icons", "Orvane.Content.Ui", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.I18n", "Orvane.Menus", "Orvane.Menus.Home", "Orvane.Persistence", "Orvane.Platform.Scene", "Orvane.Platform.Ui"],
        ["Orvane.Persistence"] = ["Orvane.Core", "Orvane.Helpers", "Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Storage", "Orvane.Simulation"],
        ["Orvane.Platform"] = ["Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween"],
        ["Orvane.Platform.Animation"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Time"],
        ["Orvane.Platform.Diagnostics"] = [],
        ["Orvane.Platform.Input"] = ["Orvane.Platform", "Orvane.Platform.Services"],
        ["Orvane.Platform.Navigation"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene", "Orvane.Platform.Time"],
        ["Orvane.Platform.Particles"] = ["Orvane.Platform", "Orvane.Platform.Render", "Orvane.Platform.Services", "Orvane.Platform.Time"],
        ["Orvane.Platform.Physics"] = ["Orvane.Platform", "Orvane.Platform.Scene"],
        ["Orvane.Platform.Render"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Physics", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween"],
        ["Orvane.Platform.Scene"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Time"],
        ["Orvane.Platform.Services"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics"],
        ["Orvane.Platform.Services.Ads"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Services", "Orvane.Platform.Time"],
        ["Orvane.Platform.Storage"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services"],
        ["Orvane.Platform.Time"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Scene"],
        ["Orvane.Platform.Tween"] = ["Orvane.Platform", "Orvane.Platform.Scene", "Orvane.Platform.Services"],
        ["Orvane.Platform.Ui"] = ["Orvane.Platform", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time"],
        ["Orvane.Platform.Ui.Pictures"] = ["Orvane.Platform.Render"],
        ["Orvane.Simulation"] = ["Orvane.Actions", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Sound", "Orvane.Persistence", "Orvane.Platform", "Orvane.Platform.Animation", "Orvane.Platform.Diagnostics", "Orvane.Platform.Input", "Orvane.Platform.Navigation", "Orvane.Platform.Physics", "Orvane.Platform.Render", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween", "Orvane.Platform.Ui"],
    };

    /// <summary>
    /// The sets of rooms that reach each other by arrows (a cycle of any length) and why each stays.
    /// Any other cycle is a loop to break.
    /// </summary>
    public static readonly (string[] Rooms, string Why)[] KnownLoops =
    [
        (["Orvane.Platform", "Orvane.Platform.Scene", "Orvane.Platform.Services", "Orvane.Platform.Time", "Orvane.Platform.Tween"],
            "the engine runs each frame over its scene, routines, tweens and services, and every component, routine, tween and service reaches the engine it lives in"),
        (["Orvane.Actions", "Orvane.Core", "Orvane.GameUtils", "Orvane.GameUtils.Ads", "Orvane.GameUtils.Analytics", "Orvane.GameUtils.I18n", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Sound", "Orvane.Menus", "Orvane.Menus.Choice", "Orvane.Menus.Create", "Orvane.Menus.Home", "Orvane.Menus.Hud", "Orvane.Menus.Looks", "Orvane.Menus.Lose", "Orvane.Menus.Needs", "Orvane.Menus.Notice", "Orvane.Menus.Pause", "Orvane.Menus.Win", "Orvane.Persistence", "Orvane.Simulation"],
            "the service registry: every game component derives from the base in core/, whose registry names the game, its screens, the player, the camera, both managers and the publisher hub; the game holds four screens and the HUD the others, each reaching the HUD through the registry; the hub names its services, which derive from its base"),
    ];

    /// <summary>
    /// The loops among the screens (the menu rooms) seen alone, without the registry that ties every game
    /// room together: the HUD holds the action and creation menus, and each of them shows the HUD's
    /// purchase buttons again when it closes.
    /// </summary>
    public static readonly string[][] ScreenLoops = [["Orvane.Menus.Choice", "Orvane.Menus.Create", "Orvane.Menus.Hud"]];

    public static TheoryData<string> Rooms() => new(MayUse.Keys);

    [Fact]
    public void Every_room_of_the_code_has_a_row_and_every_row_a_room()
    {
        Assert.Empty(RoomGraph.TypesByRoom.Keys.Except(MayUse.Keys).Order());
        Assert.Empty(MayUse.Keys.Except(RoomGraph.TypesByRoom.Keys).Order());
        Assert.Empty(MayUse.Values.SelectMany(v => v).Except(MayUse.Keys).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_uses_only_the_rooms_of_its_row(string room)
    {
        var outside = RoomGraph.Arrows[room].Keys.Except(MayUse[room]).Order().Select(to => RoomGraph.Describe(room, to));
        Assert.True(!outside.Any(), $"{room} uses a room outside its row: {string.Join("; ", outside)}");
    }

    // The row is what the room uses, so that the README's table says what each room leans on.
    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_row_names_only_rooms_its_room_uses(string room)
    {
        var unused = MayUse[room].Except(RoomGraph.Arrows[room].Keys).Order();
        Assert.True(!unused.Any(), $"{room} no longer uses, strike from its row: {string.Join(", ", unused)}");
    }

    [Fact]
    public void The_platform_knows_nothing_of_the_game_or_the_window()
    {
        foreach (var room in MayUse.Keys.Where(r => r.StartsWith("Orvane.Platform", StringComparison.Ordinal)))
            Assert.All(MayUse[room], used => Assert.StartsWith("Orvane.Platform", used));
    }

    [Fact]
    public void Rooms_that_reach_each_other_are_the_known_loops()
    {
        var known = KnownLoops.Select(l => string.Join(", ", l.Rooms.Order(StringComparer.Ordinal))).ToHashSet();
        var cycles = StrongComponents.Cycles(RoomGraph.Arrows.ToDictionary(r => r.Key, r => r.Value.Keys));
        var found = cycles.Select(c => string.Join(", ", c)).ToHashSet();

        var report = new List<string>();
        foreach (var cycle in cycles.Where(c => !known.Contains(string.Join(", ", c))))
        {
            var arrows = cycle.SelectMany(from => RoomGraph.Arrows[from].Keys.Where(cycle.Contains).Order().Select(to => RoomGraph.Describe(from, to)));
            report.Add($"loop of {cycle.Length} rooms not among the known ones: {string.Join("; ", arrows)}");
        }
        report.AddRange(known.Where(k => !found.Contains(k)).Select(k => $"known loop that is no longer one as listed (strike or update it): {k}"));
        Assert.True(report.Count == 0, string.Join(Environment.NewLine, report));
    }

    [Fact]
    public void Screens_reach_each_other_only_through_the_known_loop()
    {
        var screens = MayUse.Keys.Where(r => r == "Orvane.Menus" || r.StartsWith("Orvane.Menus.", StringComparison.Ordinal)).ToHashSet();
        var arrows = screens.ToDictionary(r => r, r => RoomGraph.Arrows[r].Keys.Where(screens.Contains));
        var found = StrongComponents.Cycles(arrows).Select(c => string.Join(", ", c)).Order(StringComparer.Ordinal);
        var known = ScreenLoops.Select(l => string.Join(", ", l.Order(StringComparer.Ordinal))).Order(StringComparer.Ordinal);
        Assert.True(known.SequenceEqual(found), $"loops among the screens: {string.Join("; ", found)}; known: {string.Join("; ", known)}");
    }

    [Fact]
    public void The_readme_table_is_this_table()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orvane.slnx"))) root = Path.GetDirectoryName(root)!;
        var layout = File.ReadAllText(Path.Combine(root, "README.md")).Split("## Layout")[1].Split("\n## ")[0];
        var rows = layout.Split('\n')
            .Where(line => line.StartsWith("| `", StringComparison.Ordinal))
            .Select(line => line.Split('|', StringSplitOptions.TrimEntries))
            .ToDictionary(cells => "Orvane." + cells[1].Trim('`'), cells => cells[3]);
        var expected = MayUse.ToDictionary(r => r.Key, r => r.Value.Length == 0 ? "nothing" : string.Join(", ", r.Value.Select(u => "`" + u["Orvane.".Length..] + "`")));
        var wrong = expected.Where(r => !rows.TryGetValue(r.Key, out var got) || got != r.Value)
            .Select(r => $"| `{r.Key["Orvane.".Length..]}` | ... | {r.Value} |")
            .Concat(rows.Keys.Except(expected.Keys).Select(r => $"no such room: {r}"));
        Assert.True(!wrong.Any(), "README's Layout table differs; rows as they should read:" + Environment.NewLine + string.Join(Environment.NewLine, wrong));
    }
}
