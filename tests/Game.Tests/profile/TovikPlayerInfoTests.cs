/*
 * Builds a TovikPlayerInfo block by hand in the constructor, with its texts, images and tooltips
 * set to fresh UI children, then drives it through Init and OnProfileReply as a server answer
 * would. Show runs that pair in order, because a reply is matched against the id that Init was
 * given. The tests read the widgets back and tell the data source by the name shown: "Recorded"
 * stands in the local player record, "Replied" in the reply. The player record and the data sheets
 * are static, so the constructor sets them up again before each test.
 */
using Engine;
using Map;
using Net;
using Player;
using Profile;
using Social;
using UI;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.profile;

/// <summary>
/// The profile block on a template made here, fed profile replies directly: local or other by the id alone, glory
/// texts, the most-played displays, the win rates, its change events registered once, and a late reply dropped.
/// </summary>
public sealed class TovikPlayerInfoTests : GameTest
{
    /// <summary>
    /// The constructor writes this id to PlayerWalletData.s_ID, which is what makes a block opened
    /// with it the local player's.
    /// </summary>
    private const string ME = "me-1";
    private const string OTHER = "npc-2";

    private readonly data.MemorySheets m_Sheets;
    private readonly TovikPlayerInfo m_Info;

    public TovikPlayerInfoTests()
    {
        // Tier 3 has a tier after it and tier 4 has none, which gives the glory test both of its
        // cases.
        m_Sheets = data.MemorySheets.Install().Rows(AutomatchTiersData.JSON_NAME,
            new AutomatchTiersData { m_ID = 3, m_GloryDelta = 300, m_TitleLoc = "Text_Tier_Three" }, new AutomatchTiersData { m_ID = 4, m_GloryDelta = 500, m_TitleLoc = "Text_Tier_Four" });
        // The id and the name are written after the login set-up and the wallet's creation, so
        // that these are the values the tests meet.
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "player");
        PlayerWallet.Create();
        PlayerWalletData.s_ID = ME;
        PlayerWalletData.Name.Value = "Recorded";
        var obj = SceneObject.CreateUI("Block");
        m_Info = obj.AddComponent<TovikPlayerInfo>();
        m_Info.m_PlayerName = Text(obj, "Name");
        m_Info.m_LevelText = Text(obj, "Level");
        m_Info.m_ClanName = Text(obj, "Clan");
        m_Info.m_ClanCurrentGlory = Text(obj, "ClanGlory");
        m_Info.m_RaidWinRate = Text(obj, "RaidRate");
        m_Info.m_DefenceWinRate = Text(obj, "DefenceRate");
        m_Info.m_RaidBattles = Text(obj, "Raids");
        m_Info.m_ClanRankTTButton = SceneObject.CreateChild("ClanTier", obj.Transform, rect: true).AddComponent<TooltipButton>();
        m_Info.m_PlayerRankTTButton = SceneObject.CreateChild("Tier", obj.Transform, rect: true).AddComponent<TooltipButton>();
        m_Info.m_ClanEmblemLayer1 = SceneObject.CreateChild("EmblemBack", obj.Transform, rect: true).AddComponent<Image>();
        m_Info.m_ClanEmblemLayer0 = SceneObject.CreateChild("Emblem", obj.Transform, rect: true).AddComponent<Image>();
        m_Info.m_LevelInfoContainer = SceneObject.CreateChild("LevelInfo", obj.Transform);
        // Starts hidden, so finding it active later proves that the block turned it on for the
        // local player.
        m_Info.m_LevelInfoContainer.SetActive(false);
        // Three displays: two entries leave one spare and four entries overflow.
        for (int i = 0; i < 3; i++)
            m_Info.m_MostPlayedUnits.Add(SceneObject.CreateChild("MostPlayed" + i, obj.Transform, rect: true).AddComponent<MostPlayedUnitDisplay>());
        Runtime.Step();
    }

    private static Text Text(SceneObject parent, string name) => SceneObject.CreateChild(name, parent.Transform, rect: true).AddComponent<Text>();

    /// <summary>
    /// The tier here is the player's own and stays 3 whatever tier the clan has, so the two
    /// tooltips can be told apart. Without arguments the reply has neither a clan nor stats.
    /// </summary>
    private static GetUserProfileResponse Reply(string id, ServerInterface.Clan? clan = null, PlayerData.UserStats? stats = null) => new()
    {
        profile = new UserProfile { userid = id, name = "Replied", level = 9, tier = 3, clan_profile = clan, user_stats = stats },
    };

    /// <summary>
    /// When no reply is given, one for the same id is made, so the block accepts it; a reply for
    /// another id would be dropped.
    /// </summary>
    private void Show(bool isUserProfile, string id, GetUserProfileResponse? reply = null)
    {
        m_Info.Init(isUserProfile, id);
        m_Info.OnProfileReply(reply ?? Reply(id));
    }

    /// <summary>
    /// The flag and the id disagree in two of the four rows, and there the expected result follows
    /// the id.
    /// </summary>
    [Theory]
    [InlineData(true, ME, true)]
    [InlineData(false, ME, true)]
    [InlineData(true, OTHER, false)]
    [InlineData(false, OTHER, false)]
    public void The_block_is_the_local_players_exactly_when_the_id_is_theirs(bool isUserProfile, string id, bool local)
    {
        Show(isUserProfile, id);

        Assert.Equal(local ? "Recorded" : "Replied", m_Info.m_PlayerName!.Value);
        Assert.Equal(local, m_Info.m_LevelInfoContainer!.ActiveSelf);
        // Callbacks are counted by their owner: a block showing another player must not follow
        // changes to the local name.
        Assert.Equal(local ? 1 : 0, PlayerWalletData.Name.Callbacks.Count(c => c.Mb == m_Info));
    }

    [Theory]
    [InlineData(3, 120, "120/500")]   // the next tier's glory follows
    [InlineData(4, 900, "900")]       // at the highest tier only the glory shows
    public void A_clans_glory_is_followed_by_the_next_tiers_glory_when_there_is_one(int tier, int glory, string shown)
    {
        // For 120 glory at tier 3 the second number, 500, is the m_GloryDelta of the tier 4 row
        // and not the 300 of the clan's own tier.
        Show(false, OTHER, Reply(OTHER, new ServerInterface.Clan { clanid = "c1", name = "Ravens", tier = tier, glory = glory }));

        Assert.Equal(shown, m_Info.m_ClanCurrentGlory!.Value);
        Assert.Equal(LocUtil.Localize(tier == 3 ? "Text_Tier_Three" : "Text_Tier_Four"), m_Info.m_ClanRankTTButton!.m_OverrideTitle);
        // The player's own tier (3, from the reply) titles the tier icon's tooltip.
        Assert.Equal(LocUtil.Localize("Text_Tier_Three"), m_Info.m_PlayerRankTTButton!.m_OverrideTitle);
        Assert.Equal("c1", m_Info.m_ClanID);
        Assert.Equal("Ravens", m_Info.m_ClanName!.Value);
    }

    [Fact]
    public void Without_a_clan_the_block_names_none_and_keeps_no_clan_id()
    {
        Show(false, OTHER);

        Assert.Equal(LocUtil.Localize(TovikPlayerInfo.NO_CLAN_KEY), m_Info.m_ClanName!.Value);
        Assert.Equal("", m_Info.m_ClanID);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Both_emblem_layers_show_exactly_with_a_clan_drawn_from_its_record(bool local, bool clan)
    {
        // The two layers get their colours in different ways: layer 0 names a row by id and takes
        // that row's HexColor, while layer 1 holds the hex colour itself.
        m_Sheets.Rows("ClanEmblemData", new ClanEmblemData { EmblemID = "Wolf", ImagePath = "Emblem_Wolf", HexColor = "#3080C0" });
        var record = clan ? new ServerInterface.Clan { clanid = "c1", name = "Ravens", tier = 3, emblem_layer0 = "Wolf", emblem_layer1 = "#A03020" } : null;
        // A layer left over from a clan shown before must hide when this player has none.
        m_Info.m_ClanEmblemLayer0!.SceneObject.SetActive(!clan);
        m_Info.m_ClanEmblemLayer1!.SceneObject.SetActive(!clan);
        // The local player's clan comes from the player record, another player's from the reply.
        PlayerWallet.SetClan(local ? record : null);
        string id = local ? ME : OTHER;

        // The source that must not be used is left null, so a block reading the wrong one would
        // hide the layers and fail.
        Show(false, id, Reply(id, local ? null : record));

        Assert.Equal((clan, clan), (m_Info.m_ClanEmblemLayer0.SceneObject.ActiveSelf, m_Info.m_ClanEmblemLayer1.SceneObject.ActiveSelf));
        // The tuple holds comparisons, not colours: without a clan both must be false, so the
        // layers may not carry the record's colours.
        Assert.Equal((clan, clan), (m_Info.m_ClanEmblemLayer0.Color == Color.FromHex("3080C0"), m_Info.m_ClanEmblemLayer1.Color == Color.FromHex("A03020")));
    }

    [Theory]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(4, new[] { true, true, true })]
    [InlineData(0, new[] { false, false, false })]
    public void Most_played_entries_fill_the_displays_in_order_until_either_runs_out(int entries, bool[] shown)
    {
        // Four units exist, enough for the largest case, so a hidden display comes from the entry
        // count and not from a unit missing in the sheet.
        m_Sheets.Rows(SoldierData.JSON_NAME, [.. Enumerable.Range(0, 4).Select(i => Soldier("Unit_M" + i, 2))]);
        var stats = new PlayerData.UserStats
        {
            units_mostly_played = Enumerable.Range(0, entries).ToDictionary(i => "k" + i, i => new PlayerData.CardUpdate { coreid = "Unit_M" + i, level = 2 }),
            raid_battle_cnt = 14, raid_battle_win_pct = 57, def_battle_win_pct = 0,
        };

        Show(false, OTHER, Reply(OTHER, stats: stats));

        Assert.Equal(shown, m_Info.m_MostPlayedUnits.Select(d => d.SceneObject.ActiveSelf));
        // A rate of 0 still prints as "0%" and not as a blank, and the battle count goes without a
        // percent sign.
        Assert.Equal(("57%", "0%", "14"), (m_Info.m_RaidWinRate!.Value, m_Info.m_DefenceWinRate!.Value, m_Info.m_RaidBattles!.Value));
    }

    [Fact]
    public void Three_openings_of_the_local_profile_register_each_change_once()
    {
        // A block that added its callbacks at each opening without a check would hold three of
        // each by now.
        for (int i = 0; i < 3; i++) Show(true, ME);
        int names = 0;
        // The counter joins after the three replies, so the zero at the end says that a rename
        // reaches the text without raising the profile event.
        m_Info.OnProfileReceivedFromServer += () => names++;

        Assert.Equal(1, PlayerWalletData.Name.Callbacks.Count(c => c.Mb == m_Info));
        Assert.Equal(1, PlayerWalletData.Avatar.Callbacks.Count(c => c.Mb == m_Info));
        Assert.Equal(1, PlayerWalletData.Level.Callbacks.Count(c => c.Mb == m_Info));
        PlayerWalletData.Name.Value = "Renamed";
        Assert.Equal("Renamed", m_Info.m_PlayerName!.Value);
        Assert.Equal(0, names);
    }

    [Fact]
    public void A_late_reply_for_the_player_shown_before_is_dropped_with_a_line()
    {
        // The reply belongs to the first player but is handed over after the second Init, the
        // order that a slow server answer produces.
        m_Info.Init(false, OTHER);
        var late = Reply(OTHER);
        m_Info.Init(false, "npc-3");
        int shown = 0;
        m_Info.OnProfileReceivedFromServer += () => shown++;

        // The return value does not report the drop, as it is true here; the log line is what
        // tells of it.
        Assert.True(m_Info.OnProfileReply(late));

        Assert.Equal(0, shown);
        Assert.Equal("npc-3", m_Info.m_PlayerID);
        Assert.NotEqual("Replied", m_Info.m_PlayerName!.Value);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[TovikPlayerInfo] A profile reply for " + OTHER, StringComparison.Ordinal));

        // A drop must leave the block waiting: the reply for the player now shown still fills it
        // and raises the event once.
        var current = Reply("npc-3");
        m_Info.OnProfileReply(current);
        Assert.Equal(1, shown);
        Assert.Equal("Replied", m_Info.m_PlayerName.Value);
    }
}
