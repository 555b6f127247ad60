using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>One effect on an action button: what it acts on and by how much, a cost in its own colours.</summary>
public class EffectChip : OVBehaviour
{
    public static readonly Color GainText = Color.FromHex("#23874A");
    public static readonly Color CostText = Color.FromHex("#D2384A");
    public static readonly Color GainBack = new(1f, 1f, 1f, 0.94f);
    public static readonly Color CostBack = Color.FromHex("#FFE1E1");

    private Image? _back;
    private Image? _icon;
    private Label? _text;

    /// <summary>What the effect acts on.</summary>
    public Image? Icon => _icon;
    /// <summary>By how much.</summary>
    public Label? Text => _text;

    /// <summary>Takes the widgets of the layout; called once, on the template.</summary>
    public void Wire(Image back, Image icon, Label text)
    {
        _back = back;
        _icon = icon;
        _text = text;
    }

    public void Show(Sprite? icon, string text, bool cost)
    {
        if (_icon != null) _icon.Sprite = icon;
        if (_text != null)
        {
            _text.Text = text;
            _text.Color = cost ? CostText : GainText;
        }
        if (_back != null) _back.Color = cost ? CostBack : GainBack;
    }
}
