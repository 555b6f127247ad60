/*
 * Keeps the set of colliders, which add themselves on creation and leave on destruction, and
 * answers ray casts by testing each active one on a wanted layer and keeping the closest hit.
 */
using Orvane.Platform.Scene;

namespace Orvane.Platform.Physics;

/// <summary>
/// Ray casts against the active colliders. Reach it with <c>engine.Service&lt;PhysicsWorld&gt;()</c>.
/// </summary>
public sealed class PhysicsWorld : IEngineService
{
    private readonly UnorderedSet<Collider> _colliders = new();

    void IEngineService.Attach(Engine engine) { }

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float lengthSq = ray.Direction.LengthSquared();
        // The negated comparison also turns away a NaN distance; infinity passes.
        if (lengthSq < 1e-12f || float.IsNaN(lengthSq) || !(maxDistance >= 0)) return false;
        // Intersect expects a unit direction, and only then are its distances world lengths
        // comparable with maxDistance.
        if (MathF.Abs(lengthSq - 1) > 1e-4f) ray = ray with { Direction = ray.Direction / MathF.Sqrt(lengthSq) };

        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.Intersect(ray, out float distance, out var normal) || distance > maxDistance) continue;
            // On equal distances the collider met first stays.
            if (found && distance >= hit.Distance) continue;
            hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) };
            found = true;
        }
        return found;
    }
}
