using Orvane.Platform;

namespace Orvane;

/// <summary>The camera hook: holds the game camera.</summary>
public class Cam : OVBehaviour
{
    public Camera? ovCamera;
}
