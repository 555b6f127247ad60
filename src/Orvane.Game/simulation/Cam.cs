using Orvane.Platform;

namespace Orvane;

/// <summary>The camera hook: holds the game camera. Moving this object pans the camera rig.</summary>
public class Cam : OVBehaviour
{
    public Camera? ovCamera;
}
