using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Home;

/// <summary>The row of houses of the home and win screens, in the place of a banner screen's badge, with the round's badge under it.</summary>
public static class HouseRowBuilder
{
    public const int Cards = 3;
    public static readonly Vector2 CardSize = new(300, 380);
    public const float Spacing = 30;
    /// <summary>Each house's own colour, for its picture.</summary>
    public static readonly Color[] HouseColors = { UiKit.Orange, UiKit.Blue, UiKit.Purple };

    public static HouseRow Build(Transform card)
    {
        var rowRect = UiKit.Child(card, "Houses", UiKit.Middle, BannerScreen.BadgePosition + new Vector2(0, 20),
            new Vector2(Cards * CardSize.X + (Cards - 1) * Spacing, CardSize.Y));
        var row = rowRect.GameObject.AddComponent<HouseRow>();
        var cards = new List<HouseCard>();
        for (int i = 0; i < Cards; i++)
        {
            float x = (i - (Cards - 1) / 2f) * (CardSize.X + Spacing);
            cards.Add(House(rowRect.Transform, i, new Vector2(x, 0)));
        }

        var badge = UiKit.Child(card, "Round", UiKit.Middle, new Vector2(0, -76), new Vector2(360, 60));
        UiKit.Sliced(badge, UiSprites.RoundedRect(30), UiKit.Orange);
        row.Wire(cards, badge.GameObject, UiKit.Text(badge.Transform, "Text", "", 44, UiKit.Middle, new Vector2(0, 2), new Vector2(340, 58)));
        badge.GameObject.SetActive(false);
        return row;
    }

    private static HouseCard House(Transform row, int index, Vector2 position)
    {
        var root = UiKit.Child(row, "House" + (index + 1), UiKit.Middle, position, CardSize);
        var card = root.GameObject.AddComponent<HouseCard>();
        UiKit.Rounded(UiKit.Child(root.Transform, "Shadow", UiKit.Middle, new Vector2(0, -8), CardSize), 44, UiKit.Shadow);
        var face = UiKit.Rounded(UiKit.Child(root.Transform, "Face", UiKit.Middle, Vector2.Zero, CardSize), 44, HouseCard.CurrentFace);

        var color = HouseColors[index % HouseColors.Length];
        var disc = UiKit.Child(root.Transform, "Picture", UiKit.Middle, new Vector2(0, 80), new Vector2(170));
        UiKit.Picture(disc, UiSprites.Circle(64), new Color(color.R, color.G, color.B, 0.2f));
        UiKit.Icon(disc.Transform, IconKind.House, 120, color);

        var name = UiKit.Text(root.Transform, "Name", "", 48, UiKit.Middle, new Vector2(0, -42), new Vector2(280, 60), UiKit.Ink);
        var status = UiKit.Text(root.Transform, "Status", "", 42, UiKit.Middle, new Vector2(0, -100), new Vector2(280, 56), UiKit.Ink, bold: false);

        var track = UiKit.Child(root.Transform, "Rooms", UiKit.Middle, new Vector2(0, -152), new Vector2(220, 26));
        UiKit.Sliced(track, UiSprites.RoundedRect(13), UiKit.Track);
        var fill = UiKit.Sliced(UiKit.Child(track.Transform, "Fill", UiKit.Middle, Vector2.Zero, new Vector2(220, 26)), UiSprites.RoundedRect(13), UiKit.Green);
        fill.Type = ImageType.Filled;

        card.Wire(new HouseCard.Parts(face, name, status, fill,
            Corner(root.Transform, "Done", IconKind.Star, UiKit.Green), Corner(root.Transform, "Locked", IconKind.Lock, UiKit.Grey)));
        return card;
    }

    /// <summary>A small round mark on the card's upper right corner.</summary>
    private static GameObject Corner(Transform card, string name, IconKind icon, Color color)
    {
        var mark = UiKit.Child(card, name, UiKit.TopRight, new Vector2(-20, -20), new Vector2(84));
        UiKit.Picture(mark, UiSprites.Circle(64), color);
        UiKit.Icon(mark.Transform, icon, 52, Color.White);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
