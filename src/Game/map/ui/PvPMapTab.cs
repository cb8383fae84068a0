using System.Numerics;
using Cameras;
using Core;
using Data;
using Engine;
using Player;
using UI;

namespace Map.UI;

/// <summary>
/// The PvP tab of the world map: one pooled node per offered PvP opponent and PvE battle at its map position, the
/// player's own node at the centre, the node and tab badges, and the off-screen indicators.
/// </summary>
/// <remarks>
/// Only the nodes of the current layout take part in selection, the nearest-node search and the indicators: pooled
/// objects of a larger earlier layout stay hidden and unsearched.
/// </remarks>
public sealed class PvPMapTab : ItemsPool<PvPNode>, ITab
{
    public const string TAB_BREADCRUMB_ID = "WorldMapPVPTab";

    /// <summary>The squared camera move below which the indicators are not checked again.</summary>
    public const float CAMERA_MOVE_EPSILON_SQ = 9.9999994e-11f;

    [Serialized] public ZevizController? m_ActiveTabAnimationController = new();
    [Serialized] public PlayerNode? m_PlayerNodePrefab;
    [Serialized] public int m_TabIndex = 1;
    [Serialized] public PvPNodePopup? m_InfoPopup;
    [Serialized] public PlayerNodePopup? m_PlayerPopup;

    private PlayerNode? m_PlayerNode;
    private MapNode? m_CurrentlySelectedNode;
    private Action<Vector3>? m_OnNodeSelectedAction;
    private Vector3 m_MapCenter;
    private string m_BreadcrumbID = "";
    private Camera? baseCamera;
    private RectTransform? parentTransform;
    private bool tabVisbility;
    private Vector3 camPosCached = Vector3.Zero;
    private DebugTestCamera? scrollMapCamera;
    private GestureProcessor? worldMapGestureProcessor;
    private WorldMapScreen? worldMapScreen;
    private readonly List<PvPNode> m_LaidOut = [];

    public int TabIndex => m_TabIndex;
    public bool TabVisible => tabVisbility;
    public MapNode? CurrentlySelectedNode => m_CurrentlySelectedNode;
    public PlayerNode? PlayerNodeInstance => m_PlayerNode;

    /// <summary>The nodes of the current layout, in layout order (PvE first).</summary>
    public IReadOnlyList<PvPNode> LaidOutNodes => m_LaidOut;

    public void AddControllers(List<ZevizController> list)
    {
        if (m_ActiveTabAnimationController != null) list.Add(m_ActiveTabAnimationController);
    }

    /// <summary>Lays the nodes out anew; the player node is made once per tab object.</summary>
    public void Initialize(IReadOnlyList<KeyValuePair<PveMapData, Vector3>> pveNodes, IReadOnlyList<KeyValuePair<PVPOpponentPreview, Vector3>> pvpNodes,
        Action<Vector3>? onNodeSelected, Action? onPlayerNodeClicked, Vector3 mapCenter, Camera? baseCam, RectTransform? parentRect, DebugTestCamera? movementCamera)
    {
        SetItemsVisibility(false);
        m_LaidOut.Clear();
        m_CurrentlySelectedNode = null;
        m_OnNodeSelectedAction = onNodeSelected;
        m_MapCenter = mapCenter;
        m_BreadcrumbID = TAB_BREADCRUMB_ID;
        List<string> newIDs = [];
        if (WorldMapNodesManager.Instance is { } manager)
        {
            bool anyNew = manager.CheckForNewNodes(out newIDs);
            UpdateBreadcrumb(anyNew);
        }
        else
        {
            UpdateBreadcrumb(false);
        }
        foreach (var (row, position) in pveNodes)
        {
            var node = CreateItem();
            if (node == null) continue;
            node.SetWorldAnchorPosition(position);
            node.Initialize(row, m_InfoPopup, newIDs.Contains(row.m_ID), OnNodeSelected);
            m_LaidOut.Add(node);
        }
        foreach (var (preview, position) in pvpNodes)
        {
            var node = CreateItem();
            if (node == null) continue;
            node.SetWorldAnchorPosition(position);
            node.Initialize(preview, m_InfoPopup, newIDs.Contains(preview.userid ?? ""), OnNodeSelected);
            m_LaidOut.Add(node);
        }
        m_ActiveTabAnimationController?.Initialize(SceneObject);
        if (m_PlayerNode == null && m_PlayerNodePrefab != null)
        {
            m_PlayerNode = SceneObject.Instantiate(m_PlayerNodePrefab, ItemRoot ?? Transform);
            m_PlayerNode.SetWorldAnchorPosition(m_MapCenter);
        }
        baseCamera = baseCam;
        parentTransform = parentRect;
        scrollMapCamera = movementCamera;
        if (m_PlayerNode != null)
        {
            m_PlayerNode.Initialize(m_PlayerPopup, OnNodeSelected);
            m_PlayerNode.SetVisibility(false);
        }
        worldMapScreen = ScreenManager.Exists() ? ScreenManager.Get().GetScreen<WorldMapScreen>(ScreenType.WorldMap) : null;
        worldMapGestureProcessor = scrollMapCamera?.GetGestureProcessor();
        SetTabContentVisibility(false);
    }

    public void OnNodeSelected(MapNode? node)
    {
        SetNodeSelected(node);
        if (node != null) m_OnNodeSelectedAction?.Invoke(node.GetNodeWorldPosition());
        UpdateBreadcrumb(m_LaidOut.Any(n => n.NewItem));
    }

    public void SetNodeSelected(MapNode? node)
    {
        if (node != null && ReferenceEquals(node, m_CurrentlySelectedNode)) return;
        m_CurrentlySelectedNode?.SetSelected(false);
        node?.SetSelected(true);
        m_CurrentlySelectedNode = node;
    }

