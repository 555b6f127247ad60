using Orvane.GameUtils;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Core;

/// <summary>
/// The service registry of one engine: the game, the save store, the resources manager, the publisher
/// hub, the player and the camera, found by searching that engine's scene. Components read it through
/// the same names on <see cref="OVBehaviour"/>; code outside components through <see cref="Of"/>.
/// Two engines never see each other's services.
/// </summary>
public sealed class ServiceRegistry
{
    public Game? GAME;
    public DataManager? DATAMANAGER;
    public ResourcesManager? RESOURCESMANAGER;
    public OVManager? OVMANAGER;
    public Player? PLAYER;
    public Cam? CAM;

    /// <summary>The registry of <paramref name="engine"/>, empty until a component is created there.</summary>
    public static ServiceRegistry Of(Engine engine) => engine.Service<ServiceRegistry>();

    /// <summary>True when every game service (the hub aside) holds a live component.</summary>
    public bool IsInit() =>
        GAME.IsAlive() && DATAMANAGER.IsAlive() && RESOURCESMANAGER.IsAlive() && PLAYER.IsAlive() && CAM.IsAlive();

    /// <summary>
    /// The registration a component's creation makes: the hub from its one instance, then the entries
    /// still empty from the active scene's roots, in order, until the registry is complete.
    /// </summary>
    public void Register(Engine engine)
    {
        OVMANAGER = HubRegistry.Of(engine).instance;
        if (IsInit()) return;
        foreach (var root in engine.ActiveScene.RootObjects)
        {
            if (!GAME.IsAlive()) GAME = root.GetComponentInChildren<Game>(true);
            if (!DATAMANAGER.IsAlive()) DATAMANAGER = root.GetComponentInChildren<DataManager>(true);
            if (!RESOURCESMANAGER.IsAlive()) RESOURCESMANAGER = root.GetComponentInChildren<ResourcesManager>(true);
            if (!PLAYER.IsAlive()) PLAYER = root.GetComponentInChildren<Player>(true);
            if (!CAM.IsAlive()) CAM = root.GetComponentInChildren<Cam>(true);
            if (IsInit()) return;
        }
    }

    /// <summary>Empties every entry; a scene built anew in the engine starts from nothing.</summary>
    public void Clear()
    {
        GAME = null;
        DATAMANAGER = null;
        RESOURCESMANAGER = null;
        OVMANAGER = null;
        PLAYER = null;
        CAM = null;
    }
}
