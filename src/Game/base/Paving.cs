using System.Numerics;
using Battle.Sim;
using Engine;
using Flow;

namespace Base;

/// <summary>
/// Paints the settlement's ground plane around the buildings once the scene has loaded: each vertex becomes grass,
/// dirt or pavement by its distance from each building, written into the vertex colours (red 1 under a footprint,
/// green the grass amount, blue the pavement amount, alpha 1); the paved squares get their corners cut by flipping
/// cell diagonals, one-vertex gaps are closed, and the plane is split into a pavement part and a ground part, each
/// drawn with its own material.
/// </summary>
/// <remarks>
/// The plane is a readable grid mesh in the same world axes as the buildings, one vertex a unit. The buildings are
/// those of the unit manager; the settlement, whose units the battle registry does not hold, gives its owned
/// buildings' units standing on the ground. Paving runs once per scene load. Main thread only.
/// </remarks>
public sealed class Paving : LoadingClientBehaviour
{
    public const int kGrass = 0;
    public const int kDirt = 1;
    public const int kPaved = 2;

    // How far along an axis a neighbour of a gap lies at most, and how far off that axis.
    private const float GAP_REACH = 1.2f;
    private const float GAP_AXIS_TOLERANCE = 0.1f;
    private const float FRINGE_MIN = 0.35f;
    private const float FRINGE_MAX = 0.5f;
    // The outer grass ring's reach beyond the paved margin.
    private const float RING_REACH = 5.2f;

    private static readonly Color UNPAINTED = new(0f, 1f, 0f, 1f);

    // The fringe and ring values come from a stream of the paving's own, so that painting the ground never moves the
    // shared random source a battle or its replay draws from; a fixed seed paints the same ground at every load.
    private const int RANDOM_SEED = 52711;

    public Material? m_Mat_Pavement;
    public Material? m_Mat_Ground;
    public SceneObject? m_Plane;

    /// <summary>The plane's own mesh copy once paving ran; set means done.</summary>
    [NotSerialized] public Mesh? m_PlaneMesh;
    [NotSerialized] public int[] m_VertexLayers = [];
    /// <summary>The plane's triangle indices, three a triangle, edited when corners are cut.</summary>
    [NotSerialized] public List<int> m_Triangles = [];

    public bool m_PaveBase = true;
    public bool m_RoundCorners = true;
    public bool m_FillGaps = true;
    public bool m_PavementTransition = true;

    /// <summary>The base distance of the paved margin around a footprint.</summary>
    public float m_GrassDistance;
    public float m_GrassMin2 = 0.05f;
    public float m_GrassMax2 = 0.25f;
    public float m_GrassMin1 = 0.25f;
    public float m_GrassMax1 = 0.5f;
    public float m_GrassMin0 = 0.5f;
    public float m_GrassMax0 = 0.9f;

    // The plane's vertices on the ground (x, z) and their colours while painting.
    private Vector2[] m_Points = [];
    private Color[] m_Colors = [];
    // Vertices by ground cell of the gap reach, so that a gap test looks at its neighbours only.
    private Dictionary<(int, int), List<int>>? m_Cells;
    private readonly RandomSource m_Random = new(RANDOM_SEED);

    /// <summary>Paves once the scene's loading passes are finished.</summary>
    protected override void PostLoadStart() => Pave();

    /// <summary>Paves the plane around every building, once; nothing when switched off, without buildings' registry or plane, or when done.</summary>
    public void Pave()
    {
        if (!m_PaveBase || m_Plane == null || m_PlaneMesh != null) return;
        if (!TryCollectBuildings(out var buildings)) return;
        var filter = m_Plane.GetComponent<MeshFilter>();
        var renderer = m_Plane.GetComponent<MeshRenderer>();
        var shared = filter != null ? filter.SharedMesh : renderer?.Mesh;
        if (shared == null || !shared.IsBuilt || !shared.IsReadable)
        {
            Log.Error("Paving.AllLoadingPassesFinished() Mesh " + (shared?.Name ?? m_Plane.Name) + " is not readable, cannot pave");
            return;
        }
        if (filter != null) m_PlaneMesh = filter.Mesh!;
        else
        {
            m_PlaneMesh = new Mesh(shared) { Name = shared.Name + " (Instance)" };
            renderer!.Mesh = m_PlaneMesh;
        }
        ReadPlane();
        foreach (var building in buildings) PaveForBuilding(building);
        if (m_FillGaps)
        {
            FillGaps(0);
            FillGaps(1);
            FillGaps(1);
        }
        SplitParts(renderer);
    }

