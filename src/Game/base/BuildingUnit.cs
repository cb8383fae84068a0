using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Base;

/// <summary>
/// The scene unit of a building in any mode: a battle unit with the building's footprint on the tile grid, its snap
/// to the grid, its land or sea element with the skirt and platform pieces, and links to its behaviours.
/// </summary>
public class BuildingUnit : Unit
{
    public const string DEFAULT_ROTATION_LOCATOR = "bn_base01";

    /// <summary>In battle, the one mesh holding every building's skirt.</summary>
    public static Mesh? s_SkirtMesh;

    /// <summary>In battle, the one mesh holding every building's platform.</summary>
    public static Mesh? PlatformMesh { get; set; }

    /// <summary>The rim joining a building on land to the ground.</summary>
    public SceneObject? m_SkirtPrefab;

    /// <summary>The platform carrying a building that stands on water.</summary>
    public SceneObject? m_PlatformPrefab;

    public string m_RotationLocatorTrans = DEFAULT_ROTATION_LOCATOR;

    [NotSerialized] public Transform? m_GridTransform;
    [NotSerialized] public SceneObject? m_Skirt;
    [NotSerialized] public int m_SkirtVertIndex;
    [NotSerialized] public int m_SkirtVertCount;
    [NotSerialized] public TankTrapNetworkBehaviour? m_TankTrapNetworkBehaviour;
    [NotSerialized] public BuildingSelection? m_BuildingSelection;
    [NotSerialized] public InteractiveBuildingBehaviour? m_InteractiveBuildingBehaviour;
    [NotSerialized] public WeaponRangeBehaviour? m_WeaponRangeBehaviour;
    [NotSerialized] public PowerServerBehaviour? m_PowerServerBehaviour;

    public int PlatformVertIndex { get; set; }
    public int PlatformVertCount { get; set; }
    public SceneObject? Platform { get; private set; }

    /// <summary>The owned building of this unit; none in battle.</summary>
    public PlayerBuilding? PlayerBuilding { get; private set; }

    public TankTrapNetworkBehaviour? TT => m_TankTrapNetworkBehaviour;

    // --- queries -----------------------------------------------------------------------------------

    public BuildingData? GetBuildingData() => GetData() as BuildingData;

    /// <summary>A building's hit box is its card row's grid radius.</summary>
    public override float GetHitBoxRadius() => GetData()?.m_GridRadius ?? base.GetHitBoxRadius();

    /// <summary>The footprint in world axes: the row's width and depth turned by the unit's rotation.</summary>
    public Vector2 GetDimensions()
    {
        var row = GetBuildingData();
        if (row == null) return Vector2.One;
        return BrinUtil.GridDimensionsToWorld(row.GetDimensions(), IsAlive ? Transform.Rotation : Quaternion.Identity);
    }

    public Transform GetGridTransform() => m_GridTransform ?? Transform;

    public Vector3 GetGridPosition() => GetGridTransform().Position;

    public Vector2 GetGridPosition2()
    {
        var p = GetGridPosition();
        return new Vector2(p.X, p.Z);
    }

