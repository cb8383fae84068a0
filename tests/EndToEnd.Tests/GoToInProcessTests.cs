using Base.UI;
using Goals;
using Tutorial;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// Go-to guidance in this process against the local server and the shipped content: a quest's go-to button plays the
/// quest runner's chunk of the bundle "quests_goto", which takes the player to the world map.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class GoToInProcessTests
{
    private static GoalsScreen? OpenGoals() =>
        ScreenManager.Get().GetScreen<GoalsScreen>(ScreenType.Goals) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task A_quests_go_to_button_takes_the_player_to_the_world_map()
    {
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
            Assert.Contains("[GoToManagerTovik] GoTo called", logs.Messages);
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
}
