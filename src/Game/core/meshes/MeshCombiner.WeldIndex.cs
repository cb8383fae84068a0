using System.Numerics;

namespace Core;

public static partial class MeshCombiner
{
    /// <summary>
    /// Finds a skeleton's welding partners and repeated triangles through hash tables, so that combining costs time in
    /// step with the vertices rather than with their square, with the results of a scan from index 0: the lowest-index
    /// equal vertex, and a triangle dropped when the same three indices in the same order are already there.
    /// </summary>
    /// <remarks>
    /// Positions go into cells of twice the tolerance: two positions within the tolerance lie in the same cell or in
    /// neighbouring ones on every axis, with room to spare for the rounding of float differences, so the 27 cells
    /// around a position hold every candidate. A position that is not finite equals nothing and is never indexed.
    /// </remarks>
    private sealed class WeldIndex
    {
        private const double CELL = 2.0 * Util.LOW_PRECISION_EPSILON;

        private readonly MeshSkeleton m_skeleton;
        // Each cell's vertices as a chain in ascending index order: first and last of the cell, next of each vertex.
        private readonly Dictionary<(long, long, long), (int first, int last)> m_cells = [];
        private readonly List<int> m_next = [];
        private readonly HashSet<(int, int, int)> m_triangles = [];
        private int m_indexedTriangles;

        public WeldIndex(MeshSkeleton skeleton) => m_skeleton = skeleton;

        /// <summary>Indexes the vertices and triangles the skeleton gained since the last call.</summary>
        public void CatchUp()
        {
            var vertices = m_skeleton.m_Vertices;
            for (int i = m_next.Count; i < vertices.Count; i++)
            {
                m_next.Add(-1);
                if (!TryCell(vertices[i], out var cell)) continue;
                if (m_cells.TryGetValue(cell, out var chain))
                {
                    m_next[chain.last] = i;
                    m_cells[cell] = (chain.first, i);
                }
                else m_cells[cell] = (i, i);
            }
            var triangles = m_skeleton.m_Triangles;
            for (; m_indexedTriangles + 2 < triangles.Count; m_indexedTriangles += 3)
                m_triangles.Add((triangles[m_indexedTriangles], triangles[m_indexedTriangles + 1], triangles[m_indexedTriangles + 2]));
        }

        /// <summary>The lowest index of a skeleton vertex equal to vertex k of the piece; -1 for none.</summary>
        public int Find(MeshSkeleton piece, int k)
        {
            if (!TryCell(piece.m_Vertices[k], out var centre)) return -1;
            int best = -1;
            for (long dx = -1; dx <= 1; dx++)
            for (long dy = -1; dy <= 1; dy++)
            for (long dz = -1; dz <= 1; dz++)
            {
                if (!m_cells.TryGetValue((centre.Item1 + dx, centre.Item2 + dy, centre.Item3 + dz), out var chain)) continue;
                for (int i = chain.first; i >= 0; i = m_next[i])
                {
                    if (best >= 0 && i >= best) break;
                    if (!MeshSkeleton.SameVertex(m_skeleton, i, piece, k)) continue;
                    best = i;
                    break;
                }
            }
            return best;
        }

        /// <summary>Records a triangle; false when the skeleton already has it.</summary>
        public bool AddTriangle((int, int, int) triangle)
        {
            if (!m_triangles.Add(triangle)) return false;
            m_indexedTriangles += 3;
            return true;
        }

        private static bool TryCell(Vector3 p, out (long, long, long) cell)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                cell = default;
                return false;
            }
            cell = ((long)Math.Floor(p.X / CELL), (long)Math.Floor(p.Y / CELL), (long)Math.Floor(p.Z / CELL));
            return true;
        }
    }
}