    /// <summary>Paints the plane around one building, then cuts the corners of its squares.</summary>
    public void PaveForBuilding(BuildingUnit building)
    {
        if (m_PlaneMesh == null) return;
        var position = building.GetPosition();
        float bx = position.X, bz = position.Z, e = building.m_Extents.X;
        float f = m_GrassDistance + 0.25f;
        float g = m_PavementTransition ? f - 1f : f;
        float h = f + 1f;
        float v = f + RING_REACH;
        for (int i = 0; i < m_Points.Length; i++)
        {
            float x = m_Points[i].X, z = m_Points[i].Y;
            float greenBefore = m_Colors[i].G;
            if (Within(x, z, bx, bz, e, g, 0f))
            {
                m_Colors[i] = new Color(0f, 1f, 1f, 1f);
                m_VertexLayers[i] = kPaved;
            }
            if (m_PavementTransition)
            {
                if (m_VertexLayers[i] != kPaved && Within(x, z, bx, bz, e, f, 0f))
                {
                    m_Colors[i] = new Color(0f, 0f, m_Random.Range(FRINGE_MIN, FRINGE_MAX), 1f);
                    m_VertexLayers[i] = kPaved;
                }
                if (m_VertexLayers[i] == kGrass)
                {
                    // The rings grow thinner toward the building; a ring of a building painted before keeps its thinner grass.
                    float min = 0f, max = 0f;
                    bool ring = true;
                    if (Within(x, z, bx, bz, e, v - 2f, 1f)) (min, max) = (m_GrassMin2, m_GrassMax2);
                    else if (Within(x, z, bx, bz, e, v - 1f, 1f)) (min, max) = (m_GrassMin1, m_GrassMax1);
                    else if (Within(x, z, bx, bz, e, v, 1f)) (min, max) = (m_GrassMin0, m_GrassMax0);
                    else ring = false;
                    if (ring) m_Colors[i] = new Color(0f, MathF.Min(m_Random.Range(min, max), greenBefore), 0f, 1f);
                }
            }
            if (m_VertexLayers[i] == kGrass && Within(x, z, bx, bz, e, h, 0f))
            {
                m_Colors[i] = new Color(0f, 0f, 0f, 1f);
                m_VertexLayers[i] = kDirt;
            }
            if (bx - e < x && x < bx + e && bz - e < z && z < bz + e) m_Colors[i].R = 1f;
        }
        m_PlaneMesh.Colors = m_Colors;
        if (!m_RoundCorners) return;
        FlipCorner(new Vector3(bx + e + f, 0f, bz + e - f));
        FlipCorner(new Vector3(bx - e - f, 0f, bz - e - f));
        FlipCorner(new Vector3(bx + e + h, 0f, bz + e - h + 1f));
        FlipCorner(new Vector3(bx - e - h, 0f, bz - e - h));
    }

    /// <summary>
    /// Raises every vertex of layer <paramref name="layer"/> or below that is a gap at that layer by one, at once
    /// (later vertices of the pass see it): on the first layer its pavement becomes full, on the second it turns
    /// white; the colours are written back at the end.
    /// </summary>
    public void FillGaps(int layer)
    {
        if (m_PlaneMesh == null) return;
        for (int i = 0; i < m_VertexLayers.Length; i++)
        {
            if (m_VertexLayers[i] > layer || !IsGap(i, layer)) continue;
            m_VertexLayers[i] = layer + 1;
            if (layer == 0) m_Colors[i].B = 1f;
            else if (layer == 1) m_Colors[i] = new Color(1f, 1f, 1f, 1f);
        }
        m_PlaneMesh.Colors = m_Colors;
    }

