using System.Collections;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>The fridge: a character eats from it.</summary>
public class FridgeAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
