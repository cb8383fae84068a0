using System.Globalization;
using System.Text.Json;
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Map;

/// <summary>
/// The world map's PvP and PvE nodes as the server last sent them, the count-downs to the next global refresh and the
/// next new node, and the list of nodes the player has already seen. Lives with the scene that holds it.
/// </summary>
/// <remarks>
/// A done timer stays done, so each timer asks for one reload; only a reply with a different stamp clears its waiting
/// flag and restarts it. Main thread only.
/// </remarks>
public sealed class WorldMapNodesManager : SceneSingleton<WorldMapNodesManager>
{
    public delegate void OnNodesRefreshDelegate();

    public Dictionary<string, PVPPreviewNode> m_PvpNodesData = [];
    public Dictionary<string, PVEID> m_PveNodesData = [];
    public SafeTimer? m_GlobalTimer;
    public SafeTimer? m_NextNodeTimer;
    public long m_PreviousRefreshTS;
    public long m_NewNodeTS;
    public long m_GlobalResetTS;
    public bool m_IsWaitingForRefreshGlobal;
    public bool m_IsWaitingForRefreshPVPNode;

    private static OnNodesRefreshDelegate? s_OnNodesRefreshEvent;

    static WorldMapNodesManager()
    {
        Runtime.RegisterReset(static () => s_OnNodesRefreshEvent = null);
    }

    /// <summary>Raised after a reply changed a refresh time while the world map screen is open.</summary>
    public static event OnNodesRefreshDelegate? OnNodesRefreshEvent
    {
        add => s_OnNodesRefreshEvent += value;
        remove => s_OnNodesRefreshEvent -= value;
    }

    public Dictionary<string, PVPPreviewNode> PvpNodesData => m_PvpNodesData;
    public Dictionary<string, PVEID> PveNodesData => m_PveNodesData;

