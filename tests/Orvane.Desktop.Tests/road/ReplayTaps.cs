using System.Globalization;
using Orvane.Menus.Create;
using Orvane.Menus.Hud;

namespace Orvane.Desktop.Tests.Road;

/// <summary>Replay lines in reference pixels from the top left, derived from the screens' layouts.</summary>
public static class ReplayTaps
{
    public static string At(float seconds, string verb, float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds} {verb} {x} {y}");

    /// <summary>The creation menu from its first step: the first choice of each step, then the name, from <paramref name="start"/> seconds.</summary>
    public static IEnumerable<string> Creation(string name, float start = 1.0f)
    {
        // The choice grid is centred in the creation card: one row for four choices, two for more.
        float cardY = 2688 - (CreateMenuScreen.CardPosition.Y + CreateMenuScreen.CardSize.Y / 2);
        float rowWidth = CreateMenuScreen.ChoiceColumns * CreateMenuScreen.ChoiceSize + (CreateMenuScreen.ChoiceColumns - 1) * CreateMenuScreen.ChoiceSpacing;
        float firstX = 624 - rowWidth / 2 + CreateMenuScreen.ChoiceSize / 2;
        float twoRowsTop = cardY - (CreateMenuScreen.ChoiceSize + CreateMenuScreen.ChoiceSpacing) / 2;
        var steps = CreateMenuScreen.Steps;
        for (int i = 0; i < steps.Length; i++)
            yield return At(start + i * 0.6f, "tap", firstX, steps[i].Choices.Length > CreateMenuScreen.ChoiceColumns ? twoRowsTop : cardY);
        yield return At(start + 1.9f, "tap", 624, cardY - CreateMenuScreen.FieldPosition.Y);
        yield return string.Create(CultureInfo.InvariantCulture, $"{start + 2.1f} text {name}");
        yield return At(start + 2.4f, "tap", 624, cardY - CreateMenuScreen.ConfirmPosition.Y);
    }

    /// <summary>The HUD's button that buys a new character.</summary>
    public static string BuyCharacter(float seconds) =>
        At(seconds, "tap", 624 + HudScreen.CreatePosition.X, 2688 - HudScreen.CreatePosition.Y);
}
