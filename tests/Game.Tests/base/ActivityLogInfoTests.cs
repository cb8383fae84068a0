/*
 * Checks what the information screen shows for one battle entry and what its buttons do. The
 * constructor registers the screen templates and one campaign row before anything opens. Each test
 * makes an entry from a server record with Battle, opens the screen and fills it through Show,
 * then reads its texts, panels and buttons. The record helper and the player's ID come from
 * ActivityLogTests, so a change there alters the entries here as well.
 */
using Base.UI;
using Battle.Session;
using Engine;
using Fx;
using Map;
using Player;
using UI;
using static Game.Tests.@base.ActivityLogTests;
using BattleData = Base.UI.ActivityLogScreen.BattleData;

namespace Game.Tests.@base;

/// <summary>The information screen of a logged battle: its texts by kind of battle, its unit panels, its buttons and the defence's replay.</summary>
public sealed class ActivityLogInfoTests : GameTest
{
    public ActivityLogInfoTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // The PvE cases name camp_1 as their opponent, and an entry whose campaign is not in this
        // table gets no battle type.
        data.MemorySheets.Install().Rows(CampaignMapData.JSON_NAME, new CampaignMapData { m_ID = "camp_1", m_Type = BattleType.Campaign, m_TextName = "Name_Camp1" });
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.ActivityLogInfo, BaseScreenTemplates.BuildActivityLogInfo());
        // The profile screen must be available as well, because the inspect button opens it.
        templates.Add(nameof(Profile.OtherPlayerProfileScreen), Profile.OlderProfileTemplates.BuildOtherPlayerProfileScreen());
        PlayerWalletData.s_ID = ME;
    }

    private static ActivityLogInfoScreen Show(BattleData entry)
    {
        var screen = ScreenManager.Get().OpenScreen<ActivityLogInfoScreen>(ScreenType.ActivityLogInfo)!;
        // Two frames pass before Initialize, so the screen is filled after it has opened.
        Runtime.Step(2);
        screen.Initialize(entry);
        return screen;
    }

    /// <summary>
    /// The details are joined as text: rewards must be a JSON object, and extra must start with a
    /// comma because it follows directly after it. The replay ID 44 is the one the replay test
    /// registers its record under.
    /// </summary>
    private static BattleData Battle(string logType, string rewards, string trophies = "5", string opp = "opp_1", string extra = "") =>
        new(Item("5", logType, "{\"node\":\"n1\",\"level\":8,\"pvpTier\":2,\"rewards\":" + rewards + extra + "}", opp, trophies: trophies, replay: 44));

    /// <summary>
    /// Reads the button's own active flag, which says nothing about whether a parent is hidden.
    /// </summary>
    private static bool Shown(Button? button) => button!.SceneObject.ActiveSelf;

    // log type, rewards → oil, metal, intel texts, intel shown, re-battle shown, profile shown
    [Theory]
    [InlineData("pvp attack win", """{"Oil":12.7,"Metal":0.5,"Intel":3}""", "+12", "0", "+3", true, false, true)]
    [InlineData("pvp attack loss", """{"Oil":1}""", "+1", "0", "0", false, true, true)]
    [InlineData("pvp defence loss", """{"Oil":40,"Metal":2,"Intel":0}""", "-40", "-2", "0", false, false, true)]
    [InlineData("pvp defence win", """{}""", "0", "0", "0", false, false, true)]
    [InlineData("pve loss", """{"Oil":-5}""", "0", "0", "0", false, true, false)]
    [InlineData("pve win", """{"Metal":7.99}""", "0", "+7", "0", false, false, false)]
    public void Reward_texts_and_buttons_follow_the_kind_of_battle(string logType, string rewards, string oil, string metal, string intel, bool intelShown,
        bool reBattle, bool profile)
    {
        var screen = Show(Battle(logType, rewards, opp: logType.StartsWith("pve", StringComparison.Ordinal) ? "camp_1" : "opp_1"));
        // Amounts are rounded down and get a sign: 12.7 becomes "+12", 7.99 becomes "+7" and 0.5
        // becomes a bare "0". A lost defence turns the sign, so 40 becomes "-40", while a reward
        // of -5 after a lost attack shows "0". The intel text appears only in the case with 3
        // intel; elsewhere it reads "0" and is hidden.
        Assert.Equal((oil, metal, intel, intelShown), (screen.m_OilText!.Value, screen.m_MetalText!.Value, screen.m_IntelText!.Value, screen.m_IntelText.SceneObject.ActiveSelf));
        // Re-battle belongs to lost attacks, PvP or PvE, and the profile button to battles against
        // players. A lost defence gives no re-battle.
        Assert.Equal((reBattle, profile, false), (Shown(screen.m_ReBattleButton), Shown(screen.m_InspectPlayerButton), screen.m_CompletedLayer!.ActiveSelf));

        // The click is raised even in the cases where the button is hidden, so the handler itself
        // must open nothing for a campaign opponent.
        screen.m_InspectPlayerButton!.OnClick.Invoke();
        var other = ScreenManager.Get().GetScreen<Profile.OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile);
        Assert.Equal(profile, other != null);
        if (profile)
        {
            var info = other!.m_PlayerInfo!;
            // The row's player: id, name, an empty clan name as it is, level 8 and tier 2, and the screen opened on it.
            Assert.Equal(("opp_1", "opp_1", "Raider", "", "08", 2), (other.m_ViewBaseID, info.m_PlayerID, info.m_NameText!.Value,
                info.m_AllianceName!.Value, info.m_LevelText!.Value, info.m_PvPTier));
            Assert.True(other.IsOpen());
        }
    }

    /// <summary>
    /// Only a gain is white and has a plus sign; zero counts as no gain and is red like a loss.
    /// </summary>
    [Theory]
    [InlineData("5", "+5", false)]
    [InlineData("0", "0", true)]
    [InlineData("-3", "-3", true)]
    public void The_opponent_and_trophies_show_with_a_loss_in_red_and_the_units_injured_last(string trophies, string text, bool red)
    {
        var screen = Show(Battle("pvp attack win", "{}", trophies,
            extra: ""","alliance":{"name":"Wolves"},"deployed_units":["Hero_A","Sp_Gen_Flare","Unit_B","Unit_C"],"injured_units":["Unit_B"]"""));
        Assert.Equal(("Text_ActLog_ItemAtkSuccess", "Raider", "8", "Wolves"), (screen.m_TitleText!.Value, screen.m_NameText!.Value, screen.m_LevelText!.Value, screen.m_AllianceText!.Value));
        Assert.Equal(text, screen.m_TrophyText!.Value);
        Assert.Equal(red ? BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed) : Color.White, screen.m_TrophyText.Color);
        // Four units were deployed, but the flare gets no panel. Unit_B was deployed before Unit_C
        // and moves behind it because it is injured; the plus stands for its visible injury mark.
        Assert.Equal(["Hero_A", "Unit_C", "Unit_B+"], screen.m_UnitPanels.Select(p => p.m_UnitName + (p.m_InjuredMark!.ActiveSelf ? "+" : "")));

        // Another battle replaces the panels, and without an alliance the screen says so.
        screen.Initialize(Battle("pvp attack win", "{}", extra: ""","deployed_units":["Unit_D"]"""));
        Assert.Equal(["Unit_D"], screen.m_UnitPanels.Select(p => p.m_UnitName));
        Assert.Equal("Text_Alliance_None", screen.m_AllianceText.Value);
    }

    [Fact]
    public void A_defence_shows_its_replay_button_once_the_replay_is_on_the_device_other_battles_never()
    {
        var downloader = ReplayDownloader.Instance!;
        var record = new ReplayInfo { m_ReplayID = 44 };
        // The record is stored under the replay ID of the test entries. The test keeps the
        // reference and flips its m_Done flag to play the download's progress.
        downloader.m_DownloadReplayList[ReplayDownloader.GetReplayKey(44)] = record;

        var screen = Show(Battle("pvp attack win", "{}"));
        // The replay is ready here and the button still stays hidden, so the kind of battle
        // decides first.
        record.m_Done = true;
        Runtime.Step(3);
        Assert.False(Shown(screen.m_ReplayButton));

        // Cleared before the defence is shown, so that the button has to start hidden and appear
        // later without a second Initialize.
        record.m_Done = false;
        screen.Initialize(Battle("pvp defence win", "{}"));
        Runtime.Step(3);
        Assert.False(Shown(screen.m_ReplayButton));
        record.m_Done = true;
        // The screen must notice the finished download by itself while it is open.
        Runtime.Step(2);
        Assert.True(Shown(screen.m_ReplayButton));

        // The record says done but its file is missing: nothing plays.
        screen.m_ReplayButton!.OnClick.Invoke();
        Assert.Contains("OnReplayButtonClicked is failed because replayData is null.", Logs.Messages);
        // The failed press must also leave the game flow alone, with no replay mode pending.
        Assert.NotEqual(Flow.GameMode.Replay, Flow.GameFlowManager.Get().PendingMode);
    }
}
