/*
 * Drives the node manager with hand-made server replies under a clock that moves only when a test
 * advances it. A reply carries the nodes and two stamps, one for the global refresh and one for
 * the next node; each stamp feeds a timer that asks for a reload when it runs out. The transport
 * is switched off, so reloads are counted by the log line of each refused request. The seen list
 * lives in the player prefs and is reached through static methods, apart from the manager's own
 * node state.
 */
using Engine;
using Map;
using Net;
using Player;
using UI;

namespace Game.Tests.map;

/// <summary>The node state: the reply's stamps and refresh event, the two count-downs and their reloads, and the seen list.</summary>
public sealed class WorldMapNodesManagerTests : GameTest
{
    private const string SEEN = PlayerWalletData.PlayerPrefNames.WORLD_MAP_ACTIVE_PVP_NODES;
    /// <summary>
    /// The fixed start of the clock; the stamps made by Ts count from here.
    /// </summary>
    private static readonly DateTime NOW = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    private readonly ManualUtcSource m_Utc = new(NOW);
    private readonly WorldMapNodesManager m_Nodes;
    private int m_Refreshes;

    /// <summary>
    /// Runs anew for each test case. The manual clock and the zero server offset make server time
    /// equal to m_Utc, and the prefs are set up before the manager exists. The client is
    /// deactivated only after the installer has created it, and the last step gives the manager a
    /// frame before a reply arrives.
    /// </summary>
    public WorldMapNodesManagerTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        UtcClock.Source = m_Utc;
        ServerTime.OffsetTicks = 0;
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "me");
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        GameClientRPC.Instance!.Deactivate();
        m_Nodes = new SceneObject("Nodes").AddComponent<WorldMapNodesManager>();
        WorldMapNodesManager.OnNodesRefreshEvent += () => m_Refreshes++;
        Runtime.Step();
    }

    /// <summary>
    /// Unix seconds counted from NOW and not from the advanced clock: once the clock has moved 11
    /// seconds, Ts(10) lies one second in the past.
    /// </summary>
    private static long Ts(double secondsFromNow) => (long)(NOW.AddSeconds(secondsFromNow) - DateTime.UnixEpoch).TotalSeconds;

    // The transport of this fixture is switched off: each load asked for is refused once, with a log line.
    private int Loads => Logs.Messages.Count(m => m == "GameClientRPC.Request() Client is disabled, will NOT send request invasion.load");

    /// <summary>
    /// Needed by the cases that expect refresh events, since the manager raises them only while
    /// this screen is open. It steps a frame, but the manual clock stands still, so no countdown
    /// gets shorter.
    /// </summary>
    private void OpenMap()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.WorldMap, ui.ScreenFixture.Template(ScreenType.WorldMap, ScreenDepth.Stack));
        ScreenManager.Get().OpenScreen(ScreenType.WorldMap);
        Runtime.Step();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap));
    }

    private static PVPPreviewNode Pvp(string user, bool finished = false) => new() { userid = user, finished = finished };

    private static PVEID Pve(string row, bool finished = false) => new() { pveid = row, finished = finished };

    public static TheoryData<string, long, long, bool, int, string> Replies => new()
    {
        // name, next_match_ts, new_node_ts (0 = the first stamps 1000 and 500 again), map open, events, global log
        { "both stamps new, map open", 2000, 900, true, 2, "difference" },
        { "both stamps new, map closed", 2000, 900, false, 0, "difference" },
        { "global the same, next node new", 1000, 900, true, 1, "the same" },
        { "global zero, next node the same", 0, 500, true, 0, "the same" },
        { "nothing new", 1000, 500, true, 0, "the same" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_restarts_only_the_timers_whose_stamp_changed_and_raises_the_event_only_while_the_map_is_open(string name, long global, long next, bool mapOpen, int events, string globalLog)
    {
        // The first reply sets the stamps that the second one is compared with: 1000 for the
        // global refresh and 500 for the next node.
        m_Nodes.SetPvpNodesFromServer([], [], Ts(0), Ts(1000), Ts(500));
        if (mapOpen) OpenMap();
        // Drops whatever the first reply or the opening of the map has counted, so only the second
        // reply is measured.
        m_Refreshes = 0;
        // Both flags are raised by hand, because a restarted timer shows itself by clearing its
        // flag while an unchanged one leaves it up.
        m_Nodes.m_IsWaitingForRefreshGlobal = m_Nodes.m_IsWaitingForRefreshPVPNode = true;

        m_Nodes.SetPvpNodesFromServer(null, null, Ts(0), global == 0 ? 0 : Ts(global), Ts(next));

        Assert.True(events == m_Refreshes, name + ": " + m_Refreshes + " refresh events");
        Assert.Contains(Logs.Messages, m => m.StartsWith("[WorldMapNodesManager] Global refresh TS " + (globalLog == "the same" ? "is the same" : "difference"), StringComparison.Ordinal));
        // A zero global stamp is treated like a repeated one: the wait goes on and, as checked
        // below, the stamp of the first reply is kept.
        Assert.Equal(global is 0 or 1000, m_Nodes.m_IsWaitingForRefreshGlobal);
        Assert.Equal(next == 500, m_Nodes.m_IsWaitingForRefreshPVPNode);
        Assert.Equal(global == 0 ? Ts(1000) : Ts(global), m_Nodes.m_GlobalResetTS);
        // The time left is in seconds. The clock has not moved since NOW, so it equals the offset
        // of the stamp, for example 900 for Ts(900).
        Assert.Equal((double)next, WorldMapNodesManager.GetPVPNodesRefreshTime(), 1);
    }

    [Theory]
    [InlineData(-60L)]
    [InlineData(0L)]
    [InlineData(-1L)]
    public void A_next_node_stamp_in_the_past_or_not_positive_gives_no_timer(long stamp)
    {
        // Only -60 is turned into a real stamp, one minute before NOW; 0 and -1 are passed raw to
        // stand for values that are no date at all.
        m_Nodes.SetPvpNodesFromServer([], [], Ts(0), Ts(1000), stamp < 0 && stamp != -1 ? Ts(stamp) : stamp);
        Assert.Null(m_Nodes.m_NextNodeTimer);
        Assert.Equal(0, WorldMapNodesManager.GetPVPNodesRefreshTime());
    }

    [Fact]
    public void Each_expired_timer_asks_for_one_load_and_the_next_node_timer_waits_while_a_global_reload_is_awaited()
    {
        // Both stamps lie ten seconds ahead, so an advance of eleven seconds ends both countdowns
        // before the next frame sees them.
        m_Nodes.SetPvpNodesFromServer([], [], Ts(0), Ts(10), Ts(10));
        m_Utc.Advance(TimeSpan.FromSeconds(11));
        Runtime.Step(5);
        // Both ran out in the same frame: the global reload is awaited, so the next-node timer sends nothing.
        Assert.Equal(1, Loads);
        Assert.True(m_Nodes.m_IsWaitingForRefreshGlobal);
        Assert.False(m_Nodes.m_IsWaitingForRefreshPVPNode);

        // A reply repeating the global stamp leaves it waiting: no second load, ever.
        m_Nodes.SetPvpNodesFromServer(null, null, Ts(0), Ts(10), Ts(10));
        m_Utc.Advance(TimeSpan.FromSeconds(60));
        Runtime.Step(5);
        Assert.Equal(1, Loads);

        // A new global stamp restarts it; the next-node timer, already done, now sends its own load once.
        m_Nodes.SetPvpNodesFromServer(null, null, Ts(0), Ts(1000), Ts(10));
        Runtime.Step(5);
        Assert.Equal(2, Loads);
        Assert.True(m_Nodes.m_IsWaitingForRefreshPVPNode);
        // More time and more frames add no request, because the next-node wait stays up until a
        // reply brings a different stamp.
        m_Utc.Advance(TimeSpan.FromSeconds(30));
        Runtime.Step(5);
        Assert.Equal(2, Loads);
    }

    /// <summary>
    /// With the clock at NOW, a refresh recorded ten seconds ago has passed and one ten seconds
    /// ahead has not. A missing record counts as passed, so the list is dropped then too.
    /// </summary>
    [Theory]
    [InlineData("past the recorded refresh", -10L, true)]
    [InlineData("before the recorded refresh", 10L, false)]
    [InlineData("nothing recorded", null, true)]
    public void The_seen_list_is_dropped_once_the_server_passes_the_refresh_recorded_by_the_previous_reply(string name, long? recordedFromNow, bool dropped)
    {
        WorldMapNodesManager.SetCachedNodesIDs(["u1"]);
        if (recordedFromNow is { } r) PlayerWalletData.SetPlayerPref(ServerInterface.WORLD_MAP_GLOBAL_TS_PREF, Ts(r).ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_Nodes.SetPvpNodesFromServer([], [], Ts(0), Ts(1000), 0);
        Assert.True(dropped == (WorldMapNodesManager.GetCachedNodesIDs().Count == 0), name);
    }

    [Fact]
    public void The_load_reply_tests_the_expiry_against_the_previous_recorded_refresh_and_then_records_the_new_one()
    {
        WorldMapNodesManager.SetCachedNodesIDs(["u1"]);
        PlayerWalletData.SetPlayerPref(ServerInterface.WORLD_MAP_GLOBAL_TS_PREF, Ts(-10).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The new refresh lies an hour ahead. Were it recorded before the expiry test, the list
        // would still look valid and be kept, so the empty list below proves the order of the two
        // steps.
        ServerInterface.OnLoadInvasionState(new InvasionLoadResponseV3
        {
            invasion = new InvasionInfo { matched_ts = (int)Ts(-100), next_match_ts = (int)Ts(3600), new_node_ts = 0, pvp_nodes = new() { ["n1"] = Pvp("u1") }, pve_nodes = [] },
        });
        Assert.Empty(WorldMapNodesManager.GetCachedNodesIDs());
        Assert.Equal(Ts(3600).ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerWalletData.GetPlayerPrefString(ServerInterface.WORLD_MAP_GLOBAL_TS_PREF, ""));
        // Active PvP nodes are known by their userid, here u1, and not by the key n1 they have in
        // the reply.
        Assert.Equal(["u1"], m_Nodes.GetActivePvpNodesIDs());
    }

    [Fact]
    public void The_seen_list_keeps_its_entries_once_and_ignores_an_empty_list_or_id()
    {
        Assert.Empty(WorldMapNodesManager.GetCachedNodesIDs());
        WorldMapNodesManager.SetCachedNodeId("a");
        WorldMapNodesManager.SetCachedNodeId("a");
        WorldMapNodesManager.SetCachedNodeId("");
        WorldMapNodesManager.SetCachedNodeId(null);
        WorldMapNodesManager.SetCachedNodeId("b");
        Assert.Equal(["a", "b"], WorldMapNodesManager.GetCachedNodesIDs());
        // An empty list does not wipe the stored one; only ClearCachedNodesID, used at the end,
        // removes the entry.
        WorldMapNodesManager.SetCachedNodesIDs([]);
        Assert.Equal(["a", "b"], WorldMapNodesManager.GetCachedNodesIDs());

        // Stored text that cannot be parsed reads as an empty list with a log line and raises no
        // exception.
        PlayerWalletData.SetPlayerPref(SEEN, "{not json");
        Assert.Empty(WorldMapNodesManager.GetCachedNodesIDs());
        Assert.Contains(Logs.Messages, m => m.StartsWith("[WorldMapNodesManager] The seen node list is not a list of strings", StringComparison.Ordinal));

        WorldMapNodesManager.ClearCachedNodesID();
        Assert.False(PlayerWalletData.HasPlayerPref(SEEN));
    }

    public static TheoryData<string, string[], bool, string[]> NewNodeCases => new()
    {
        // name, seen list, any new, new ids (PvP users u1, u2 (finished), u3; PvE rows p1, p2 (finished))
        { "nothing seen yet", [], true, ["u1", "u3", "p1"] },
        { "one node seen", ["u1"], true, ["u3", "p1"] },
        { "every live node seen", ["u1", "u3", "p1"], false, [] },
        { "a finished node is never new", ["u1", "u3", "p1", "other"], false, [] },
    };

    [Theory]
    [MemberData(nameof(NewNodeCases))]
    public void New_nodes_are_the_live_nodes_not_in_the_seen_list(string name, string[] seen, bool anyNew, string[] newIDs)
    {
        // PvP nodes are matched by userid and PvE nodes by pveid. The new ids come out with the
        // PvP ones first, as the expected arrays require.
        m_Nodes.SetPvpNodesFromServer(new() { ["n1"] = Pvp("u1"), ["n2"] = Pvp("u2", true), ["n3"] = Pvp("u3") }, new() { ["e1"] = Pve("p1"), ["e2"] = Pve("p2", true) }, Ts(0), Ts(1000), 0);
        WorldMapNodesManager.SetCachedNodesIDs([.. seen]);
        Assert.True(anyNew == m_Nodes.CheckForNewNodes(out var ids), name);
        Assert.Equal(newIDs, ids);
        // Despite its name this marks the PvE nodes as seen too: in the first case p1 is new
        // before the call and no longer new after it.
        m_Nodes.CacheActivePvpNodes();
        Assert.False(m_Nodes.CheckForNewNodes(out _));
    }

    [Fact]
    public void Without_any_node_an_empty_seen_list_still_counts_as_new()
    {
        // No reply has been given and nothing is stored. A true result therefore does not promise
        // that the id list holds anything.
        Assert.True(m_Nodes.CheckForNewNodes(out var ids));
        Assert.Empty(ids);
    }

    [Fact]
    public void The_manager_leaves_with_its_scene_and_drops_its_timers()
    {
        m_Nodes.SetPvpNodesFromServer([], [], Ts(0), Ts(1000), Ts(500));
        EngineObject.Destroy(m_Nodes.SceneObject);
        Runtime.Step();
        Assert.Null(WorldMapNodesManager.Instance);
        Assert.Null(m_Nodes.m_GlobalTimer);
        // The static read must work without an instance and then gives zero.
        Assert.Equal(0, WorldMapNodesManager.GetPVPNodesRefreshTime());
    }
}
