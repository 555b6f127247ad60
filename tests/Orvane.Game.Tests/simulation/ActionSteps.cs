using Orvane.Actions;
using Orvane.Platform.Animation;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>The real walk to an object and the real closing clip, stepped until they are done.</summary>
public static class ActionSteps
{
    /// <summary>Steps until the character walking to the object stands on its marker and is taken.</summary>
    public static void WalkToMarker(HouseFixture f, SimsCharacter sims, BaseAction action, float timeout = 30f) =>
        WalkToMarker(f.Host, sims, action, timeout);

    public static void WalkToMarker(TestHost host, SimsCharacter sims, BaseAction action, float timeout = 30f) =>
        Assert.True(host.RunUntil(() => sims.Transform.Parent == action.Marker!.Transform, timeout, 0.02f),
            $"{sims.name} never reached {action.NameAction}");

    /// <summary>True once the object asked its playing animation to close: "End" is set, or the clip already took it.</summary>
    public static bool ClosingAsked(BaseAction action)
    {
        var anim = action.GetComponent<Animator>()!;
        return anim.Enabled && (anim.IsTriggerSet("End") || anim.CurrentStateName == "Closing");
    }

    /// <summary>Lets the closing clip started by "End" play; its last event calls EndAction on the object.</summary>
    public static void PlayClosingClip(HouseFixture f, BaseAction action) => PlayClosingClip(f.Host, action);

    public static void PlayClosingClip(TestHost host, BaseAction action)
    {
        Assert.True(ClosingAsked(action), "the closing clip was never started");
        Assert.True(host.RunUntil(() => !action.isTaken, 3f, 0.02f), $"{action.NameAction}: the closing clip never released its character");
    }
}
