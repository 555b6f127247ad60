using Orvane.Platform.Input;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// A one-line text field. A press on it gives it focus (a press elsewhere takes it away); while
/// focused it takes the typed characters, Backspace removes the last one, Enter submits and
/// leaves (unless a submit listener keeps the focus), Escape leaves. The text never exceeds
/// <see cref="CharacterLimit"/> characters (0: no limit).
/// Its <see cref="TextComponent"/> shows the text, with a blinking caret while focused; the
/// <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Component, IPointerHandler
{
    private const float CaretBlinkPeriod = 1.06f;
    private string _text = "";
    private double _focusTime;
    private bool _keepFocus;

    public Label? TextComponent { get; set; }
    public Label? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    /// <summary>Enter was pressed: the text is final.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();
    /// <summary>Focus was lost, by Enter, Escape or a press elsewhere.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value ?? "");
    }

    public bool AcceptsPointer => Interactable && IsActiveAndEnabled;

    /// <summary>Whether the caret shows this frame.</summary>
    public bool CaretVisible => IsFocused && (Time.RealTime - _focusTime) % CaretBlinkPeriod < CaretBlinkPeriod / 2;

    public void OnPointerEnter() { }
    public void OnPointerExit() { }
    public void OnPointerDown() { }

    public void OnPointerUp(bool over)
    {
        if (over && AcceptsPointer) Focus();
    }

    public void Focus()
    {
        if (IsFocused) return;
        IsFocused = true;
        _focusTime = Time.RealTime;
        Engine.Service<UiSystem>().SetFocus(this);
        Refresh();
    }

    /// <summary>Called by a submit listener that refuses the text: the field stays focused after Enter.</summary>
    public void KeepFocus()
    {
        _keepFocus = true;
        Focus();
    }

    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Engine.Service<UiSystem>().ClearFocus(this);
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void OnDisabled() => Blur();

    protected override void OnCopied()
    {
        IsFocused = false;
        OnValueChanged ??= new();
        OnSubmit ??= new();
        OnEndEdit ??= new();
    }

    protected override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = Engine.Service<InputState>();
        if (input.TypedCount > 0) TypeFrom(input);
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0) SetText(_text[..^1]);
        if (input.GetKeyDown(Key.Enter))
        {
            _keepFocus = false;
            OnSubmit.Invoke(_text);
            if (!_keepFocus) Blur();
        }
        else if (input.GetKeyDown(Key.Escape)) Blur();
    }

    private void TypeFrom(InputState input)
    {
        var sb = new System.Text.StringBuilder(_text);
        for (int i = 0; i < input.TypedCount; i++)
        {
            char c = input.TypedChar(i);
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            sb.Append(c);
        }
        if (sb.Length != _text.Length) SetText(sb.ToString());
    }

    private void SetText(string value)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) { Refresh(); return; }
        _text = value;
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextComponent.IsAlive())
        {
            TextComponent!.Text = _text;
            TextComponent.CaretOwner = this;
        }
        if (Placeholder.IsAlive()) Placeholder!.GameObject.SetActive(_text.Length == 0);
    }
}
