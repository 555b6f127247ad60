using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>One offered household object: its picture, what it acts on and the direction of its effect.</summary>
public class ButtonAction : ButtonOrv
{
    public Image? _iconType;
    public Image? _iconImpact;

    public void InitButton(Sprite? sprite, Action a, Sprite? spriteType, Sprite? spriteImpact)
    {
        if (_iconType != null) _iconType.Sprite = spriteType;
        if (_iconImpact != null) _iconImpact.Sprite = spriteImpact;
        InitButton(sprite, a);
    }
}
