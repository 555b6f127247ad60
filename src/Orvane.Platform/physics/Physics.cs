using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Ray casts against the active colliders. Reach it with <c>engine.Service&lt;Physics&gt;()</c>.
/// </summary>
public sealed class Physics : IEngineService
{
    private Engine? _engine;

    void IEngineService.Attach(Engine engine) => _engine = engine;

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        // Filled in by the physics work: box, sphere and capsule tests.
        hit = default;
        _ = _engine;
        return false;
    }
}
