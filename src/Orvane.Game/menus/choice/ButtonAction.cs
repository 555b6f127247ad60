using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Choice;

/// <summary>
/// The action menu's button for one offered household object (a plain text button is an
/// <see cref="ActionButton"/>): its picture, a chip per effect (the needs it raises or lowers and
/// the coins it pays) and the time it takes. A row the character refuses (a sulk) is dimmed and marked.
/// </summary>
public class ButtonAction : ButtonOrv
{
    /// <summary>The widgets the button's layout makes, handed to it once (<see cref="Wire(Parts)"/>).</summary>
    public sealed record Parts(
        Image Image, GameObject Effects, GameObject TemplateEffect, Label Duration, GameObject RefusedMark, UiGroup Group,
        Image? IconType = null, Image? IconImpact = null);

    /// <summary>The opacity of a row the character refuses.</summary>
    public const float RefusedAlpha = 0.55f;

    private Image? _iconType;
    private Image? _iconImpact;
    // Receives one copy of _templateEffect per shown effect.
    private GameObject? _effects;
    private GameObject? _templateEffect;
    private Label? _duration;
    // Shown on a row the character refuses.
    private GameObject? _refusedMark;
    private UiGroup? _group;

    private readonly List<EffectChip> _chips = new();

    public IReadOnlyList<EffectChip> chips => _chips;
    public bool refused { get; private set; }
    /// <summary>The time the action takes.</summary>
    public Label? Duration => _duration;
    /// <summary>Shown on a row the character refuses.</summary>
    public GameObject? RefusedMark => _refusedMark;

    /// <summary>Takes the widgets of the layout; called once, on the template.</summary>
    public void Wire(Parts parts)
    {
        Wire(parts.Image);
        _effects = parts.Effects;
        _templateEffect = parts.TemplateEffect;
        _duration = parts.Duration;
        _refusedMark = parts.RefusedMark;
        _group = parts.Group;
        _iconType = parts.IconType;
        _iconImpact = parts.IconImpact;
    }

    public void InitButton(Sprite? sprite, Action a, Sprite? spriteType, Sprite? spriteImpact)
    {
        if (_iconType != null) _iconType.Sprite = spriteType;
        if (_iconImpact != null) _iconImpact.Sprite = spriteImpact;
        InitButton(sprite, a);
    }

    /// <summary>Shows the effects (icon, text, whether a cost), the time and whether the row is refused.</summary>
    public void ShowPreview(IReadOnlyList<(Sprite? Icon, string Text, bool Cost)> effects, string duration, bool isRefused)
    {
        if (_effects != null && _templateEffect != null)
        {
            while (_chips.Count < effects.Count)
            {
                var copy = GameObject.Instantiate(_templateEffect, _effects.Transform);
                copy.SetActive(true);
                _chips.Add(copy.GetComponent<EffectChip>()!);
            }
            for (int i = 0; i < _chips.Count; i++)
            {
                bool used = i < effects.Count;
                _chips[i].GameObject.SetActive(used);
                if (used) _chips[i].Show(effects[i].Icon, effects[i].Text, effects[i].Cost);
            }
        }
        if (_duration != null) _duration.Text = duration;
        refused = isRefused;
        _refusedMark?.SetActive(isRefused);
        if (_group != null) _group.Alpha = isRefused ? RefusedAlpha : 1f;
    }

    /// <summary>A refused tap: a short wobble.</summary>
    public void Wobble() => Transform.ShakeScale(0.4f, 0.12f, 8, 0f, true);
}