    /// <summary>The nearest whole number, halves to the even neighbour, as the grid snap counts footprints.</summary>
    public static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    // --- life cycle --------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        m_TankTrapNetworkBehaviour = GetComponentInChildren<TankTrapNetworkBehaviour>(true);
        m_BuildingSelection = GetComponent<BuildingSelection>();
        m_InteractiveBuildingBehaviour = GetComponentInChildren<InteractiveBuildingBehaviour>(true);
        m_WeaponRangeBehaviour = GetComponentInChildren<WeaponRangeBehaviour>(true);
        m_PowerServerBehaviour = GetComponentInChildren<PowerServerBehaviour>(true);
    }

    /// <summary>Registers the unit, then snaps it to the grid (producers excepted), settles its element and raises land buildings onto their skirt.</summary>
    public override void Register(int id, Team team, int squad, UnitData data, TunableHandle tunableHandle, int tutorialID)
    {
        PlayerBuilding = GameFlowManager.InBattleOrReplay() ? null : PlayerBaseData.GetBuilding(id);
        // The post is the model's: the model is in place by now, after the unit's own creation.
        m_TankTrapNetworkBehaviour ??= GetComponentInChildren<TankTrapNetworkBehaviour>(true);
        m_InteractiveBuildingBehaviour ??= GetComponentInChildren<InteractiveBuildingBehaviour>(true);
        m_WeaponRangeBehaviour ??= GetComponentInChildren<WeaponRangeBehaviour>(true);
        m_PowerServerBehaviour ??= GetComponentInChildren<PowerServerBehaviour>(true);
        base.Register(id, team, squad, data, tunableHandle, tutorialID);
        m_MotionRoot = BrinUtil.GetMotionRoot(Transform);
        m_GridTransform = Transform;
        var dims = GetDimensions();
        if (PlayerBuilding is { m_Producer: false })
            Transform.Position = BrinUtil.ClampPositionToGrid(Transform.Position, Nearest(dims.X), Nearest(dims.Y));
        UpdateCurrentElement();
        var row = GetBuildingData();
        if (row != null && ((row.m_Role is not (BuildingRole.Resource or BuildingRole.Trap) && m_CurrentElement == MovementElement.Land) || row.IsIntel()))
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).LocalPosition += Vector3.UnitY * BrinUtil.SKIRT_HEIGHT;
        UpdateSkirt();
    }

    /// <summary>The land or sea element the building stands on (the headquarters stands on both).</summary>
    public void UpdateCurrentElement()
    {
        var row = GetBuildingData();
        if (row == null) return;
        if (row.m_Role == BuildingRole.HQ)
        {
            m_CurrentElement = MovementElement.Both;
            return;
        }
        if (row.m_DeployElement != MovementElement.Both)
        {
            m_CurrentElement = row.m_DeployElement;
            return;
        }
        var grid = GetGridPosition();
        if (!GameFlowManager.InBattleOrReplay())
        {
            m_CurrentElement = Shore.GetElement2(new Vector2(grid.X, grid.Z), useFastCalculation: false);
            return;
        }
        m_CurrentElement = CornerElement(grid, GetDimensions());
    }

    /// <summary>
    /// The element of the four corner tiles one tile beyond a footprint: theirs when they all agree, else Both. Each
    /// tile is read at its centre, as tiles are, not at its corner point.
    /// </summary>
    public static MovementElement CornerElement(Vector3 position, Vector2 footprint)
    {
        int w = Nearest(footprint.X) + 2, d = Nearest(footprint.Y) + 2;
        int baseX = Nearest(position.X + w / 2f), baseZ = Nearest(position.Z + d / 2f);
        var element = MovementElement.Unassigned;
        foreach (int a in (ReadOnlySpan<int>)[0, w])
            foreach (int b in (ReadOnlySpan<int>)[0, d])
            {
                var tile = Shore.GetTileElement(new TileManager.Tile(baseX - a, baseZ - b), useFastCalculation: false);
                if (element == MovementElement.Unassigned) element = tile;
                else if (tile != element) return MovementElement.Both;
            }
        return element;
    }

    /// <summary>A land building below height 1 has its skirt; a building on water has its platform.</summary>
    public void UpdateSkirt()
    {
        if (m_SkirtPrefab != null)
        {
            if (m_CurrentElement == MovementElement.Land && Transform.Position.Y < 1f)
            {
                if (m_Skirt == null || !m_Skirt.IsAlive)
                {
                    bool battle = GameFlowManager.InBattleOrReplay();
                    m_Skirt = SceneObject.Instantiate(m_SkirtPrefab);
                    m_Skirt.Transform.Position = GetGridPosition() + Vector3.UnitY * (BrinUtil.SKIRT_HEIGHT + 0.01f);
                    if (!battle) m_Skirt.Transform.SetParent(GetGridTransform(), true);
                }
            }
            else DestroyPiece(ref m_Skirt);
        }
        if (m_PlatformPrefab != null)
        {
            if (m_CurrentElement is MovementElement.Sea or MovementElement.Both)
            {
                if (Platform == null || !Platform.IsAlive)
                {
                    Platform = SceneObject.Instantiate(m_PlatformPrefab, Transform);
                    Platform.Transform.Position = Transform.Position;
                    Platform.Transform.Rotation = Transform.Rotation;
                }
            }
            else
            {
                var platform = Platform;
                DestroyPiece(ref platform);
                Platform = platform;
            }
        }
    }

    /// <summary>Merges every battle building's skirt and platform into two meshes.</summary>
    public static void CombineSkirts()
    {
        var buildings = new List<BuildingUnit>();
        if (UnitManager.Get() is { } manager)
            foreach (var building in manager.GetAllBuildings())
                if (building != null) buildings.Add(building);
        s_SkirtMesh = CombineMesh(buildings, true);
        PlatformMesh = CombineMesh(buildings, false);
    }

    /// <summary>One mesh of every building's skirt (or platform) sharing the first material met; the pieces stop drawing themselves.</summary>
    public static Mesh? CombineMesh(List<BuildingUnit> buildings, bool skirt)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var uv2 = new List<Vector2>();
        var colors = new List<Color>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        Material? material = null;
        bool first = true;
        foreach (var building in buildings)
        {
            var piece = skirt ? building.m_Skirt : building.Platform;
            var renderer = piece?.GetComponent<MeshRenderer>();
            var mesh = renderer?.Mesh;
            if (piece == null || !piece.IsAlive || renderer == null || mesh == null) continue;
            if (first) material = renderer.SharedMaterial;
            else if (!ReferenceEquals(renderer.SharedMaterial, material)) continue;
            first = false;
            int index = vertices.Count;
            int count = mesh.VertexCount;
            if (skirt)
            {
                building.m_SkirtVertIndex = index;
                building.m_SkirtVertCount = count;
            }
            else
            {
                building.PlatformVertIndex = index;
                building.PlatformVertCount = count;
            }
            var rotation = piece.Transform.Rotation;
            var position = piece.Transform.Position;
            var pieceVertices = mesh.Vertices;
            var pieceUv = mesh.Uv;
            var pieceUv2 = mesh.Uv2;
            var pieceColors = mesh.Colors;
            var pieceNormals = mesh.Normals;
            for (int i = 0; i < count; i++)
            {
                vertices.Add(Vector3.Transform(pieceVertices[i], rotation) + position);
                uv.Add(i < pieceUv.Length ? pieceUv[i] : Vector2.Zero);
                uv2.Add(i < pieceUv2.Length ? pieceUv2[i] : Vector2.Zero);
                colors.Add(i < pieceColors.Length ? pieceColors[i] : Color.White);
                var normal = i < pieceNormals.Length ? Vector3.Transform(pieceNormals[i], rotation) : Vector3.Zero;
                normals.Add(normal.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(normal));
            }
            foreach (int t in mesh.Triangles) triangles.Add(t + index);
            renderer.Enabled = false;
        }
        if (first) return null;
        var combined = new Mesh
        {
            IndexFormat = vertices.Count > Mesh.MAX_VERTICES_16 ? IndexFormat.UInt32 : IndexFormat.UInt16,
            Vertices = [.. vertices],
            Uv = [.. uv],
            Uv2 = [.. uv2],
            Colors = [.. colors],
            Normals = [.. normals],
            Triangles = [.. triangles],
        };
        combined.RecalculateBounds();
        var holder = new SceneObject(skirt ? "CombinedSkirt" : "CombinedPlatform");
        var drawer = holder.AddComponent<MeshRenderer>();
        drawer.Mesh = combined;
        drawer.SharedMaterial = material;
        // The merged ground pieces neither cast nor take shadows and are not lit by probes.
        drawer.ShadowCastingMode = ShadowCastingMode.Off;
        drawer.ReceiveShadows = false;
        drawer.LightProbeUsage = LightProbeUsage.Off;
        return combined;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyPiece(ref m_Skirt);
        var platform = Platform;
        DestroyPiece(ref platform);
        Platform = null;
    }

    internal static void ResetStatics()
    {
        s_SkirtMesh = null;
        PlatformMesh = null;
    }

    private static void DestroyPiece(ref SceneObject? piece)
    {
        if (piece != null && piece.IsAlive) Destroy(piece);
        piece = null;
    }
}
