using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>The alert over a character whose lowest need is under <see cref="SimsCharacter.LowNeed"/>, beating gently; its character drives it.</summary>
public class LowNeedAlert : OVBehaviour
{
    public GameObject? _alert;
    /// <summary>The part that beats; the alert itself when not set.</summary>
    public Transform? _beat;

    public bool shown => _alert != null && _alert.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        _alert?.SetActive(false);
    }

    public void SetLow(bool low)
    {
        if (_alert != null && _alert.ActiveSelf != low) _alert.SetActive(low);
    }

    /// <summary>The beat, at game time <paramref name="time"/>.</summary>
    public void Animate(float time)
    {
        if (!shown) return;
        float s = 1f + 0.12f * MathF.Max(0f, MathF.Sin(time * MathF.Tau * 1.2f));
        (_beat ?? _alert!.Transform).LocalScale = new Vector3(s, s, 1f);
    }
}
