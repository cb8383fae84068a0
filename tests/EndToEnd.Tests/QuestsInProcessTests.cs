using Base.UI;
using Economy;
using Economy.UI;
using Goals;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The quests screen in this process against the local server and the shipped content: the HUD's quests button opens
/// it once "quest.load" has answered, on the main tab the sample's main quest calls for, and a complete quest is
/// collected, claimed and its reward shown.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class QuestsInProcessTests
{
    private const string MAIN_QUEST = "Quests_Main_PlayBattles_PVP";

    private static GoalsScreen? OpenGoals() =>
        ScreenManager.Get().GetScreen<GoalsScreen>(ScreenType.Goals) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task The_hud_opens_the_quests_after_they_load_and_a_complete_quest_is_claimed_with_its_reward_shown()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-quests-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            int loads = server.GameServer.Applied("quest.load");
            BaseHud.Get()!.m_QuestsButton!.OnClick.Invoke();
            Wait(clock, () => OpenGoals() is { } g && g.m_QuestPanel!.Rows(GoalSchedule.Main).Count > 0, "the quests screen with its rows", logs);
            Assert.Equal(loads + 1, server.GameServer.Applied("quest.load"));
            var screen = OpenGoals()!;
            // The sample's main quest puts the screen on the main tab, without the daily and weekly ones.
            Assert.Equal(GoalSchedule.Main, screen.GetCurrTab());
            Assert.False(screen.m_TabButtonGOs[(int)GoalSchedule.Daily]!.ActiveSelf);

            var row = screen.m_QuestPanel!.Rows(GoalSchedule.Main)[MAIN_QUEST];
            Assert.True(row.m_CollectButtonContainer!.ActiveSelf);
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            row.OnCollectClicked();
            Wait(clock, () => server.GameServer.Applied("quest.claim_reward") == 1
                && ScreenManager.Get().GetScreen<MiniRewardsScreen>(ScreenType.MiniRewardsScreen) is { } m && m.IsOpen(), "the claim's reward", logs);
            Assert.False(screen.m_QuestPanel.Rows(GoalSchedule.Main).ContainsKey(MAIN_QUEST));
            var mini = ScreenManager.Get().GetScreen<MiniRewardsScreen>(ScreenType.MiniRewardsScreen)!;
            var shown = Assert.Single(mini.m_MiniRewardsPanel!.SpawnedItems, r => r.SceneObject.ActiveSelf);
            Assert.Equal((CurrencyType.Currency_Gold, 80), (shown.m_CurrencyType, shown.m_Amount));
            Assert.Equal(gold + 80, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        }
        finally
        {
            End(root);
        }
    }
}
