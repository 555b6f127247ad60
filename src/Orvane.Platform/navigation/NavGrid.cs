using System.Numerics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Navigation;

/// <summary>
/// The walkable grid of the active scene: cells covered by a <see cref="NavSurface"/> and farther than
/// the agent radius from every <see cref="NavObstacle"/>. Paths are found by A* over 8 neighbours
/// (no corner cutting) and shortened by line of sight. A grid that was never baked bakes on first use.
/// </summary>
public sealed class NavGrid : IEngineService
{
    /// <summary>Above this many cells the cell size grows so that a huge floor cannot exhaust memory.</summary>
    public const int MaxCells = 4_000_000;

    private Engine? _engine;
    private bool[] _walkable = Array.Empty<bool>();
    private float[] _height = Array.Empty<float>();
    private int[] _region = Array.Empty<int>();
    private readonly NavPathSearch _search = new();
    private int[] _cellPath = Array.Empty<int>();

    /// <summary>Wanted cell size in world units; the bake may grow it for very large floors.</summary>
    public float CellSize = 0.1f;
    /// <summary>Obstacles are inflated by this, or by the largest agent radius in the scene when larger.</summary>
    public float AgentRadius = 0.25f;

    /// <summary>Bumped by every bake; agents re-path when it changes.</summary>
    public int Version { get; private set; }
    public bool IsBaked { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>World X and Z of the grid's lower corner.</summary>
    public Vector2 Origin { get; private set; }
    /// <summary>Cell size used by the last bake.</summary>
    public float BakedCellSize { get; private set; }
    /// <summary>Inflation used by the last bake.</summary>
    public float BakedRadius { get; private set; }

    public void Attach(Engine engine) => _engine = engine;

    private Engine Engine => _engine ?? Engine.Current ?? throw new InvalidOperationException("nav grid without engine");

    /// <summary>Rebuilds the grid from the active scene's enabled surfaces and obstacles.</summary>
    public void Bake()
    {
        var scene = Engine.ActiveScene;
        var surfaces = scene.FindAll<NavSurface>().FindAll(s => s.Enabled);
        var obstacles = scene.FindAll<NavObstacle>().FindAll(o => o.Enabled);
        float radius = AgentRadius;
        foreach (var agent in scene.FindAll<NavAgent>()) radius = MathF.Max(radius, agent.Radius);

        IsBaked = true;
        Version++;
        if (!ComputeBounds(surfaces, out var min, out var max))
        {
            Log.Warning("navigation: no walkable surface in the scene");
            Resize(0, 0, Vector2.Zero, MathF.Max(CellSize, 0.01f));
            return;
        }

        float cs = MathF.Max(CellSize, 0.01f);
        float area = (max.X - min.X) * (max.Y - min.Y);
        if (area / (cs * cs) > MaxCells)
        {
            cs = MathF.Sqrt(area / MaxCells) * 1.01f;
            Log.Warning($"navigation: floor too large, cell size raised to {cs:0.###}");
        }
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        int h = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cs));
        Resize(w, h, min, cs);

