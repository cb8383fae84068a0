/*
 * Takes a clan member through a war against a local server, by way of the client's own screens.
 * Both tests boot the client, join the sample clan directly through ServerInterface and reach the
 * war through the world map with OpenFromWorldMap. From there one checks what the back key does,
 * and the other fights, returns and sees the war end. Screens come from the static ScreenManager
 * and open over several frames, so most steps are followed by a wait, and End clears up in a
 * finally block.
 */
using Battle.Session;
using Engine;
using Flow;
using Net;
using Social;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// A clan war fought in this process against the local server and the shipped content: a member of a sample clan
/// opens the world map's clan war tab, attacks a rival's node, retreats, and comes back through the post-battle clan
/// button to the war with the attack counted; once the war has ended its result shows once, and not after a relogin.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ClanWarInProcessTests
{
    private const string CLAN = "clan-1";
    /// <summary>
    /// The rival whose node is pressed in both tests; the battle's opponent and the war log entry
    /// are checked against the same id.
    /// </summary>
    private const string RIVAL = "npc_osvald";

    private static AllianceWarsScreen? WarScreen() => ScreenManager.Get().GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars);

    /// <summary>
    /// Being open is not enough: the screen's data must have arrived too, since the tests read its
    /// nodes straight afterwards.
    /// </summary>
    private static bool WarShown() => WarScreen() is { IsInitialized: true } s && s.IsOpen() && s.m_Data != null;

    /// <summary>
    /// Opens the world map and presses its clan war tab. The wait for the mode change comes first,
    /// so the tab is pressed only on a settled map; at the end the war must have taken the map's
    /// place. The player must already be in a clan.
    /// </summary>
    private static void OpenFromWorldMap(ManualClock clock, CapturingLogSink logs)
    {
        var map = ScreenManager.Get().OpenScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap)!;
        Wait(clock, () => map.IsInitialized && map.IsOpen() && !GameFlowManager.IsChangingModes(), "the world map", logs);
        map.OnClickedTab(map.m_AllianceMapTab!.TabIndex);
        Wait(clock, WarShown, "the clan war screen", logs);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap, false));
    }

    // The back key on the war: a node's popup closes first, the war stays; then the war is left for the settlement,
    // whose HUD and resource strip come back (a plain close of the war screen left the base without them).
    [Fact]
    public async Task The_back_key_closes_a_nodes_popup_first_and_then_leaves_the_war_for_the_settlement_with_its_hud()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-clan-war-back-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ServerInterface.JoinClan(CLAN, reply => { Player.PlayerWalletData.SetClan(reply.clan); return true; });
            Wait(clock, () => Player.PlayerWallet.GetClan()?.clanid == CLAN, "the clan joined", logs);
            OpenFromWorldMap(clock, logs);
            var screen = WarScreen()!;
            // The transition has to be over before the node is clicked. A missing transition
            // screen counts as done, because null is not true.
            Wait(clock, () => InkTransitionScreen.Get()?.IsRunning != true, "the ink wipe done", logs);
            Click(screen.m_AllNodes!.Single(n => n.m_Data.playerID == RIVAL).m_Button!);
            Assert.True(screen.m_Popup!.SceneObject.ActiveInHierarchy);

            PressEscape(4);
            Assert.False(screen.m_Popup.SceneObject.ActiveInHierarchy);
            Assert.True(screen.IsOpen());

            PressEscape(4);
            // Leaving the war takes several frames, so the HUD and the resource strip are awaited
            // together before the war screen is checked to be closed.
            Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD) && ScreenManager.Get().IsScreenOpen(ScreenType.ResourceBars),
                "the settlement's HUD and resource strip", logs);
            Assert.False(screen.IsOpen());
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// One account goes through the whole war in order: an unused attack, a battle left by retreat,
    /// the counted attack, the result and a relogin. Later steps rest on what the server recorded
    /// in earlier ones.
    /// </summary>
    [Fact]
    public async Task A_member_fights_the_clan_war_from_the_world_map_to_its_result()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-clan-war-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        var credentials = new Player.InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            string self = Player.PlayerWallet.GetUserID();
            ServerInterface.JoinClan(CLAN, reply => { Player.PlayerWalletData.SetClan(reply.clan); return true; });
            Wait(clock, () => Player.PlayerWallet.GetClan()?.clanid == CLAN, "the clan joined", logs);

            OpenFromWorldMap(clock, logs);
            var screen = WarScreen()!;
            Assert.True(screen.m_IsWarActive);
            // Both clans' members stand on the map: Astrid, Sigrid and the player against the three rivals.
            Assert.Equal(3, screen.m_AllNodes!.Count(n => n.m_Data.isPlayer && n.SceneObject.ActiveSelf));
            Assert.Equal(3, screen.m_AllNodes!.Count(n => !n.m_Data.isPlayer && n.SceneObject.ActiveSelf));
            // The text counts attacks made, despite the field's name: it starts at "0/2" and reads
            // "1/2" after the battle.
            Assert.Equal("0/2", screen.m_PlayerTotalAttacksRemaining_Text!.Value);
            var node = screen.m_AllNodes!.Single(n => n.m_Data.playerID == RIVAL);
            Assert.False(node.m_Data.isAttacked);

            Click(node.m_Button!);
            Assert.True(screen.m_Popup!.SceneObject.ActiveInHierarchy);
            Click(screen.m_Popup.m_Attack_Button!);
            PressBattle(clock, logs);
            // The HUD instance is awaited along with the mode and the battle's start, because the
            // retreat button is taken from it next.
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && PreBattleManager.GetBattleStarted()
                && BattleHud.Instance is { IsInitialized: true }, "the clan war battle", logs);
            Assert.Equal(BattleType.AllianceWars, BattleInitData.Get().m_BattleType);
            Assert.Equal(RIVAL, BattleInitData.Get().m_PVPOpponentData!.userid);

            BattleHud.Instance!.m_RetreatButton!.OnClick.Invoke();
            ConfirmationScreen.Instance!.m_ConfirmButton!.OnClick.Invoke();
            // A retreat still finishes the attack: the server must have applied exactly one finish
            // before the way back begins.
            Wait(clock, () => server.GameServer.Applied("clan_war.pvp_finish") == 1, "the finish", logs);
            Economy.UI.UIPostBattleRewards? rewards = null;
            int frame = 0;
            // This condition also acts. On each check it closes an open loot screen or, failing
            // that, presses the clan button when the rewards screen is ready, until the war is
            // shown again in base mode.
            Wait(clock, () =>
            {
                // Keeps the first rewards screen found, so its settlement button can still be
                // checked after the way back.
                rewards ??= ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards);
                // Loot comes first, and the counter moves only on checks where no loot screen is
                // open. Of those, numbers 0, 60, 120 and so on may press the button, which leaves
                // a press time to take effect.
                if (ScreenManager.Get().GetScreen(ScreenType.ReceivedRewards) is { IsInitialized: true } loot && loot.IsOpen()) loot.Close();
                else if (frame++ % 60 == 0 && rewards is { } r && r.IsOpen() && r.alliance_btn!.SceneObject.ActiveInHierarchy && !GameFlowManager.IsChangingModes())
                    r.alliance_btn!.OnClick.Invoke();
                return GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && WarShown() && InkTransitionScreen.Get()?.IsRunning != true;
            }, "back at the clan war through the post-battle clan button, the ink wipe done", logs);
            Assert.False(rewards!.settlement_btn!.SceneObject.ActiveSelf);

            screen = WarScreen()!;
            Assert.Equal("1/2", screen.m_PlayerTotalAttacksRemaining_Text!.Value);
            // Screen and node are fetched again after the battle, so the checks read what is shown
            // now and not what was held before it.
            node = screen.m_AllNodes!.Single(n => n.m_Data.playerID == RIVAL);
            Assert.True(node.m_Data.isAttacked);
            Assert.False(node.m_Data.canAttack);
            Assert.True(node.m_NodeCompleted_GO!.ActiveSelf);
            var logsScreen = ScreenManager.Get().GetScreen<WarLogsScreen>(ScreenType.WarLogs)!;
            Click(screen.m_WarLog_Button!);
            Wait(clock, () => logsScreen.IsOpen(), "the war logs", logs);
            Assert.Contains(logsScreen.m_Shown, l => l.atk_userid == self && l.def_userid == RIVAL);
            logsScreen.CloseScreen();

            // The war ends: its result shows once, and the war's id is marked on the server.
            server.GameServer.SetClanWar(self, LocalServer.ClanWarSetting.Ended);
            // Setting the war to ended changes only the server; the client learns of it through
            // this load.
            ServerInterface.LoadAllianceWars(null);
            var result = () => ScreenManager.Get().GetScreen<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult);
            Wait(clock, () => result() is { IsInitialized: true } r && r.IsOpen(), "the war's result", logs);
            Assert.False(WarScreen()!.m_IsWarActive);
            Assert.NotNull(result()!.m_Data);
            result()!.CloseScreen();
            Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == "cli_setting.set" && r.Body.Contains("\"7\"", StringComparison.Ordinal)), "the result's mark sent", logs);
            // Counted before the reload so that exactly one more fetch can be shown. Without that,
            // a missing result might only mean that nothing had been loaded.
            int fetches = server.GameServer.Received.Count(r => r.Cmd == "clan_war.load");
            ServerInterface.LoadAllianceWars(null);
            for (int i = 0; i < 150; i++) Runtime.Step();
            Assert.Equal(fetches + 1, server.GameServer.Received.Count(r => r.Cmd == "clan_war.load"));
            Assert.False(result()!.IsOpen());

            // A new login of the same account opens the ended war without its result.
            Runtime.Reset();
            (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            // The clan is not joined again: the same credentials bring back the account, and the
            // server still holds its membership.
            OpenFromWorldMap(clock, logs);
            // Taken once the war is open, so the following 150 frames must pass without another
            // load as well as without the result.
            fetches = server.GameServer.Received.Count(r => r.Cmd == "clan_war.load");
            for (int i = 0; i < 150; i++) Runtime.Step();
            Assert.Equal(fetches, server.GameServer.Received.Count(r => r.Cmd == "clan_war.load"));
            // After the relogin the result screen may not exist at all, which counts as not open.
            Assert.False(ScreenManager.Get().GetScreen(ScreenType.AllianceWarsResult)?.IsOpen() ?? false);
        }
        finally
        {
            End(root);
        }
    }
}
