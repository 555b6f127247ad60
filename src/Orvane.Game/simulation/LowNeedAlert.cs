using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>
/// The alert over a character whose lowest need is under <see cref="SimsCharacter.LowNeed"/>, beating
/// gently; while a need is empty it shows that need's mark instead, the reason the character sulks.
/// Its character drives it.
/// </summary>
public class LowNeedAlert : OVBehaviour
{
    public GameObject? _alert;
    /// <summary>The part that beats; the alert itself when not set.</summary>
    public Transform? _beat;
    /// <summary>The mark of a low need ("!").</summary>
    public GameObject? _lowMark;
    /// <summary>The look of a sulk, indexed by the empty need's type: that need's icon on a dark disc.</summary>
    public List<GameObject?> _sulkMarks = new();

    private NeedType? _sulk;

    public bool shown => _alert != null && _alert.ActiveSelf;
    /// <summary>The empty need the alert shows, or null while it shows a low need or nothing.</summary>
    public NeedType? sulkShown => shown ? _sulk : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _alert?.SetActive(false);
    }

    /// <summary>Shows the alert while <paramref name="low"/> or a need is empty (<paramref name="empty"/>).</summary>
    public void SetLow(bool low, NeedType? empty = null)
    {
        bool on = low || empty != null;
        if (_alert != null && _alert.ActiveSelf != on) _alert.SetActive(on);
        if (_sulk == empty) return;
        _sulk = empty;
        _lowMark?.SetActive(empty == null);
        for (int i = 0; i < _sulkMarks.Count; i++)
            _sulkMarks[i]?.SetActive(empty != null && (int)empty == i);
    }

    /// <summary>The beat, at game time <paramref name="time"/>; a sulk beats slower.</summary>
    public void Animate(float time)
    {
        if (!shown) return;
        float rate = _sulk == null ? 1.2f : 0.6f;
        float s = 1f + 0.12f * MathF.Max(0f, MathF.Sin(time * MathF.Tau * rate));
        (_beat ?? _alert!.Transform).LocalScale = new Vector3(s, s, 1f);
    }
}
