using System.Numerics;
using Engine;

namespace Map;

/// <summary>
/// Shows the world map's prepared ground mesh. Generating the mesh belongs to the map authoring tools; at run time
/// only the saved mesh is shown. Meshes are not assets of our documents, so the saved mesh travels as its vertex,
/// triangle, texture-coordinate and colour arrays and is made from them at start.
/// </summary>
public class WorldMapMeshBuilder : Behaviour
{
    public int m_Height = 10;
    public int m_Width = 10;
    public Vector2 m_CellSize = new(0.5f, 0.5f);
    public float m_DisturbFactor = 0.35f;
    public bool m_DebugPoints;
    public bool m_BuildMesh;
    public bool m_ExportMesh;
    public bool m_CheckSavedMesh;
    [Serialized] public MeshRenderer? m_MeshRenderer;
    /// <summary>The saved mesh's vertices, triangles, texture coordinates and vertex colours (the map's painting).</summary>
    [Serialized] public Vector3[] m_Vertices = [];
    [Serialized] public int[] m_Triangles = [];
    [Serialized] public Vector2[] m_Uv = [];
    [Serialized] public Color[] m_Colors = [];

    [NotSerialized] public Mesh? m_BuildedMesh;
    [NotSerialized] public Mesh? m_SavedMesh;

    /// <summary>The grid the authoring tools generate: whole cells of the subdivision, the cell size and the disturbance.</summary>
    public void Setup(Vector2 subdivision, Vector2 cellSize, float disturbFactor)
    {
        m_Width = (int)subdivision.X;
        m_Height = (int)subdivision.Y;
        m_CellSize = cellSize;
        m_DisturbFactor = disturbFactor;
    }

    /// <summary>Shows the saved mesh when there is one and it is not shown yet.</summary>
    public void CheckSavedMesh()
    {
        if (m_SavedMesh == null || m_MeshRenderer == null || ReferenceEquals(m_MeshRenderer.Mesh, m_SavedMesh)) return;
        m_MeshRenderer.Mesh = m_SavedMesh;
    }

    protected override void Start()
    {
        m_MeshRenderer ??= GetComponent<MeshRenderer>();
        if (m_MeshRenderer != null && m_MeshRenderer.SharedMaterial == null) m_MeshRenderer.SharedMaterial = new Material("WorldMapGround", Material.DEFAULT_SHADER);
        if (m_SavedMesh == null && m_Vertices.Length > 0 && m_Triangles.Length > 0) m_SavedMesh = SavedMesh();
        CheckSavedMesh();
    }

    private Mesh? SavedMesh()
    {
        // A large ground needs 32-bit indices.
        var mesh = new Mesh { Name = "WorldMapGround", IndexFormat = m_Vertices.Length > Mesh.MAX_VERTICES_16 ? IndexFormat.UInt32 : IndexFormat.UInt16 };
        mesh.Vertices = m_Vertices;
        if (m_Uv.Length == m_Vertices.Length) mesh.Uv = m_Uv;
        if (m_Colors.Length == m_Vertices.Length) mesh.Colors = m_Colors;
        try
        {
            mesh.Triangles = m_Triangles;
        }
        catch (ArgumentException e)
        {
            Log.Error("WorldMapMeshBuilder.Start() The saved mesh is damaged and is not shown: " + e.Message);
            return null;
        }
        mesh.RecalculateBounds();
        return mesh;
    }
}
