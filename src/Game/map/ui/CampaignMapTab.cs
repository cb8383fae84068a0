using System.Numerics;
using System.Text.Json;
using Core;
using Engine;
using Player;
using UI;

namespace Map.UI;

/// <summary>
/// The campaign tab of the world map: the campaign rows as a path of nodes, open, completed or locked by stars or
/// longship level, with the dotted lines between them and one-time animations for nodes whose state changed.
/// </summary>
/// <remarks>
/// The states last shown are kept in the server-synced preference "ActiveCampaignNodes" (completed nodes leave it), so
/// a change is noticed across layouts and devices. Only the current layout's nodes are shown and searched.
/// </remarks>
public sealed class CampaignMapTab : ItemsPool<CampaignNode>, ITab
{
    public const string ACTIVE_CAMPAIGN_NODES = "ActiveCampaignNodes";
    public const float PAN_SPEED = 3f;
    public const float SAME_POSITION_EPSILON_SQ = 9.9999994e-11f;

    [Serialized] public ZevizController m_ActiveTabAnimationController = new();
    [Serialized] public int m_TabIndex = 2;
    [Serialized] public CampaignNodePopup? m_InfoPopup;
    [Serialized] public List<NodeDottedLine?> m_DottedLines = [];

    private MapNode? m_CurrentlySelectedNode;
    private Action<Vector3>? m_OnNodeSelectedAction;
    private DebugTestCamera? scrollMapCamera;
    private List<CampaignMapData> m_CampaignNodes = [];
    private readonly List<CampaignNode> m_LaidOut = [];

    public int TabIndex => m_TabIndex;
    public MapNode? CurrentlySelectedNode => m_CurrentlySelectedNode;

    /// <summary>The nodes of the current layout, in row order.</summary>
    public IReadOnlyList<CampaignNode> LaidOutNodes => m_LaidOut;

    public void AddControllers(List<ZevizController> list) => list.Add(m_ActiveTabAnimationController);

    /// <summary>Lays the path out from the rows; the world map camera pans to it when the tab shows.</summary>
    public void Initialize(List<CampaignMapData> campaignNodes, Action<Vector3>? onNodeSelected, DebugTestCamera? movementCamera)
    {
        SetItemsVisibility(false);
        m_LaidOut.Clear();
        m_CurrentlySelectedNode = null;
        (m_CampaignNodes, scrollMapCamera, m_OnNodeSelectedAction) = (campaignNodes, movementCamera, onNodeSelected);
        var stored = ReadStoredStates();
        var positions = MapNodePositionsDB.Get();
        int stars = -1;
        for (int i = 0; i < campaignNodes.Count; i++)
        {
            var row = campaignNodes[i];
            if (positions == null || !positions.TryGetPositionByID(row.m_WorldMapPositionID, out var position)) continue;
            var node = CreateItem();
            if (node == null) continue;
            node.SetWorldAnchorPosition(position);
            var state = StateOf(row, i, ref stars);
            var (prevState, changed) = UpdateStored(stored, row.m_ID, state);
            var line = m_DottedLines.FirstOrDefault(l => l != null && l.ID == row.m_DottedLineID);
            node.Initialize(row, state, prevState, changed, m_InfoPopup, OnNodeSelected, line);
            m_LaidOut.Add(node);
        }
        PlayerWalletData.SetPlayerPrefAndSendAll(ACTIVE_CAMPAIGN_NODES, JsonSerializer.Serialize(stored.ToDictionary(p => p.Key, p => (int)p.Value)));
        m_ActiveTabAnimationController.Initialize(SceneObject);
        SetTabContentVisibility(false);
    }

    /// <summary>
    /// A held completion key gives the node its stars (three or more: completed); without one the first row is open
    /// and a later one opens on its predecessor's three stars and the longship level it asks.
    /// </summary>
    public static CampaignNodeState StateOf(CampaignMapData row, int index, ref int carriedStars)
    {
        string key = row.m_CompleteID ?? "";
        if (PlayerWallet.HasKey(key))
        {
            carriedStars = PlayerWallet.KeyCount(key);
            return carriedStars > 2 ? CampaignNodeState.Completed : CampaignNodeState.Open;
        }
        CampaignNodeState state;
        if (index == 0) state = CampaignNodeState.Open;
        else if (carriedStars >= 3)
            state = BrinUtil.GetPlayerLongshipLevel() >= row.m_RequiredLongshipLevel ? CampaignNodeState.Open : CampaignNodeState.LockedByLvl;
        else state = CampaignNodeState.LockedByStars;
        carriedStars = -1;
        return state;
    }

    public void SetTabContentVisibility(bool isVisible)
    {
        foreach (var node in m_LaidOut) node.SetVisibility(isVisible);
        if (!isVisible)
        {
            if (m_ActiveTabAnimationController.IsPlaying()) m_ActiveTabAnimationController.Stop();
            return;
        }
        m_ActiveTabAnimationController.Play(null, 0f);
        PanCameraOnTabOpen();
    }

    /// <summary>The campaign marks nothing as seen.</summary>
    public void MarkItemsSeen() { }

    /// <summary>Pans to the last row of the path (the first not yet completed) and selects its node.</summary>
    public void PanCameraOnTabOpen()
    {
        // An empty path has nothing to show.
        if (m_CampaignNodes.Count == 0 || scrollMapCamera == null || !scrollMapCamera.IsAlive) return;
        var positions = MapNodePositionsDB.Get();
        if (positions == null || !positions.TryGetPositionByID(m_CampaignNodes[^1].m_WorldMapPositionID, out var position)) return;
        scrollMapCamera.Pan(position, PAN_SPEED);
        var node = m_LaidOut.FirstOrDefault(n => Vector3.DistanceSquared(n.GetNodeWorldPosition(), position) < SAME_POSITION_EPSILON_SQ);
        if (node == null) return;
        SetNodeSelected(node);
    }

    public void SetNodeSelected(MapNode? node)
    {
        if (node != null && ReferenceEquals(node, m_CurrentlySelectedNode)) return;
        m_CurrentlySelectedNode?.SetSelected(false);
        node?.SetSelected(true);
        m_CurrentlySelectedNode = node;
    }

    public void OnNodeSelected(MapNode? node)
    {
        SetNodeSelected(node);
        if (node != null) m_OnNodeSelectedAction?.Invoke(node.GetNodeWorldPosition());
    }

    public void TryPlayNodesAnimation() { }

    // The stored map of row id to state; a missing, empty, null or unreadable value is an empty map.
    private static Dictionary<string, CampaignNodeState> ReadStoredStates()
    {
        string text = PlayerWalletData.GetPlayerPrefString(ACTIVE_CAMPAIGN_NODES, "");
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, int>>(text);
            return map?.ToDictionary(p => p.Key, p => (CampaignNodeState)p.Value) ?? [];
        }
        catch (JsonException e)
        {
            Log.Error("[CampaignMapTab] The stored campaign node states could not be read: " + e.Message);
            return [];
        }
    }

    private static (CampaignNodeState Prev, bool Changed) UpdateStored(Dictionary<string, CampaignNodeState> stored, string rowID, CampaignNodeState state)
    {
        if (stored.TryGetValue(rowID, out var prev))
        {
            if (state == CampaignNodeState.Completed)
            {
                stored.Remove(rowID);
                return (prev, true);
            }
            if (prev == state) return (prev, false);
            stored[rowID] = state;
            return (prev, true);
        }
        if (state == CampaignNodeState.Completed) return (CampaignNodeState.None, false);
        stored[rowID] = state;
        return (CampaignNodeState.None, true);
    }
}
