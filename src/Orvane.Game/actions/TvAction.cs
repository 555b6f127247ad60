using System.Collections;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>The sofa before the television: a character watches it.</summary>
public class TvAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
