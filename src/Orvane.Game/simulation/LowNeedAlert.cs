using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>Shows the alert over a character while its lowest need is under <see cref="SimsCharacter.LowNeed"/>, beating gently.</summary>
public class LowNeedAlert : OVBehaviour
{
    public GameObject? _alert;
    /// <summary>The part that beats; the alert itself when not set.</summary>
    public Transform? _beat;
    private SimsCharacter? _sims;

    public bool shown => _alert != null && _alert.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        _sims = GetComponent<SimsCharacter>();
        _alert?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (_alert == null || _sims == null) return;
        bool low = _sims.LowestNeed < SimsCharacter.LowNeed;
        if (_alert.ActiveSelf != low) _alert.SetActive(low);
        if (!low) return;
        float s = 1f + 0.12f * MathF.Max(0f, MathF.Sin((float)Time.GameTime * MathF.Tau * 1.2f));
        (_beat ?? _alert.Transform).LocalScale = new Vector3(s, s, 1f);
    }
}
