using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>
/// A hint on screen: fades in, stays (for a while or until hidden) and fades out, its arrow bobbing
/// toward what it points at.
/// </summary>
public class HintBubble : OVBehaviour
{
    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public const float Fade = 0.25f;

    private UiGroup? _group;
    // The arrow that bobs, when the hint has one.
    private RectTransform? _arrow;
    // Where the arrow leans at the height of its bob, in reference pixels.
    private Vector2 _bob;
    private float _age;
    private float _life;
    private Vector2? _arrowRest;

    public bool isShown => GameObject.ActiveSelf;

    /// <summary>
    /// Takes the hint's fading group and, when it has one, its arrow and where the arrow leans at the
    /// height of its bob; called once, before the hint is shown.
    /// </summary>
    public void Wire(UiGroup group, RectTransform? arrow = null, Vector2 bob = default)
    {
        _group = group;
        _arrow = arrow;
        _bob = bob;
    }

    /// <summary>Shows the hint from the start of its fade; for <paramref name="seconds"/>, or until hidden when 0.</summary>
    public void Show(float seconds = 0f)
    {
        _age = 0;
        _life = seconds;
        if (_group != null) _group.Alpha = 0;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Shows a hint that stays, or hides it; a hint already in the asked state is left as it is.</summary>
    public void SetShown(bool shown)
    {
        if (shown == isShown) return;
        if (shown) Show();
        else Hide();
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_life > 0 && _age >= _life)
        {
            Hide();
            return;
        }
        float alpha = Math.Clamp(_age / Fade, 0f, 1f);
        if (_life > 0) alpha = Math.Min(alpha, Math.Clamp((_life - _age) / Fade, 0f, 1f));
        if (_group != null) _group.Alpha = alpha;
        if (_arrow != null)
        {
            _arrowRest ??= _arrow.AnchoredPosition;
            _arrow.AnchoredPosition = _arrowRest.Value + _bob * (0.5f + 0.5f * MathF.Sin(_age * MathF.Tau * 1.4f));
        }
    }
}
