/*
 * Checks when a mode request is replaced by Hotfix because the bundles cannot serve the player.
 * The theory sets the five inputs directly on the bundle manager, the download-init step, the
 * streaming manager and the account, then makes one request and reads PendingMode at once, with no
 * frame stepped. The last test compares the entry points, of which SetGameModeInternal skips the
 * rule.
 */
using Engine;
using Core;
using Flow;
using Player;
using Tutorial;

namespace Game.Tests.flow;

public class HotfixTakeoverTests : FlowTest
{
    private const string HIJACK_LINE = "[GameFlowManager] Hijacking game state change Base we need to switch from streaming assets to asset bundles!!";

    /// <summary>
    /// A request passes if the managers are ready and download-init has not started. Otherwise it
    /// passes only with streaming ready and neither the initial assets nor the first battle done:
    /// (false, false, true, false, false) stays Base, and setting either of the last two gives
    /// Hotfix.
    /// </summary>
    [Theory]
    // managers ready, download-init started, streaming ready, initial assets downloaded, first battle done -> Hotfix
    [InlineData(true, false, false, false, false, false)]
    [InlineData(true, false, false, true, true, false)]
    [InlineData(false, false, true, false, false, false)]
    [InlineData(true, true, true, false, false, false)]
    [InlineData(false, false, false, false, false, true)]
    [InlineData(false, false, true, true, false, true)]
    [InlineData(false, false, true, false, true, true)]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(true, true, true, false, true, true)]
    public void A_request_becomes_Hotfix_while_the_bundles_cannot_serve_the_player(
        bool initialized, bool downloadInitStarted, bool streamingReady, bool downloadedInitial, bool firstBattleDone, bool hotfix)
    {
        Bundles.m_Initialized = initialized;
        DownloadInitStep.Started = downloadInitStarted;
        StreamingBundlesManager.Instance.State = streamingReady ? StreamingBundlesManager.PreloadState.Finished : StreamingBundlesManager.PreloadState.NotStarted;
        AccountsManager.Instance!.SetPlayerDownloadedInitialAssets(downloadedInitial);
        AccountsManager.Instance!.SetPlayerCompletedFirstBattle(firstBattleDone);

        GameFlowManager.SetGameMode(GameMode.Base);

        Assert.Equal(hotfix ? GameMode.Hotfix : GameMode.Base, Manager.PendingMode);
        // The line names Base, so it matches only because the request above is for Base.
        Assert.Equal(hotfix, Logs.Contains(HIJACK_LINE));
        // The download-init step's flag is cleared by a takeover only.
        Assert.Equal(downloadInitStarted && !hotfix, DownloadInitStep.Started);
    }

    /// <summary>
    /// Login through SetGameModeInternal stays Login with an uninitialised manager, while the same
    /// mode through ForceGameMode becomes Hotfix.
    /// </summary>
    [Fact]
    public void The_flows_own_requests_and_forced_changes_follow_the_rule_as_they_should()
    {
        Bundles.m_Initialized = false;
        GameFlowManager.SetGameModeInternal(GameMode.Login);
        Assert.Equal(GameMode.Login, Manager.PendingMode);
        Assert.False(Logs.Contains("Hijacking"));

        GameFlowManager.ForceGameMode(GameMode.Login);
        Assert.Equal(GameMode.Hotfix, Manager.PendingMode);
        Assert.True(Logs.Contains("[GameFlowManager] Hijacking game state change Login we need to switch from streaming assets to asset bundles!!", LogLevel.Info));
    }
}
