using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// A button: presses on its graphics (or its children's) reach it, a release over it clicks.
/// It tints its target graphic for hover, press and disabled states and shrinks a little while held.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private bool _hovered, _pressed;
    private float _feedback = 1f;
    private Vector3 _restScale = Vector3.One;

    public UiEvent OnClick { get; private set; } = new();
    /// <summary>Raised when a press lands on the button, before it is released (for a click sound).</summary>
    public UiEvent OnPress { get; private set; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>Pressed by Enter when no button has the keyboard's focus (the panel's main choice).</summary>
    public bool IsDefault { get; set; }
    /// <summary>The graphic that shows the state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.55f);
    /// <summary>Scale while held (1 for none).</summary>
    public float PressScale { get; set; } = 0.92f;

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    public bool AcceptsPointer => Interactable && IsActiveAndEnabled;

    public void OnPointerEnter() => _hovered = true;
    public void OnPointerExit() => _hovered = false;

    public void OnPointerDown()
    {
        if (!_pressed && _feedback == 1f) _restScale = Transform.LocalScale;
        _pressed = true;
        if (AcceptsPointer) OnPress.Invoke();
    }

    public void OnPointerUp(bool over)
    {
        _pressed = false;
        if (over && AcceptsPointer) OnClick.Invoke();
    }

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnCopied()
    {
        OnClick ??= new UiEvent();
        OnPress ??= new UiEvent();
    }

    protected override void OnDisabled()
    {
        _pressed = _hovered = false;
        if (_feedback != 1f) Transform.LocalScale = _restScale;
        _feedback = 1f;
        ApplyTint();
    }

    protected override void OnUpdate()
    {
        ApplyTint();
        float target = _pressed && Interactable ? PressScale : 1f;
        if (_feedback == target) return;
        // Ease toward the target in real time so the feedback works while the game is paused.
        float step = Time.UnscaledDeltaTime * 14f;
        _feedback = MathF.Abs(target - _feedback) <= step * (1 - PressScale + 0.01f) ? target : _feedback + (target - _feedback) * Math.Min(1f, step);
        Transform.LocalScale = new Vector3(_restScale.X * _feedback, _restScale.Y * _feedback, _restScale.Z);
    }

    private void ApplyTint()
    {
        if (!TargetGraphic.IsAlive()) return;
        TargetGraphic!.StateTint = !Interactable ? DisabledColor : _pressed ? PressedColor : _hovered ? HighlightedColor : NormalColor;
    }
}
