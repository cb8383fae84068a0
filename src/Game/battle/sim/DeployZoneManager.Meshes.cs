using System.Collections;
using System.Numerics;
using Engine;
using UI;
using Units;
using static Battle.Sim.TileManager;

namespace Battle.Sim;

// The allowed and blocked areas drawn on the ground: each tile of a state gets one of four one-tile pieces, chosen and
// turned by which of its eight neighbours share the state, so that the areas get clean borders. Meshes are cached per
// (state, element, free deploy) and rebuilt only after the zones changed; the two are built on consecutive frames.
public partial class DeployZoneManager
{
    public const int MESH_CAPACITY = 6000;

    /// <summary>The cache key of a zone mesh.</summary>
    public readonly struct DeployMeshKey(DeployableState state, MovementElement element, bool freeDeploy) : IEquatable<DeployMeshKey>
    {
        public readonly DeployableState m_DeployState = state;
        public readonly MovementElement m_Element = element;
        public readonly bool m_FreeDeploy = freeDeploy;

        public bool Equals(DeployMeshKey other) =>
            m_DeployState == other.m_DeployState && m_Element == other.m_Element && m_FreeDeploy == other.m_FreeDeploy;

        public override bool Equals(object? obj) => obj is DeployMeshKey other && Equals(other);

        public override int GetHashCode() => ((int)m_DeployState * 1000 + (int)m_Element * 100) | (m_FreeDeploy ? 1 : 0);
    }

    /// <summary>Which neighbours must share a tile's state (hits) and which must not (misses), over the eight neighbour bits.</summary>
    public readonly struct Pattern(int hitsMask, int missesMask)
    {
        public const int NE = 1, N = 2, NW = 4, W = 8, SW = 16, S = 32, SE = 64, E = 128;

        /// <summary>The neighbours' ground offsets in bit order; N is +z, E is +x.</summary>
        [ProcessWide] public static readonly Vector2[] OFFSETS = [new(1, 1), new(0, 1), new(-1, 1), new(-1, 0), new(-1, -1), new(0, -1), new(1, -1), new(1, 0)];

        public static readonly Pattern EDGE = new(W | SW | S | SE | E, N);
        public static readonly Pattern INT_CORNER = new(N | NW | W | SW | S | SE | E, NE);
        public static readonly Pattern EXT_CORNER = new(W | SW | S, 0);
        public static readonly Pattern INSIDE = new(NE | NW | SW | SE, 0);

        public readonly int m_HitsMask = hitsMask;
        public readonly int m_MissesMask = missesMask;

        public bool Match(int mask) => (mask & m_HitsMask) == m_HitsMask && (m_MissesMask == 0 || (mask & m_MissesMask) == 0);

        /// <summary>The eight bits turned a quarter (two places toward the higher bits: E becomes N, N becomes W).</summary>
        public static int RotateMask(int mask) => ((mask * 4) >> 8) | ((mask * 4) & 252);
    }

    public static readonly Color DEPLOY_ZONE_COLOR = new(0.35f, 1f, 0.5f, 0.8f);
    public static readonly Color BLOCKED_ZONE_COLOR = new(1f, 0.3f, 0.25f, 0.8f);

    /// <summary>Whether the manager makes its own zone displays and pieces where the scene brings none.</summary>
    public bool m_CreateZoneDisplays;

    public Mesh? m_InsideMesh;
    public Mesh? m_EdgeMesh;
    public Mesh? m_InteriorCornerMesh;
    public Mesh? m_ExteriorCornerMesh;

    private readonly List<Vector3> m_CombinedVertices = new(MESH_CAPACITY);
    private readonly List<int> m_CombinedTriangles = new(MESH_CAPACITY);
    private readonly List<Vector2> m_CombinedUVs = new(MESH_CAPACITY);
    private readonly List<Vector2> m_CombinedUV2s = new(MESH_CAPACITY);
    private readonly List<Color> m_CombinedColors = new(MESH_CAPACITY);
    private readonly List<Vector3> m_CombinedNormals = new(MESH_CAPACITY);

