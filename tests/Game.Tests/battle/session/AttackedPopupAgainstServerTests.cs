/*
 * Takes the popup through a login and a load of the invasion state, then reads back the commands
 * the local server received. The first close must name the one new defence and leave its flag
 * cleared in the wallet. The second opening then has nothing new, and its close must still send
 * the command, with an empty list. Idle comes before each look at the server or the wallet.
 */
using System.Text.Json.Nodes;
using Battle.Session;
using Game.Tests.net;
using Player;
using UI;

namespace Game.Tests.battle.session;

/// <summary>The attacked popup against the local server: the sample world's new defence, queued by the invasion state and acknowledged by the close.</summary>
public sealed class AttackedPopupAgainstServerTests : CommandTest
{
    /// <summary>
    /// Throws when the body has no payload.logids array, so a command lacking the list fails the
    /// test instead of passing for an empty one.
    /// </summary>
    private static string[] LogIds(LocalServer.ReceivedCommand command) =>
        JsonNode.Parse(command.Body)!["payload"]!["logids"]!.AsArray().Select(n => n!.GetValue<string>()).ToArray();

    [Fact]
    public void Closing_reports_the_defences_shown_and_a_later_opening_reports_only_its_own()
    {
        ui.ScreenFixture.Install().Add(ScreenType.PlayerAttacked, BattleLogTemplates.BuildPlayerAttacked());
        LoginPastTutorial();
        Net.ServerInterface.LoadInvasionState();
        Idle();
        string id = PlayerWalletData.GetBattleLogs().Keys.Single();
        Assert.Contains(ScreenManager.Get().QueuedScreens, q => q.Type == ScreenType.PlayerAttacked);
        // The sample defence has no replay.
        Assert.Equal(-1, PlayerWalletData.GetBattleLogs()[id].replayid);

        var popup = ScreenManager.Get().OpenScreen<AttackedScreen>(ScreenType.PlayerAttacked)!;
        global::Engine.Runtime.Step(2);
        Assert.Equal([id], popup.m_PvPLogIds);
        popup.Close();
        Idle();
        // Single also proves that one close sends one command. The second close adds another,
        // hence Last further down.
        Assert.Equal([id], LogIds(Server.Received.Single(r => r.Cmd == "invasion.reset_pvp_log_new_flag")));
        Assert.False(PlayerWalletData.GetBattleLogs()[id].new_flag);

        popup = ScreenManager.Get().OpenScreen<AttackedScreen>(ScreenType.PlayerAttacked)!;
        global::Engine.Runtime.Step(2);
        popup.Close();
        Idle();
        Assert.Empty(LogIds(Server.Received.Last(r => r.Cmd == "invasion.reset_pvp_log_new_flag")));
    }
}
