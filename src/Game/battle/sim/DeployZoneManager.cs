using System.Numerics;
using Base;
using Battle.Session;
using Core;
using Debug;
using Engine;
using Flow;
using UI;
using Units;
using static Battle.Sim.TileManager;

namespace Battle.Sim;

/// <summary>
/// Where a card may be dropped in battle and a building placed in the settlement, answered per tile. The zones are
/// built from the scene's marker colliders and the defending buildings once the scene has loaded; until they are,
/// nothing is playable. It also shows the allowed and blocked areas and moves the footprint marker under a dragged card.
/// </summary>
/// <remarks>A scene object of the battle and settlement scenes. Main thread only.</remarks>
public partial class DeployZoneManager : LoadingClientBehaviour
{
    public enum DeployableState { None = 0, Deployable = 1, NotPlayable = 2, Blocked = 3, CantPathTo = 4 }

    public enum ColliderAction { None = 0, Playable = 1, Deploy = 2, Blocked = 3, RemoveRallyPoint = 4, RallyPointDeploy = 5, RallyPointDiscover = 6 }

    /// <summary>The corners of a footprint, in the order they are tested.</summary>
    [ProcessWide] public static readonly Vector2[] DROP_ZONE_OFFSETS = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
    /// <summary>Width in tiles of the margin kept clear around a defending building.</summary>
    public const int DIRT_WIDTH = 2;
    [ProcessWide] public static readonly Vector3[] SNAP_DIRECTIONS = [new(1f, 0f, 0f), new(0f, 0f, 1f)];
    /// <summary>Seconds the setup outlines stay drawn.</summary>
    public const float DEBUG_DRAW_DURATION = 10f;

    private static DeployZoneManager? s_Singleton;

    // Each tile is held by the transform of the collider or building that reserved it.
    public readonly TileSet<Transform> m_PlayableTiles = new();
    public readonly TileSet<Transform> m_BlockedTiles = new();
    public readonly TileSet<Transform> m_BuildingTiles = new();
    public readonly TileSet<Transform> m_DeployableTiles = new();
    public readonly TileSet<Transform> m_RallyPointDeployableTiles = new();
    public readonly TileSet<Transform> m_RallyPointDiscoveredTiles = new();

    public DeployScale? m_UnitBounds;
    public UiFadeElement? m_DeployZone;
    public UiFadeElement? m_BlockedZone;
    public float m_DeployZoneFadeIn = 0.33f;
    public float m_DeployZoneFadeOut = 0.33f;
    public float m_BlockedZoneFadeIn = 0.15f;
    public float m_BlockedZoneFadeOut = 0.5f;
    public int m_MaxSnapDistance = 3;
    public float m_HeightOffsetLand = 0.35f;
    public float m_StartFadeOutTimer = -1f;

    [NotSerialized] public MovementElement m_DeployElement = MovementElement.Unassigned;
    [NotSerialized] public bool m_FreeDeploy;
    [NotSerialized] public bool m_CardPlayed;

    // The tuning row of the card being dragged, made on the first check and re-initialised when the card changes.
    private TunableHandle? m_DragHandle;
    private SoldierData? m_DragData;

    public static DeployZoneManager? Get() => Exists() ? s_Singleton : null;

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive;

    internal static void ResetStatics() => s_Singleton = null;

    [NotSerialized] private bool m_ZonesBuilt;

    /// <summary>Whether the scene's zones have been built (after loading); before that no tile is playable.</summary>
    public bool ZonesBuilt => m_ZonesBuilt;

