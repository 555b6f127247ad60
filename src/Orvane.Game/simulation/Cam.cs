using System.Collections;
using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Platform.Tween;

namespace Orvane.Simulation;

/// <summary>The camera hook: holds the game camera. Moving this object pans the camera rig.</summary>
public class Cam : OVBehaviour
{
    public Camera? ovCamera;
    private Routine? _glide;

    /// <summary>Pans the rig over <paramref name="seconds"/> so that it looks at a point of the floor (a newly bought room).</summary>
    public void GlideTo(Vector3 floorPoint, float seconds = 1.2f)
    {
        StopRoutine(_glide);
        _glide = StartRoutine(Glide(new Vector3(floorPoint.X, Transform.Position.Y, floorPoint.Z), seconds));
    }

    private IEnumerator Glide(Vector3 target, float seconds)
    {
        var start = Transform.Position;
        for (float t = 0; t < seconds; t += Time.DeltaTime)
        {
            Transform.Position = Vector3.Lerp(start, target, Easing.Evaluate(Ease.InOutQuad, t / seconds));
            yield return null;
        }
        Transform.Position = target;
    }
}
