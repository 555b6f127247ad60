using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>
/// Places a character's close-up camera when the character is selected: the first of a few placements
/// around it, from its front outwards, from which nothing drawn stands between the camera and the
/// character's head, body and shoulders. Walls count first as they stand; when every placement looks
/// through a wall, walls no longer count, since a close-up keeps them sunk.
/// </summary>
public class CloseUpCamera : OVBehaviour
{
    /// <summary>Heights above the feet of the points on the character's axis that must be in sight.</summary>
    public static readonly float[] SightHeights = { 1.2f, 0.75f, 0.45f };
    /// <summary>Height and sideways reach of the shoulders, seen from the camera, that must be in sight too.</summary>
    public const float ShoulderHeight = 0.8f;
    public const float ShoulderReach = 0.3f;

    /// <summary>Turns away from the character's front, in degrees, tried in this order.</summary>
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

    private List<MeshRenderer> _faded = new();
    private List<MeshRenderer> _across = new();
    private Transform? _own;
    private Func<MeshRenderer, bool>? _inTheWay;

    protected override void OnCopied()
    {
        // A copy fades for its own character.
        _faded = new List<MeshRenderer>();
        _across = new List<MeshRenderer>();
        _own = null;
        _inTheWay = null;
    }

    /// <summary>Moves the camera to the best placement around the character.</summary>
    public void Place()
    {
        var target = Character.Position;
        var front = Character.Forward;
        front.Y = 0;
        front = front.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(front);
        Vector3 best = default;
        Quaternion bestRotation = Transform.Rotation;
        int fewest = int.MaxValue;
        foreach (bool wallsCount in new[] { true, false })
            foreach (var (along, high) in Placements())
                foreach (float turn in Headings)
                {
                    var side = Vector3.Transform(front, Quaternion.CreateFromAxisAngle(MathUtil.Up, turn * MathF.PI / 180f));
                    var position = target + side * along + new Vector3(0, high, 0);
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
        Span<Vector3> points = stackalloc Vector3[SightPointCount];
        int n = SightPoints(eye, feet, points);
        for (int i = 0; i < n; i++)
            if (renderers.FirstAcross(eye, points[i], r => Hides(r, own, wallsCount)) != null) blocked++;
        return blocked;
    }

    public const int SightPointCount = 5;

    /// <summary>
    /// Fills <paramref name="into"/> with the points of a character standing at <paramref name="feet"/>
    /// that a camera at <paramref name="eye"/> must see; returns how many.
    /// </summary>
    public static int SightPoints(Vector3 eye, Vector3 feet, Span<Vector3> into)
    {
        int n = 0;
        foreach (float h in SightHeights) into[n++] = feet + new Vector3(0, h, 0);
        var across = Vector3.Cross(MathUtil.Up, feet - eye);
        across.Y = 0;
        if (across.LengthSquared() < 1e-8f) return n;
        across = Vector3.Normalize(across) * ShoulderReach;
        into[n++] = feet + new Vector3(0, ShoulderHeight, 0) + across;
        into[n++] = feet + new Vector3(0, ShoulderHeight, 0) - across;
        return n;
    }

    /// <summary>
    /// While the close-up lasts, whatever comes in between later (a character walking by) fades out
    /// until it has passed: all of a character at once, else the one part in the way.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var renderers = Engine.Service<RenderSystem>();
        _own = Character;
        var eye = Transform.Position;
        _across.Clear();
        Span<Vector3> points = stackalloc Vector3[SightPointCount];
        int count = SightPoints(eye, _own.Position, points);
        _inTheWay ??= r => Hides(r, _own!, false);
        for (int i = 0; i < count; i++) renderers.CollectAcross(eye, points[i], _inTheWay, _across);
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

    /// <summary>What counts as standing in the way: opaque things that are not the character itself.</summary>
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
        var forward = flat * MathF.Cos(pitch) - MathUtil.Up * MathF.Sin(pitch);
        return MathUtil.LookRotation(forward, MathUtil.Up);
    }
}
