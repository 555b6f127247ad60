using Orvane.Platform.Ui;

namespace Orvane.GameUtils.I18n;

/// <summary>
/// Translates the label on its own object: the label's authored text is the key (<see cref="_key"/>),
/// and the label shows the key's text in the current language. <see cref="onTextChanged"/> tells
/// anyone else who shows the text.
/// </summary>
public class I18nElement : BaseManager
{
    public string _key = "";
    /// <summary>The label on the same object, when there is one.</summary>
    public Label? _text;
    public string text { get; private set; } = "";
    public event Action<string>? onTextChanged;

    private I18nManager? _registeredWith;

    protected override void OnCreate()
    {
        base.OnCreate();
        _text = GetComponent<Label>();
        if (_key == "" && _text != null) _key = _text.Text;
        _registeredWith = ovManager?.i18nManager;
        UpdateText();
        _registeredWith?.AddElement(this);
    }

    /// <summary>The translator of <paramref name="label"/>, added when it has none.</summary>
    public static I18nElement Of(Label label) => label.GetComponent<I18nElement>() ?? label.GameObject.AddComponent<I18nElement>();

    /// <summary>Gives the label its key after creation (labels made at run time).</summary>
    public void SetKey(string key)
    {
        _key = key;
        UpdateText();
    }

    public void UpdateText()
    {
        text = ovManager?.i18nManager?.GetString(_key) ?? _key;
        if (_text != null) _text.Text = text;
        onTextChanged?.Invoke(text);
    }

    protected override void OnDestroyNotQuitting() => _registeredWith?.DelElement(this);
}
