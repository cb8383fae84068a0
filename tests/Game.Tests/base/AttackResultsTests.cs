/*
 * Checks BaseHUDManager.ProcessLogs and ProcessAttacks by feeding them hand-made activity logs and
 * reading back preferences, wallet, buildings and the screen queue. The constructor brings up the
 * base HUD and collects the battles raised through OnBattleComplete. The stored report position,
 * set before the call, picks the path: with none stored the reply just leaves a position behind,
 * while with one stored the items above it are worked through. ProcessAttacks goes through the
 * same log step and then applies the rest of the reply.
 */
using Base;
using Base.UI;
using Battle.Session;
using Economy;
using Engine;
using Map;
using Net;
using Player;
using UI;
using static Game.Tests.@base.ActivityLogTests;

namespace Game.Tests.@base;

/// <summary>
/// The attack results handler: the first results only recording where the log stands, later ones raising the new
/// battles, moving the report position, and applying trophies, production and the losses of a queued report.
/// </summary>
public sealed class AttackResultsTests : GameTest
{
    /// <summary>
    /// Filled by the OnBattleComplete subscription in the constructor. xUnit builds a new instance
    /// for each test, so it starts empty every time.
    /// </summary>
    private readonly List<ActivityLogScreen.BattleData> m_Raised = [];

