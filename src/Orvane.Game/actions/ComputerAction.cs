using System.Collections;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>The computer desk: a character works there and earns money.</summary>
public class ComputerAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