    /// <summary>
    /// Whether a vertex has vertices of a higher layer than <paramref name="layer"/> on both sides along z, or on
    /// both sides along x, within the gap reach.
    /// </summary>
    public bool IsGap(int vertIndex, int layer)
    {
        if (m_Cells == null || (uint)vertIndex >= (uint)m_Points.Length) return false;
        var p = m_Points[vertIndex];
        bool up = false, down = false, right = false, left = false;
        var (cx, cz) = CellOf(p);
        for (int ox = -1; ox <= 1; ox++)
        for (int oz = -1; oz <= 1; oz++)
        {
            if (!m_Cells.TryGetValue((cx + ox, cz + oz), out var members)) continue;
            foreach (int j in members)
            {
                if (j == vertIndex || m_VertexLayers[j] <= layer) continue;
                float dx = m_Points[j].X - p.X, dz = m_Points[j].Y - p.Y;
                if (MathF.Abs(dx) < GAP_AXIS_TOLERANCE)
                {
                    if (dz > 0f && dz < GAP_REACH) up = true;
                    else if (dz < 0f && dz > -GAP_REACH) down = true;
                }
                if (MathF.Abs(dz) < GAP_AXIS_TOLERANCE)
                {
                    if (dx > 0f && dx < GAP_REACH) right = true;
                    else if (dx < 0f && dx > -GAP_REACH) left = true;
                }
                if ((up && down) || (left && right)) return true;
            }
        }
        return false;
    }

    /// <summary>Flips the diagonal of the grid cell around a point.</summary>
    public void FlipCorner(Vector3 corner) => FlipTriangles(FindNearestVerticesToPoint(corner));

    /// <summary>
    /// The nearest vertex (by |dx| + |dz|, the first found winning ties) in each quadrant around a point, x and z
    /// strictly greater or smaller: in the order (+x, +z), (+x, −z), (−x, −z), (−x, +z), −1 for an empty quadrant.
    /// </summary>
    public List<int> FindNearestVerticesToPoint(Vector3 point)
    {
        var nearest = new List<int> { -1, -1, -1, -1 };
        Span<float> best = [float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue];
        for (int i = 0; i < m_Points.Length; i++)
        {
            float dx = m_Points[i].X - point.X, dz = m_Points[i].Y - point.Z;
            int quadrant = dx > 0f ? (dz > 0f ? 0 : dz < 0f ? 1 : -1) : dx < 0f ? (dz < 0f ? 2 : dz > 0f ? 3 : -1) : -1;
            if (quadrant < 0) continue;
            float distance = MathF.Abs(dx) + MathF.Abs(dz);
            if (distance >= best[quadrant]) continue;
            best[quadrant] = distance;
            nearest[quadrant] = i;
        }
        return nearest;
    }

    /// <summary>Swaps the shared diagonal of the first two triangles made only of the listed vertices; nothing unless there are two.</summary>
    public void FlipTriangles(List<int> verts)
    {
        int first = -1;
        for (int t = 0; t + 2 < m_Triangles.Count; t += 3)
        {
            if (!verts.Contains(m_Triangles[t]) || !verts.Contains(m_Triangles[t + 1]) || !verts.Contains(m_Triangles[t + 2])) continue;
            if (first < 0)
            {
                first = t / 3;
                continue;
            }
            SwapVertices(first, t / 3);
            return;
        }
    }

    /// <summary>
    /// Turns the shared diagonal of two triangles (by triangle index) into the other one, keeping their winding: the
    /// corner after each triangle's own vertex becomes the other triangle's own vertex.
    /// </summary>
    public void SwapVertices(int triangleIndexOne, int triangleIndexTwo)
    {
        int a = triangleIndexOne * 3, b = triangleIndexTwo * 3;
        int ownA = OwnCorner(a, b), ownB = OwnCorner(b, a);
        if (ownA < 0 || ownB < 0)
        {
            Log.Error("Failed to find unique corners for both triangles.");
            return;
        }
        int vertexA = m_Triangles[a + ownA], vertexB = m_Triangles[b + ownB];
        m_Triangles[a + (ownA + 1) % 3] = vertexB;
        m_Triangles[b + (ownB + 1) % 3] = vertexA;
    }

