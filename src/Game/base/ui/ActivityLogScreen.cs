using System.Globalization;
using System.Numerics;
using Battle.Session;
using Cameras;
using Engine;
using Net;
using Player;
using UI;

namespace Base.UI;

/// <summary>
/// The activity log (screen type <see cref="ScreenType.ActivityLog"/>): the player's recent battles and the map
/// nodes that appeared, most recent first, each row leading to its information screen. The camera steps aside by the
/// pan target's screen offset while the log is open.
/// </summary>
public partial class ActivityLogScreen : global::UI.Screen
{
    /// <summary>The hidden row that the rows are copied from, beside it under the same parent.</summary>
    [Serialized] public ActivityLogItem? m_RowTemplate;
    [Serialized] public RectTransform? m_PanTarget;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public int m_LastLogID = -1;
    [NotSerialized] public List<Data> m_Entries = [];
    [NotSerialized] public readonly List<ActivityLogItem> m_Rows = [];

    public ActivityLogScreen() => m_Type = ScreenType.ActivityLog;

    /// <summary>
    /// Fills the log from the invasion state: the valid battles and nodes, sorted, a defeat marked completed when a
    /// later victory came on its node, one row each. Rows of an earlier fill are removed.
    /// </summary>
    public void Init(InvasionLoadResponse? response)
    {
        foreach (var row in m_Rows) SceneObject.Destroy(row.SceneObject);
        m_Rows.Clear();
        var entries = new List<Data>();
        var battles = new List<BattleData>();
        foreach (var item in response?.activityLog ?? [])
        {
            if (item == null) continue;
            var battle = new BattleData(item);
            if (int.TryParse(item.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) m_LastLogID = Math.Max(m_LastLogID, id);
            if (!battle.IsValid()) continue;
            battles.Add(battle);
            entries.Add(battle);
        }
        ReplayDownloader.Instance?.ClearExceptfor(battles.Select(b => b.GetReplayID()));
        foreach (var node in (response?.addedNodes ?? []).Concat(response?.existingNodes ?? []))
        {
            if (node == null) continue;
            var entry = new NodeData(node);
            if (entry.IsValid()) entries.Add(entry);
        }
        // A stable sort keeps entries of the same age in the order the server gave them.
        m_Entries = entries.OrderBy(e => e, Comparer<Data>.Default).ToList();
        MarkCompletedDefeats(m_Entries);
        if (m_RowTemplate == null) return;
        for (int i = 0; i < m_Entries.Count; i++)
        {
            int index = i;
            var entry = m_Entries[i];
            var row = SceneObject.Instantiate(m_RowTemplate, m_RowTemplate.Transform.Parent);
            row.SceneObject.SetActive(true);
            row.Initialize(entry, entry is BattleData ? () => LogSelected(index) : () => NodeSelected(index));
            m_Rows.Add(row);
        }
    }

    /// <summary>A defeat counts as made good once a more recent victory was won on the same node.</summary>
    public static void MarkCompletedDefeats(IReadOnlyList<Data> sorted)
    {
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i] is not BattleData { m_ActivityType: ActivityType.PVEDefeat or ActivityType.PVPDefeat } defeat) continue;
            for (int j = 0; j < i; j++)
                if (sorted[j] is BattleData { m_ActivityType: ActivityType.PVEVictory or ActivityType.PVPVictory } victory && victory.GetNodeID() == defeat.GetNodeID())
                {
                    defeat.SetCompleted(true);
                    break;
                }
        }
    }

    /// <summary>A battle row opens its information screen.</summary>
    public void LogSelected(int index)
    {
        if (index < 0 || index >= m_Entries.Count || m_Entries[index] is not BattleData battle) return;
        ScreenManager.Get().OpenScreen<ActivityLogInfoScreen>(ScreenType.ActivityLogInfo)?.Initialize(battle);
    }

    public void NodeSelected(int index) { }

    /// <summary>The rows of a node skipped on the map: it counts as new, worth no trophies, at the top.</summary>
    public void Skip(string nodeID)
    {
        foreach (var row in m_Rows)
        {
            if (row.m_Entry is not NodeData node || node.GetNodeID() != nodeID) continue;
            node.StompTimeStamp();
            row.SetTrophyText("0");
            row.RefreshTime();
            row.Transform.SetAsFirstSibling();
        }
    }

    public RectTransform? GetPanTarget() => m_PanTarget;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(Close);
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (PanOffset() is { } offset) TopDownCameraManager.PanScreenOffset(offset, false);
    }

    protected override void OnClose()
    {
        if (PanOffset() is { } offset) TopDownCameraManager.PanScreenOffset(offset, true);
        PlayerPreferences.SetLastActivityLogForFaction(m_LastLogID);
        base.OnClose();
    }

    private Vector3? PanOffset() =>
        m_PanTarget == null ? null : new Vector3(Core.Util.ScreenRectForRectTransform(m_PanTarget, null).Center, 0f);
}
