using System.Globalization;
using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus.Choice;

/// <summary>
/// A floating sign shown over a character for one effect: what changed and how, or for money how
/// much. A falling need is a cost and shows on a pink panel with a red arrow down. It rises and fades
/// over <see cref="Duration"/> seconds, then destroys itself. Signs keep inside the screen and clear
/// of each other through their panel's stack.
/// </summary>
public class ModifierFeedback : OVBehaviour, IEffectSign
{
    /// <summary>The widgets the sign's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(Image StatType, Image ModifierType, Label Amount, Image Face, WorldPanel Panel, UiGroup Group);

    /// <summary>Seconds the sign stays, rising and fading.</summary>
    public const float Duration = 1.1f;
    /// <summary>How far the sign rises, in reference pixels.</summary>
    public const float Rise = 170f;

    public Image? statType;
    public Image? modifierType;
    // The amount of money, in place of the impact icon.
    private Label? _amount;
    // The sign's panel: cream for a gain, the chips' cost colour for a cost.
    private Image? _face;
    private WorldPanel? _panel;
    private UiGroup? _group;
    private float _age;

    /// <summary>The amount of money, in place of the impact icon.</summary>
    public Label? Amount => _amount;
    /// <summary>Holds the sign over its character, inside the screen and clear of the other signs.</summary>
    public WorldPanel? Panel => _panel;
    public UiGroup? Group => _group;

    /// <summary>Takes the widgets of the layout; called once, on the template.</summary>
    public void Wire(Parts parts)
    {
        statType = parts.StatType;
        modifierType = parts.ModifierType;
        _amount = parts.Amount;
        _face = parts.Face;
        _panel = parts.Panel;
        _group = parts.Group;
    }

    public virtual void Init(EffectAction effect)
    {
        var menu = GAME?.menuGame?.menuAction;
        if (menu == null || effect == null) return;
        switch (effect.typeAction)
        {
            case TypeAction.Need:
                foreach (var entry in menu.iconData)
                    if (entry.type == effect.WhatNeed)
                    {
                        if (statType != null) statType.Sprite = entry.Icon;
                        break;
                    }
                break;
            case TypeAction.Money:
                if (menu.iconMoney.Count > 0 && statType != null) statType.Sprite = menu.iconMoney[0].Icon;
                break;
        }
        foreach (var entry in menu.iconImpact)
            if (entry.type == effect.typeImpact)
            {
                if (modifierType != null) modifierType.Sprite = entry.Icon;
                break;
            }
        isCost = effect.typeImpact == TypeImpact.Loose;
        if (isCost && _face != null) _face.Color = EffectChip.CostBack;
    }

    /// <summary>True when the sign shows a cost (a falling need).</summary>
    public bool isCost { get; private set; }

    public void ShowAmount(float amount)
    {
        if (_amount == null) return;
        _amount.Text = (amount >= 0 ? "+" : "") + amount.ToString("0.#", CultureInfo.InvariantCulture);
        _amount.GameObject.SetActive(true);
        modifierType?.GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        float t = Math.Clamp(_age / Duration, 0f, 1f);
        if (_panel != null)
        {
            if (_panel.Target == null) _panel.Target = Transform;
            float ease = 1f - (1f - t) * (1f - t);
            _panel.ScreenOffset = new Vector2(0, ease * Rise);
        }
        // Full for the first half, then fading out.
        if (_group != null) _group.Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        if (t >= 1f) DestoyFeedBack();
    }

    public void DestoyFeedBack() => GameObject.Destroy(GameObject);
}
