using System.Collections;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>The streaming desk: a character streams there and earns money.</summary>
public class StreamerAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
