using System.Numerics;
using Core;
using Engine;

namespace Battle.Sim;

/// <summary>
/// The unit manager's slots binned by ground position in square cells, so that a query within a range visits the
/// units of the cells around it instead of every unit of the battle. It answers the slots that may pass a range test,
/// in slot order, so a query walking them gives exactly what a walk of every slot gives. A unit's transform tells the
/// grid when it moves (a parent's move included); the moved units are binned again at the next search. Once a frame
/// every unit's hit box is read again (a changed one is taken up then), and its side after any change of sides; a unit
/// that did not tell of a move keeps its cell without its position being read.
/// </summary>
public sealed class UnitGrid
{
    public const float CELL = 4f;
    // A range that covers more cells than this is searched by walking every slot.
    private const int MAX_CELLS = 256;
    private const long UNPLACED = long.MinValue;

    private sealed class SlotWatch(UnitGrid grid, int slot) : IPoseWatcher
    {
        public readonly int Slot = slot;

        public void PoseChanged(Transform transform) => grid.MarkMoved(Slot);
    }

    // A cell's slots, and how many of them are on each side, so that a search for one side passes by the cells that
    // hold none of it (most of an army's own ground, when it looks for enemies) without reading their slots.
    private sealed class Cell
    {
        public readonly List<int> Slots = new(8);
        public readonly int[] OnTeam = new int[TEAMS];

        public bool MayHold(Team team) => (uint)team >= TEAMS || OnTeam[(int)team] > 0;
    }

    private const int TEAMS = 3;

    /// <summary>
    /// A cone on the ground for <see cref="Candidates(Vector3, float, bool, Team, bool, in Cone?, List{int})"/>: its
    /// apex, its unit forward direction and half its arc in radians.
    /// </summary>
    public readonly record struct Cone(float ApexX, float ApexZ, float ForwardX, float ForwardZ, float HalfArc)
    {
        /// <summary>
        /// A box holding every point within reach of the range centre that a cone test widened by a hit box of at most
        /// <paramref name="widest"/> can pass: the sector from the apex out to the farthest such point, grown by that
        /// hit box. False for a cone it does not bound (a half arc of 1.3 radians or more, or no direction).
        /// </summary>
        public bool Bounds(Vector3 centre, float reach, float widest, out float minX, out float maxX, out float minZ, out float maxZ)
        {
            minX = maxX = minZ = maxZ = 0f;
            float length = ForwardX * ForwardX + ForwardZ * ForwardZ;
            if (!(HalfArc >= 0f && HalfArc < 1.3f) || !(MathF.Abs(length - 1f) < 1e-3f) || !float.IsFinite(ApexX) || !float.IsFinite(ApexZ)) return false;
            // A little wider than asked: the cone test's own cosine and the rounding of these sums stay inside.
            float half = HalfArc + 0.01f;
            float dx = ApexX - centre.X, dz = ApexZ - centre.Z;
            float far = reach + MathF.Sqrt(dx * dx + dz * dz);
            float cos = MathF.Cos(half), sin = MathF.Sin(half);
            minX = maxX = ApexX;
            minZ = maxZ = ApexZ;
            // The two edges, and each axis direction between them, at the far distance.
            Take(ForwardX * cos - ForwardZ * sin, ForwardX * sin + ForwardZ * cos, far, ref minX, ref maxX, ref minZ, ref maxZ);
            Take(ForwardX * cos + ForwardZ * sin, -ForwardX * sin + ForwardZ * cos, far, ref minX, ref maxX, ref minZ, ref maxZ);
            if (ForwardX >= cos) Take(1f, 0f, far, ref minX, ref maxX, ref minZ, ref maxZ);
            if (-ForwardX >= cos) Take(-1f, 0f, far, ref minX, ref maxX, ref minZ, ref maxZ);
            if (ForwardZ >= cos) Take(0f, 1f, far, ref minX, ref maxX, ref minZ, ref maxZ);
            if (-ForwardZ >= cos) Take(0f, -1f, far, ref minX, ref maxX, ref minZ, ref maxZ);
            float grow = MathF.Max(widest, 0f) * 1.001f + 1e-3f * far + 0.01f;
            minX -= grow;
            maxX += grow;
            minZ -= grow;
            maxZ += grow;
            return float.IsFinite(minX) && float.IsFinite(maxX) && float.IsFinite(minZ) && float.IsFinite(maxZ);
        }

        private void Take(float x, float z, float far, ref float minX, ref float maxX, ref float minZ, ref float maxZ)
        {
            float px = ApexX + x * far, pz = ApexZ + z * far;
            minX = MathF.Min(minX, px);
            maxX = MathF.Max(maxX, px);
            minZ = MathF.Min(minZ, pz);
            maxZ = MathF.Max(maxZ, pz);
        }
    }

