/*
 * Answers path queries over one loaded rectangle of cells, each open or blocked by its area, the
 * query's mask and the obstacles covering it. FindPath snaps both ends to open cells, compares
 * their connectivity labels to see whether the goal can be reached, runs the cell search, then
 * straightens the cell list into corners. The labels, the search and the sight check share one
 * rule for corners, so a later stage accepts the steps an earlier one produced. Carving alters the
 * obstacle counts, drops the cached labels and raises the version that agents compare to decide on
 * a new path. Search buffers belong to the grid and are reused, so two queries on it must not
 * overlap.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The run-time form of loaded navigation data: the cell areas, how many carving obstacles cover each cell, and the
/// search buffers, sized once so that path queries allocate nothing. Connectivity per area mask is labelled once
/// and kept until an obstacle changes the grid, so a query to a cell that cannot be reached is known at once.
/// </summary>
internal sealed class NavGrid
{
    private const float STRAIGHT = 1f;
    /// <summary>
    /// Step costs are counted in cells, not world units, so this is the square root of 2. The area
    /// of a cell does not alter its cost.
    /// </summary>
    private const float DIAGONAL = 1.41421356f;
    /// <summary>
    /// Counted in cells, so the reach in world units grows with the cell size.
    /// </summary>
    private const int SNAP_RADIUS = 4;

    private readonly NavMeshData m_data;
    private readonly byte[] m_areas;
    /// <summary>
    /// A count rather than a flag: where two obstacles overlap, the cell stays blocked until both
    /// are taken away.
    /// </summary>
    private readonly ushort[] m_carved;
    private readonly int m_width;
    private readonly int m_height;

    // Search state: a generation stamp instead of clearing the arrays per query.
    private readonly float[] m_g;
    /// <summary>
    /// The cell each one was reached from, or -1 for the start, which ends the walk back from the
    /// goal.
    /// </summary>
    private readonly int[] m_from;
    /// <summary>
    /// An entry equal to the current generation means the cost and predecessor of that cell belong
    /// to this search; any other value marks them as stale.
    /// </summary>
    private readonly int[] m_seen;
    private readonly int[] m_closed;
    private readonly int[] m_heap;
    private readonly float[] m_heapKey;
    private readonly int[] m_cells;
    private int m_generation;

    /// <summary>
    /// One label array per area mask asked for so far. The stored array itself is handed out, so
    /// callers must only read it.
    /// </summary>
    private readonly Dictionary<int, int[]> m_labels = [];
    private readonly int[] m_queue;

    public NavGrid(NavMeshData data)
    {
        m_data = data;
        m_width = data.Width;
        m_height = data.Height;
        int n = m_width * m_height;
        if (data.Areas.Length != n) throw new ArgumentException($"navigation data '{data.Name}' has {data.Areas.Length} cells, not {n}");
        // Areas are copied, so later edits to the asset's array do not reach this grid; origin and
        // cell size are still read from the asset at each use.
        m_areas = (byte[])data.Areas.Clone();
        m_carved = new ushort[n];
        m_g = new float[n];
        m_from = new int[n];
        m_seen = new int[n];
        m_closed = new int[n];
        // A cell is expanded at most once and pushes at most its 8 neighbours, so 8 entries per
        // cell plus one for the start hold a whole search.
        m_heap = new int[n * 8 + 1];
        m_heapKey = new float[n * 8 + 1];
        m_cells = new int[n];
        // Labelling queues a cell only when it first gets its label, so one slot per cell is
        // enough.
        m_queue = new int[n];
    }

    public NavMeshData Data => m_data;
    public string Name => m_data.Name;
    public int Version { get; private set; }
    public int Width => m_width;
    public int Height => m_height;

    /// <summary>
    /// Height is ignored, and the far edges are excluded so that a covered point falls in a cell
    /// index below the width and height.
    /// </summary>
    public bool Covers(Vector3 p)
    {
        float x = (p.X - m_data.Origin.X) / m_data.CellSize, z = (p.Z - m_data.Origin.Z) / m_data.CellSize;
        return x >= 0 && z >= 0 && x < m_width && z < m_height;
    }

    public int CellOf(Vector3 p)
    {
        // Floor, not a plain cast: a cast would turn -0.3 into 0 and count a point just outside
        // the grid as inside.
        int x = (int)MathF.Floor((p.X - m_data.Origin.X) / m_data.CellSize);
        int z = (int)MathF.Floor((p.Z - m_data.Origin.Z) / m_data.CellSize);
        return x < 0 || z < 0 || x >= m_width || z >= m_height ? -1 : z * m_width + x;
    }

    /// <summary>
    /// Undoes the row-by-row numbering: with a width of 10, cell 23 is column 3, row 2. The height
    /// is the origin's for every cell.
    /// </summary>
    public Vector3 CentreOf(int cell) => new(
        m_data.Origin.X + (cell % m_width + 0.5f) * m_data.CellSize,
        m_data.Origin.Y,
        m_data.Origin.Z + (cell / m_width + 0.5f) * m_data.CellSize);

    public int AreaOf(int cell) => m_areas[cell];

    public bool Walkable(int cell, int mask)
    {
        int area = m_areas[cell];
        // The not-walkable area is refused even under a mask with all bits set. The shift uses the
        // low five bits of the area, matching the modulo 32 in NavMesh.AreaMask.
        return area != NavMeshData.NOT_WALKABLE && m_carved[cell] == 0 && (mask & (1 << area)) != 0;
    }

    /// <summary>
    /// A delta of +1 adds an obstacle and -1 takes it away. The removal must pass the same box as
    /// the addition, or counts are left behind on cells only one of them covered.
    /// </summary>
    public void Carve(Vector3 centre, Vector3 halfSize, Quaternion rotation, int delta)
    {
        // Cells whose centre lies inside the box, seen from above.
        var inverse = Quaternion.Inverse(rotation);
        // The half diagonal bounds the box at any turn about the vertical: half sizes 3 and 4 give
        // a reach of 5. The exact test per cell follows below.
        float reach = MathF.Sqrt(halfSize.X * halfSize.X + halfSize.Z * halfSize.Z);
        int x0 = Math.Max(0, (int)MathF.Floor((centre.X - reach - m_data.Origin.X) / m_data.CellSize));
        int x1 = Math.Min(m_width - 1, (int)MathF.Floor((centre.X + reach - m_data.Origin.X) / m_data.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((centre.Z - reach - m_data.Origin.Z) / m_data.CellSize));
        int z1 = Math.Min(m_height - 1, (int)MathF.Floor((centre.Z + reach - m_data.Origin.Z) / m_data.CellSize));
        bool changed = false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * m_width + x;
                // The centre is lifted to the box's height and turned into the box's own axes,
                // where the test is a plain comparison with the half sizes.
                var local = Vector3.Transform(CentreOf(cell) with { Y = centre.Y } - centre, inverse);
                if (MathF.Abs(local.X) > halfSize.X || MathF.Abs(local.Z) > halfSize.Z) continue;
                // Clamped at 0 so that a surplus removal cannot wrap round to a huge count and
                // block the cell.
                m_carved[cell] = (ushort)Math.Max(0, m_carved[cell] + delta);
                changed = true;
            }
        }
        if (changed)
        {
            // Raised once per call that touches a cell, even when the cell was already blocked by
            // another obstacle.
            Version++;
            m_labels.Clear();
        }
    }

    /// <summary>The connected part of the grid each cell belongs to under the mask; 0 for cells not walkable.</summary>
    public int[] Labels(int mask)
    {
        if (m_labels.TryGetValue(mask, out var labels)) return labels;
        labels = new int[m_width * m_height];
        int next = 0;
        for (int start = 0; start < labels.Length; start++)
        {
            // Every unlabelled open cell starts a new part, and the flood below labels all it can
            // reach, so two cells share a label exactly when a path joins them.
            if (labels[start] != 0 || !Walkable(start, mask)) continue;
            int label = ++next, head = 0, tail = 0;
            labels[start] = label;
            m_queue[tail++] = start;
            while (head < tail)
            {
                int cell = m_queue[head++];
                int cx = cell % m_width, cz = cell / m_width;
                for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    // The bitwise or is 0 only when both offsets are 0, which skips the cell
                    // itself.
                    if ((dx | dz) == 0 || !CanStep(cx, cz, dx, dz, mask)) continue;
                    int n = (cz + dz) * m_width + cx + dx;
                    if (labels[n] != 0) continue;
                    labels[n] = label;
                    m_queue[tail++] = n;
                }
            }
        }
        m_labels[mask] = labels;
        return labels;
    }

    // A diagonal step needs both cells beside it open, so paths never cut a blocked corner.
    private bool CanStep(int x, int z, int dx, int dz, int mask)
    {
        int nx = x + dx, nz = z + dz;
        if (nx < 0 || nz < 0 || nx >= m_width || nz >= m_height || !Walkable(nz * m_width + nx, mask)) return false;
        if (dx != 0 && dz != 0)
            return Walkable(z * m_width + nx, mask) && Walkable(nz * m_width + x, mask);
        return true;
    }

    /// <summary>The walkable cell nearest to the point within a few cells, or -1.</summary>
    public int Snap(Vector3 p, int mask)
    {
        int cell = CellOf(p);
        if (cell >= 0 && Walkable(cell, mask)) return cell;
        // Computed again because CellOf answers only -1 off the grid; a point slightly outside can
        // still snap to a cell near the edge.
        int px = (int)MathF.Floor((p.X - m_data.Origin.X) / m_data.CellSize);
        int pz = (int)MathF.Floor((p.Z - m_data.Origin.Z) / m_data.CellSize);
        int best = -1;
        float bestD = float.MaxValue;
        for (int r = 1; r <= SNAP_RADIUS && best < 0; r++)
        {
            for (int z = pz - r; z <= pz + r; z++)
            for (int x = px - r; x <= px + r; x++)
            {
                // Keeps only the outline of the square at distance r, as inner cells were tried
                // before. The search ends after the first ring with an open cell, and centre
                // distance decides within that ring.
                if (Math.Max(Math.Abs(x - px), Math.Abs(z - pz)) != r || x < 0 || z < 0 || x >= m_width || z >= m_height) continue;
                int c = z * m_width + x;
                if (!Walkable(c, mask)) continue;
                float d = Vector3.DistanceSquared(CentreOf(c) with { Y = p.Y }, p);
                if (d < bestD) { bestD = d; best = c; }
            }
        }
        return best;
    }

    public void FindPath(Vector3 source, Vector3 to, int mask, NavMeshPath path)
    {
        path.ClearCorners();
        int start = Snap(source, mask);
        // Without an open cell near the source the path stays cleared.
        if (start < 0) return;
        int goal = Snap(to, mask);
        var labels = Labels(mask);
        var status = NavMeshPathStatus.PathComplete;
        Vector3 end = to with { Y = m_data.Origin.Y };
        if (goal < 0 || labels[goal] != labels[start])
        {
            // Unreachable, known from the labels: aim at the reachable cell nearest the destination.
            status = NavMeshPathStatus.PathPartial;
            // Always finds a cell, since the start itself carries this label.
            goal = NearestInPart(labels, labels[start], to);
            end = CentreOf(goal);
        }
        else if (goal != CellOf(to))
        {
            end = CentreOf(goal);
        }
        int count = Search(start, goal, labels);
        Vector3 begin = source with { Y = m_data.Origin.Y };
        // A snapped source begins at the centre of its cell, because the sight checks fail from a
        // blocked cell.
        if (CellOf(source) != start) begin = CentreOf(start);
        Pull(begin, end, count, mask, path);
        path.Status = status;
    }

    private int NearestInPart(int[] labels, int label, Vector3 to)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int c = 0; c < labels.Length; c++)
        {
            if (labels[c] != label) continue;
            float d = Vector3.DistanceSquared(CentreOf(c) with { Y = to.Y }, to);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    // A* over the 8-neighbour grid; writes the cells from start to goal into m_cells and answers their count.
    // The labels stand for the walkable test: a cell is open under the mask exactly when its label is not 0.
    private int Search(int start, int goal, int[] open)
    {
        int gen = ++m_generation;
        // Old stamps could match again once the counter starts over, so both stamp arrays are
        // cleared first.
        if (gen == int.MaxValue)
        {
            Array.Clear(m_seen);
            Array.Clear(m_closed);
            m_generation = gen = 1;
        }
        int gx = goal % m_width, gz = goal / m_width;
        int heapCount = 0;
        m_g[start] = 0f;
        m_from[start] = -1;
        m_seen[start] = gen;
        Push(ref heapCount, start, Heuristic(start % m_width, start / m_width, gx, gz));
        while (heapCount > 0)
        {
            int cell = Pop(ref heapCount);
            // A cell is pushed again whenever a cheaper way to it is found, so later copies of a
            // finished cell are dropped here.
            if (m_closed[cell] == gen) continue;
            m_closed[cell] = gen;
            if (cell == goal) break;
            int cx = cell % m_width, cz = cell / m_width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if ((dx | dz) == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                if (nx < 0 || nz < 0 || nx >= m_width || nz >= m_height) continue;
                int n = nz * m_width + nx;
                if (open[n] == 0 || m_closed[n] == gen) continue;
                if (dx != 0 && dz != 0 && (open[cz * m_width + nx] == 0 || open[nz * m_width + cx] == 0)) continue;
                float g = m_g[cell] + (dx != 0 && dz != 0 ? DIAGONAL : STRAIGHT);
                // Skips a way that is no cheaper than the one known; the cost is compared only if
                // it was written by this search.
                if (m_seen[n] == gen && g >= m_g[n]) continue;
                m_seen[n] = gen;
                m_g[n] = g;
                m_from[n] = cell;
                Push(ref heapCount, n, g + Heuristic(cx + dx, cz + dz, gx, gz));
            }
        }
        if (m_closed[goal] != gen) return 0;
        int count = 0;
        // Follows the predecessors from goal to start, hence the reversal afterwards.
        for (int c = goal; c >= 0; c = m_from[c]) m_cells[count++] = c;
        Array.Reverse(m_cells, 0, count);
        return count;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        // The exact cost on an empty grid: offsets 5 and 2 take 2 diagonal and 3 straight steps,
        // about 5.83. It never overestimates, so a closed cell need not be opened again.
        return STRAIGHT * Math.Max(dx, dz) + (DIAGONAL - STRAIGHT) * Math.Min(dx, dz);
    }

    private void Push(ref int count, int cell, float key)
    {
        if (count >= m_heap.Length) return;
        int i = count++;
        // Larger parents move down until the new key fits, which keeps the smallest key in slot 0.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (m_heapKey[parent] <= key) break;
            m_heap[i] = m_heap[parent];
            m_heapKey[i] = m_heapKey[parent];
            i = parent;
        }
        m_heap[i] = cell;
        m_heapKey[i] = key;
    }

    /// <summary>
    /// Needs a count above 0. The last entry refills the root and sinks below smaller children.
    /// </summary>
    private int Pop(ref int count)
    {
        int top = m_heap[0];
        int last = m_heap[--count];
        float key = m_heapKey[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && m_heapKey[child + 1] < m_heapKey[child]) child++;
            if (m_heapKey[child] >= key) break;
            m_heap[i] = m_heap[child];
            m_heapKey[i] = m_heapKey[child];
            i = child;
        }
        m_heap[i] = last;
        m_heapKey[i] = key;
        return top;
    }

    // String pulling: from each corner, walk along the cell path while the next cell is still in plain sight; the
    // last cell that was becomes the next corner. Each sight check costs the length of its leg, so a path costs its
    // length times its longest leg, not its length squared.
    private void Pull(Vector3 begin, Vector3 end, int count, int mask, NavMeshPath path)
    {
        path.Add(begin);
        Vector3 anchor = begin;
        for (int j = 1; j < count; j++)
        {
            Vector3 target = j == count - 1 ? end : CentreOf(m_cells[j]);
            if (Clear(anchor, target, mask)) continue;
            // The previous cell is a legal step from this one, so the leg from the new corner
            // needs no second check.
            anchor = CentreOf(m_cells[j - 1]);
            path.Add(anchor);
        }
        // Leaves out an end that coincides with the last corner, so a path to its own start has
        // one corner.
        if (Vector3.DistanceSquared(anchor, end) > 1e-8f) path.Add(end);
    }

    // Whether the straight segment crosses only walkable cells (a walk of every cell it touches).
    private bool Clear(Vector3 a, Vector3 b, int mask)
    {
        float s = m_data.CellSize;
        float ax = (a.X - m_data.Origin.X) / s, az = (a.Z - m_data.Origin.Z) / s;
        float bx = (b.X - m_data.Origin.X) / s, bz = (b.Z - m_data.Origin.Z) / s;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        // The share of the segment needed to cross one cell. From 0.5 to 2.5 it is 0.5, and the
        // first border comes at 0.25, the next at 0.75.
        float tDeltaX = dx == 0 ? float.MaxValue : MathF.Abs(1f / dx);
        float tDeltaZ = dz == 0 ? float.MaxValue : MathF.Abs(1f / dz);
        float tMaxX = dx == 0 ? float.MaxValue : (dx > 0 ? (x + 1 - ax) : (ax - x)) * tDeltaX;
        float tMaxZ = dz == 0 ? float.MaxValue : (dz > 0 ? (z + 1 - az) : (az - z)) * tDeltaZ;
        // The bound stops the walk if rounding makes it miss the end cell; the segment then counts
        // as blocked.
        for (int guard = 0; guard < m_width + m_height + 4; guard++)
        {
            if (x < 0 || z < 0 || x >= m_width || z >= m_height || !Walkable(z * m_width + x, mask)) return false;
            if (x == ex && z == ez) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Passing exactly through a corner: both cells beside it must be open.
                if (!InsideWalkable(x + stepX, z, mask) || !InsideWalkable(x, z + stepZ, mask)) return false;
                x += stepX; z += stepZ; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
        }
        return false;
    }

    private bool InsideWalkable(int x, int z, int mask) => x >= 0 && z >= 0 && x < m_width && z < m_height && Walkable(z * m_width + x, mask);
}
