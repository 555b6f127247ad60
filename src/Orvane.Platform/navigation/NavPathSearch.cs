/*
 * Finds the cheapest eight-way path between two grid cells. Resize must have sized the arrays to
 * the grid's cell count before Run, which opens the start, then keeps popping the open cell with
 * the lowest estimated total and opening or improving its neighbours until the goal comes out.
 * Trace then follows the parent links back. The heap holds cell numbers ordered by _f, and Up and
 * Down keep _heapIndex in step with it.
 */
namespace Orvane.Platform.Navigation;

/// <summary>
/// A* over the grid's cells with an indexed binary heap. All arrays are sized at bake time and reused,
/// so a search allocates nothing; a search stamp replaces clearing them.
/// </summary>
internal sealed class NavPathSearch
{
    /// <summary>
    /// Straight steps come first, diagonals after: Run prices a step by whether its index is below
    /// 4, so both arrays must keep this order.
    /// </summary>
    internal static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private const float Diagonal = 1.41421356f;

    private float[] _g = Array.Empty<float>();
    private float[] _f = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    /// <summary>
    /// Stamp of the run that last opened the cell; _g, _f, _parent and _closed hold current values
    /// only where it equals _stamp.
    /// </summary>
    private int[] _seen = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int[] _heap = Array.Empty<int>();
    private int[] _heapIndex = Array.Empty<int>();
    private int _heapCount;
    private int _stamp;

    public void Resize(int cells)
    {
        if (_g.Length == cells) return;
        _g = new float[cells];
        _f = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new bool[cells];
        _heap = new int[cells];
        _heapIndex = new int[cells];
        _stamp = 0;
    }

    /// <summary>Writes the cells from start to goal into <paramref name="path"/>; returns their count, 0 when unreachable.</summary>
    public int Run(NavGrid grid, int start, int goal, int[] path)
    {
        int w = grid.Width;
        // Old stamps are wiped before the counter can overflow; numbering restarts at 1 because 0
        // marks a cell not yet opened.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        _heapCount = 0;
        int gx = goal % w, gz = goal / w;
        Open(start, -1, 0, Heuristic(start % w, start / w, gx, gz));

        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == goal) return Trace(goal, path);
            _closed[cell] = true;
            int cx = cell % w, cz = cell / w;
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + Dx[k], nz = cz + Dz[k];
                if (!grid.CanStep(cx, cz, nx, nz)) continue;
                int n = nx + nz * w;
                float g = _g[cell] + (k < 4 ? 1f : Diagonal);
                if (_seen[n] == _stamp)
                {
                    // A closed cell has left the heap, so its _heapIndex is stale and must not
                    // reach Up.
                    if (_closed[n] || g >= _g[n]) continue;
                    _g[n] = g;
                    _f[n] = g + Heuristic(nx, nz, gx, gz);
                    _parent[n] = cell;
                    Up(_heapIndex[n]);
                }
                else Open(n, cell, g, g + Heuristic(nx, nz, gx, gz));
            }
        }
        return 0;
    }

    /// <summary>
    /// Cost with no obstacles: diagonals cover the shorter axis, straight steps the rest. Offsets 5
    /// and 2 give 3 + 2 * 1.414, about 5.83. It must not exceed the real cost, or the first pop of
    /// the goal might not be the cheapest route.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz);
        return Math.Max(dx, dz) - lo + lo * Diagonal;
    }

    private int Trace(int goal, int[] path)
    {
        int count = 0;
        // The start's parent is -1, which ends the walk; path needs room for the whole route.
        for (int c = goal; c >= 0; c = _parent[c]) path[count++] = c;
        Array.Reverse(path, 0, count);
        return count;
    }

    private void Open(int cell, int parent, float g, float f)
    {
        _seen[cell] = _stamp;
        _closed[cell] = false;
        _g[cell] = g;
        _f[cell] = f;
        _parent[cell] = parent;
        // A cell enters the heap at most once per run, so one slot per cell is enough.
        _heap[_heapCount] = cell;
        _heapIndex[cell] = _heapCount;
        Up(_heapCount++);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int cell = _heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_f[_heap[p]] <= _f[cell]) break;
            _heap[i] = _heap[p];
            _heapIndex[_heap[i]] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }

    private void Down(int i)
    {
        int cell = _heap[i];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            int m = r < _heapCount && _f[_heap[r]] < _f[_heap[l]] ? r : l;
            if (_f[_heap[m]] >= _f[cell]) break;
            _heap[i] = _heap[m];
            _heapIndex[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }
}
