using Orvane.Platform;

namespace Orvane.GameUtils;

/// <summary>
/// The publisher hub of one engine: its one live <see cref="instance"/>, and the hub the services found
/// (<see cref="OVMANAGER"/>, read by every <see cref="BaseManager"/>). Two engines never share a hub.
/// </summary>
public sealed class HubRegistry
{
    /// <summary>The one live hub of the engine; the first one made stays.</summary>
    public OVManager? instance;
    /// <summary>The hub the publisher services found at their creation.</summary>
    public OVManager? OVMANAGER;

    public static HubRegistry Of(Engine engine) => engine.Service<HubRegistry>();
}
