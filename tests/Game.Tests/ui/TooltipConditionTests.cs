/*
 * Checks how MultiTooltipButton picks an entry from the running event, the survival component
 * table and the player's stored states. Each theory case installs those three inputs, adds four
 * entries to a button and calls CheckConditionals, which leaves its choice in CurrentEntry; the
 * expected log line tells apart the different reasons for falling back to the default. The last
 * test goes through ClickTip instead, to see the tooltip itself stay shut and then open. The
 * constructor supplies the tooltip screen this needs.
 */
using Engine;
using Events;
using UI;

namespace Game.Tests.ui;

/// <summary>Which authored tooltip a multi-tooltip button picks while an event of either survival mode runs, or none does.</summary>
public sealed class TooltipConditionTests : GameTest
{
    /// <summary>
    /// Ties the component rows to the active event: the rows carry it as EventID, and the running
    /// event has it as its ID.
    /// </summary>
    private const string EVENT = "Ev_Winter";
    // A survival run that lasts as long as its event.
    private const int WHOLE_EVENT = (events.EventRowsFixture.EVENT_HOURS_LEFT + 1) * 3600;
    /// <summary>
    /// The player's states are filed under this instance ID, not under the event ID, so the running
    /// event's row must carry the same value for them to be found.
    /// </summary>
    private const string INSTANCE = "Ev_Winter-3";

    public TooltipConditionTests()
    {
        ScreenFixture.Install();
        // Instantiated directly from its template instead of through ScreenManager; the frames let
        // it come up before a test asks for TooltipScreen.Get().
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
    }

    // The active event (none when null), its survival components in table order ("id:mode"), the components the
    // player has a state for → the entry chosen and a log line that explains it.
    [Theory]
    [InlineData(null, new string[0], new string[0], "Text_Default", "[WorldMapManager] No event is running, not setting up survival map node")]
    [InlineData(EVENT, new string[0], new string[0], "Text_Default", "[WorldMapManager] Event Ev_Winter does not have any survival components, not setting up survival map node")]
    [InlineData(EVENT, new[] { "Surv_A:Survival" }, new string[0], "Text_Default", "[EventSurvivalManager] Could not find any SurvivalStates with Event InstanceID: Ev_Winter-3")]
    [InlineData(EVENT, new[] { "Surv_A:Survival" }, new[] { "Surv_B" }, "Text_Default", "[EventSurvivalManager] Could not find SurvivalState with SurvivalComponent ID: Surv_A")]
    [InlineData(EVENT, new[] { "Surv_A:Survival" }, new[] { "Surv_A" }, "Text_Survival", null)]
    [InlineData(EVENT, new[] { "Surv_A:SpecOps" }, new[] { "Surv_A" }, "Text_SpecOps", null)]
    [InlineData(EVENT, new[] { "Surv_A:Arena" }, new[] { "Surv_A" }, "Text_Default", null)]
    // The first component in table order decides, whatever the others are.
    [InlineData(EVENT, new[] { "Surv_A:SpecOps", "Surv_B:Survival" }, new[] { "Surv_A", "Surv_B" }, "Text_SpecOps", null)]
    public void The_survival_entries_hold_only_for_a_running_component_of_their_mode_with_a_state(string? activeEvent, string[] components,
        string[] states, string chosen, string? logLine)
    {
        // "Surv_A:SpecOps" becomes a row with ID Surv_A and GameMode SpecOps. The array order is
        // kept, which the case with two components relies on.
        var rows = components.Select(c => c.Split(':')).Select(p => new SurvivalComponent { ID = p[0], EventID = EVENT, GameMode = p[1], EndSeconds = WHOLE_EVENT }).ToArray();
        data.MemorySheets.Install().Rows("EventData_SurvivalComponent", rows);
        if (activeEvent != null) events.EventRowsFixture.Use(RunningEvent(activeEvent));
        // With no states the instance key is left out entirely. That differs from a key holding
        // only another component's state, and the two cases expect different log lines.
        if (states.Length > 0)
            EventSurvivalManager.Instance!.m_EventStates[INSTANCE] = states.ToDictionary(s => s, s => new EventSurvivalState { m_SurvivalComponentID = s });

        var button = new SceneObject("Multi").AddComponent<MultiTooltipButton>();
        button.SetTooltipEntry("Text_Survival", "", TooltipConditional.SurvivalEventActive, null);
        button.SetTooltipEntry("Text_SpecOps", "", TooltipConditional.SpecOpsEventActive, null);
        button.SetTooltipEntry("Text_Vexar", "", TooltipConditional.FactionVexar, null);
        // Default holds in each case, so CheckConditionals returns true throughout and only the
        // chosen title differs. The faction entry is there as one that must not be picked.
        button.SetTooltipEntry("Text_Default", "", TooltipConditional.Default, null);

        Assert.True(button.CheckConditionals());
        Assert.Equal(chosen, button.CurrentEntry!.m_TitleLoc);
        if (logLine != null) Assert.Contains(logLine, Logs.Messages);
    }

    [Fact]
    public void A_survival_entry_alone_finds_nothing_while_no_event_runs_and_opens_once_the_state_arrives()
    {
        // ClickTip is given the button's RectTransform, so this button is a UI child of a canvas;
        // the theory's plain object is enough for CheckConditionals.
        var ui = SceneObject.CreateUI("Canvas");
        ui.AddComponent<Canvas>();
        var button = SceneObject.CreateChild("Multi", ui.Transform, rect: true).AddComponent<MultiTooltipButton>();
        button.SetTooltipEntry("Text_Survival", "", TooltipConditional.SurvivalEventActive, null);
        data.MemorySheets.Install().Rows("EventData_SurvivalComponent", new SurvivalComponent { ID = "Surv_A", EventID = EVENT, GameMode = "Survival", EndSeconds = WHOLE_EVENT });

        // With no default entry to fall back on, the choice stays null, the tooltip stays closed
        // and an error is logged.
        button.ClickTip(button.SceneObject.RectTransform!);
        Assert.Null(button.CurrentEntry);
        Assert.False(TooltipScreen.Get()!.m_MedTip!.IsOpen());
        Assert.Contains("[MultiTooltipButton], Error! Could not find a suitable conditional to call! Not showing tooltip!", Logs.Messages);

        // The component row was in place from the start; only the event and the state are new. The
        // same button now succeeds, so the condition is evaluated again on each click and the
        // earlier failure is not remembered.
        events.EventRowsFixture.Use(RunningEvent(EVENT));
        EventSurvivalManager.Instance!.m_EventStates[INSTANCE] = new() { ["Surv_A"] = new EventSurvivalState { m_SurvivalComponentID = "Surv_A" } };
        button.ClickTip(button.SceneObject.RectTransform!);
        Assert.True(TooltipScreen.Get()!.m_MedTip!.IsOpen());
        Assert.Equal("Text_Survival", TooltipScreen.Get()!.m_MedTip!.m_Title!.Value);
    }

    /// <summary>
    /// Replaces the fixture row's InstanceID so that it matches the key under which the tests store
    /// the states.
    /// </summary>
    private static EventData RunningEvent(string id)
    {
        var row = events.EventRowsFixture.Running(id);
        row.InstanceID = INSTANCE;
        return row;
    }
}
