/*
 * Checks which story conversation the dialogue manager starts on a mode change, and how it treats
 * direct start requests. Sheets fills the campaign and dialogue rows, OnRailsDone grants the key
 * without which mode changes play nothing, and Playing reads the result from the tutorial HUD.
 * Keys in the player's wallet both block conversations and record them as seen, so a test must set
 * them before it calls the manager.
 */
using Battle.Session;
using Engine;
using Flow;
using Map;
using Player;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>
/// The dialogue manager's choice of story conversation on a mode change as a table, and its start request: a
/// running conversation refused, an unknown id, the key held from the start, the cheat skip used once.
/// </summary>
public sealed class DialogueManagerTests : TutorialRig
{
    private readonly DialogueManager m_Manager;

    public DialogueManagerTests()
    {
        ui.ScreenFixture.Install();
        m_Manager = DialogueManager.Create();
        LoadingManager.Get()!.RequestPostLoadStart();
        // The manager must have reached its post-load state before a test begins; the setup fails
        // if that takes more than ten frames.
        Assert.True(Runtime.StepUntil(() => m_Manager.IsPostLoad(), 10));
    }

    /// <summary>
    /// Builds a campaign row in which an omitted id stays empty, meaning no conversation of that
    /// kind. The world map key is derived from its id: "Map_B" gives "Seen_Map_B".
    /// </summary>
    private static CampaignMapData Row(string id, string @base = "", string baseKey = "", string worldMap = "", string pre = "", string post = "", string required = "") => new()
    {
        m_ID = id,
        m_BaseDialogueCoreID = @base,
        m_BaseDialogueCompleteKey = baseKey,
        m_WorldMapDialogueCoreID = worldMap,
        m_WorldMapDialogueCompleteKey = worldMap.Length > 0 ? "Seen_" + worldMap : "",
        m_PreBattleDialogueCoreID = pre,
        m_PostBattleDialogueCoreID = post,
        m_RequiredCompleteID = required,
    };

    private static DialogueData Line(string core) => new() { m_DialogueID = core + "_1", m_DialogueCoreID = core, m_TextConvoLocKey = "Text_" + core };

    /// <summary>
    /// Each dialogue core gets one line, so a single ButtonNext ends any of these conversations.
    /// There are no lines for the Post_ ids, which are only compared as stored ids.
    /// </summary>
    private static void Sheets(params CampaignMapData[] rows) =>
        data.MemorySheets.Install().Rows(CampaignMapData.JSON_NAME, rows)
            .Rows(DialogueData.JSON_NAME, Line("Base_B"), Line("Base_C"), Line("Map_B"), Line("Pre_B"), Line("Pre_C"));

    private static void OnRailsDone() => PlayerWallet.AddKey(TutorialKey.LastOnRailsChunk);

    /// <summary>
    /// Gives the core id of the line on show, or null when there is no HUD or its conversation is
    /// done.
    /// </summary>
    private string? Playing() => TutorialHUD.Get() is { } hud && !hud.IsConvoDone() ? hud.CurrentDialogue?.m_DialogueCoreID : null;

    // held: keys the player holds; battle: the battle's type and campaign row (none for a mode other than a battle).
    [Theory]
    [InlineData("base first row with one", GameMode.Base, "", BattleType.None, "", "Base_B", "", "KeyB")]
    [InlineData("its key held: nothing, whatever later rows hold", GameMode.Base, "KeyB", BattleType.None, "", null, "", "")]
    [InlineData("its required key missing", GameMode.Base, "Lock", BattleType.None, "", null, "", "")]
    [InlineData("world map", GameMode.WorldMap, "", BattleType.None, "", "Map_B", "", "Seen_Map_B")]
    [InlineData("campaign battle of row C", GameMode.Battle, "", BattleType.Campaign, "C", "Pre_C", "Post_C", "")]
    [InlineData("campaign battle without its row: the first row's", GameMode.Battle, "", BattleType.Campaign, "", "Pre_B", "Post_A", "")]
    [InlineData("a battle of another type", GameMode.Battle, "", BattleType.PvP, "C", null, "", "")]
    [InlineData("another mode", GameMode.ViewingBase, "", BattleType.None, "", null, "", "")]
    public void A_mode_change_plays_the_first_rows_conversation_for_it_when_its_keys_allow(string _, GameMode mode, string held, BattleType type, string battleRow,
        string? expected, string postBattle, string key)
    {
        // Row A has only a post-battle id, so base and world map fall through to B. A campaign
        // battle without a row takes Pre_B from B but Post_A from A: each id comes from the first
        // row that has one. "Lock" is a switch for the test: it makes row B require that key.
        Sheets(Row("A", post: "Post_A"), Row("B", @base: "Base_B", baseKey: "KeyB", worldMap: "Map_B", pre: "Pre_B", required: held == "Lock" ? "Lock" : ""),
            Row("C", @base: "Base_C", pre: "Pre_C", post: "Post_C"));
        OnRailsDone();
        // "Lock" is not granted, so that B's required key is missing; any other non-empty value is
        // a key the player really holds.
        if (held is { Length: > 0 } and not "Lock") PlayerWallet.AddKey(held);
        var battle = BattleInitData.Get();
        battle.m_BattleType = type;
        battle.m_PveDataID = battleRow;
        // Leaves m_PveDataID as the one thing that names the battle's row.
        battle.m_CampaignData = null;
        m_Manager.m_PostBattleID = "Stale";

        m_Manager.OnGameModeChanged(mode);

        Assert.Equal(expected, Playing());
        Assert.Equal(expected != null, m_Manager.m_ConvoInProgress);
        // A battle of either type overwrites the stored id, even with an empty one as for PvP; the
        // other modes must leave "Stale" untouched.
        Assert.Equal(mode == GameMode.Battle ? postBattle : "Stale", m_Manager.m_PostBattleID);
        if (key.Length > 0) Assert.True(PlayerWallet.HasKey(key));
    }

