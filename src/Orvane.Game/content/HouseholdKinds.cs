using System.Collections.Frozen;
using Orvane.Actions;
using Orvane.Content.Animations;
using Orvane.Content.Icons;
using Orvane.Content.Visuals;
using Orvane.Platform.Animation;
using Orvane.Platform.Render;

namespace Orvane.Content;

/// <summary>
/// Every kind of household object a map file may place, one entry a kind. Kind and icon names are
/// matched without regard to case.
/// </summary>
public static class HouseholdKinds
{
    public static IReadOnlyList<HouseholdKind> All { get; } =
    [
        new("Bed", typeof(BedAction), BedVisual.Build, () => BedAnimation.Controller, () => IconPainter.Get(IconKind.Bed)),
        new("Shower", typeof(ShowerAction), ShowerVisual.Build, () => ShowerAnimation.Controller, () => IconPainter.Get(IconKind.Shower)),
        new("Toilet", typeof(ToiletAction), ToiletVisual.Build, () => ToiletAnimation.Controller, () => IconPainter.Get(IconKind.Toilet)),
        new("Tv", typeof(TvAction), TvVisual.Build, () => TvAnimation.Controller, () => IconPainter.Get(IconKind.Tv)),
        new("Computer", typeof(ComputerAction), v => DeskVisual.Build(v, streaming: false), () => ComputerAnimation.Controller, () => IconPainter.Get(IconKind.Computer)),
        new("Fridge", typeof(FridgeAction), FridgeVisual.Build, () => FridgeAnimation.Controller, () => IconPainter.Get(IconKind.Fridge)),
        new("Streamer", typeof(StreamerAction), v => DeskVisual.Build(v, streaming: true), () => StreamerAnimation.Controller, () => IconPainter.Get(IconKind.Stream)),
        new("Cook", typeof(CookAction), CookerVisual.Build, NoAnimation, CookerVisual.Icon),
        new("Painter", typeof(PainterAction), EaselVisual.Build, NoAnimation, EaselVisual.Icon),
        new("Test", typeof(ActionTest), ProbeVisual.Build, NoAnimation, UnknownIcon),
    ];

    private static readonly FrozenDictionary<string, HouseholdKind> ByName = All.ToFrozenDictionary(k => k.Name, StringComparer.OrdinalIgnoreCase);

    /// <summary>Icon names a map may give that are no kind's name.</summary>
    private static readonly FrozenDictionary<string, IconKind> OtherIcons = new Dictionary<string, IconKind>
    {
        ["stream"] = IconKind.Stream,
        ["sofa"] = IconKind.Sofa,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>The kind of that name, or null.</summary>
    public static HouseholdKind? Find(string kind) => ByName.GetValueOrDefault(kind ?? "");

    /// <summary>The picture of an icon name ("bed", "tv", ...): its kind's; a star for an unknown name.</summary>
    public static Sprite Icon(string iconName)
    {
        if (ByName.TryGetValue(iconName ?? "", out var kind)) return kind.Icon();
        return OtherIcons.TryGetValue(iconName ?? "", out var other) ? IconPainter.Get(other) : UnknownIcon();
    }

    private static AnimatorController? NoAnimation() => null;

    private static Sprite UnknownIcon() => IconPainter.Get(IconKind.Star);
}
