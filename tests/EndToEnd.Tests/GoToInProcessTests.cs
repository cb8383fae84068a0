/*
 * Drives three go-to paths through the real screens of a client booted inside the test process.
 * Each test starts a local server, boots the client on a fresh temp folder, clicks through the HUD
 * and panels, and uses Wait to poll a condition until the work behind a click has finished. The
 * mission and tip tests share ShowAchievements to reach their rows. Every test ends only after
 * TutorialChunkPlayer has stopped, and then searches the captured log for go-to errors, so that a
 * failure late in the chunk is still seen. End runs in a finally block because the client's state
 * lives in process-wide singletons.
 */
using Base.UI;
using Engine;
using Goals;
using Tutorial;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// Go-to guidance in this process against the local server and the shipped content: a quest's go-to button plays the
/// quest runner's chunk of the bundle "quests_goto", which takes the player to the world map; a mission's go-to leads
/// to the upgrade of the building the server names; a tip's go-to plays the tip's conversation, then opens its screen.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class GoToInProcessTests
{
    /// <summary>
    /// Null until the screen exists, is initialized and is open, so a Wait can poll it without
    /// touching a half-built panel.
    /// </summary>
    private static GoalsScreen? OpenGoals() =>
        ScreenManager.Get().GetScreen<GoalsScreen>(ScreenType.Goals) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task A_quests_go_to_button_takes_the_player_to_the_world_map()
    {
        // A new Guid gives each run its own folder, so nothing saved by an earlier run is read
        // back.
        string root = Path.Combine(Path.GetTempPath(), "brin-goto-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // The quests screen loads the go-to bundle as it opens.
            BaseHud.Get()!.m_QuestsButton!.OnClick.Invoke();
            Wait(clock, () => QuestManager.Get() is { IsGoToBundleLoaded: true }, "the quests' go-to bundle", logs);
            Wait(clock, () => OpenGoals() is { } g && g.m_QuestPanel!.Rows(GoalSchedule.Main).ContainsKey(Content.Data.SampleGoTo.QUEST_WITH_GOTO), "the quests screen", logs);
            var row = OpenGoals()!.m_QuestPanel!.Rows(GoalSchedule.Main)[Content.Data.SampleGoTo.QUEST_WITH_GOTO];

            row.OnGoToClicked();
            // Checked without a Wait: the log line has to be written during the click itself,
            // before another frame runs.
            Assert.Contains("[GoToManagerTovik] GoTo called", logs.Messages);
            // Either sign counts as arrival: the open screen or the game mode.
            Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap) || Flow.GameFlowManager.GetMode() == Flow.GameMode.WorldMap, "the world map", logs);
            Wait(clock, () => !TutorialChunkPlayer.IsPlaying(), "the go-to chunk's end", logs);
            Assert.Contains("[Tutorial] Start chunk None", logs.Messages);
            Assert.DoesNotContain(logs.Entries, e => e.Level >= Engine.LogLevel.Error && e.Message.Contains("GoTo", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Asks for the same ScreenType.Goals as OpenGoals, but as an AchievementScreen.
    /// </summary>
    private static AchievementScreen? OpenAchievements() =>
        ScreenManager.Get().GetScreen<AchievementScreen>(ScreenType.Goals) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    /// <summary>
    /// Needs a booted client with its HUD up. It opens the sub-menu, presses the missions button
    /// there and returns the screen once its tip rows are filled.
    /// </summary>
    private static AchievementScreen ShowAchievements(ManualClock clock, CapturingLogSink logs)
    {
        // The go-to rows must be in before the screen opens; the tip's own row stands for the
        // whole set.
        Wait(clock, () => GoToManager.Instance.HasGoTo(Content.Data.SampleGoTo.TIP_GOTO), "the go-to rows", logs);
        var hud = BaseHud.Get()!;
        hud.OpenSubMenu();
        var menu = ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu)!;
        // The sub-menu's button is pressed only after the menu is initialized and open.
        Wait(clock, () => menu.IsInitialized && menu.IsOpen(), "the sub-menu", logs);
        menu.m_MissionsButton!.OnClick.Invoke();
        // Being open is not enough: callers search the tip rows at once, so at least one must
        // exist.
        Wait(clock, () => OpenAchievements() is { } s && s.m_TipsItems.Count > 0, "the achievement screen", logs);
        return OpenAchievements()!;
    }

    [Fact]
    public async Task A_missions_go_to_leads_to_the_upgrade_of_the_building_the_server_names()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-goto-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // A purchase brings the account's achievable list, with the missions' kinds and targets.
            var tower = new Base.PlayerBuilding();
            tower.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_Tower01"), "");
            bool bought = false;
            // The callback only sets a flag; the Wait that follows runs the client until the
            // answer arrives.
            Net.ServerInterface.Get()!.PurchaseBuilding(tower, () => bought = true);
            Wait(clock, () => bought, "the purchase and its achievable list", logs);
            var screen = ShowAchievements(clock, logs);
            screen.m_MissionTabButton!.GetComponent<Engine.Button>()!.OnClick.Invoke();
            const string mission = Content.Data.SampleAchievables.UPGRADE_MISSION;
            // The panel's rows are keyed by mission ID and may appear some time after the tab is
            // pressed.
            Wait(clock, () => screen.m_MissionPanel!.m_MissionPanelItems.ContainsKey(mission), "the upgrade mission's row", logs);
            var row = screen.m_MissionPanel!.m_MissionPanelItems[mission];
            Assert.True(row.m_GoToButton!.SceneObject.ActiveSelf, "an unfinished mission with a target offers its go-to");

            row.m_GoToButton.OnClick.Invoke();
            Wait(clock, () => ScreenManager.Get().GetScreen<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade) is { IsInitialized: true } up && up.IsOpen(), "the building upgrade screen", logs);
            var upgrade = ScreenManager.Get().GetScreen<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade)!;
            // Only the prefix is compared, so any building whose full name starts with Build_Tower
            // passes.
            Assert.StartsWith("Build_Tower", upgrade.m_Building!.m_Data!.m_FullName, StringComparison.Ordinal);
            // The same object must be both shown and selected, not merely one of the same kind.
            Assert.Same(upgrade.m_Building, Base.PlayerBaseMoveManager.Instance!.SelectedBuilding);
            Assert.False(screen.IsOpen());
            Wait(clock, () => !TutorialChunkPlayer.IsPlaying(), "the go-to chunk's end", logs);
            Assert.DoesNotContain(logs.Entries, e => e.Level >= Engine.LogLevel.Error && e.Message.Contains(GoToUpgradeBuildingStep.NOT_FOUND, StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task A_tips_go_to_plays_the_tips_conversation_and_then_opens_its_screen()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-goto-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // The conversation must be loaded before the row is asked for its info and clicked.
            Wait(clock, () => TipsManager.Get()?.HasTipDialogue(Content.Data.SampleAchievables.TIP) == true, "the tip conversations", logs);
            var screen = ShowAchievements(clock, logs);
            // Single also fails if the tip is missing or listed twice.
            var tip = screen.m_TipsItems.Single(r => r.m_TipID == Content.Data.SampleAchievables.TIP);
            Assert.True(tip.CheckForInfo());

            tip.OnClickedInfo();
            const string conversation = Content.Data.SampleAchievables.TIP_CONVERSATION;
            // Gives the running dialogue's ID, or null when there is no HUD or its conversation is
            // done, so one comparison covers both playing and finished.
            static string? Playing() => TutorialHUD.Get() is { } hud && !hud.IsConvoDone() ? hud.CurrentDialogue?.m_DialogueCoreID : null;
            Wait(clock, () => Playing() == conversation, "the tip's conversation", logs);
            // While the dialogue plays, the chunk must stand on its conversation step, which holds
            // back the screen.
            Assert.IsType<GoToConvoStep>(TutorialChunkPlayer.Get()!.m_Chunk!.GetCurrentStep());
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.ClanScreen), "the screen waits for the conversation");
            var hud = TutorialHUD.Get()!;
            // Presses next at most ten times. A longer conversation leaves the loop unfinished,
            // and the wait for the clan screen then fails instead of the test looping forever.
            for (int i = 0; i < 10 && Playing() == conversation; i++)
            {
                // Also stops waiting if the conversation ends by itself, when the button may never
                // show; hence the second check before the click.
                Wait(clock, () => hud.m_NextButton!.SceneObject.ActiveInHierarchy || Playing() != conversation, "the next button", logs);
                if (Playing() == conversation) Click(hud.m_NextButton!);
                // One frame lets the click take effect before the loop looks again.
                Engine.Runtime.Step();
            }
            Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.ClanScreen), "the clan screen", logs);
            Wait(clock, () => !TutorialChunkPlayer.IsPlaying(), "the go-to chunk's end", logs);
            Assert.DoesNotContain(logs.Entries, e => e.Level >= Engine.LogLevel.Error && e.Message.Contains("GoTo", StringComparison.Ordinal));
        }
        finally
        {
            // Runs before the server is disposed, since the server is declared outside the try,
            // and also when Boot or an assertion throws.
            End(root);
        }
    }
}