    // --- lifecycle ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        s_Singleton = this;
        if (m_CreateZoneDisplays) CreateZoneDisplays();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        if (GameFlowManager.GetMode() == GameMode.Base) SetupZonesBase();
        else SetupZonesCombat();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!(m_StartFadeOutTimer > 0f)) return;
        m_StartFadeOutTimer -= Time.UnscaledDeltaTime;
        if (m_StartFadeOutTimer <= 0f) m_BlockedZone?.SetState(UiFadeElement.DisplayState.FadeOut, 0.5f);
    }

    // --- building the zones ------------------------------------------------------------------------

    /// <summary>
    /// The battle's zones: every defending building blocks its footprint and, unless it is a wall, a trap or the main
    /// headquarters, a margin around it; then the scene's drop zones, blockers and playable ground.
    /// </summary>
    public void SetupZonesCombat()
    {
        m_ZonesBuilt = true;
        if (UnitManager.Get() is { } manager)
            foreach (var building in manager.GetAllBuildings())
                if (building != null && building.IsAlive) ReserveBuilding(building);

        foreach (var collider in SceneObject.FindAll<Collider>(true))
        {
            string name = collider.SceneObject.Name;
            if (name.Contains("DeployZone", StringComparison.Ordinal)) OnCollider(collider, ColliderAction.Deploy);
            else if (name.Contains("PlayBlocker", StringComparison.Ordinal))
            {
                if (collider is BoxCollider box) AddObstacle(box);
                OnCollider(collider, ColliderAction.Blocked);
            }
            else if (name.Contains("Playable", StringComparison.Ordinal)) OnCollider(collider, ColliderAction.Playable);
        }
        DrawZones();
    }

    /// <summary>The settlement's zones: buildable ground and build blockers.</summary>
    public void SetupZonesBase()
    {
        m_ZonesBuilt = true;
        foreach (var collider in SceneObject.FindAll<Collider>(true))
        {
            string name = collider.SceneObject.Name;
            if (name.Contains("Buildable", StringComparison.Ordinal)) OnCollider(collider, ColliderAction.Playable);
            else if (name.Contains("BuildBlocker", StringComparison.Ordinal)) OnCollider(collider, ColliderAction.Blocked);
        }
        DrawZones();
    }

    /// <summary>
    /// Applies the action to every tile of the collider's bounding box whose centre lies over the collider: a ray cast
    /// straight down from just above the box, half the box's height long, must hit it.
    /// </summary>
    public void OnCollider(Collider? collider, ColliderAction action)
    {
        if (collider == null || action == ColliderAction.None) return;
        var bounds = collider.Bounds;
        var id = collider.Transform;
        float top = bounds.Max.Y + 0.1f;
        float length = bounds.Size.Y * 0.5f;
        int x1 = Mathf.CeilToInt(bounds.Max.X), z1 = Mathf.CeilToInt(bounds.Max.Z);
        for (int x = Mathf.FloorToInt(bounds.Min.X); x <= x1; x++)
        {
            for (int z = Mathf.FloorToInt(bounds.Min.Z); z <= z1; z++)
            {
                var tile = new Tile(x, z);
                var ray = new Ray(tile.GetPosition(top), -Vector3.UnitY);
                if (!collider.Raycast(ray, out _, length)) continue;
                ApplyAction(tile, id, action);
            }
        }
    }

    // --- queries -----------------------------------------------------------------------------------

    /// <summary>What a card (or a building) may do on the tile; the element is not consulted.</summary>
    public DeployableState GetDeployableState(Tile tile, MovementElement element, bool freeDeploy, bool isCardPlayed)
    {
        if (!m_PlayableTiles.IsReserved(tile)) return DeployableState.NotPlayable;
        if (isCardPlayed && !m_DeployableTiles.IsReserved(tile) && !m_RallyPointDeployableTiles.IsReserved(tile)
            && !(freeDeploy && m_RallyPointDiscoveredTiles.IsReserved(tile)))
            return DeployableState.NotPlayable;
        if (m_BlockedTiles.IsReserved(tile)) return DeployableState.Blocked;
        // A margin blocks only while a building that keeps it still stands.
        return m_BuildingTiles.AnyReserver(tile, static holder => EngineObject.Alive(holder))
            ? DeployableState.Blocked
            : DeployableState.Deployable;
    }

    /// <summary>Whether a card may be dropped at the point after snapping; the spot to spawn at goes to <paramref name="gridCenter"/>.</summary>
    public bool CheckDropZone(Vector3 position, SoldierData data, out Vector3 gridCenter, bool isCardPlayed) =>
        SnapDropZone(position, data, out gridCenter, out _, isCardPlayed) == DeployableState.Deployable;

    /// <summary>The drop check of a dragged unit card, with its feedback: the blocked area and the footprint marker.</summary>
    public bool UpdateDropZone(Vector3 position, SoldierData data, out Vector3 gridCenter)
    {
        var state = SnapDropZone(position, data, out gridCenter, out float gridSize, true);
        if (m_DeployElement != MovementElement.Unassigned) FadeBlockedZone(state);
        MoveMarker(gridCenter, m_HeightOffsetLand + 0.05f, Mathf.CeilToInt(gridSize));
        return state == DeployableState.Deployable;
    }

    /// <summary>
    /// The drop check at the point; when it refuses, the nearest allowed spot within <see cref="m_MaxSnapDistance"/>
    /// rings around the point, measured from the unsnapped centre. Nothing found: the unsnapped answer.
    /// </summary>
    public DeployableState SnapDropZone(Vector3 pos, SoldierData data, out Vector3 gridCenter, out float gridSize, bool isCardPlayed)
    {
        var first = CheckDropZoneInternal(pos, data, out gridCenter, out gridSize, isCardPlayed);
        if (first == DeployableState.Deployable) return first;
        var unsnapped = gridCenter;
        for (int i = 1; i <= m_MaxSnapDistance; i++)
        {
            bool found = false;
            float best = float.MaxValue;
            var bestCentre = unsnapped;
            for (int k = 0; k < 8 * i; k++)
            {
                var point = RingPoint(pos, i, k);
                if (CheckDropZoneInternal(point, data, out var centre, out _, isCardPlayed) != DeployableState.Deployable) continue;
                float distance = Core.Util.SqrDistanceXZ(centre, unsnapped);
                if (found && distance >= best) continue;
                found = true;
                best = distance;
                bestCentre = centre;
            }
            if (!found) continue;
            gridCenter = bestCentre;
            return DeployableState.Deployable;
        }
        gridCenter = unsnapped;
        return first;
    }

    /// <summary>The four corner tiles of the card's footprint at the point, combined: a blocked corner wins, else the last refusing one.</summary>
    public DeployableState CheckDropZoneInternal(Vector3 position, SoldierData data, out Vector3 gridCenter, out float gridSize, bool isCardPlayed)
    {
        var handle = DragHandle(data);
        bool freeDeploy = handle.DeepStrike;
        gridSize = Mathf.Ceil(2f * UnitExtentX(data));
        if (handle.Instances > 1) gridSize += CombatDestinationFind.SOLDIER_OFFSET;
        var state = CornerState(position, gridSize, freeDeploy, isCardPlayed, out gridCenter);
        if (BrinDebugOptions.DrawDeployment.IsSet())
        {
            DrawSquare(gridCenter, gridSize, Color.Yellow);
            new Tile(position).DebugDraw(Color.White, 0f, m_HeightOffsetLand);
        }
        return state;
    }

    /// <summary>Whether a building's square footprint of its grid width fits at a settlement point, with its feedback.</summary>
    public bool CheckBuildZone(Vector3 position, BuildingData data)
    {
        int width = data.GetGridWidth();
        var state = CornerState(position, width, false, false, out var centre);
        MoveMarker(centre, m_HeightOffsetLand, width);
        FadeBlockedZone(state);
        if (BrinDebugOptions.DrawDeployment.IsSet())
        {
            DrawSquare(centre, width, state == DeployableState.Deployable ? Color.Green : Color.Red);
            new Tile(position).DebugDraw(Color.White, 0f, m_HeightOffsetLand);
            new Tile(centre).DebugDraw(Color.Yellow, 0f, m_HeightOffsetLand);
        }
        return state == DeployableState.Deployable;
    }

    /// <summary>Whether units may be sent to the point: playable ground outside the drop zones.</summary>
    public bool CanMoveToPosition(Vector3 position)
    {
        var tile = new Tile(position);
        return !m_DeployableTiles.IsReserved(tile) && m_PlayableTiles.IsReserved(tile);
    }

    // --- display -----------------------------------------------------------------------------------

    /// <summary>Shows the zones for a card or a building being placed.</summary>
    public void ShadeDeployZone(MovementElement deployElement, bool freeDeploy, bool cardPlayed)
    {
        m_DeployElement = deployElement;
        m_FreeDeploy = freeDeploy;
        m_CardPlayed = cardPlayed;
        m_DeployZone?.SetState(UiFadeElement.DisplayState.FadeIn, m_DeployZoneFadeIn);
        UpdateZoneMesh();
    }

    public void HideDeployZones()
    {
        m_DeployZone?.SetState(UiFadeElement.DisplayState.FadeOut, m_DeployZoneFadeOut);
        m_BlockedZone?.SetState(UiFadeElement.DisplayState.FadeOut, m_DeployZoneFadeOut);
        m_DeployElement = MovementElement.Unassigned;
        m_StartFadeOutTimer = -1f;
    }

    // --- changes while the battle runs -------------------------------------------------------------

    /// <summary>A captured rally point opens a drop area for the attacker.</summary>
    public void CreateRallyPointDeploy(Collider collider) => ApplyAndRebuild(collider, ColliderAction.RallyPointDeploy);

    /// <summary>A rally point that changed back to the defender closes its drop area.</summary>
    public void RemoveRallyPointDeploy(Collider collider) => ApplyAndRebuild(collider, ColliderAction.RemoveRallyPoint);

    /// <summary>A rally point that let its garrison out opens its area to free deploys.</summary>
    public void CreateRallyPointDiscover(Collider collider) => ApplyAndRebuild(collider, ColliderAction.RallyPointDiscover);

    /// <summary>A dead defending building no longer blocks the tiles it held.</summary>
    public void ReleaseTiles(Transform t)
    {
        if (t == null) return;
        m_BlockedTiles.ReleaseAll(t);
        m_BuildingTiles.ReleaseAll(t);
        SetMeshesDirty();
        if (m_DeployElement != MovementElement.Unassigned) UpdateZoneMesh();
    }

    // --- private -----------------------------------------------------------------------------------

    private void ApplyAndRebuild(Collider? collider, ColliderAction action)
    {
        if (collider == null) return;
        OnCollider(collider, action);
        SetMeshesDirty();
        UpdateZoneMesh();
    }

    private void ApplyAction(Tile tile, Transform id, ColliderAction action)
    {
        switch (action)
        {
            case ColliderAction.Playable:
                m_PlayableTiles.Reserve(tile, id);
                break;
            case ColliderAction.Deploy:
                ClearBlocking(tile);
                m_DeployableTiles.Reserve(tile, id);
                break;
            case ColliderAction.Blocked:
                m_BlockedTiles.Reserve(tile, id);
                break;
            case ColliderAction.RemoveRallyPoint:
                m_RallyPointDeployableTiles.ForceRelease(tile);
                m_PlayableTiles.Reserve(tile, id);
                break;
            case ColliderAction.RallyPointDeploy:
                ClearBlocking(tile);
                m_RallyPointDeployableTiles.Reserve(tile, id);
                break;
            case ColliderAction.RallyPointDiscover:
                ClearBlocking(tile);
                m_RallyPointDiscoveredTiles.Reserve(tile, id);
                break;
        }
    }

    private void ClearBlocking(Tile tile)
    {
        m_BlockedTiles.ForceRelease(tile);
        m_BuildingTiles.ForceRelease(tile);
    }

    // The footprint under the unit transform; the margin (footprint included) under the grid transform.
    private void ReserveBuilding(BuildingUnit building)
    {
        if (building.GetComponent<ObstacleBehaviour>() == null) return;
        var data = building.GetBuildingData();
        if (data == null || data.m_Class == BuildingClass.RallyPoint) return;
        var grid = building.Transform;
        var footprint = BrinUtil.GridDimensionsToWorld(data.GetDimensions(), grid.Rotation);
        int w = Mathf.RoundToInt(footprint.X), l = Mathf.RoundToInt(footprint.Y);
        var position = grid.Position;
        int gx = (int)(w * 0.5f + position.X), gz = (int)(l * 0.5f + position.Z);
        ReserveBelow(m_BlockedTiles, gx, gz, w, l, building.GetTransform());
        if (data.m_Role is BuildingRole.Wall or BuildingRole.Trap || (data.IsHQ() && !data.IsOutpostHQ())) return;
        const int d = DIRT_WIDTH;
        ReserveBelow(m_BuildingTiles, gx + d, gz + d, w + 2 * d, l + 2 * d, grid);
    }

    // The width by length tiles below and left of the corner (x, z): tiles (x - i, z - j) for i = 1..width, j = 1..length.
    private static void ReserveBelow(TileSet<Transform> set, int x, int z, int width, int length, Transform id)
    {
        for (int i = 1; i <= width; i++)
            for (int j = 1; j <= length; j++)
                set.Reserve(new Tile(x - i, z - j), id);
    }

    // A carving obstacle where a box blocker stands, so that paths keep out of it too.
    private static void AddObstacle(BoxCollider box)
    {
        var source = box.Transform;
        var obj = new SceneObject(box.SceneObject.Name + "_NavmeshObstacle");
        obj.Transform.Position = source.Position + box.Center;
        obj.Transform.Rotation = source.Rotation;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Size = box.Size;
        obstacle.Carving = true;
    }

    private DeployableState CornerState(Vector3 position, float size, bool freeDeploy, bool isCardPlayed, out Vector3 centre)
    {
        float vx = Mathf.Round(position.X - size / 2f), vz = Mathf.Round(position.Z - size / 2f);
        var result = DeployableState.Deployable;
        var sum = Vector3.Zero;
        foreach (var offset in DROP_ZONE_OFFSETS)
        {
            var tile = new Tile(vx + (size - 1f) * offset.X, vz + (size - 1f) * offset.Y);
            var state = GetDeployableState(tile, MovementElement.Unassigned, freeDeploy, isCardPlayed);
            sum += tile.GetPosition(0f);
            if (state != DeployableState.Deployable && result != DeployableState.Blocked) result = state;
        }
        centre = sum / 4f;
        return result;
    }

    // The k-th point of the square ring of radius i around the point: the top row leftwards, the right column
    // downwards, the bottom row rightwards, the left column upwards; 8i points, each corner once.
    private static Vector3 RingPoint(Vector3 pos, int i, int k)
    {
        int side = 2 * i;
        if (k <= side) return pos + new Vector3(i - k, 0f, i);
        k -= side + 1;
        if (k < side) return pos + new Vector3(i, 0f, i - 1 - k);
        k -= side;
        if (k < side) return pos + new Vector3(-i + k, 0f, -i);
        k -= side;
        return pos + new Vector3(-i, 0f, -i + 1 + k);
    }

    private TunableHandle DragHandle(SoldierData data)
    {
        var deck = BattleInitData.Get();
        int rank = deck.GetRank(data.m_ID);
        bool hasRankSpell = deck.HasRankSpell(data.m_ID);
        if (m_DragHandle == null) m_DragHandle = TunableHandle.Create(data, rank, hasRankSpell, Team.Attacker);
        else if (!ReferenceEquals(m_DragData, data)) TunableHandle.ReinitializeHandle(m_DragHandle, data, rank, hasRankSpell, Team.Attacker);
        m_DragData = data;
        return m_DragHandle;
    }

    // The loader's measured extents: kept per card, and logged when the card is not loaded.
    private static float UnitExtentX(UnitData data) => UnitLoader.Instance?.GetExtents(data.m_ID).X ?? 1f;

    private void FadeBlockedZone(DeployableState state)
    {
        if (state == DeployableState.Blocked) m_BlockedZone?.SetState(UiFadeElement.DisplayState.FadeIn, m_BlockedZoneFadeIn);
        else m_BlockedZone?.SetState(UiFadeElement.DisplayState.FadeOut, m_BlockedZoneFadeOut);
    }

    private void MoveMarker(Vector3 centre, float height, int scale)
    {
        if (m_UnitBounds == null) return;
        m_UnitBounds.Transform.Position = centre + Vector3.UnitY * height;
        m_UnitBounds.UpdateScale(scale);
    }

    private void DrawZones()
    {
        if (!BrinDebugOptions.DrawDeployment.IsSet()) return;
        foreach (var tile in m_PlayableTiles.AllTiles())
        {
            var color = m_BlockedTiles.IsReserved(tile) ? Color.Red : m_BuildingTiles.IsReserved(tile) ? Color.Yellow : Color.Green;
            tile.DebugDraw(color, DEBUG_DRAW_DURATION, m_HeightOffsetLand);
        }
    }

    private void DrawSquare(Vector3 centre, float size, Color color)
    {
        float h = size / 2f;
        var y = Vector3.UnitY * m_HeightOffsetLand;
        var a = centre + new Vector3(-h, 0f, -h) + y;
        var b = centre + new Vector3(h, 0f, -h) + y;
        var c = centre + new Vector3(h, 0f, h) + y;
        var e = centre + new Vector3(-h, 0f, h) + y;
        DebugLines.DrawLine(a, b, color, 0f);
        DebugLines.DrawLine(b, c, color, 0f);
        DebugLines.DrawLine(c, e, color, 0f);
        DebugLines.DrawLine(e, a, color, 0f);
    }
}
