/*
 * Drives one mission from completion to claimed reward through the real client screens, with a
 * local server answering. The test buys a building to get the achievable list, reaches the screen
 * through the HUD's sub-menu, collects the reward and leaves the crate reveal. Each step waits for
 * the state that the next one needs, because screens open and replies arrive over later frames.
 * Mission state is checked in MissionManager and the collect request at the server, so both ends
 * of the claim are covered.
 */
using Base;
using Base.UI;
using Economy.Cargo;
using Goals;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The achievement screen in this process against the local server and the shipped content: a purchase brings the
/// account's achievable list, the HUD's "Missions" entry opens the screen, and the sample mission is claimed with its
/// crate reveal, after which the screen comes back without it.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class AchievementsInProcessTests
{
    private const string MISSION = "Mission_Daily_Win3";

    /// <summary>
    /// Gives null until the screen is both initialized and open, so a wait can poll it and a closed
    /// screen is not mistaken for a shown one.
    /// </summary>
    private static AchievementScreen? OpenScreen() =>
        ScreenManager.Get().GetScreen<AchievementScreen>(ScreenType.Goals) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task The_achievement_screen_claims_the_sample_mission_with_its_crate_reveal_and_comes_back()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-achievements-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // The shipped tips bundle brought the sample tip's conversation.
            Wait(clock, () => TipsManager.Get()?.HasTipDialogue("Tip_Welcome") == true, "the tip conversations", logs);
            var tower = new PlayerBuilding();
            tower.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_Tower01"), "");
            // Set by the purchase's callback; the mission's progress is read only after that,
            // since the list arrives with the purchase.
            bool bought = false;
            Net.ServerInterface.Get()!.PurchaseBuilding(tower, () => bought = true);
            Wait(clock, () => bought, "the purchase and its achievable list", logs);
            Assert.Equal(AchievableState.Complete, MissionManager.Get()!.GetAchievableProgress(MISSION)!.AchievableCurrentState);

            var hud = BaseHud.Get()!;
            hud.OpenSubMenu();
            Assert.True(hud.m_MissionsButtonEnabled, "the Missions entry is unlocked");
            var menu = ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu)!;
            Wait(clock, () => menu.IsInitialized && menu.IsOpen(), "the sub-menu", logs);
            menu.m_MissionsButton!.OnClick.Invoke();
            Wait(clock, () => OpenScreen() is { } s && s.m_MissionPanel!.m_MissionPanelItems.ContainsKey(MISSION), "the achievement screen with the mission", logs);
            var screen = OpenScreen()!;
            // The sample tip puts the screen on the tips tab; the player turns to the missions.
            Assert.True(screen.m_TipsPanel!.ActiveSelf);
            screen.m_MissionTabButton!.GetComponent<Engine.Button>()!.OnClick.Invoke();
            Assert.True(screen.m_MissionPanel!.SceneObject.ActiveInHierarchy);
            Assert.False(screen.m_TipsPanel.ActiveSelf);
            var row = screen.m_MissionPanel.m_MissionPanelItems[MISSION];
            Assert.True(row.m_CollectButtonContainer!.ActiveSelf);

            row.OnCollectButtonClicked();
            // Asserted without a wait: the state has to change within the click itself, not on a
            // later frame.
            Assert.Equal(AchievableState.Claimed, MissionManager.Get()!.GetAchievableProgress(MISSION)!.AchievableCurrentState);
            Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.GachaCanvas), "the crate reveal", logs);
            Assert.False(screen.IsOpen());
            // Exactly one request: a claim sent twice would fail here even if the screen looked
            // right.
            Assert.Equal(1, server.GameServer.Applied("/mission/collect_reward"));
            var reveal = ScreenManager.Get().GetScreen<GachaSequence>(ScreenType.GachaCanvas)!;
            Wait(clock, () => reveal.m_FinalPanel!.ActiveSelf, "the final panel", logs);
            reveal.m_ExitButton!.OnClick.Invoke();
            // The open screen alone is not enough; the cargo sequence must also have ended before
            // the final checks.
            Wait(clock, () => !CargoManager.IsCargoSequenceActive() && OpenScreen() != null, "the achievement screen back", logs);

            // The same instance has to be reopened, which is why the mission list can be checked
            // through the old reference.
            Assert.Same(screen, OpenScreen());
            Assert.False(screen.m_MissionPanel.m_MissionPanelItems.ContainsKey(MISSION));
            Assert.Equal(AchievableState.Claimed, MissionManager.Get()!.GetAchievableProgress(MISSION)!.AchievableCurrentState);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            // Runs before the server is disposed, because the server is declared outside the try
            // block.
            End(root);
        }
    }
}
