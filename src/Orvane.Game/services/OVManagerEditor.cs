using Orvane.Platform.Scene;

namespace Orvane.GameUtils;

/// <summary>Marks the hub's object for authoring tools; it has no behaviour at run time.</summary>
public class OVManagerEditor : Component
{
}
