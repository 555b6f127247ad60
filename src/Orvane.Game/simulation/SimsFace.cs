using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>
/// The face's mood over the eyes and mouth the player chose: eyelids that blink now and then and droop
/// as the needs run low, and rosy cheeks with wide-open eyes for a moment when the character cheers.
/// Its character tells it the needs and moves it once a frame.
/// </summary>
public class SimsFace : OVBehaviour
{
    /// <summary>Pivots at the top of each eye; their height scale is how far the lid is down, 0 to 1.</summary>
    public List<Transform> _lids = new();
    public GameObject? _cheeks;
    /// <summary>Mean need at which the lids start to droop, and at which they are as low as tiredness takes them.</summary>
    public float _tiredFrom = 0.45f, _tiredFull = 0.1f;
    /// <summary>How far down the lids of a fully tired character hang.</summary>
    public float _tiredLid = 0.6f;
    public float _cheerTime = 1.8f;
    public float _blinkTime = 0.14f;
    private float _tired;
    private float _lid;
    private float _cheer;
    private float _nextBlink;
    private float _blink;

    /// <summary>How far down the lids are now, 0 open to 1 closed.</summary>
    public float lid => _lid;
    public bool cheering => _cheer > 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        _cheeks?.SetActive(false);
        _nextBlink = Engine.Random.Range(1.5f, 4f);
    }

    /// <summary>The needs changed: the lids head for the droop of <paramref name="meanNeed"/>.</summary>
    public void SetMood(double meanNeed) => _tired = TiredLid(meanNeed);

    /// <summary>Cheeks and bright eyes for a moment.</summary>
    public void Cheer()
    {
        _cheer = _cheerTime;
        _cheeks?.SetActive(true);
    }

    /// <summary>How far the lids droop for <paramref name="meanNeed"/>: 0 above the start of tiredness, up to the full droop at its end.</summary>
    public float TiredLid(double meanNeed)
    {
        float t = Math.Clamp((_tiredFrom - (float)meanNeed) / Math.Max(1e-3f, _tiredFrom - _tiredFull), 0f, 1f);
        return t * t * (3 - 2 * t) * _tiredLid;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: blinks, cheer, lids.</summary>
    public void Animate(float dt)
    {
        float target = _tired;
        if (_cheer > 0)
        {
            _cheer -= dt;
            target = 0;
            if (_cheeks != null)
            {
                // The cheeks pop in and fade back down.
                float k = Math.Clamp(Math.Min(_cheerTime - _cheer, _cheer) / 0.2f, 0f, 1f);
                _cheeks.Transform.LocalScale = new Vector3(k, k, k);
                if (_cheer <= 0) _cheeks.SetActive(false);
            }
        }
        _nextBlink -= dt;
        if (_nextBlink <= 0)
        {
            _blink = _blinkTime;
            _nextBlink = Engine.Random.Range(2.5f, 5f);
        }
        if (_blink > 0)
        {
            _blink -= dt;
            target = 1f;
        }
        // Open and staying open, the most common face: nothing to move.
        if (target == 0 && _lid == 0) return;
        // Lids close fast and open at a calmer pace; nearly open is open.
        float rate = target > _lid ? 14f : 6f;
        _lid += (target - _lid) * Math.Min(1f, rate * dt);
        if (target == 0 && _lid < 0.01f) _lid = 0;
        for (int i = 0; i < _lids.Count; i++)
        {
            var pivot = _lids[i];
            if (pivot == null) continue;
            var s = pivot.LocalScale;
            pivot.LocalScale = new Vector3(s.X, MathF.Max(0.001f, _lid), s.Z);
            bool shown = _lid > 0.02f;
            if (pivot.GameObject.ActiveSelf != shown) pivot.GameObject.SetActive(shown);
        }
    }
}
