using System.Globalization;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Home;

/// <summary>
/// The houses of the current round side by side: those finished, the one under way with its rooms
/// built, those ahead; and, from the second round on, which round it is.
/// </summary>
public class HouseRow : OVBehaviour
{
    public const string NAME_KEY = "HOUSE_NAME";
    public const string ROOMS_KEY = "HOUSE_ROOMS";
    public const string DONE_KEY = "HOUSE_DONE";
    public const string NEXT_KEY = "HOUSE_NEXT";
    public const string ROUND_KEY = "HOUSE_ROUND";

    private readonly List<HouseCard> _cards = new();
    // Shown from the second round on.
    private GameObject? _roundBadge;
    private Label? _round;

    public IReadOnlyList<HouseCard> Cards => _cards;
    /// <summary>Shown from the second round on.</summary>
    public GameObject? RoundBadge => _roundBadge;
    public Label? RoundText => _round;

    /// <summary>Takes the cards and the round's badge of the layout; called once, before the first frame.</summary>
    public void Wire(IEnumerable<HouseCard> cards, GameObject roundBadge, Label round)
    {
        _cards.AddRange(cards);
        _roundBadge = roundBadge;
        _round = round;
    }

    /// <summary>
    /// Shows the round of <paramref name="level"/>. Its house has <paramref name="built"/> of
    /// <paramref name="total"/> rooms; <paramref name="upNext"/> says it has not begun yet (the win screen).
    /// </summary>
    public void Show(int level, int built, int total, bool upNext)
    {
        int houses = RESOURCESMANAGER?.numberMaps ?? _cards.Count;
        int firstAgain = RESOURCESMANAGER?.ignoreFirstMapRandom ?? 0;
        int round = HouseCycle.Round(level, houses, firstAgain);
        int current = HouseCycle.MapIndex(level, houses, firstAgain);
        int from = round == 0 ? 0 : Math.Clamp(firstAgain, 0, Math.Max(houses - 1, 0));
        for (int i = 0; i < _cards.Count; i++)
        {
            int index = from + i;
            var card = _cards[i];
            card.GameObject.SetActive(index < houses);
            if (index >= houses) continue;
            var stage = index < current ? HouseCard.Stage.Finished : index == current ? HouseCard.Stage.Current : HouseCard.Stage.Ahead;
            string status = stage switch
            {
                HouseCard.Stage.Finished => Text(Registry, DONE_KEY),
                HouseCard.Stage.Current when upNext => Text(Registry, NEXT_KEY),
                HouseCard.Stage.Current => Format(Registry, ROOMS_KEY, Math.Clamp(built, 0, total), total),
                _ => "",
            };
            card.Show(Format(Registry, NAME_KEY, index + 1), stage, status, total > 0 ? (float)built / total : 0f, showRooms: !upNext);
        }
        _roundBadge?.SetActive(round > 0);
        if (_round != null) _round.Text = Format(Registry, ROUND_KEY, round + 1);
    }

    /// <summary>The text of <paramref name="key"/> in the player's language.</summary>
    public static string Text(ServiceRegistry registry, string key) => registry.OVMANAGER?.i18nManager?.GetString(key) ?? key;

    /// <summary>The text of <paramref name="key"/> with its {0}, {1} filled in.</summary>
    public static string Format(ServiceRegistry registry, string key, params object[] values)
    {
        var text = Text(registry, key);
        try { return string.Format(CultureInfo.InvariantCulture, text, values); }
        catch (FormatException)
        {
            // A table whose text lost its placeholders still shows something readable.
            Log.Warning($"the translation of {key} cannot take its values: \"{text}\"");
            return text;
        }
    }
}
