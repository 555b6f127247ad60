using Orvane.Platform;

namespace Orvane.Tests;

/// <summary>
/// What navigation and animation will do once they are real: the walk to the destination and the
/// closing clip whose last event releases the character.
/// </summary>
public static class ActionStandIns
{
    /// <summary>Puts the character where its agent was sent, as a finished walk would.</summary>
    public static void ArriveAtDestination(SimsCharacter sims) => sims.NavAgent!.Warp(sims.NavAgent.Destination);

    /// <summary>Plays the closing clip started by "End": its last event calls EndAction on the object.</summary>
    public static void PlayClosingClip(BaseAction action)
    {
        var anim = action.GetComponent<Animator>()!;
        if (!anim.IsTriggerSet("End")) throw new InvalidOperationException("the closing clip was never started");
        anim.ResetTrigger("End");
        action.EndAction();
    }
}
