using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus;

/// <summary>
/// A floating sign shown over a character for one favourable effect: what changed and how. It rises
/// and fades over <see cref="_duration"/> seconds, then destroys itself.
/// </summary>
public class ModifierFeedback : OVBehaviour, IEffectSign
{
    public Image? statType;
    public Image? modifierType;
    public WorldPanel? _panel;
    public UiGroup? _group;
    public float _duration = 1.1f;
    /// <summary>How far the sign rises, in reference pixels.</summary>
    public float _rise = 170f;
    /// <summary>Side step between signs shown together over one character.</summary>
    public float _spread = 150f;
    private float _age;
    private float _side;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Signs born together stand side by side instead of on top of each other.
        int siblings = Transform.Parent != null ? Transform.Parent.Children.Count - 1 : 0;
        _side = (siblings % 3 - (siblings % 3 == 2 ? 3 : 0)) * _spread;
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
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        float t = Math.Clamp(_age / _duration, 0f, 1f);
        if (_panel != null)
        {
            if (_panel.Target == null) _panel.Target = Transform;
            float ease = 1f - (1f - t) * (1f - t);
            _panel.ScreenOffset = new Vector2(_side, ease * _rise);
        }
        // Full for the first half, then fading out.
        if (_group != null) _group.Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        if (t >= 1f) DestoyFeedBack();
    }

    public void DestoyFeedBack() => GameObject.Destroy(GameObject);
}
