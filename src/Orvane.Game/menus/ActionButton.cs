using Orvane.Core;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>A plain button with a text label; an offered household object's button is a <see cref="ButtonAction"/>.</summary>
public class ActionButton : OVBehaviour
{
    private Label? _text;
    private Button? _but;

    /// <summary>Takes the label of the layout; called once, before the button is copied or shown.</summary>
    public void Wire(Label text) => _text = text;

    protected override void OnCreate()
    {
        base.OnCreate();
        _but = GetComponent<Button>();
    }

    public void Init(string name, Action action)
    {
        if (_text != null) _text.Text = name;
        _but ??= GetComponent<Button>();
        _but?.OnClick.AddListener(action);
    }
}
