/*
 * Checks that two quick presses of the battle mode screen's event button cost one survival state
 * fetch and end on the event graph. The tables, the running event and both screen templates go in
 * before the screen opens, and frames are stepped until it is initialized, because the presses
 * rely on the button and the active event being there.
 */
using Base.UI;
using Engine;
using Events;
using Map.UI;
using UI;

namespace Game.Tests.net;

/// <summary>The battle mode screen's event button against the local server: one survival state fetch, then the event graph.</summary>
public sealed class BattleModeFetchTests : CommandTest
{
    private const string SURVIVAL_STATE = "/event/getSurvivalState";

    [Fact]
    public void Pressing_the_event_button_twice_before_the_states_arrive_sends_one_request_then_gives_way_to_the_event_graph()
    {
        Login();
        data.MemorySheets.Install()
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = BattleModeScreen.EVENT_UNLOCK_ID, ActiveLevel = 0 })
            .Rows("EventData_SurvivalComponent", new SurvivalComponent { ID = "survival_1", EventID = "event_1", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, EndSeconds = 2 * 86400 });
        Game.Tests.events.EventRowsFixture.EnsureClock();
        var running = Game.Tests.events.EventRowsFixture.Running("event_1");
        running.InstanceID = "event_1_run";
        Game.Tests.events.EventRowsFixture.Use(running);
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.BattleMode, BattleModeTemplates.BuildBattleMode());
        templates.Add(ScreenType.EventGraphScreen, Game.Tests.ui.ScreenFixture.Template(ScreenType.EventGraphScreen, ScreenDepth.Stack));
        var screen = (BattleModeScreen)ScreenManager.Get().OpenScreen(ScreenType.BattleMode)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        Assert.True(screen.m_EventActive);
        // Counted after the screen has opened, so the comparison below covers only what the
        // presses send.
        int before = Server.Applied(SURVIVAL_STATE);

        screen.m_EventButton!.OnClick.Invoke();
        // No frame runs between the two presses, so the second one arrives while the first fetch
        // is still pending.
        screen.m_EventButton.OnClick.Invoke();
        Assert.True(screen.m_FetchingEventState);
        Idle();
        Assert.Equal(before + 1, Server.Applied(SURVIVAL_STATE));
        Assert.False(screen.m_FetchingEventState);
        // The flag clears, this screen closes and the event graph opens in its place once the
        // answer is in.
        Assert.False(screen.IsOpen());
        Assert.True(ScreenManager.Get().GetScreen(ScreenType.EventGraphScreen)?.IsOpen());
    }
}
