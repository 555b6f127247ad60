using System.Collections;
using System.Numerics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Simulation;

namespace Orvane.Actions;

/// <summary>A test object: walks a character to itself and logs "Done" on arrival.</summary>
public class ActionTest : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (Refuses(sims)) return;
        sims.NavAgent?.SetDestination(Transform.Position);
        base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims)
    {
        while (Vector3.Distance(sims.Transform.Position, Transform.Position) > 0.5f)
            yield return Wait.EndOfFrame;
        Log.Info("Done");
    }
}