    private readonly Dictionary<DeployMeshKey, Mesh> m_DeployMeshes = [];
    private readonly HashSet<DeployMeshKey> m_DirtyMeshes = [];
    [NotSerialized] public bool m_IsUpdatingDeployZone;
    private Routine? m_DeployCoroutine;

    /// <summary>Starts rebuilding the shown meshes, abandoning a rebuild under way.</summary>
    public void UpdateZoneMesh()
    {
        if (m_DeployCoroutine is { IsRunning: true }) StopRoutine(m_DeployCoroutine);
        m_DeployCoroutine = StartRoutine(MeshRoutine());
    }

    /// <summary>Every cached mesh is rebuilt the next time it is shown.</summary>
    public void SetMeshesDirty()
    {
        foreach (var key in m_DeployMeshes.Keys) m_DirtyMeshes.Add(key);
    }

    /// <summary>True with the cached mesh to reuse; false when it must be built (a new empty one is stored for it).</summary>
    public bool GetCachedMesh(DeployableState deployable, MovementElement element, bool freeDeploy, out Mesh mesh)
    {
        var key = new DeployMeshKey(deployable, element, freeDeploy);
        if (!m_DeployMeshes.TryGetValue(key, out var cached))
        {
            m_DeployMeshes[key] = mesh = new Mesh { Name = "DeployZone_" + deployable };
            return false;
        }
        mesh = cached;
        return !m_DirtyMeshes.Remove(key);
    }

