using Orvane.Platform;

namespace Orvane.GameUtils;

/// <summary>Base of every publisher service.</summary>
public class BaseManager : Component
{
}