    // --- private -----------------------------------------------------------------------------------

    // The buildings to pave around: the unit manager's building list, else the settlement's owned buildings whose
    // units stand on the ground (a parked one is put away out of sight); false when there is neither.
    private static bool TryCollectBuildings(out List<BuildingUnit> buildings)
    {
        buildings = [];
        if (UnitManager.Get() is { } manager)
        {
            foreach (var building in manager.GetAllBuildings())
                if (building != null && building.IsAlive) buildings.Add(building);
            return true;
        }
        if (GameFlowManager.GetMode() != GameMode.Base) return false;
        foreach (var owned in PlayerBaseData.Buildings)
            if (owned.GetUnit() is { } unit && unit.SceneObject.ActiveInHierarchy) buildings.Add(unit);
        return true;
    }

    private void ReadPlane()
    {
        var mesh = m_PlaneMesh!;
        var vertices = mesh.Vertices;
        var toWorld = m_Plane!.Transform.LocalToWorldMatrix;
        m_Points = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var world = Vector3.Transform(vertices[i], toWorld);
            m_Points[i] = new Vector2(world.X, world.Z);
        }
        var colors = mesh.Colors;
        if (colors.Length != vertices.Length)
        {
            colors = new Color[vertices.Length];
            Array.Fill(colors, UNPAINTED);
        }
        m_Colors = colors;
        m_VertexLayers = new int[vertices.Length];
        m_Triangles = [.. mesh.Triangles];
        m_Cells = [];
        for (int i = 0; i < m_Points.Length; i++)
        {
            var cell = CellOf(m_Points[i]);
            if (!m_Cells.TryGetValue(cell, out var members)) m_Cells[cell] = members = [];
            members.Add(i);
        }
    }

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / GAP_REACH), (int)MathF.Floor(p.Y / GAP_REACH));

    // A triangle whose three vertices are all off the grass is pavement, any other ground.
    private void SplitParts(MeshRenderer? renderer)
    {
        var pavement = new List<int>();
        var ground = new List<int>();
        for (int t = 0; t + 2 < m_Triangles.Count; t += 3)
        {
            bool paved = m_VertexLayers[m_Triangles[t]] > kGrass && m_VertexLayers[m_Triangles[t + 1]] > kGrass && m_VertexLayers[m_Triangles[t + 2]] > kGrass;
            var into = paved ? pavement : ground;
            into.Add(m_Triangles[t]);
            into.Add(m_Triangles[t + 1]);
            into.Add(m_Triangles[t + 2]);
        }
        var mesh = m_PlaneMesh!;
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([.. pavement], 0);
        mesh.SetTriangles([.. ground], 1);
        if (renderer != null) renderer.SharedMaterials = [m_Mat_Pavement, m_Mat_Ground];
    }

    // Strictly inside the square of half-size e + r around (bx, bz); the upper z bound lowered by a unit for the rings.
    private static bool Within(float x, float z, float bx, float bz, float e, float r, float zTrim)
    {
        float reach = e + r;
        return bx - reach < x && x < bx + reach && bz - reach < z && z < bz + reach - zTrim;
    }

    // The corner of one triangle (by index offset) that the other lacks, as 0 to 2; −1 unless there is exactly one.
    private int OwnCorner(int triangle, int other)
    {
        int own = -1;
        for (int c = 0; c < 3; c++)
        {
            int vertex = m_Triangles[triangle + c];
            if (vertex == m_Triangles[other] || vertex == m_Triangles[other + 1] || vertex == m_Triangles[other + 2]) continue;
            if (own >= 0) return -1;
            own = c;
        }
        return own;
    }
}
