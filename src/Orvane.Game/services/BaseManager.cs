using Orvane.Platform;
using Orvane.Platform.Scene;

namespace Orvane.GameUtils;

/// <summary>
/// Base of every publisher service: finds the hub at creation and tells destruction at quit apart
/// from destruction during play.
/// </summary>
public class BaseManager : Component
{
    /// <summary>The hubs of the engine this service lives in.</summary>
    protected HubRegistry Hubs => HubRegistry.Of(Engine);

    /// <summary>The hub this engine's services found.</summary>
    public OVManager? OVMANAGER { get => Hubs.OVMANAGER; protected set => Hubs.OVMANAGER = value; }

    public bool isQuitting;

    public OVManager? ovManager => OVMANAGER;

    /// <summary>The hub's configuration record; without a hub, a fresh one of the engine's (every feature off).</summary>
    protected OVConfig config => OVMANAGER.IsAlive() && OVMANAGER!.ovConfig != null ? OVMANAGER.ovConfig : Engine.Service<OVConfig>();

    /// <summary>The publisher settings store, when the hub has one.</summary>
    protected OVDataManager? data => OVMANAGER.IsAlive() ? OVMANAGER!.dataManager : null;

    protected override void OnCreate()
    {
        if (OVMANAGER.IsAlive()) return;
        OVMANAGER = Hubs.instance.IsAlive() ? Hubs.instance : null;
        if (OVMANAGER != null) return;
        // The hub may already have moved to the scene kept across scene changes.
        foreach (var scene in new[] { Engine.ActiveScene, Engine.KeptScene })
            foreach (var root in scene.RootObjects)
            {
                OVMANAGER = root.GetComponentInChildren<OVManager>(true);
                if (OVMANAGER != null) return;
            }
    }

    protected override void OnQuit() => isQuitting = true;

    protected override void OnDestroyed()
    {
        if (!isQuitting) OnDestroyNotQuitting();
    }

    protected virtual void OnDestroyNotQuitting() { }
}