    private readonly List<Unit?> m_Units;
    private readonly Dictionary<long, Cell> m_Cells = [];
    // Units whose position is not a finite point pass every range test (the distance compares false): each search has them.
    private readonly List<int> m_Unplaced = [];
    private readonly List<int> m_Moved = new(64);
    private Unit?[] m_Binned = new Unit?[128];
    private long[] m_Cell = new long[128];
    private float[] m_X = new float[128];
    private float[] m_Z = new float[128];
    // The teams as they were when read; all read again whenever any unit's team may have changed.
    private Team[] m_Team = new Team[128];
    private int m_TeamChanges = -1;
    private ulong[] m_Bits = new ulong[2];
    private int[] m_IndexInCell = new int[128];
    private bool[] m_IsMoved = new bool[128];
    private SlotWatch?[] m_Watches = new SlotWatch?[128];
    // Slots whose living unit has its motion root on another transform than its own, as last read, and how many: a
    // range measured from the roots is narrowed only while there are none.
    private bool[] m_ForeignRoot = new bool[128];
    private int m_ForeignRoots;
    private int m_RootChanges = -1;
    private int m_Known;
    private int m_Frame = -1;
    private float m_MaxRadius;
    private float m_MinRadius;

    public UnitGrid(List<Unit?> units) => m_Units = units;

    /// <summary>The slot's unit changed (registered, or gone): it is binned again at the next search.</summary>
    public void SlotChanged(int slot)
    {
        if (slot < 0) return;
        Grow(slot + 1);
        MarkMoved(slot);
    }

    private void MarkMoved(int slot)
    {
        if (m_IsMoved[slot]) return;
        m_IsMoved[slot] = true;
        m_Moved.Add(slot);
    }

    /// <summary>
    /// Puts into <paramref name="into"/>, in slot order, the slots whose units may be within <paramref name="range"/>
    /// plus their hit-box radius of <paramref name="centre"/> on the ground; false when the range is one the grid does
    /// not narrow (too wide, negative or not a number), and the caller walks every slot.
    /// </summary>
    public bool Candidates(Vector3 centre, float range, List<int> into) => Candidates(centre, range, false, Team.None, into);

    /// <summary>The same, leaving out the units of another team than <paramref name="team"/> when <paramref name="byTeam"/>.</summary>
    public bool Candidates(Vector3 centre, float range, bool byTeam, Team team, List<int> into) =>
        Candidates(centre, range, byTeam, team, false, into);

    /// <summary>
    /// The same; with <paramref name="fromRoots"/> the range is measured from the units' motion roots, which the grid
    /// answers only while every unit binned has its root on its own transform (false otherwise).
    /// </summary>
    public bool Candidates(Vector3 centre, float range, bool byTeam, Team team, bool fromRoots, List<int> into) =>
        Candidates(centre, range, byTeam, team, fromRoots, null, into);