    /// <summary>The tab badge, only while the player can play PvP at all.</summary>
    public void UpdateBreadcrumb(bool showBreadcrumb)
    {
        string id = string.IsNullOrEmpty(m_BreadcrumbID) ? TAB_BREADCRUMB_ID : m_BreadcrumbID;
        bool exists = Breadcrumb.Exists(id);
        if (PlayerWallet.HasKey(GlobalTunableDB.GetString(PlayerWalletData.PVP_UNLOCK_KEY_TUNABLE)))
        {
            if (showBreadcrumb && !exists) Breadcrumb.GetOrCreate(id, true, true);
            else if (!showBreadcrumb && exists) BreadcrumbManager.Instance.Remove(id);
        }
        else if (exists)
        {
            BreadcrumbManager.Instance.Remove(id);
        }
    }

    public void SetTabContentVisibility(bool isVisible)
    {
        foreach (var node in m_LaidOut) node.SetVisibility(isVisible);
        m_PlayerNode?.SetVisibility(isVisible);
        if (!isVisible)
        {
            if (m_ActiveTabAnimationController is { } controller && controller.IsPlaying()) controller.Stop();
            tabVisbility = false;
            if (worldMapScreen != null)
                foreach (NodeDirections direction in Enum.GetValues<NodeDirections>()) worldMapScreen.TurnPvPNodeIndicatorOff(direction);
            return;
        }
        m_ActiveTabAnimationController?.Play(null, 0f);
        tabVisbility = true;
        if (MapCamera is { } camera) camera.Pan(FindClosestNodeFromCamera(), WorldMapScreen.PAN_SPEED);
    }

    /// <summary>Leaving the tab: new nodes become seen, and all current nodes are stored as seen.</summary>
    public void MarkItemsSeen()
    {
        bool any = false;
        foreach (var node in m_LaidOut)
        {
            if (!node.NewItem) continue;
            node.MarkItemSeen();
            any = true;
        }
        if (!any) return;
        WorldMapNodesManager.Instance?.CacheActivePvpNodes();
        UpdateBreadcrumb(false);
    }

    /// <summary>The visible node nearest the camera on the ground plane, or the map centre when none is visible.</summary>
    public Vector3 FindClosestNodeFromCamera()
    {
        if (worldMapScreen == null) return Vector3.Zero;
        Vector3 result = m_MapCenter;
        float best = float.MaxValue;
        Vector3 camera = CameraPosition;
        foreach (var node in m_LaidOut)
        {
            Vector3 position = node.GetNodeWorldPosition();
            if (!IsInView(position)) continue;
            float distance = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(camera.X, camera.Z));
            if (distance >= best) continue;
            best = distance;
            result = position;
        }
        return result;
    }

    /// <summary>Points an indicator at each side of the view beyond which a node lies.</summary>
    public void CheckPVPNodesIndicators()
    {
        if (worldMapScreen == null) return;
        Vector3 camera = CameraPosition;
        Span<bool> flagged = stackalloc bool[4];
        foreach (var node in m_LaidOut)
        {
            Vector3 position = node.GetNodeWorldPosition();
            if (IsInView(position)) continue;
            flagged[(int)DirectionOf(position, camera)] = true;
        }
        foreach (NodeDirections direction in Enum.GetValues<NodeDirections>())
        {
            if (!flagged[(int)direction])
            {
                worldMapScreen.TurnPvPNodeIndicatorOff(direction);
                continue;
            }
            worldMapScreen.SetIndicatorDestination(direction, direction switch
            {
                NodeDirections.Left => new Vector3(-10f, 0f, camera.Z),
                NodeDirections.Right => new Vector3(10f, 0f, camera.Z),
                NodeDirections.Top => new Vector3(camera.X, 0f, 10f),
                _ => new Vector3(camera.X, 0f, -10f),
            });
            worldMapScreen.TurnPvPNodeIndicatorOn(direction);
        }
    }

    /// <summary>The side of the camera a node lies on; a node on a diagonal counts as above or below.</summary>
    public static NodeDirections DirectionOf(Vector3 node, Vector3 camera)
    {
        var d = new Vector2(node.X - camera.X, node.Z - camera.Z);
        d = d.Length() > 1e-5f ? Vector2.Normalize(d) : Vector2.Zero;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) return d.X > 0f ? NodeDirections.Right : NodeDirections.Left;
        return d.Y > 0f ? NodeDirections.Top : NodeDirections.Bottom;
    }

    protected override void OnEnable()
    {
        if (SpawnedItems.Count == 0) UpdateBreadcrumb(false);
    }

    protected override void Update()
    {
        if (baseCamera == null || parentTransform == null || MapCamera == null || worldMapGestureProcessor == null || !tabVisbility || worldMapScreen == null) return;
        Vector3 camera = CameraPosition;
        if (Vector3.DistanceSquared(camera, camPosCached) < CAMERA_MOVE_EPSILON_SQ) return;
        CheckPVPNodesIndicators();
        camPosCached = camera;
    }

    // The world map camera while it lives; a map left behind is never panned.
    private DebugTestCamera? MapCamera => scrollMapCamera != null && scrollMapCamera.IsAlive ? scrollMapCamera : null;

    private Vector3 CameraPosition => MapCamera?.Transform.Position ?? Vector3.Zero;

    private bool IsInView(Vector3 world)
    {
        if (baseCamera == null || parentTransform == null) return false;
        Vector3 screen = baseCamera.WorldToScreenPoint(world);
        // A point behind the camera projects mirrored; it is not in view.
        if (screen.Z <= 0f) return false;
        return Core.Util.ScreenRectForRectTransform(parentTransform, null).Contains(new Vector2(screen.X, screen.Y));
    }
}
