namespace Orvane.GameUtils;

/// <summary>
/// Translates one label. <see cref="_key"/> is the label's authored text; <see cref="text"/> is what
/// the label shows, and <see cref="onTextChanged"/> tells the label when it changes.
/// </summary>
public class I18nElement : BaseManager
{
    public string _key = "";
    public string text { get; private set; } = "";
    public event Action<string>? onTextChanged;

    private I18nManager? _registeredWith;

    protected override void OnCreate()
    {
        base.OnCreate();
        _registeredWith = ovManager?.i18nManager;
        UpdateText();
        _registeredWith?.AddElement(this);
    }

    /// <summary>Gives the label its key after creation (labels made at run time).</summary>
    public void SetKey(string key)
    {
        _key = key;
        UpdateText();
    }

    public void UpdateText()
    {
        text = ovManager?.i18nManager?.GetString(_key) ?? _key;
        onTextChanged?.Invoke(text);
    }

    protected override void OnDestroyNotQuitting() => _registeredWith?.DelElement(this);
}