    /// <summary>The mesh of every playable tile in the state; the card-played flag is not part of the cache key.</summary>
    public Mesh BuildMesh(DeployableState deployable, MovementElement element, bool freeDeploy, bool cardplayed)
    {
        if (GetCachedMesh(deployable, element, freeDeploy, out var mesh)) return mesh;
        m_CombinedVertices.Clear();
        m_CombinedTriangles.Clear();
        m_CombinedUVs.Clear();
        m_CombinedUV2s.Clear();
        m_CombinedColors.Clear();
        m_CombinedNormals.Clear();

        var quarter = Rotations.Euler(0f, 90f, 0f);
        foreach (var tile in m_PlayableTiles.AllTiles())
        {
            if (GetDeployableState(tile, MovementElement.Unassigned, freeDeploy, cardplayed) != deployable) continue;
            int mask = 0, count = 0;
            for (int j = 0; j < 8; j++)
            {
                var o = Pattern.OFFSETS[j];
                var neighbour = new Tile(tile.x + (int)o.X, tile.z + (int)o.Y);
                if (GetDeployableState(neighbour, MovementElement.Unassigned, freeDeploy, cardplayed) != deployable) continue;
                mask |= 1 << j;
                count++;
            }
            var rotation = Quaternion.Identity;
            var piece = ChoosePiece(mask, count, quarter, ref rotation, out bool chosen);
            if (chosen && piece != null) AddMesh(rotation, tile.GetPosition(m_HeightOffsetLand), piece);
        }

        mesh.Clear();
        mesh.Vertices = [.. m_CombinedVertices];
        mesh.Triangles = [.. m_CombinedTriangles];
        mesh.Uv = [.. m_CombinedUVs];
        mesh.Uv2 = [.. m_CombinedUV2s];
        mesh.Colors = [.. m_CombinedColors];
        mesh.Normals = [.. m_CombinedNormals];
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Appends one piece turned by the rotation and moved to the position.</summary>
    public void AddMesh(Quaternion rotation, Vector3 position, Mesh mesh)
    {
        int b = m_CombinedVertices.Count;
        var vertices = mesh.Vertices;
        foreach (var v in vertices) m_CombinedVertices.Add(Vector3.Transform(v, rotation) + position);
        m_CombinedUVs.AddRange(mesh.Uv);
        var uv2 = mesh.Uv2;
        if (uv2.Length > 0) m_CombinedUV2s.AddRange(uv2);
        else for (int i = 0; i < vertices.Length; i++) m_CombinedUV2s.Add(Vector2.Zero);
        var colors = mesh.Colors;
        if (colors.Length > 0) m_CombinedColors.AddRange(colors);
        else for (int i = 0; i < vertices.Length; i++) m_CombinedColors.Add(Color.White);
        foreach (var n in mesh.Normals)
        {
            var turned = Vector3.Transform(n, rotation);
            float length = turned.Length();
            m_CombinedNormals.Add(length > 1e-5f ? turned / length : Vector3.Zero);
        }
        foreach (int index in mesh.Triangles) m_CombinedTriangles.Add(index + b);
    }

    // The inside piece for a tile surrounded by its state; otherwise an edge or interior corner in one of four turns,
    // else an exterior corner in one of four turns. A tile that matches nothing gets no piece.
    private Mesh? ChoosePiece(int mask, int count, Quaternion quarter, ref Quaternion rotation, out bool chosen)
    {
        chosen = true;
        if (count == 8 && m_InsideMesh != null) return m_InsideMesh;
        for (int t = 0; t < 4; t++)
        {
            if (Pattern.EDGE.Match(mask)) return m_EdgeMesh;
            if (Pattern.INT_CORNER.Match(mask))
            {
                rotation *= quarter;
                return m_InteriorCornerMesh;
            }
            rotation *= quarter;
            mask = Pattern.RotateMask(mask);
        }
        for (int t = 0; t < 4; t++)
        {
            rotation *= quarter;
            if (Pattern.EXT_CORNER.Match(mask)) return m_ExteriorCornerMesh;
            mask = Pattern.RotateMask(mask);
        }
        chosen = false;
        return null;
    }

    private IEnumerator MeshRoutine()
    {
        m_IsUpdatingDeployZone = true;
        if (MeshDisplay(m_DeployZone) is { } deploy) deploy.Mesh = BuildMesh(DeployableState.Deployable, m_DeployElement, m_FreeDeploy, m_CardPlayed);
        yield return null;
        if (MeshDisplay(m_BlockedZone) is { } blocked) blocked.Mesh = BuildMesh(DeployableState.Blocked, m_DeployElement, m_FreeDeploy, m_CardPlayed);
        m_IsUpdatingDeployZone = false;
    }

    // The two ground displays under fades and the one-tile pieces, for a scene that names none; they draw translucent,
    // their opacity set by the fades.
    private void CreateZoneDisplays()
    {
        m_InsideMesh ??= DeployZonePieces.Inside();
        m_EdgeMesh ??= DeployZonePieces.Edge();
        m_InteriorCornerMesh ??= DeployZonePieces.InteriorCorner();
        m_ExteriorCornerMesh ??= DeployZonePieces.ExteriorCorner();
        m_DeployZone ??= ZoneDisplay("DeployZone", DEPLOY_ZONE_COLOR);
        m_BlockedZone ??= ZoneDisplay("BlockedZone", BLOCKED_ZONE_COLOR);
    }

    private UiFadeElement ZoneDisplay(string name, Color color)
    {
        var display = SceneObject.CreateChild(name, Transform);
        var renderer = display.AddComponent<MeshRenderer>();
        var material = new Material(name, ShaderLibrary.SPAWN) { Color = color };
        // The zone keeps its own colour: nothing of it is faded toward the tint.
        material.SetFloat(ShaderLibrary.FADE_TO_COLOR, 0f);
        renderer.SharedMaterial = material;
        var fade = display.AddComponent<UiFadeElement>();
        fade.m_Element = display.Transform;
        return fade;
    }

    private static MeshRenderer? MeshDisplay(UiFadeElement? fade) =>
        fade == null ? null : (fade.m_Element ?? fade.Transform).SceneObject.GetComponentInChildren<MeshRenderer>(true);
}
