using System.Collections;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>The shower: a character washes in it.</summary>
public class ShowerAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