    /// <summary>Takes a reply's node maps (an absent map keeps the one held) and time stamps.</summary>
    public void SetPvpNodesFromServer(Dictionary<string, PVPPreviewNode>? pvpNodes, Dictionary<string, PVEID>? pveNodes, long previousRefreshTS, long globalRefreshTS, long nextNodeTS)
    {
        if (pvpNodes != null) m_PvpNodesData = pvpNodes;
        if (pveNodes != null) m_PveNodesData = pveNodes;
        m_PreviousRefreshTS = previousRefreshTS;
        if (globalRefreshTS != 0 && globalRefreshTS != m_GlobalResetTS)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[WorldMapNodesManager] Global refresh TS difference, old: {0}, new {1}", m_GlobalResetTS, globalRefreshTS));
            m_GlobalResetTS = globalRefreshTS;
            m_IsWaitingForRefreshGlobal = false;
            RestartTimer(ref m_GlobalTimer, m_GlobalResetTS, "[WorldMapNodesManager] New Global timer being setup for refresh time {0}, time remaining: {1}");
            RaiseRefreshIfMapOpen();
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[WorldMapNodesManager] Global refresh TS is the same: {0}", globalRefreshTS));
        }
        if (nextNodeTS == m_NewNodeTS)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[WorldMapNodesManager] PVP Next Node refresh TS is the same: {0}", nextNodeTS));
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[WorldMapNodesManager] PVP Next Node refresh TS difference, old: {0}, new {1}", m_NewNodeTS, nextNodeTS));
            m_NewNodeTS = nextNodeTS;
            m_IsWaitingForRefreshPVPNode = false;
            RestartTimer(ref m_NextNodeTimer, m_NewNodeTS, "[WorldMapNodesManager] New next PVP Node timer being setup for refresh time {0}, time remaining: {1}");
            RaiseRefreshIfMapOpen();
        }
        if (nextNodeTS <= 0) m_NextNodeTimer = null;
        // The recorded time is the previous reply's: once the server passes it, the whole node set was replaced.
        long recorded = long.TryParse(PlayerWalletData.GetPlayerPrefString(ServerInterface.WORLD_MAP_GLOBAL_TS_PREF, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ts) ? ts : 0;
        if (ServerTime.UtcNow > ServerTime.TimestampToDateTime(recorded)) ClearCachedNodesID();
    }

    /// <summary>Whether any node is new to the player, with the new ids; an empty seen list makes every node new.</summary>
    public bool CheckForNewNodes(out List<string> newNodesIDs)
    {
        var active = GetActivePvpNodesIDs();
        var seen = GetCachedNodesIDs();
        if (seen.Count == 0)
        {
            newNodesIDs = active;
            return true;
        }
        var seenSet = new HashSet<string>(seen);
        newNodesIDs = active.Where(id => !seenSet.Contains(id)).ToList();
        return newNodesIDs.Count > 0;
    }

    /// <summary>The identities of the unfinished nodes: opponents' user ids, then PvE row ids.</summary>
    public List<string> GetActivePvpNodesIDs()
    {
        var ids = new List<string>();
        foreach (var node in m_PvpNodesData.Values)
            if (node != null && !node.finished) ids.Add(node.userid ?? "");
        foreach (var node in m_PveNodesData.Values)
            if (node != null && !node.finished) ids.Add(node.pveid ?? "");
        return ids;
    }

    public static List<string> GetCachedNodesIDs()
    {
        string json = PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.WORLD_MAP_ACTIVE_PVP_NODES, "");
        if (string.IsNullOrEmpty(json)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<string?>>(json)?.Where(id => id != null).Select(id => id!).ToList() ?? [];
        }
        catch (JsonException e)
        {
            Log.Error("[WorldMapNodesManager] The seen node list is not a list of strings, read as empty: " + e.Message);
            return [];
        }
    }

    /// <summary>Stores a non-empty list; an empty one leaves the stored list as it is.</summary>
    public static void SetCachedNodesIDs(List<string>? ids)
    {
        if (ids == null || ids.Count == 0) return;
        PlayerWalletData.DeletePlayerPref(PlayerWalletData.PlayerPrefNames.WORLD_MAP_ACTIVE_PVP_NODES);
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.WORLD_MAP_ACTIVE_PVP_NODES, JsonSerializer.Serialize(ids));
    }

    /// <summary>Every current node becomes seen.</summary>
    public void CacheActivePvpNodes() => SetCachedNodesIDs(GetActivePvpNodesIDs());

    public static void SetCachedNodeId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return;
        var ids = GetCachedNodesIDs();
        if (ids.Contains(id)) return;
        ids.Add(id);
        SetCachedNodesIDs(ids);
    }

    public static void ClearCachedNodesID() => PlayerWalletData.DeletePlayerPref(PlayerWalletData.PlayerPrefNames.WORLD_MAP_ACTIVE_PVP_NODES);

    /// <summary>Seconds until the server adds the next PvP node; 0 when none is pending.</summary>
    public static double GetPVPNodesRefreshTime()
    {
        var timer = Instance?.m_NextNodeTimer;
        if (timer == null) return 0;
        double remaining = timer.GetRemainingTime();
        return remaining > 0 ? remaining : 0;
    }

    public static void LoadInvasionDataFromServer() => ServerInterface.LoadInvasionState();

    public void OnGlobalTimerCompleted()
    {
        m_IsWaitingForRefreshGlobal = true;
        LoadInvasionDataFromServer();
    }

    public void OnPVPNodeTimerCompleted()
    {
        if (m_IsWaitingForRefreshPVPNode) return;
        m_IsWaitingForRefreshPVPNode = true;
        LoadInvasionDataFromServer();
    }

    protected override void Update()
    {
        m_GlobalTimer?.Update();
        m_NextNodeTimer?.Update();
        if (m_GlobalTimer != null && m_GlobalTimer.IsDone() && !m_IsWaitingForRefreshGlobal) OnGlobalTimerCompleted();
        // The global flag, also for this timer: a whole new node set is on its way.
        if (m_NextNodeTimer != null && m_NextNodeTimer.IsDone() && !m_IsWaitingForRefreshGlobal) OnPVPNodeTimerCompleted();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_GlobalTimer = null;
        m_NextNodeTimer = null;
    }

    private static void RestartTimer(ref SafeTimer? timer, long timestamp, string logFormat)
    {
        var at = ServerTime.TimestampToDateTime(timestamp);
        var remaining = at - ServerTime.UtcNow;
        Log.Info(string.Format(CultureInfo.InvariantCulture, logFormat, at, remaining));
        if (remaining.TotalSeconds <= 0)
        {
            timer = null;
            return;
        }
        timer ??= new SafeTimer();
        timer.InitTimer((float)remaining.TotalSeconds);
    }

    private static void RaiseRefreshIfMapOpen()
    {
        if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap)) s_OnNodesRefreshEvent?.Invoke();
    }
}
