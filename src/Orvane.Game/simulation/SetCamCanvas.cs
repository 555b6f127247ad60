using Orvane.Core;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>Turns a world-space panel toward the game camera through its look-at constraint.</summary>
public class SetCamCanvas : OVBehaviour
{
    public LookAtConstraint? look;

    protected override void OnFirstFrame()
    {
        var constraint = look?.GameObject.GetComponent<LookAtConstraint>();
        var camera = CAM?.ovCamera;
        if (constraint == null || camera == null) return;
        if (constraint.sourceCount == 0)
        {
            Log.Warning($"SetCamCanvas on {GameObject.Name}: the constraint has no source to replace");
            return;
        }
        constraint.SetSource(0, new ConstraintSource { sourceTransform = camera.Transform, weight = 1f });
    }
}
