using Base.UI;
using Battle.Session;
using Economy;
using Engine;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The battle logs in this process against the local server and the shipped content: the attacked popup of the sample
/// world's defence after login, a PvP battle's attack log whose replay plays from its row, and a revenge on the sample
/// defence started from its row.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BattleLogsInProcessTests
{
    private const string NODE = "pvp_node_1";

    private static BattleLogsScreen? LogsScreen() =>
        ScreenManager.Get().GetScreen<BattleLogsScreen>(ScreenType.BattleLogs) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    private static void WaitForBase(ManualClock clock, CapturingLogSink logs, string what) =>
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { } hud && hud.IsOpen(), what, logs);

    // The HUD's menu and its battle-log entry, as the player presses them.
    private static BattleLogsScreen OpenFromHud(ManualClock clock, CapturingLogSink logs)
    {
        var hud = BaseHud.Get()!;
        Wait(clock, () => hud.HUDInteractionAllowed && !Util.IsAnyMenuOpenOrQueued(), "the HUD free", logs);
        hud.OpenSubMenu();
        var menu = ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu)!;
        Wait(clock, () => menu.IsInitialized && menu.IsOpen() && hud.HUDInteractionAllowed, "the sub-menu", logs);
        menu.m_BattleLogsButton!.OnClick.Invoke();
        Wait(clock, () => LogsScreen() != null, "the battle logs", logs);
        return LogsScreen()!;
    }

    [Fact]
    public async Task An_attack_log_plays_its_replay_from_its_row_and_the_sample_defence_starts_a_revenge()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-battlelogs-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        server.GameServer.EditNewPlayers(p => LocalServer.AccountLedger.AddCurrency(p, (int)CurrencyType.Currency_Hacksilver, 500));
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);

            // The sample world's defence greets the player (before the offer and the calendar, which wait their
            // turn); its close acknowledges it.
            AttackedScreen? popup = null;
            Wait(clock, () => (popup = ScreenManager.Get().GetScreen<AttackedScreen>(ScreenType.PlayerAttacked)) is { IsInitialized: true } p && p.IsOpen(),
                "the attacked popup", logs);
            string defence = Assert.Single(popup!.m_PvPLogIds);
            Assert.Equal("Osvald", popup.m_AttackedLogs[0]!.m_PlayerName!.Value);
            popup.m_OkayButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("invasion.reset_pvp_log_new_flag") == 1 && !Player.PlayerWalletData.GetBattleLogs()[defence].new_flag,
                "the defence acknowledged", logs);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();

            // A PvP battle, retreated at once; its finish logs the attack and uploads its replay.
            Net.ServerInterface.StartPvp(NODE);
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && PreBattleManager.GetBattleStarted()
                && BattleHud.Instance is { } h && h.m_RetreatButton is { } r && r.SceneObject.ActiveInHierarchy, "the battle", logs);
            BattleHud.Instance!.m_RetreatButton!.OnClick.Invoke();
            ConfirmationScreen.Instance!.m_ConfirmButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("pvp_replay.upload") == 1, "the finish and the replay upload", logs);
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            // What the finish granted is collected from its popup first.
            Wait(clock, () => !CollectRewardsPopup() && rewards.IsOpen() && rewards.settlement_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
            // The screen takes its settlement button once its reveal has run.
            for (int i = 0; i < 90; i++) Runtime.Step();
            rewards.settlement_btn!.OnClick.Invoke();
            WaitForBase(clock, logs, "the base");
            string me = Player.PlayerWallet.GetUserID();
            Wait(clock, () => Player.PlayerWalletData.GetBattleLogs().Values.Any(l => l.atk_userid == me), "the attack's log", logs);

            // Its row's replay button turns on once the replay file is downloaded; pressed, the replay plays and is reported.
            int mark = logs.Entries.Count;
            var screen = OpenFromHud(clock, logs);
            var row = screen.GetRows().Single(r => r.m_IsAttackLog);
            Assert.NotEqual(-1, row.m_ReplayID);
            Wait(clock, () => row.m_ReplayButtonActive, "the replay downloaded", logs);
            Assert.False(UI.Util.IsInactive(row.m_ReplayButton));
            row.m_ReplayButton!.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Replay && !GameFlowManager.IsChangingModes() && ReplayHUD.Get() is { } hud && hud.IsOpen(),
                "the replay", logs);
            Wait(clock, () => server.GameServer.Applied("quest.inform_watched_replay") == 1, "the watched replay reported", logs);
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            ReplayHUD.Get()!.OnClickedBaseButton();
            WaitForBase(clock, logs, "the base after the replay");

            // The sample defence, still open to revenge, starts a revenge battle from its row.
            screen = OpenFromHud(clock, logs);
            screen.m_Tabs!.OnClick(1);
            Runtime.Step();
            var revenge = screen.GetRows().Single(r => r.m_LogID == defence);
            Assert.True(revenge.m_RevengeButtonActive);
            revenge.m_RevengeButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("invasion.revenge_pvp_start") == 1 && GameFlowManager.GetMode() == GameMode.Battle
                && BattleInitData.Get().m_BattleType == BattleType.Revenge_PvP, "the revenge battle", logs);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }
}
