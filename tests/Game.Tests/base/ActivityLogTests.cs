/*
 * Checks the activity log from server data to screen. The first tests turn single records into
 * battle or node entries and read their type, name, numbers and age. The later ones open the log
 * screen, fill it with Init from an invasion response and compare its entries with its rows, then
 * press rows, skip a node, let a row age and close the log. Entries need the campaign table and
 * the player's ID, both set in the constructor, and the screen needs its templates before it is
 * opened. Frames are stepped at 30 per second, which the age checks count on.
 */
using Base.UI;
using Battle.Session;
using Engine;
using Map;
using Net;
using Player;
using UI;
using BattleData = Base.UI.ActivityLogScreen.BattleData;
using NodeData = Base.UI.ActivityLogScreen.NodeData;
using Row = Base.UI.ActivityLogItem;

namespace Game.Tests.@base;

/// <summary>
/// The activity log's entries made from server records, their order and completed marks, its rows and their ages,
/// and the way from a row to the information screen.
/// </summary>
public sealed class ActivityLogTests : GameTest
{
    /// <summary>
    /// Public, like Item, because the information screen's tests use it too.
    /// </summary>
    public const string ME = "me";

    public ActivityLogTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // camp_1 gives PvE entries their name, and node entries also their level, 6. The tutorial
        // row exists so that a known but unwanted campaign can be told from an unknown one.
        data.MemorySheets.Install().Rows(CampaignMapData.JSON_NAME,
            new CampaignMapData { m_ID = "camp_1", m_Type = BattleType.Campaign, m_TextName = "Name_Camp1", m_GreatHallLevel = 6 },
            new CampaignMapData { m_ID = "camp_tut", m_Type = BattleType.Tutorial, m_TextName = "Name_Tut" });
        // Entries name this ID as the attacker for the battles the player started.
        PlayerWalletData.s_ID = ME;
    }

    /// <summary>
    /// The record has generic fields: data1 holds the details as JSON, data2 the opponent, data3
    /// the opponent's name and data4 the trophies as text. elapsed is an age in seconds, so a
    /// smaller value means a more recent event.
    /// </summary>
    public static Net.ActivityLogItem Item(string id, string logType, string data1, string opp = "opp_1", int elapsed = 60, string trophies = "0", int replay = 7) =>
        new() { id = id, logType = logType, data1 = data1, data2 = opp, data3 = "Raider", data4 = trophies, elapsedTime = elapsed, replay_id = replay };

    /// <summary>
    /// The ID is put in without escaping, so it must not contain quotes or backslashes.
    /// </summary>
    public static string Node(string node) => "{\"node\":\"" + node + "\"}";

    // log type, opponent, details → type, name, valid, node id, attacker, the line logged (none when null)
    public static TheoryData<string, string, string, ActivityType, string, bool, string, string, string?> Battles => new()
    {
        { "pvp defence win", "opp_1", Node("n1"), ActivityType.HQDefended, "Raider", false, "", "opp_1", null },
        { "pvp defence loss", "opp_1", Node("n1"), ActivityType.HQDefeated, "Raider", false, "", "opp_1", null },
        { "pvp attack win", "opp_1", Node("n1"), ActivityType.PVPVictory, "Raider", true, "n1", ME, null },
        { "pvp attack loss", "opp_1", Node("n1"), ActivityType.PVPDefeat, "Raider", true, "n1", ME, null },
        { "pve win", "camp_1", Node("n2"), ActivityType.PVEVictory, "Name_Camp1", true, "n2", ME, null },
        { "pve loss", "camp_1", Node("n2"), ActivityType.PVEDefeat, "Name_Camp1", true, "n2", ME, null },
        // A tutorial battle is no battle of the log.
        { "pve win", "camp_tut", Node("n2"), ActivityType.None, "Name_Tut", false, "", "none", null },
        { "pve loss", "nowhere", Node("n2"), ActivityType.None, "", false, "n2", "none", "ActivityLogScreen.BattleData() No data for nowhere" },
        { "raid", "opp_1", Node("n1"), ActivityType.None, "", false, "n1", "none", "ActivityLogScreen.BattleData() Unrecognized log type raid" },
        { "pvp attack win", "opp_1", "{}", ActivityType.PVPVictory, "Raider", false, "", ME, "ActivityLogScreen.BattleData() 5 of type pvp attack win has no node ID {}" },
        { "pvp attack win", "opp_1", "not json", ActivityType.PVEVictory, "", false, "", ME, "ActivityLogScreen.BattleData() Failed to deserialize info not json" },
    };

    /// <summary>
    /// A type and a name do not make an entry valid. Defences have both but come out invalid with
    /// an empty node ID, and so does an attack whose details lack a node. An unknown campaign or
    /// log type keeps the node ID from the details, yet has no type and is invalid too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Battles))]
    public void A_log_item_makes_a_battle_entry_by_its_log_type(string logType, string opp, string details, ActivityType type, string name, bool valid,
        string node, string attacker, string? logged)
    {
        // The ID 5 also appears in the expected log line about a missing node ID, so the two must
        // stay in step.
        var entry = new BattleData(Item("5", logType, details, opp));
        Assert.Equal((type, name, valid, node, attacker), (entry.GetActivityType(), entry.GetName(), entry.IsValid(), entry.GetNodeID(), entry.GetAttackerID()));
        // A null means that the log is not looked at, not that it must be empty.
        if (logged != null) Assert.Contains(logged, Logs.Messages);
    }

    /// <summary>
    /// Trophies arrive as text; a text that is no number counts as 0 and does not fail the entry.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("lots", 0)]
    public void A_battle_entry_reads_its_numbers_and_floors_its_rewards(string trophies, int expected)
    {
        var entry = new BattleData(Item("5", "pvp attack win",
            """{"node":"n1","level":7,"pvpTier":3,"alliance":{"name":"Wolves"},"rewards":{"Oil":12.9,"Metal":-0.5}}""", elapsed: 90, trophies: trophies, replay: 44));
        Assert.Equal(expected, entry.GetDeltaTrophies());
        Assert.Equal((7, 3, "Wolves", 44, "opp_1", 90f), (entry.GetLevel(), entry.GetPvPTier(), entry.GetAllianceName(), entry.GetReplayID(), entry.GetOppID(), entry.m_ElapsedTime));
        // Rounded down, not toward zero; a reward the battle did not give is 0.
        Assert.Equal((12, -1, 0), (entry.GetReward("Oil"), entry.GetReward("Metal"), entry.GetReward("Intel")));
    }

    // node type, opponent, opponent data → name, level, the line logged (none when null)
    [Theory]
    [InlineData("camp", "camp_1", null, "Name_Camp1", 6, null)]
    [InlineData("pve", "camp_1", null, "Name_Camp1", 6, null)]
    [InlineData("pve", "nowhere", null, "", 0, "ActivityLogScreen.NodeData() Cannot find pve data nowhere")]
    [InlineData("pvp", "npc_9", "Sigrun", "Sigrun", 9, null)]
    [InlineData("pvp", "npc_9", null, "", 0, "ActivityLogScreen.NodeData() No PvP opponent info npc_9")]
    [InlineData("mine", "npc_9", "Sigrun", "", 0, "ActivityLogScreen.NodeData() Unrecognized node type mine")]
    public void A_map_node_makes_an_invasion_entry_named_by_its_kind(string kind, string opp, string? opponentName, string name, int level, string? logged)
    {
        // The kind decides where the name comes from. camp and pve look up oppID in the campaign
        // table and give level 6, while pvp takes name and level 9 from the opponent data. An
        // unrecognized kind gets neither, even with opponent data at hand.
        var entry = new NodeData(new InvasionLoadResponse.MapNode
        {
            node = "node_1", oppType = kind, oppID = opp, elapsedTime = 30, trophyChange = -4,
            oppData = opponentName == null ? null : new InvasionLoadResponse.OpponentData { Name = opponentName, Level = 9 },
        });
        // Validity is true in all six cases, also where no opponent was found, because the node
        // has an ID.
        Assert.Equal((ActivityType.InvasionDetected, name, level, -4, true), (entry.GetActivityType(), entry.GetName(), entry.GetLevel(), entry.GetDeltaTrophies(), entry.IsValid()));
        if (logged != null) Assert.Contains(logged, Logs.Messages);
        // The same kind of node without an ID is invalid.
        Assert.False(new NodeData(new InvasionLoadResponse.MapNode { oppType = "pvp" }).IsValid());
    }

    [Fact]
    public void Titles_come_by_type_and_an_entry_ages_from_its_stamp_until_stomped()
    {
        Assert.Equal("Text_ActLog_ItemHQDefended", new BattleData { m_ActivityType = ActivityType.HQDefended }.GetTitle());
        Assert.Equal("Text_ActLog_ItemAtkFailed", new BattleData { m_ActivityType = ActivityType.PVEDefeat }.GetTitle());
        Assert.Equal("Unknown", new BattleData { m_ActivityType = ActivityType.None }.GetTitle());
        // The entry notes the time it is made and adds what has passed since: 100 seconds plus 30
        // frames, which is one second, gives 101. Stomping sets the age back to zero.
        var entry = new NodeData { m_ElapsedTime = 100f };
        Runtime.Step(30);
        Assert.Equal(101f, entry.GetElapsedTime(), 2);
        entry.StompTimeStamp();
        Assert.Equal(0f, entry.GetElapsedTime(), 3);
    }

    /// <summary>
    /// Opens an empty log; callers fill it with Init. The information screen's template is
    /// registered as well because pressing a battle row opens it.
    /// </summary>
    private static ActivityLogScreen OpenLog()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.ActivityLog, BaseScreenTemplates.BuildActivityLog());
        templates.Add(ScreenType.ActivityLogInfo, BaseScreenTemplates.BuildActivityLogInfo());
        var log = ScreenManager.Get().OpenScreen<ActivityLogScreen>(ScreenType.ActivityLog)!;
        Runtime.Step(2);
        return log;
    }

    /// <summary>
    /// The ages set the expected order: n3 at 20 seconds, the PvE defeat at 50, the PvP victory at
    /// 100, pvp_node_1 at 200, the PvE victory at 300 and the PvP defeat at 500. The defence, the
    /// raid and the node without an ID are invalid and drop out, which leaves six of nine. Changing
    /// an age can change both the order and the completed mark.
    /// </summary>
    private static InvasionLoadResponse Invasion() => new()
    {
        activityLog =
        [
            Item("3", "pvp attack loss", Node("n1"), elapsed: 500),
            Item("4", "pvp attack win", Node("n1"), elapsed: 100),
            Item("5", "pve loss", Node("n2"), "camp_1", elapsed: 50),
            Item("6", "pve win", Node("n2"), "camp_1", elapsed: 300),
            // Not shown, yet the newest id seen.
            Item("9", "pvp defence win", Node("n1"), elapsed: 10),
            Item("x", "raid", Node("n1")),
        ],
        addedNodes = [new() { node = "pvp_node_1", oppType = "pvp", oppData = new() { Name = "Sigrun" }, elapsedTime = 200, trophyChange = 8 }],
        existingNodes = [new() { node = "", oppType = "pvp" }, new() { node = "n3", oppType = "camp", oppID = "camp_1", elapsedTime = 20 }],
    };

    /// <summary>
    /// A battle becomes its type, with a star when completed, and a node becomes its ID, so the
    /// whole list can be compared as strings.
    /// </summary>
    private static string Describe(ActivityLogScreen.Data entry) => entry switch
    {
        BattleData b => b.m_ActivityType + (b.IsCompleted() ? "*" : ""),
        _ => entry.GetNodeID(),
    };

    [Fact]
    public void The_log_keeps_valid_entries_most_recent_first_and_marks_a_defeat_later_won_on_its_node()
    {
        var log = OpenLog();
        log.Init(Invasion());

        // The PvP defeat on n1 was won back later; the PvE defeat on n2 came after its victory.
        Assert.Equal(["n3", "PVEDefeat", "PVPVictory", "pvp_node_1", "PVEVictory", "PVPDefeat*"], log.m_Entries.Select(Describe));
        // The highest ID counts even when its entry is not listed, and "x", which is no number,
        // does not disturb it.
        Assert.Equal(9, log.m_LastLogID);
        // The rows hang beside their template under one parent, so the inactive template has to be
        // filtered out. The order of the children must match the order of the entries.
        var rows = log.m_RowTemplate!.Transform.Parent!.Select(c => c.SceneObject.GetComponent<Row>()!).Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Equal(log.m_Entries, rows.Select(r => r.m_Entry));
        // Only pvp_node_1 brings a trophy change, 8, shown with a plus sign; zero has no sign.
        Assert.Equal(["0", "0", "0", "+8", "0", "0"], rows.Select(r => r.m_TrophyText!.Value));
        Assert.False(log.m_RowTemplate.SceneObject.ActiveSelf);

        // Filled again, the rows are those of the new state only.
        log.Init(new InvasionLoadResponse { activityLog = [Item("2", "pvp attack win", Node("n1"))] });
        // The list of rows is new at once, while the old row objects are looked for only after a
        // frame.
        Assert.Single(log.m_Rows);
        Runtime.Step();
        Assert.Single(log.m_RowTemplate.Transform.Parent!, c => c.SceneObject.ActiveSelf);

        // Closing stores the last seen ID. It is still 9 although the second Init brought only ID
        // 2, so an older state does not lower it.
        log.Close();
        Runtime.Step(3);
        Assert.Equal(9, PlayerPreferences.GetLastActivityLogByFaction());
    }

    [Fact]
    public void A_battle_row_opens_its_information_a_node_row_nothing_and_a_skipped_node_goes_to_the_top_worth_nothing()
    {
        var log = OpenLog();
        log.Init(Invasion());
        // The positions found in the entries are used on the rows below, which works because both
        // lists have the same order.
        int battle = log.m_Entries.FindIndex(e => e is BattleData { m_ActivityType: ActivityType.PVPVictory });
        int node = log.m_Entries.FindIndex(e => e.GetNodeID() == "pvp_node_1");

        log.m_Rows[node].m_SelectButton!.OnClick.Invoke();
        Runtime.Step(2);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.ActivityLogInfo));
        log.m_Rows[battle].m_SelectButton!.OnClick.Invoke();
        Runtime.Step(2);
        var info = ScreenManager.Get().GetScreen<ActivityLogInfoScreen>(ScreenType.ActivityLogInfo)!;
        Assert.True(info.IsOpen());
        // The row hands over its own entry object and not a copy.
        Assert.Same(log.m_Entries[battle], info.m_BattleData);

        // The row is held by reference, since its position changes with the skip.
        var skipped = log.m_Rows[node];
        // Lets the entry grow older than its 200 seconds first, so that the zero age below can
        // only come from Skip.
        Runtime.Step(30);
        log.Skip("pvp_node_1");
        Assert.Equal(0, skipped.Transform.GetSiblingIndex());
        Assert.Equal("0", skipped.m_TrophyText!.Value);
        Assert.Equal(0f, skipped.m_Entry!.GetElapsedTime(), 3);
        // Skipping changes what the row shows, while the entry keeps its 8 trophies.
        Assert.Equal(8, skipped.m_Entry.GetDeltaTrophies());
    }

    [Fact]
    public void A_row_refreshes_its_age_every_eleventh_frame()
    {
        // The term prints the bare number of minutes, so the row's text shows when it was last
        // refreshed.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TIMER_Minutes", "M:{0}"));
        var template = BaseScreenTemplates.BuildActivityLog().GetComponent<ActivityLogScreen>()!.m_RowTemplate!;
        var row = SceneObject.Instantiate(template);
        // The template row is inactive, and an inactive copy would not count frames.
        row.SceneObject.SetActive(true);
        // Ten frames take it past the minute; only the eleventh shows it.
        row.Initialize(new NodeData { m_ElapsedTime = 59.8f, m_NodeID = "n" }, null);
        Assert.Equal("M:0", row.m_TimeText!.Value);
        Runtime.Step(Row.FRAMES);
        // The age is now 59.8 seconds plus ten frames, about 60.13, but the text still shows the
        // minute from Initialize.
        Assert.Equal("M:0", row.m_TimeText.Value);
        Runtime.Step(1);
        Assert.Equal("M:1", row.m_TimeText.Value);
        // The display data is indexed by the number of the activity type, so its order must follow
        // that enum.
        Assert.Equal(template.m_DisplayData[(int)ActivityType.InvasionDetected].m_Color, row.m_Background!.Color);
    }

    [Fact]
    public void The_hud_hiding_closes_the_shipped_log_over_it()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.BaseHUD, BaseScreenTemplates.BuildHud());
        templates.Add(ScreenType.ActivityLog, BaseScreenTemplates.BuildActivityLog());
        var hud = (BaseHud)ScreenManager.Get().OpenScreen(ScreenType.BaseHUD)!;
        Runtime.Step(3);
        var log = ScreenManager.Get().OpenScreen<ActivityLogScreen>(ScreenType.ActivityLog)!;
        Runtime.Step(3);
        // Both are open at first, so opening the log does not hide the HUD, and the closing below
        // comes from HideMost.
        Assert.Equal((true, true), (log.IsOpen(), hud.IsOpen()));

        hud.HideMost();
        Runtime.Step(3);
        Assert.False(log.IsOpen());

    }
}
