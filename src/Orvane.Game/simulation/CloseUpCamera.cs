using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>
/// Places a character's close-up camera when the character is selected: the first of a few placements
/// around it, from the side the house is seen from outwards, from which nothing drawn stands between
/// the camera and the character's head, chest and hips. Walls count first as they stand; when every
/// placement looks through a wall, walls no longer count, since a close-up keeps them sunk.
/// </summary>
public class CloseUpCamera : OVBehaviour
{
    /// <summary>Heights above the feet of the points that must be in sight.</summary>
    public static readonly float[] SightHeights = { 1.2f, 0.75f, 0.45f };

    /// <summary>Turns away from the side the house is seen from, in degrees, tried in this order.</summary>
    private static readonly float[] Headings = { 0, 35, -35, 70, -70, 110, -110, 145, -145, 180 };

    /// <summary>The first placement: this far from the character along the floor, this high.</summary>
    public float _distance = 5.4f;
    public float _height = 3.1f;
    /// <summary>It looks this far below the feet, so that the character stands in the upper part of the picture.</summary>
    public float _lookBelow = 0.6f;
    /// <summary>Steeper placements (along the floor, height) for when the first ones are blocked.</summary>
    public List<Vector2> _steeper = new() { new(4f, 4.6f), new(1.8f, 6.2f) };
    /// <summary>How see-through something in the way becomes, and how fast (opacity a second).</summary>
    public float _fadedOpacity = 0.25f;
    private const float FadeSpeed = 4f;

    private readonly List<MeshRenderer> _faded = new();
    private readonly List<MeshRenderer> _across = new();

    /// <summary>Moves the camera to the best placement around the character.</summary>
    public void Place()
    {
        var target = Character.Position;
        var heading = CAM != null ? CAM.ViewHeading : Vector3.UnitZ;
        Vector3 best = default;
        Quaternion bestRotation = Transform.Rotation;
        int fewest = int.MaxValue;
        foreach (bool wallsCount in new[] { true, false })
            foreach (var (along, high) in Placements())
                foreach (float turn in Headings)
                {
                    var back = Vector3.Transform(-heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
                    var position = target + back * along + new Vector3(0, high, 0);
                    int blocked = BlockedSights(position, target, wallsCount);
                    if (blocked >= fewest) continue;
                    fewest = blocked;
                    best = position;
                    bestRotation = Aim(position, target, along, high);
                    if (blocked == 0)
                    {
                        Transform.SetPositionAndRotation(best, bestRotation);
                        return;
                    }
                }
        Transform.SetPositionAndRotation(best, bestRotation);
    }

    /// <summary>How many of the character's sight points something drawn hides from <paramref name="eye"/>.</summary>
    public int BlockedSights(Vector3 eye, Vector3 feet, bool wallsCount)
    {
        var renderers = Engine.Service<RenderSystem>();
        var own = Character;
        int blocked = 0;
        foreach (float h in SightHeights)
            if (renderers.FirstAcross(eye, feet + new Vector3(0, h, 0), r => Hides(r, own, wallsCount)) != null) blocked++;
        return blocked;
    }

    /// <summary>What counts as standing in the way: opaque things that are not the character itself.</summary>
    /// <summary>
    /// While the close-up lasts, whatever comes in between later (a character walking by) fades out
    /// until it has passed: all of a character at once, else the one part in the way.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var renderers = Engine.Service<RenderSystem>();
        var own = Character;
        var eye = Transform.Position;
        _across.Clear();
        foreach (float h in SightHeights)
            renderers.CollectAcross(eye, own.Position + new Vector3(0, h, 0), r => Hides(r, own, false), _across);
        for (int i = 0, n = _across.Count; i < n; i++)
        {
            var sims = _across[i].GetComponentInParent<SimsCharacter>();
            if (sims == null) continue;
            foreach (var part in sims.GetComponentsInChildren<MeshRenderer>())
                if (!_across.Contains(part)) _across.Add(part);
        }
        foreach (var r in _across)
            if (!_faded.Contains(r)) _faded.Add(r);
        float step = FadeSpeed * Time.DeltaTime;
        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            var r = _faded[i];
            if (!r.IsAlive())
            {
                _faded.RemoveAt(i);
                continue;
            }
            r.Opacity = MathUtil.MoveTowards(r.Opacity, _across.Contains(r) ? _fadedOpacity : 1f, step);
            if (r.Opacity >= 1f) _faded.RemoveAt(i);
        }
    }

    /// <summary>The close-up is over: everything faded stands as it was.</summary>
    protected override void OnDisabled()
    {
        foreach (var r in _faded)
            if (r.IsAlive()) r.Opacity = 1f;
        _faded.Clear();
    }

    private static bool Hides(MeshRenderer r, Transform own, bool wallsCount)
    {
        if (r.Material.Color.A < 0.9f) return false;
        if (!wallsCount && r.GameObject.Tag == Map.WallTag) return false;
        for (var t = r.Transform; t != null; t = t.Parent)
            if (t == own) return false;
        return true;
    }

    /// <summary>The character this camera looks at: the one it belongs to.</summary>
    private Transform Character => GetComponentInParent<SimsCharacter>()?.Transform ?? Transform.Parent ?? Transform;

    private IEnumerable<(float Along, float High)> Placements()
    {
        yield return (_distance, _height);
        foreach (var p in _steeper) yield return (p.X, p.Y);
    }

    /// <summary>Faces the character, tilted so that it stands where the first placement shows it.</summary>
    private Quaternion Aim(Vector3 position, Vector3 feet, float along, float high)
    {
        float below = MathF.Atan2(_height + _lookBelow, _distance) - MathF.Atan2(_height, _distance);
        float pitch = MathF.Atan2(high, along) + below;
        var flat = feet - position;
        flat.Y = 0;
        flat = flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var forward = flat * MathF.Cos(pitch) - Vector3.UnitY * MathF.Sin(pitch);
        return MathUtil.LookRotation(forward, Vector3.UnitY);
    }
}