    /// <summary>
    /// The same, within a cone as well: only units whose point may pass the cone test of <see cref="UnitQuery"/> (the
    /// arc widened by the angle each hit box subtends) are taken, so a long narrow cone visits the cells along it.
    /// </summary>
    public bool Candidates(Vector3 centre, float range, bool byTeam, Team team, bool fromRoots, in Cone? cone, List<int> into)
    {
        into.Clear();
        Refresh();
        if (fromRoots && !RootsAreOwn()) return false;
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Z)) return false;
        // A reach below zero compares by its square, so it would take units far away: those searches walk every slot.
        if (!(m_MinRadius + range >= 0f)) return false;
        float reach = m_MaxRadius + range;
        if (!float.IsFinite(reach)) return false;
        reach = reach * 1.001f + 0.01f;
        float minX = centre.X - reach, maxX = centre.X + reach, minZ = centre.Z - reach, maxZ = centre.Z + reach;
        bool boxed = false;
        if (cone is { } shape && shape.Bounds(centre, reach, m_MaxRadius, out float coneMinX, out float coneMaxX, out float coneMinZ, out float coneMaxZ))
        {
            boxed = true;
            minX = MathF.Max(minX, coneMinX);
            maxX = MathF.Min(maxX, coneMaxX);
            minZ = MathF.Max(minZ, coneMinZ);
            maxZ = MathF.Min(maxZ, coneMaxZ);
        }
        // A box with nothing in it (a cone pointing away from the range) visits no cell: only the unplaced are taken.
        bool empty = minX > maxX || minZ > maxZ;
        float x0 = MathF.Floor(minX / CELL), x1 = empty ? x0 - 1f : MathF.Floor(maxX / CELL);
        float z0 = MathF.Floor(minZ / CELL), z1 = empty ? z0 - 1f : MathF.Floor(maxZ / CELL);
        if ((x1 - x0 + 1f) * (z1 - z0 + 1f) > MAX_CELLS) return false;
        // The positions binned are the units' positions now (every move since was binned again above): a unit farther
        // than the widest reach is out whatever its hit box. The rest are marked in a bit set, read in slot order.
        float reach2 = reach * reach;
        int lowWord = int.MaxValue, highWord = -1;
        for (int cx = (int)x0; cx <= (int)x1; cx++)
        {
            for (int cz = (int)z0; cz <= (int)z1; cz++)
            {
                if (!m_Cells.TryGetValue(Key(cx, cz), out var found)) continue;
                if (byTeam && !found.MayHold(team)) continue;
                var cell = found.Slots;
                for (int i = 0; i < cell.Count; i++)
                {
                    int slot = cell[i];
                    if (byTeam && m_Team[slot] != team) continue;
                    float x = m_X[slot], z = m_Z[slot];
                    float dx = x - centre.X, dz = z - centre.Z;
                    if (dx * dx + dz * dz > reach2) continue;
                    if (boxed && (x < minX || x > maxX || z < minZ || z > maxZ)) continue;
                    Mark(slot, ref lowWord, ref highWord);
                }
            }
        }
        for (int i = 0; i < m_Unplaced.Count; i++) Mark(m_Unplaced[i], ref lowWord, ref highWord);
        for (int w = lowWord; w <= highWord; w++)
        {
            ulong bits = m_Bits[w];
            m_Bits[w] = 0;
            while (bits != 0)
            {
                into.Add(w * 64 + System.Numerics.BitOperations.TrailingZeroCount(bits));
                bits &= bits - 1;
            }
        }
        return true;
    }

    /// <summary>
    /// The ground position the slot's unit was binned at, when the grid holds it as the unit's position now: the unit
    /// is the one binned, placed, and has not told of a move since. A search that narrowed through the grid reads it
    /// instead of the unit's transform.
    /// </summary>
    public bool TryBinnedPoint(int slot, Unit unit, out float x, out float z)
    {
        x = z = 0f;
        if ((uint)slot >= (uint)m_Known || !ReferenceEquals(m_Binned[slot], unit) || m_IsMoved[slot]
            || m_IndexInCell[slot] == 0 || m_Cell[slot] == UNPLACED) return false;
        x = m_X[slot];
        z = m_Z[slot];
        return true;
    }

    /// <summary>
    /// The same, for a caller that reads the slot without searching through the grid first: only while this grid is
    /// the one that hears the unit's moves, so that a move since the last search cannot have gone untold.
    /// </summary>
    public bool TryHeldPoint(int slot, Unit unit, out float x, out float z)
    {
        if (m_Frame != Engine.Time.FrameCount || m_Moved.Count > 0 || m_Known < m_Units.Count) Refresh();
        x = z = 0f;
        if ((uint)slot >= (uint)m_Known || m_Watches[slot] == null || !ReferenceEquals(unit.m_GridWatch, m_Watches[slot])) return false;
        return TryBinnedPoint(slot, unit, out x, out z);
    }

    /// <summary>
    /// The side the grid holds for the slot's unit, when it is the one binned there, placed, and no side has changed
    /// since the grid last read them: a search that narrowed through the grid reads it instead of the unit's.
    /// </summary>
    public bool TryHeldTeam(int slot, Unit unit, out Team team)
    {
        team = Team.None;
        if ((uint)slot >= (uint)m_Known || m_TeamChanges != Allegiance.Changes || !ReferenceEquals(m_Binned[slot], unit)
            || m_IndexInCell[slot] == 0 || m_Cell[slot] == UNPLACED) return false;
        team = m_Team[slot];
        return true;
    }

    // Whether every living unit binned has its motion root on its own transform; after any root changed anywhere, every
    // slot is read again.
    private bool RootsAreOwn()
    {
        if (m_RootChanges != Unit.MotionRootChanges)
        {
            m_RootChanges = Unit.MotionRootChanges;
            for (int slot = 0; slot < m_Known; slot++) ReadRoot(slot, m_Binned[slot]);
        }
        return m_ForeignRoots == 0;
    }

    private void ReadRoot(int slot, Unit? unit)
    {
        bool foreign = unit != null && unit.IsAlive && !ReferenceEquals(unit.GetRootTransform(), unit.GetTransform());
        if (foreign == m_ForeignRoot[slot]) return;
        m_ForeignRoot[slot] = foreign;
        m_ForeignRoots += foreign ? 1 : -1;
    }

    /// <summary>The least hit-box radius of the units binned, zero when none is below it.</summary>
    public float LeastRadius()
    {
        Refresh();
        return m_MinRadius;
    }

    private void Mark(int slot, ref int lowWord, ref int highWord)
    {
        int word = slot >> 6;
        m_Bits[word] |= 1UL << (slot & 63);
        if (word < lowWord) lowWord = word;
        if (word > highWord) highWord = word;
    }

    // Once a frame every slot is looked at again (binned in full when it moved, changed unit or is not placed); between,
    // the slots told of a move, and those added to the list.
    private void Refresh()
    {
        int count = m_Units.Count;
        Grow(count);
        int frame = Engine.Time.FrameCount;
        if (frame != m_Frame)
        {
            m_Frame = frame;
            m_MaxRadius = 0f;
            m_MinRadius = 0f;
            bool teamsChanged = m_TeamChanges != Allegiance.Changes;
            m_TeamChanges = Allegiance.Changes;
            for (int slot = 0; slot < Math.Max(count, m_Known); slot++)
            {
                if (m_IsMoved[slot] || !Still(slot, count, teamsChanged)) Bin(slot);
            }
            for (int i = 0; i < m_Moved.Count; i++) m_IsMoved[m_Moved[i]] = false;
            m_Moved.Clear();
            m_Known = count;
            return;
        }
        for (int slot = m_Known; slot < count; slot++) MarkMoved(slot);
        m_Known = Math.Max(m_Known, count);
        for (int i = 0; i < m_Moved.Count; i++)
        {
            int slot = m_Moved[i];
            m_IsMoved[slot] = false;
            Bin(slot);
        }
        m_Moved.Clear();
        if (m_TeamChanges == Allegiance.Changes) return;
        m_TeamChanges = Allegiance.Changes;
        for (int slot = 0; slot < m_Known; slot++)
            if (m_Binned[slot] is { IsAlive: true } unit) SetTeam(slot, unit.GetTeam());
    }

    // A placed unit that has not moved since it was binned (its transform would have told) stays in its cell at the
    // position binned: only its hit box, which widens every search, and, after a change of sides, its team are read.
    // False when the slot must be binned in full.
    private bool Still(int slot, int count, bool teamsChanged)
    {
        var unit = slot < count ? m_Units[slot] : null;
        if (unit == null || !ReferenceEquals(unit, m_Binned[slot]) || m_IndexInCell[slot] == 0 || m_Cell[slot] == UNPLACED || !unit.IsAlive) return false;
        // Only while this slot's watcher is the one on the unit's transform does the grid hear of its moves.
        if (m_Watches[slot] == null || !ReferenceEquals(unit.m_GridWatch, m_Watches[slot])) return false;
        float radius = unit.GetHitBoxRadius();
        if (!float.IsFinite(radius)) return false;
        m_MaxRadius = MathF.Max(m_MaxRadius, radius);
        m_MinRadius = MathF.Min(m_MinRadius, radius);
        if (teamsChanged) SetTeam(slot, unit.GetTeam());
        return true;
    }

    // The slot's side as last read; the count of its cell follows it.
    private void SetTeam(int slot, Team team)
    {
        var old = m_Team[slot];
        if (old == team) return;
        if (m_IndexInCell[slot] != 0 && m_Cell[slot] != UNPLACED)
        {
            var cell = m_Cells[m_Cell[slot]];
            Count(cell, old, -1);
            Count(cell, team, +1);
        }
        m_Team[slot] = team;
    }

    // A side outside the known ones is counted nowhere: the cells that may hold it are all of them.
    private static void Count(Cell cell, Team team, int change)
    {
        if ((uint)team < TEAMS) cell.OnTeam[(int)team] += change;
    }

    private void Bin(int slot)
    {
        var unit = slot < m_Units.Count ? m_Units[slot] : null;
        if (!ReferenceEquals(unit, m_Binned[slot]))
        {
            var old = m_Binned[slot];
            if (old != null && old.IsAlive && ReferenceEquals(old.GetTransform().PoseWatcher, m_Watches[slot])) old.GetTransform().PoseWatcher = null;
            if (old != null && ReferenceEquals(old.m_GridWatch, m_Watches[slot])) old.m_GridWatch = null;
            if (unit != null && unit.IsAlive) unit.GetTransform().PoseWatcher = unit.m_GridWatch = m_Watches[slot] ??= new SlotWatch(this, slot);
            m_Binned[slot] = unit;
        }
        ReadRoot(slot, unit);
        long key = UNPLACED;
        bool placed = false;
        Team team = Team.None;
        // A destroyed unit still in its slot is read by nothing here: every search has it, and its tests decide.
        if (unit != null && unit.IsAlive)
        {
            var position = unit.GetPosition();
            float radius = unit.GetHitBoxRadius();
            // A radius that is not a number widens nothing: such a unit is with the unplaced, in every search.
            if (float.IsFinite(radius))
            {
                m_MaxRadius = MathF.Max(m_MaxRadius, radius);
                m_MinRadius = MathF.Min(m_MinRadius, radius);
                if (float.IsFinite(position.X) && float.IsFinite(position.Z))
                {
                    key = Key(Clamp(MathF.Floor(position.X / CELL)), Clamp(MathF.Floor(position.Z / CELL)));
                    placed = true;
                    m_X[slot] = position.X;
                    m_Z[slot] = position.Z;
                    team = unit.GetTeam();
                }
            }
        }
        bool listed = m_IndexInCell[slot] != 0;
        if (listed && m_Cell[slot] == key && placed)
        {
            SetTeam(slot, team);
            return;
        }
        if (listed) Take(slot);
        if (unit == null) return;
        if (!placed)
        {
            m_Cell[slot] = UNPLACED;
            m_IndexInCell[slot] = m_Unplaced.Count + 1;
            m_Unplaced.Add(slot);
            return;
        }
        var cell = CellAt(key);
        m_Team[slot] = team;
        Count(cell, team, +1);
        m_Cell[slot] = key;
        m_IndexInCell[slot] = cell.Slots.Count + 1;
        cell.Slots.Add(slot);
    }

    // Swaps the slot out of its cell's list.
    private void Take(int slot)
    {
        List<int> cell;
        if (m_Cell[slot] == UNPLACED) cell = m_Unplaced;
        else
        {
            var found = m_Cells[m_Cell[slot]];
            Count(found, m_Team[slot], -1);
            cell = found.Slots;
        }
        int at = m_IndexInCell[slot] - 1;
        int last = cell[^1];
        cell[at] = last;
        m_IndexInCell[last] = at + 1;
        cell.RemoveAt(cell.Count - 1);
        m_Cell[slot] = 0;
        m_IndexInCell[slot] = 0;
    }

    private Cell CellAt(long key)
    {
        if (!m_Cells.TryGetValue(key, out var cell)) m_Cells[key] = cell = new Cell();
        return cell;
    }

    private void Grow(int count)
    {
        if (count <= m_Binned.Length) return;
        int size = Math.Max(count, m_Binned.Length * 2);
        Array.Resize(ref m_Binned, size);
        Array.Resize(ref m_Cell, size);
        Array.Resize(ref m_X, size);
        Array.Resize(ref m_Z, size);
        Array.Resize(ref m_Team, size);
        Array.Resize(ref m_Bits, (size + 63) / 64);
        Array.Resize(ref m_IndexInCell, size);
        Array.Resize(ref m_IsMoved, size);
        Array.Resize(ref m_Watches, size);
        Array.Resize(ref m_ForeignRoot, size);
    }

    private static int Clamp(float cell) => (int)Math.Clamp(cell, -1e9f, 1e9f);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
