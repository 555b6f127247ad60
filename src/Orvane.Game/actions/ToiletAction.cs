using System.Collections;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>The toilet.</summary>
public class ToiletAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
