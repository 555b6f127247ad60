using System.Collections;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>The bed: a character sleeps in it.</summary>
public class BedAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
