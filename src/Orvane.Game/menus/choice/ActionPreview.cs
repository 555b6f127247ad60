using System.Globalization;
using Orvane.Actions;
using Orvane.Core;
using Orvane.Simulation;

namespace Orvane.Menus.Choice;

/// <summary>
/// What one household object will do for a character, as its button in the action menu shows it:
/// each need it raises or lowers and the coins it pays over a whole action (at the character's mood
/// now), and how long it takes once the character is in place.
/// </summary>
public sealed class ActionPreview
{
    /// <summary>One shown effect: signed, in hundredths of a need or in coins.</summary>
    public readonly record struct Line(EffectAction Effect, float Amount)
    {
        public bool cost => Amount < 0;
        public bool money => Effect.typeAction == TypeAction.Money;
        /// <summary>"+36", "-8", "+20": whole numbers, as the bars and the money counter read.</summary>
        public string text => (Amount < 0 ? "-" : "+") + MathF.Round(MathF.Abs(Amount)).ToString(CultureInfo.InvariantCulture);
    }

    public List<Line> lines { get; } = new();
    public float seconds { get; private set; }
    /// <summary>The object pays coins and the character, sulking, refuses to earn.</summary>
    public bool refused { get; private set; }

    /// <summary>"0:10": the time the object holds the character, in minutes and seconds as a clock reads in every language.</summary>
    public string secondsText
    {
        get
        {
            int whole = (int)MathF.Round(seconds);
            return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
        }
    }

    public static ActionPreview Of(BaseAction action, SimsCharacter sims)
    {
        var preview = new ActionPreview { seconds = action.EffectSeconds };
        float share = sims.PayShare;
        foreach (var effect in action.EffectAction)
        {
            float whole = action.WholeAmount(effect);
            switch (effect.typeAction)
            {
                case TypeAction.Money:
                    preview.lines.Add(new Line(effect, whole * share));
                    break;
                case TypeAction.Need when effect.typeImpact is TypeImpact.Up or TypeImpact.Loose && whole != 0:
                    preview.lines.Add(new Line(effect, effect.typeImpact == TypeImpact.Up ? whole : -whole));
                    break;
            }
        }
        preview.refused = sims.sulking && Earns(action);
        return preview;
    }

    /// <summary>True when the object pays coins.</summary>
    public static bool Earns(BaseAction action)
    {
        foreach (var e in action.EffectAction)
            if (e.typeAction == TypeAction.Money && e.GainOrLooseValue > 0) return true;
        return false;
    }

    /// <summary>How much a whole action raises <paramref name="need"/>: 0 when it does not.</summary>
    public static float Raises(BaseAction action, NeedType need)
    {
        float sum = 0;
        foreach (var e in action.EffectAction)
            if (e.typeAction == TypeAction.Need && e.typeImpact == TypeImpact.Up && e.WhatNeed == need) sum += action.WholeAmount(e);
        return sum;
    }
}
