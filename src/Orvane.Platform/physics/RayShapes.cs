/*
 * Solves where a ray first enters a sphere or capsule, giving the distance and outward normal.
 * Capsule treats its shape as an open cylinder plus a sphere at each end, uses Sphere for the ends
 * and keeps the nearest entry. Both need a unit ray direction.
 */
using System.Numerics;

namespace Orvane.Platform.Physics;

/// <summary>Ray tests against world-space spheres and capsules. Rays starting inside miss.</summary>
internal static class RayShapes
{
    public static bool Sphere(Ray ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = ray.Origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        // Negative c means the origin is inside, zero that it is on the surface; both miss.
        if (c <= 0) return false;
        float b = Vector3.Dot(m, ray.Direction);
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is the entry. Origin 5 from the centre, aimed at it, radius 1: b = -5,
        // c = 24, disc = 1, distance 4.
        distance = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(ray.GetPoint(distance) - center);
        return true;
    }

    public static bool Capsule(Ray ray, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-6f) return Sphere(ray, a, radius, out distance, out normal);
        var u = axis / len;
        // The end spheres reach into the capsule, so without this test a ray starting mid-capsule
        // could hit one from within.
        if (DistanceToSegment(ray.Origin, a, u, len) <= radius) return false;

        // The cylinder part: remove the axis component and solve in the plane across it.
        bool found = false;
        var m = ray.Origin - a;
        var dPerp = ray.Direction - u * Vector3.Dot(ray.Direction, u);
        var mPerp = m - u * Vector3.Dot(m, u);
        float qa = Vector3.Dot(dPerp, dPerp);
        // A ray parallel to the axis cannot enter through the side, and qa near zero would spoil
        // the division; the caps decide.
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(mPerp, dPerp);
            float qc = Vector3.Dot(mPerp, mPerp) - radius * radius;
            float disc = qb * qb - qa * qc;
            if (disc >= 0)
            {
                float t = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(m + ray.Direction * t, u);
                // Beyond the segment's ends the cylinder is not part of the capsule.
                if (t >= 0 && along >= 0 && along <= len)
                {
                    distance = t;
                    var p = ray.GetPoint(t);
                    normal = Vector3.Normalize(p - (a + u * along));
                    found = true;
                }
            }
        }
        // The end caps.
        foreach (var cap in stackalloc[] { 0f, 1f })
        {
            var c = cap == 0 ? a : b;
            if (Sphere(ray, c, radius, out float t, out var n) && (!found || t < distance))
            {
                distance = t;
                normal = n;
                found = true;
            }
        }
        return found;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 u, float len)
    {
        // Clamping to the segment makes distances past an end count from that end point.
        float along = Math.Clamp(Vector3.Dot(p - a, u), 0, len);
        return Vector3.Distance(p, a + u * along);
    }
}
