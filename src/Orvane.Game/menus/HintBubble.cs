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
    public UiGroup? _group;
    /// <summary>The arrow that bobs, when the hint has one.</summary>
    public RectTransform? _arrow;
    /// <summary>Where the arrow leans at the height of its bob, in reference pixels.</summary>
    public Vector2 _bob = new(0, -18);
    public float _fade = 0.25f;
    /// <summary>What the hint stands in place of: hidden while the hint is shown, so the hint fades in over nothing.</summary>
    public List<GameObject> _givesWay = new();
    private readonly List<GameObject> _gaveWay = new();
    private float _age;
    private float _life;
    private Vector2? _arrowRest;

    public bool isShown => GameObject.ActiveSelf;

    /// <summary>Shows the hint from the start of its fade; for <paramref name="seconds"/>, or until hidden when 0.</summary>
    public void Show(float seconds = 0f)
    {
        _age = 0;
        _life = seconds;
        if (_group != null) _group.Alpha = 0;
        GameObject.SetActive(true);
        foreach (var other in _givesWay)
        {
            if (other == null || !other.ActiveSelf) continue;
            other.SetActive(false);
            _gaveWay.Add(other);
        }
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        // Only what gave way comes back: a line hidden for its own reasons stays hidden.
        foreach (var other in _gaveWay) other.SetActive(true);
        _gaveWay.Clear();
    }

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
        float alpha = _fade > 0 ? Math.Clamp(_age / _fade, 0f, 1f) : 1f;
        if (_life > 0 && _fade > 0) alpha = Math.Min(alpha, Math.Clamp((_life - _age) / _fade, 0f, 1f));
        if (_group != null) _group.Alpha = alpha;
        if (_arrow != null)
        {
            _arrowRest ??= _arrow.AnchoredPosition;
            _arrow.AnchoredPosition = _arrowRest.Value + _bob * (0.5f + 0.5f * MathF.Sin(_age * MathF.Tau * 1.4f));
        }
    }
}