    public AttackResultsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        data.MemorySheets.Install().Rows(CampaignMapData.JSON_NAME,
            new CampaignMapData { m_ID = "camp_1", m_Type = BattleType.Campaign, m_TextName = "Name_Camp1" },
            new CampaignMapData { m_ID = "camp_tut", m_Type = BattleType.Tutorial });
        PlayerWalletData.s_ID = ME;
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.BaseHUD, BaseScreenTemplates.BuildHud());
        ScreenManager.Get().InstantiateScreen(ScreenType.BaseHUD);
        Runtime.Step(2);
        // The event belongs to the type, so the tests can call the handlers without creating a
        // manager object themselves.
        BaseHUDManager.OnBattleComplete += m_Raised.Add;
    }

    /// <summary>
    /// Two tests share this list and end at different positions. With nothing stored the highest
    /// readable id counts, which is the defence at 15; with 10 stored the newest victory counts,
    /// which is 14.
    /// </summary>
    private static Net.ActivityLogItem[] History() =>
    [
        Item("9", "pvp attack win", Node("n1"), trophies: "40"),
        Item("11", "pvp attack win", Node("n1"), trophies: "5"),
        Item("12", "pve win", Node("n2"), "camp_tut", trophies: "3"),
        Item("13", "pvp attack loss", Node("n1"), trophies: "-3"),
        Item("14", "pve win", Node("n2"), "camp_1", trophies: "2"),
        Item("15", "pvp defence loss", Node("n1")),
        Item("abc", "pvp attack win", Node("n1")),
    ];

    [Fact]
    public void The_first_results_record_the_highest_id_for_both_factions_and_report_nothing()
    {
        Assert.Equal(-1, PlayerPreferences.GetLastAttackReportByFaction());
        // The ids come out of order and one is no number, so 12 must be found as the maximum, not
        // as the last entry. The raid items count for it too.
        Assert.False(BaseHUDManager.ProcessLogs([Item("5", "pvp attack win", Node("n1")), Item("12", "raid", "{}"), Item("x", "raid", "{}"), Item("9", "pvp attack win", Node("n1"))],
            new PlayerAttackedData()));
        Assert.Equal(12, PlayerPreferences.GetLastAttackReportByFaction());
        // The VEXAR key does not hold the 12, so deleting the BRIN key below is enough to bring
        // back the state of the first results.
        Assert.Equal(0, PlayerPreferences.GetInt(PlayerPreferences.ATTACK_REPORT_VEXAR));
        Assert.Empty(m_Raised);

        // Through the handler the rest of the reply is left alone too.
        PlayerPreferences.DeleteKey(PlayerPreferences.ATTACK_REPORT_BRIN);
        // 70 differs from the 10 in the reply, so reading 70 afterwards shows that totalTrophies
        // was not applied.
        PlayerWallet.SetTrophies([70, 0]);
        Assert.True(BaseHUDManager.ProcessAttacks(new AttackResultsResponse { activityLog = History(), totalTrophies = [10, 0] }));
        Assert.Equal(15, PlayerPreferences.GetLastAttackReportByFaction());
        Assert.Equal(70, PlayerWallet.GetTrophies());
    }

    [Fact]
    public void Later_results_raise_each_new_valid_battle_and_move_the_report_to_the_newest_victory()
    {
        PlayerPreferences.SetLastAttackReport(10);
        PlayerWallet.SetPendingInvasionTrophyLoss(6);
        Assert.True(BaseHUDManager.ProcessLogs(History(), new PlayerAttackedData()));

        // Seen (9), tutorial (12), defence (15) and unreadable ids are skipped; the defeat does not move the position.
        // (The trophies tell the items apart: those of 11, 13 and 14.)
        Assert.Equal([5, -3, 2], m_Raised.Select(b => b.GetDeltaTrophies()));
        Assert.Equal(14, PlayerPreferences.GetLastAttackReportByFaction());
        // The gain is 5 + 2 from the victories 11 and 14. The defeat's -3 is not subtracted, and
        // the tutorial's 3 is not added.
        Assert.Equal(7, BaseHud.Get()!.TrophyGain);
        Assert.Equal(0, PlayerWallet.GetPendingInvasionTrophyLoss());
        Assert.Contains("BaseHUDManager.ProcessLogs() Last seen log id: 10 currently showing log id: 14", Logs.Messages);
        Assert.False(BaseHUDManager.m_QueuePopup);
    }

    [Fact]
    public void Results_set_trophies_and_production_and_a_pending_report_is_queued_once_with_the_losses()
    {
        // A stored position is needed here, since the first results would leave trophies and
        // production untouched.
        PlayerPreferences.SetLastAttackReport(100);
        var wallet = CurrencyManager.Instance;
        wallet.AddCurrency(CurrencyType.Currency_Metal, 500, CurrencySource.none);
        wallet.AddCurrency(CurrencyType.Currency_Gold, 20, CurrencySource.none);
        var mill = new PlayerBuilding { m_Data = new Units.BuildingData(), m_BuildingID = 4, m_ActualUncollectedProduction = 80f };
        PlayerBaseData.AddBuilding(mill);
        // Building 99 is not owned and must be passed over. Oil is missing from cur and must read
        // as no loss.
        var response = new AttackResultsResponse
        {
            cur = new() { [CurrencyType.Currency_Metal] = 460, [CurrencyType.Currency_Gold] = 13, [CurrencyType.Currency_HardCurrency] = 3 },
            activityLog = [],
            totalTrophies = [55, 0],
            resourceBuildings = [new ResourceBuildingState { id = 4, uncollectedResource = 30 }, new ResourceBuildingState { id = 99, uncollectedResource = 1 }],
        };

        BaseHUDManager.m_QueuePopup = true;
        Assert.True(BaseHUDManager.ProcessAttacks(response));
        Assert.Equal(55, PlayerWallet.GetTrophies());
        Assert.Equal(30f, mill.UncollectedProduction);
        var (type, screenData) = Assert.Single(ScreenManager.Get().QueuedScreens);
        Assert.Equal(ScreenType.PlayerAttacked, type);
        var report = Assert.IsType<PlayerAttackedData>(screenData);
        // Losses are the reply's amount minus the wallet's: 460 - 500 = -40 metal and 13 - 20 = -7
        // gold.
        Assert.Equal((-40, 0, -7), (report.mineralLoss, report.oilLoss, report.intelLoss));
        // Nothing is taken until the report closes.
        Assert.Equal(500, wallet.GetAmountOf(CurrencyType.Currency_Metal));

        // The same reply again, without setting m_QueuePopup anew, must not queue a second report.
        Assert.True(BaseHUDManager.ProcessAttacks(response));
        Assert.Single(ScreenManager.Get().QueuedScreens);
    }
}
