using Engine;
using Flow;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>
/// A lesson holds the popup queue: while it plays in the settlement the screens it did not ask for wait (the starter
/// pack's offer opened over the intro's hero choice and over the rate-us prompt), the one a lesson step queues opens,
/// and the held ones open once the lesson is over. A battle's lesson holds nothing: it ends through the battle's
/// queued result screens.
/// </summary>
public sealed class LessonQueueHoldTests : TutorialRig
{
    private readonly ScreenManager m_Screens;

    public LessonQueueHoldTests()
    {
        var templates = ui.ScreenFixture.Install();
        foreach (var type in new[] { ScreenType.BundleInfo, ScreenType.RateUsPopup })
            templates.Add(type, ui.ScreenFixture.Template(type, ScreenDepth.Stack, closeSeconds: 0f));
        m_Screens = ScreenManager.Get();
        // A lesson that waits on its step until the player has rated the game.
        Chunks(new TutorialChunk
        {
            Name = "Chunk_GameIntro",
            m_Key = TutorialKey.GameIntro,
            m_Priority = TutorialChunkBase.Priority.OnRails,
            m_Steps = [Blank("Wait", Condition(TutorialCondition.ConditionType.HasKey, (int)TutorialKey.RatedUs))],
        });
    }

    private void PlayIntro()
    {
        StartPlayer();
        Assert.True(Runtime.StepUntil(TutorialChunkPlayer.IsPlaying, 20));
    }

    private bool Open(ScreenType type) => m_Screens.IsScreenOpen(type);

    [Fact]
    public void In_the_settlement_the_lesson_holds_the_offer_lets_its_own_prompt_open_and_lets_the_offer_go_once_it_ends()
    {
        PlayIntro();
        m_Screens.EnqueueScreen(ScreenType.BundleInfo);
        m_Screens.EnqueueLessonScreen<ui.ScreenFixture.TestScreen>(ScreenType.RateUsPopup);
        // A step waiting for a clear screen waits for the lesson's own prompt only.
        Assert.Equal(1, m_Screens.GetQueueCount());
        Runtime.Step(10);
        Assert.True(Open(ScreenType.RateUsPopup));
        Assert.Null(m_Screens.GetScreen(ScreenType.BundleInfo));
        // Held, the offer is not waiting for a clear screen: a lesson step that waits for one is not kept waiting by it.
        Assert.Equal(0, m_Screens.GetQueueCount());

        m_Screens.CloseScreen(ScreenType.RateUsPopup);
        Runtime.Step(10);
        Assert.Null(m_Screens.GetScreen(ScreenType.BundleInfo));
        Assert.True(ScreenManager.LessonHoldsQueue());

        PlayerWallet.AddTutorialKey(TutorialKey.RatedUs, false);
        Assert.True(Runtime.StepUntil(() => Open(ScreenType.BundleInfo), 30));
        Assert.False(TutorialChunkPlayer.IsPlaying());
        Assert.False(ScreenManager.LessonHoldsQueue());
    }

    [Fact]
    public void In_a_battle_the_lesson_holds_nothing()
    {
        PlayIntro();
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        m_Screens.EnqueueScreen(ScreenType.BundleInfo);
        Assert.True(Runtime.StepUntil(() => Open(ScreenType.BundleInfo), 10));
        Assert.True(TutorialChunkPlayer.IsPlaying());
    }

    // The settlement queues its offer as it finishes loading, while the chunk player of its scenes has still to ask
    // the manager which lesson comes (the first chunk is chosen then, not at the login): the offer opened under the
    // intro's first conversation. It waits for that answer, and only holds on while a lesson plays: not on an account
    // whose lessons are done, nor once the answer is that no lesson is ready.
    [Theory]
    [InlineData("a lesson to play", false, true, false)]
    [InlineData("no lesson ready yet", false, false, true)]
    [InlineData("the lessons done", true, true, true)]
    public void An_offer_queued_before_the_first_lesson_is_chosen_waits_for_the_choice(string account, bool lessonsDone, bool lessonReady, bool offerOpens)
    {
        _ = account;
        if (lessonsDone) PlayerWallet.AddTutorialKeys([TutorialKey.GameIntro, TutorialKey.LastOnRailsChunk]);
        if (!lessonReady) Chunks();
        m_Screens.EnqueueScreen(ScreenType.BundleInfo);
        var player = StartPlayer();
        Assert.True(player.IsPostLoad());

        Runtime.Step(10);
        Assert.Equal(offerOpens, Open(ScreenType.BundleInfo));
        Assert.Equal(lessonReady && !lessonsDone, TutorialChunkPlayer.IsPlaying());
        Assert.False(player.m_UpdateChunk);
    }
}
