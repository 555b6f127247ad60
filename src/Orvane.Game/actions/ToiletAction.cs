using System.Collections;

namespace Orvane;

/// <summary>The toilet.</summary>
public class ToiletAction : BaseAction
{
    public override void StartAction(SimsCharacter sims)
    {
        if (SendToMarker(sims)) base.StartAction(sims);
    }

    protected override IEnumerator Action(SimsCharacter sims) => TimedAction(sims);
}