    [Fact]
    public void Before_the_on_rails_tutorial_is_complete_a_mode_change_plays_nothing()
    {
        // The row offers a conversation for both modes and asks for no key, so the missing
        // on-rails key is the only thing that can hold them back.
        Sheets(Row("B", @base: "Base_B", worldMap: "Map_B"));
        m_Manager.OnGameModeChanged(GameMode.WorldMap);
        m_Manager.OnGameModeChanged(GameMode.Base);
        Assert.Null(Playing());
    }

    [Fact]
    public void The_cheat_skip_ignores_the_keys_once()
    {
        // The row is blocked twice, by its held KeyB and its missing Lock, and the skip must pass
        // both.
        Sheets(Row("B", @base: "Base_B", baseKey: "KeyB", required: "Lock"));
        OnRailsDone();
        PlayerWallet.AddKey("KeyB");
        m_Manager.m_UseCheatSkip = true;
        m_Manager.CheckDialogue(GameMode.Base);
        Assert.Equal("Base_B", Playing());
        Assert.False(m_Manager.m_UseCheatSkip);
        TutorialHUD.Get()!.ButtonNext();
        Assert.Null(Playing());
        // The first check has used up the flag, so the same call with the same keys now plays
        // nothing.
        m_Manager.CheckDialogue(GameMode.Base);
        Assert.Null(Playing());
    }

    [Fact]
    public void A_request_while_one_runs_is_dropped_and_an_unknown_id_starts_nothing()
    {
        Sheets();
        m_Manager.StartConversation("Base_B", "", null, false, false);
        m_Manager.StartConversation("Base_C", "KeyC", null, false, false);
        Assert.True(Logs.Contains(DialogueManager.ALREADY_RUNNING));
        Assert.Equal("Base_B", Playing());
        // A dropped request must not grant its key, or a conversation the player has not seen
        // would count as seen.
        Assert.False(PlayerWallet.HasKey("KeyC"));
        // Ends the running conversation first; otherwise the next request would be refused as
        // already running before its id mattered.
        TutorialHUD.Get()!.ButtonNext();
        Assert.False(m_Manager.m_ConvoInProgress);

        m_Manager.StartConversation("Nowhere", "KeyN", null, false, false);
        Assert.True(Logs.Contains(m_Manager.SceneObject.Name + DialogueManager.NOT_FOUND));
        Assert.False(m_Manager.m_ConvoInProgress);
        Assert.False(PlayerWallet.HasKey("KeyN"));
        // An empty id is no request at all.
        int lines = Logs.Messages.Count();
        m_Manager.StartConversation("", "KeyE", null, false, false);
        // An unchanged number of log lines shows that the empty id is not even reported as not
        // found.
        Assert.Equal(lines, Logs.Messages.Count());
    }

    [Fact]
    public void The_key_is_held_as_soon_as_the_conversation_starts_so_a_cut_short_one_counts_as_seen()
    {
        Sheets();
        m_Manager.StartConversation("Base_B", "KeyB", null, false, false);
        Assert.True(PlayerWallet.HasKey("KeyB"));
        Assert.Equal("Base_B", Playing());
        // The mode change's clear does not take the key back.
        m_Manager.m_ConvoInProgress = false;
        Assert.True(PlayerWallet.HasKey("KeyB"));
    }

    [Fact]
    public void The_ink_transition_holds_the_first_line_until_the_screen_is_covered()
    {
        Sheets();
        var ink = InkTransitionScreen.Create();
        // The first flag asks for the ink transition. The conversation counts as in progress at
        // once, while the HUD shows no line until the transition has covered the screen, here
        // within 300 frames.
        m_Manager.StartConversation("Base_B", "", null, true, false);
        Assert.Null(Playing());
        Assert.True(m_Manager.m_ConvoInProgress);
        Assert.True(Runtime.StepUntil(() => Playing() == "Base_B", 300));
        Assert.NotNull(ink);
    }

    [Fact]
    public void A_second_manager_deletes_itself_and_the_first_stays_live()
    {
        var second = new SceneObject("Another").AddComponent<DialogueManager>();
        Runtime.Step(2);
        Assert.Same(m_Manager, DialogueManager.Get());
        // Holds if either the component or its scene object is gone after the two frames.
        Assert.False(second.IsAlive && second.SceneObject.IsAlive);
    }
}
