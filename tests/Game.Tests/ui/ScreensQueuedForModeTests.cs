using Engine;
using Flow;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.ui;

/// <summary>Screens queued for a game mode outlive the scenes' screen managers and open once that mode is entered.</summary>
public sealed class ScreensQueuedForModeTests : flow.FlowTest, IDisposable
{
    // The error lines a test provokes on purpose; any other fails it.
    private readonly List<string> m_ExpectedErrors = [];

    public void Dispose() => ScreenFixture.AssertNoErrorsBut(Logs, m_ExpectedErrors);

    private readonly List<(ScreenType Type, GameMode Mode, IScreenData? Data)> m_Opened = [];

    public ScreensQueuedForModeTests()
    {
        // What the flow's headless scenes always say: no render pipeline documents, no bundles, no sounds, no sheets.
        m_ExpectedErrors.AddRange(["[RenderPipelineSetup]", "ABM.Get() Invalid manager", "[AudioManager]", "Check DBManager.IsDataAvailable()"]);
        var templates = new CodeScreenTemplates();
        ScreenManager.Templates = templates;
        templates.Add(ScreenType.SOSSoloRewards, ScreenFixture.Template(ScreenType.SOSSoloRewards, ScreenDepth.Top));
        templates.Add(ScreenType.LevelUp, ScreenFixture.Template(ScreenType.LevelUp, ScreenDepth.Top));
        templates.Add(ScreenType.TierUp, ScreenFixture.Template(ScreenType.TierUp, ScreenDepth.Top));
        // Every mode's scene has its own screen manager, which goes with the scene, as the game's scenes do; the
        // settlement queues a popup of its own while it loads.
        foreach (var mode in new[] { GameMode.Login, GameMode.Base, GameMode.WorldMap })
            RegisterTestMode(mode, _ =>
            {
                var manager = new SceneObject(ScreenManager.OBJECT_NAME).AddComponent<ScreenManager>();
                if (mode == GameMode.Base) manager.EnqueueScreen(ScreenType.TierUp);
            });
        ScreenManager.OnScreenOpened += Opened;
    }

    private void Opened(Screen screen) => m_Opened.Add((screen.Type, GameFlowManager.GetMode(), ((ScreenFixture.TestScreen)screen).Data));

    private void Enter(GameMode mode)
    {
        GameFlowManager.SetGameMode(mode);
        StepUntilSettled();
        Runtime.Step(5);
    }

    [Fact]
    public void A_popup_queued_for_Base_during_the_login_opens_once_in_Base_with_its_data()
    {
        Enter(GameMode.Login);
        var loginManager = ScreenManager.Get();
        var data = new Economy.RewardItemData(new OrderedDictionary<string, Net.RewardItemInfo>()) { isSoloSeason = true, isStartOfSeason = true, tier = 4 };
        ScreenManager.EnqueueScreenInMode(GameMode.Base, ScreenType.SOSSoloRewards, data);
        // An ordinary entry of the login scene goes with it: its producer queues it again in Base.
        loginManager.EnqueueScreen(ScreenType.LevelUp);
        GameFlowManager.SetGameMode(GameMode.WorldMap);
        StepUntilSettled();
        Runtime.Step(5);
        Assert.False(loginManager.IsAlive);
        Assert.DoesNotContain(m_Opened, o => o.Type == ScreenType.SOSSoloRewards);

        Enter(GameMode.Base);
        var (type, mode, shown) = Assert.Single(m_Opened, o => o.Type == ScreenType.SOSSoloRewards);
        Assert.Equal(GameMode.Base, mode);
        Assert.Same(data, shown);
        // Queued before anything of the settlement, it opens first.
        Assert.Equal([ScreenType.SOSSoloRewards, ScreenType.TierUp], m_Opened.Where(o => o.Mode == GameMode.Base).Select(o => o.Type));
        Assert.Empty(ScreenManager.ScreensQueuedForModes);

        // Later scenes of Base do not show it again.
        Enter(GameMode.WorldMap);
        Enter(GameMode.Base);
        Assert.Single(m_Opened, o => o.Type == ScreenType.SOSSoloRewards);
        Assert.DoesNotContain(m_Opened, o => o.Type == ScreenType.LevelUp && o.Mode != GameMode.Login);
    }

    [Fact]
    public void In_the_mode_already_a_screen_joins_the_running_queue_and_during_a_change_it_waits()
    {
        Enter(GameMode.Base);
        ScreenManager.Get().EnqueueScreen(ScreenType.TierUp);
        ScreenManager.EnqueueScreenInMode(GameMode.Base, ScreenType.LevelUp);
        Assert.Equal([ScreenType.TierUp, ScreenType.LevelUp], ScreenManager.Get().QueuedScreens.Select(q => q.Type));

        GameFlowManager.SetGameMode(GameMode.Base);
        ScreenManager.EnqueueScreenInMode(GameMode.Base, ScreenType.SOSSoloRewards);
        Assert.Single(ScreenManager.ScreensQueuedForModes);
        StepUntilSettled();
        Runtime.Step(5);
        Assert.Equal(GameMode.Base, Assert.Single(m_Opened, o => o.Type == ScreenType.SOSSoloRewards).Mode);
    }
}