        foreach (var s in surfaces) RasterSurface(s);
        // Inflation never drops below a cell's half diagonal, so no wall slips between cell centres.
        BakedRadius = MathF.Max(radius, cs * 0.75f);
        foreach (var o in obstacles) RasterObstacle(o, BakedRadius);
        LabelRegions();
    }

    private void EnsureBaked()
    {
        if (!IsBaked) Bake();
    }

    private void Resize(int w, int h, Vector2 origin, float cs)
    {
        Width = w;
        Height = h;
        Origin = origin;
        BakedCellSize = cs;
        int n = w * h;
        if (_walkable.Length != n)
        {
            _walkable = new bool[n];
            _height = new float[n];
            _region = new int[n];
            _cellPath = new int[n];
        }
        else
        {
            Array.Clear(_walkable);
            Array.Clear(_height);
        }
        _search.Resize(n);
    }

    private static bool ComputeBounds(List<NavSurface> surfaces, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var s in surfaces)
        {
            var m = s.Transform.LocalToWorld;
            float hx = s.Size.X * 0.5f, hz = s.Size.Y * 0.5f;
            for (int i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(new Vector3((i & 1) == 0 ? -hx : hx, 0, (i & 2) == 0 ? -hz : hz), m);
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) continue;
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }
        return min.X < max.X && min.Y < max.Y;
    }

    private void RasterSurface(NavSurface s)
    {
        var m = s.Transform.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inv)) return;
        float hx = s.Size.X * 0.5f, hz = s.Size.Y * 0.5f;
        float y = m.Translation.Y;
        GetCellRange(s.Transform, hx, hz, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCentre(x, z);
                var local = Vector3.Transform(new Vector3(c.X, y, c.Y), inv);
                if (MathF.Abs(local.X) > hx || MathF.Abs(local.Z) > hz) continue;
                int i = x + z * Width;
                _walkable[i] = true;
                _height[i] = y;
            }
    }

    private void GetCellRange(Transform t, float hx, float hz, out int x0, out int z0, out int x1, out int z1)
    {
        var m = t.LocalToWorld;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? -hx : hx, 0, (i & 2) == 0 ? -hz : hz), m);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Z));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Z));
        }
        CellOf(lo, out x0, out z0);
        CellOf(hi, out x1, out z1);
    }

    private void RasterObstacle(NavObstacle o, float radius)
    {
        var m = o.Transform.LocalToWorld;
        var c3 = Vector3.Transform(o.Center, m);
        var ax3 = Vector3.TransformNormal(new Vector3(o.Size.X * 0.5f, 0, 0), m);
        var az3 = Vector3.TransformNormal(new Vector3(0, 0, o.Size.Z * 0.5f), m);
        var c = new Vector2(c3.X, c3.Z);
        var ax = new Vector2(ax3.X, ax3.Z);
        var az = new Vector2(az3.X, az3.Z);
        float hx = ax.Length(), hz = az.Length();
        if (!float.IsFinite(hx + hz + c.X + c.Y))
        {
            Log.Warning($"navigation: obstacle {o.GameObject.Name} has no finite size, ignored");
            return;
        }
        var u = hx > 1e-6f ? ax / hx : Vector2.UnitX;
        var v = hz > 1e-6f ? az / hz : new Vector2(-u.Y, u.X);
        var ext = new Vector2(MathF.Abs(ax.X) + MathF.Abs(az.X) + radius, MathF.Abs(ax.Y) + MathF.Abs(az.Y) + radius);
        CellOf(c - ext, out int x0, out int z0);
        CellOf(c + ext, out int x1, out int z1);
        float r2 = radius * radius;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = x + z * Width;
                if (!_walkable[i]) continue;
                var d = CellCentre(x, z) - c;
                float du = MathF.Max(MathF.Abs(Vector2.Dot(d, u)) - hx, 0);
                float dv = MathF.Max(MathF.Abs(Vector2.Dot(d, v)) - hz, 0);
                if (du * du + dv * dv < r2) _walkable[i] = false;
            }
    }

    /// <summary>Numbers the connected walkable areas, so that reachability is one comparison.</summary>
    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        var queue = _cellPath;
        int label = 0;
        for (int s = 0; s < _walkable.Length; s++)
        {
            if (!_walkable[s] || _region[s] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = s;
            _region[s] = label;
            while (head < tail)
            {
                int cell = queue[head++];
                int cx = cell % Width, cz = cell / Width;
                for (int k = 0; k < 8; k++)
                {
                    int nx = cx + NavPathSearch.Dx[k], nz = cz + NavPathSearch.Dz[k];
                    if (!CanStep(cx, cz, nx, nz)) continue;
                    int n = nx + nz * Width;
                    if (_region[n] >= 0) continue;
                    _region[n] = label;
                    queue[tail++] = n;
                }
            }
            label++;
        }
    }

    // ---- cells ----
    internal bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height && _walkable[x + z * Width];

    /// <summary>A step to a neighbour; a diagonal needs both cells beside it free (no corner cutting).</summary>
    internal bool CanStep(int x, int z, int nx, int nz)
    {
        if (!Walkable(nx, nz)) return false;
        if (nx != x && nz != z) return Walkable(nx, z) && Walkable(x, nz);
        return true;
    }

    internal Vector2 CellCentre(int x, int z) =>
        new(Origin.X + (x + 0.5f) * BakedCellSize, Origin.Y + (z + 0.5f) * BakedCellSize);

    /// <summary>The cell holding a point, clamped into the grid.</summary>
    private void CellOf(Vector2 p, out int x, out int z)
    {
        float fx = (p.X - Origin.X) / BakedCellSize, fz = (p.Y - Origin.Y) / BakedCellSize;
        x = float.IsFinite(fx) ? (int)Math.Clamp(MathF.Floor(fx), 0, Width - 1) : 0;
        z = float.IsFinite(fz) ? (int)Math.Clamp(MathF.Floor(fz), 0, Height - 1) : 0;
    }

    private bool InGrid(Vector3 p)
    {
        float fx = (p.X - Origin.X) / BakedCellSize, fz = (p.Z - Origin.Y) / BakedCellSize;
        return fx >= 0 && fz >= 0 && fx < Width && fz < Height;
    }

    // ---- queries ----
    /// <summary>True when the point lies over a walkable cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBaked();
        if (Width == 0 || !InGrid(point)) return false;
        CellOf(new Vector2(point.X, point.Z), out int x, out int z);
        return _walkable[x + z * Width];
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> (the point itself when walkable or when nothing is).</summary>
    public Vector3 NearestWalkable(Vector3 point)
    {
        EnsureBaked();
        if (Width == 0 || !IsFinite(point) || IsWalkable(point)) return point;
        return Nearest(point, -1, out _, out var result) ? result : point;
    }

    /// <summary>
    /// Where a body at <paramref name="point"/> can stand: the nearest walkable point, on the floor of its
    /// cell (a point above or below a walkable cell comes onto its floor). The point itself when it is not
    /// finite or nothing is walkable.
    /// </summary>
    public Vector3 NearestStandingPoint(Vector3 point)
    {
        EnsureBaked();
        if (Width == 0 || !IsFinite(point) || !Nearest(point, -1, out int cell, out var near)) return point;
        return new Vector3(near.X, _height[cell], near.Z);
    }

    /// <summary>True when a straight walk between the two points stays on walkable cells.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        EnsureBaked();
        if (Width == 0 || !InGrid(from) || !InGrid(to)) return false;
        return Clear(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the corners of a path from <paramref name="from"/> (first) to
    /// <paramref name="to"/>, or to the nearest point reachable from the start when <paramref name="to"/>
    /// cannot be reached. False, with an empty list, when there is no walkable cell at all.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> into)
    {
        EnsureBaked();
        into.Clear();
        if (Width == 0) return false;
        if (!IsFinite(from) || !IsFinite(to))
        {
            Log.Warning("navigation: path asked between points that are not finite");
            return false;
        }

        // An agent standing in a blocked cell first steps out to the nearest free one.
        Vector2 startPoint;
        int start;
        if (IsWalkable(from))
        {
            CellOf(new Vector2(from.X, from.Z), out int sx, out int sz);
            start = sx + sz * Width;
            startPoint = new Vector2(from.X, from.Z);
        }
        else
        {
            if (!Nearest(from, -1, out start, out var exit)) return false;
            startPoint = new Vector2(exit.X, exit.Z);
        }
        if (!Nearest(to, _region[start], out int goal, out var end)) return false;

        int count = _search.Run(this, start, goal, _cellPath);
        if (count == 0) return false;

        into.Add(from);
        var anchor = startPoint;
        if (!IsWalkable(from)) into.Add(new Vector3(startPoint.X, _height[start], startPoint.Y));
        var endXZ = new Vector2(end.X, end.Z);
        // String pulling: keep a cell only when the next one cannot be seen from the last kept corner.
        for (int i = 1; i < count - 1; i++)
        {
            var next = i + 1 == count - 1 ? endXZ : CentreOf(_cellPath[i + 1]);
            if (Clear(anchor, next)) continue;
            var corner = CentreOf(_cellPath[i]);
            into.Add(new Vector3(corner.X, _height[_cellPath[i]], corner.Y));
            anchor = corner;
        }
        into.Add(end);
        // The forward pass can keep a corner that a later one makes needless; drop those.
        for (int i = 1; i < into.Count - 1;)
        {
            if (Clear(Flat(into[i - 1]), Flat(into[i + 1]))) into.RemoveAt(i);
            else i++;
        }
        return true;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private Vector2 CentreOf(int cell) => CellCentre(cell % Width, cell / Width);

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    /// <summary>
    /// The walkable cell nearest to <paramref name="target"/> (of region <paramref name="region"/>, any when
    /// negative) and the point of that cell nearest to the target.
    /// </summary>
    private bool Nearest(Vector3 target, int region, out int cell, out Vector3 point)
    {
        var t = new Vector2(target.X, target.Z);
        CellOf(t, out int tx, out int tz);
        int tc = tx + tz * Width;
        cell = -1;
        point = target;
        if (InGrid(target) && _walkable[tc] && (region < 0 || _region[tc] == region))
        {
            // Nudged off cell borders so that the point surely belongs to its cell.
            cell = tc;
            var inside = ClosestInCell(tx, tz, t);
            point = new Vector3(inside.X, target.Y, inside.Y);
            return true;
        }
        float best = float.MaxValue;
        int maxRing = Math.Max(Width, Height);
        for (int r = 0; r <= maxRing; r++)
        {
            // No cell of this ring can be nearer than (r - 1) cells.
            float lower = (r - 1) * BakedCellSize;
            if (cell >= 0 && lower * lower > best) break;
            for (int z = tz - r; z <= tz + r; z++)
            {
                if (z < 0 || z >= Height) continue;
                bool edge = z == tz - r || z == tz + r;
                for (int x = tx - r; x <= tx + r; x += edge ? 1 : 2 * r)
                {
                    if (x >= 0 && x < Width)
                    {
                        int i = x + z * Width;
                        if (_walkable[i] && (region < 0 || _region[i] == region))
                        {
                            float d = (ClosestInCell(x, z, t) - t).LengthSquared();
                            if (d < best) { best = d; cell = i; }
                        }
                    }
                    if (r == 0) break;
                }
            }
        }
        if (cell < 0) return false;
        var p = ClosestInCell(cell % Width, cell / Width, t);
        point = new Vector3(p.X, _height[cell], p.Y);
        return true;
    }

    /// <summary>The point of a cell nearest to p, kept a hair inside so that it belongs to that cell.</summary>
    private Vector2 ClosestInCell(int x, int z, Vector2 p)
    {
        float e = BakedCellSize * 0.01f;
        float x0 = Origin.X + x * BakedCellSize, z0 = Origin.Y + z * BakedCellSize;
        return new Vector2(Math.Clamp(p.X, x0 + e, x0 + BakedCellSize - e), Math.Clamp(p.Y, z0 + e, z0 + BakedCellSize - e));
    }

    /// <summary>Walks the cells a segment crosses; where it passes a cell corner, both cells beside it must be free.</summary>
    private bool Clear(Vector2 a, Vector2 b)
    {
        float ax = (a.X - Origin.X) / BakedCellSize, az = (a.Y - Origin.Y) / BakedCellSize;
        float bx = (b.X - Origin.X) / BakedCellSize, bz = (b.Y - Origin.Y) / BakedCellSize;
        int cx = (int)MathF.Floor(ax), cz = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!Walkable(cx, cz) || !Walkable(ex, ez)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (cx + 1 - ax) / dx : stepX < 0 ? (ax - cx) / -dx : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (cz + 1 - az) / dz : stepZ < 0 ? (az - cz) / -dz : float.PositiveInfinity;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        float tieTolerance = length > 0 ? 1e-3f / length : 0;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) <= tieTolerance)
            {
                if (!Walkable(cx + stepX, cz) || !Walkable(cx, cz + stepZ)) return false;
                cx += stepX; cz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
            if (!Walkable(cx, cz)) return false;
        }
        return cx == ex && cz == ez;
    }
}
