using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>
/// Runs in the camera-brain phase: first every camera brain, then every look-at constraint, so that
/// panels face the camera where it ends up this frame. Reach it with <c>engine.Service&lt;CameraSystem&gt;()</c>.
/// </summary>
public sealed class CameraSystem : IEngineService
{
    private readonly UnorderedSet<VirtualCamera> _virtualCameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly UnorderedSet<LookAtConstraint> _constraints = new();
    private long _activations;

    void IEngineService.Attach(Engine engine) => engine.AddHook(FramePhase.CameraBrain, Run);

    internal void Add(VirtualCamera v) => _virtualCameras.Add(v);
    internal void Remove(VirtualCamera v) => _virtualCameras.Remove(v);
    internal void Add(CameraBrain b) => _brains.Add(b);
    internal void Remove(CameraBrain b) => _brains.Remove(b);
    internal void Add(LookAtConstraint c) => _constraints.Add(c);
    internal void Remove(LookAtConstraint c) => _constraints.Remove(c);
    internal long NextActivation() => ++_activations;

    /// <summary>The active virtual camera of highest priority (the latest activated on a tie), or null.</summary>
    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < _virtualCameras.Count; i++)
            {
                var v = _virtualCameras[i];
                if (!v.IsActiveAndEnabled) continue;
                if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivatedAt > best.ActivatedAt))
                    best = v;
            }
            return best;
        }
    }

    private void Run()
    {
        for (int i = 0; i < _brains.Count; i++)
            if (_brains[i].IsActiveAndEnabled) _brains[i].Tick();
        for (int i = 0; i < _constraints.Count; i++)
            if (_constraints[i].IsActiveAndEnabled) _constraints[i].Apply();
    }
}
