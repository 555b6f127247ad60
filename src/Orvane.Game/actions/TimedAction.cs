using System.Collections;
using System.Numerics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Time;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>
/// The action most household objects run: walk the character to the marker, hand it to the object's
/// animation, apply the effects in slices while the effect phase lasts, then ask the animation to close.
/// The named kinds (bed, shower, ...) derive from it without changes; a new kind may use it as it is.
/// </summary>
public class TimedAction : BaseAction
{
    private const float ArrivalDistance = 0.5f;
    private static readonly WaitSeconds PollWait = new(0.2f);
    private static readonly WaitSeconds LeadInWait = new(2f);
    private static readonly WaitSeconds ClosingRepeatWait = new(50f);

    /// <summary>A slice at each multiple of the step that is under the action's time.</summary>
    public override int SlicesApplied
    {
        get
        {
            int step = _timeAction / nbIteration;
            return step <= 0 ? 0 : (_timeAction - 1) / step;
        }
    }

    /// <summary>The lead-in, then one step per slice.</summary>
    public override float EffectSeconds => LeadInWait.Seconds + SlicesApplied * (_timeAction / nbIteration);

    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    /// <summary>Sends the character walking to the marker; false (the character stays free) when the object refuses it.</summary>
    private bool SendToMarker(SimsCharacter sims)
    {
        if (Refuses(sims)) return false;
        if (_pos == null)
        {
            Log.Error($"{_nameAction}: no placement marker, the action cannot run");
            return false;
        }
        sims.NavAgent?.SetDestination(_pos.Transform.Position);
        return true;
    }

    /// <summary>
    /// Wait for the character on the marker, a lead-in, one slice of the effects per step while the
    /// effect phase lasts, then ask the animation to close (again every 50 s).
    /// </summary>
    protected override IEnumerator Action(SimsCharacter sims)
    {
        bool startAnim = false;
        while (true)
        {
            if (Vector3.Distance(sims.Transform.Position, _pos!.Transform.Position) < ArrivalDistance)
            {
                // The agent keeps walking through the poll wait, so the character is (nearly) on the
                // marker when the animation takes it.
                startAnim = true;
                sims.Transform.SetParent(_pos.Transform, true);
            }
            yield return PollWait;
            if (startAnim) break;
        }
        LaunchAnim();
        yield return LeadInWait;
        // An action shorter than its slices has no step: it gives nothing, but still closes.
        int step = _timeAction / nbIteration;
        for (int time = step; step > 0 && time < _timeAction; time += step)
        {
            sims.ApplyEffectAction(_effectAction, nbIteration);
            yield return Wait.Seconds(step);
        }
        while (true)
        {
            FinishAnimation();
            yield return ClosingRepeatWait;
        }
    }
}
