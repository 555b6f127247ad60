using System.Collections;
using Orvane.Core;
using Orvane.GameUtils.Sound;
using Orvane.Platform.Animation;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>
/// A household object a character can use: walks it to the marker, hands it to the object's
/// animation, applies the effects in slices and gives the character back.
/// </summary>
public class BaseAction : OVBehaviour
{
    protected const int nbIteration = 5;

    public Sprite? _iconAction;
    /// <summary>Name of the object's icon; the menus resolve it to a picture.</summary>
    public string _iconName = "";
    public string _nameAction = "No Name";
    protected DebugPlaceSims? _pos;
    protected Routine? _routine;
    protected Animator? _anim;
    protected SimsCharacter? _currentSims;
    public List<EffectAction> _effectAction = new();
    public int _timeAction = 5;
    public bool isTaken;

    public List<EffectAction> EffectAction => _effectAction;
    public Sprite? IconAction => _iconAction;
    public string IconName => _iconName;
    public string NameAction => _nameAction;
    public SimsCharacter? CurrentSims => _currentSims;

    /// <summary>How many slices of the effects one action applies; the base action applies none.</summary>
    public virtual int SlicesApplied => 0;

    /// <summary>Seconds from the character taking its place to the object asking its animation to close.</summary>
    public virtual float EffectSeconds => 0f;

    /// <summary>What one whole action gives of <paramref name="effect"/>: hundredths of a need, or money before the mood's share.</summary>
    public float WholeAmount(EffectAction effect) => effect.GainOrLooseValue / nbIteration * SlicesApplied;
    public DebugPlaceSims? Marker => _pos;

    protected override void OnCreate()
    {
        base.OnCreate();
        _pos = GetComponentInChildren<DebugPlaceSims>(true);
        _anim = GetComponent<Animator>();
        if (_anim != null) _anim.Enabled = false;
    }

    /// <summary>Takes the character and starts the routine; a taken object refuses and the running action goes on.</summary>
    public virtual void StartAction(SimsCharacter sims)
    {
        if (Refuses(sims)) return;
        _currentSims = sims;
        sims.busy = true;
        isTaken = true;
        OVMANAGER?.soundManager?.PlaySound(SoundNames.ActionStarted);
        _routine = StartRoutine(Action(sims));
    }

    /// <summary>True (with a log line) when this object cannot take <paramref name="sims"/> now.</summary>
    protected bool Refuses(SimsCharacter? sims)
    {
        if (!sims.IsAlive())
        {
            Log.Warning($"{_nameAction}: no character to serve");
            return true;
        }
        if (isTaken)
        {
            Log.Warning($"{_nameAction}: already taken by {_currentSims?.name}, {sims!.name} stays free");
            return true;
        }
        return false;
    }

    protected virtual IEnumerator Action(SimsCharacter sims)
    {
        yield return null;
    }

    protected void LaunchAnim()
    {
        var sims = _currentSims;
        if (!sims.IsAlive() || _pos == null) return;
        sims!.GameObject.Name = "Character";
        // A walk still under way would keep pushing the character toward the end of its path.
        sims.NavAgent?.ResetPath();
        sims.Transform.SetPositionAndRotation(_pos.Transform.Position, _pos.Transform.Rotation);
        if (sims.Anim != null) sims.Anim.Enabled = false;
        if (_anim != null)
        {
            _anim.Enabled = true;
            _anim.Rebind();
        }
    }

    protected void FinishAnimation() => _anim?.SetTrigger("End");

    /// <summary>Gives the character back where the marker is; the object is free again.</summary>
    public void EndAction()
    {
        if (!isTaken)
        {
            Log.Warning($"{_nameAction}: EndAction on a free object");
            return;
        }
        if (_anim != null) _anim.Enabled = false;
        var sims = _currentSims;
        if (sims.IsAlive())
        {
            if (sims!.Anim != null) sims.Anim.Enabled = true;
            sims.GameObject.Name = sims.name;
            sims.Transform.SetParent(ReleaseParent(), true);
            if (_pos != null) sims.Transform.Position = _pos.Transform.Position;
            sims.busy = false;
            sims.Cheer();
        }
        _currentSims = null;
        isTaken = false;
        _routine?.Stop();
    }

    /// <summary>The player's parent for free characters; failing that, the house this object stands in.</summary>
    private Transform? ReleaseParent()
    {
        if (PLAYER != null && PLAYER.garbageSims.IsAlive()) return PLAYER.garbageSims!.Transform;
        var map = GetComponentInParent<Map>();
        return map != null ? map.Transform : null;
    }
}
