/*
 * Checks the comparison rules that order an event's progression and survival components in the
 * hub, and the list built from them. The constructor lays out four events (running, to come, over
 * and in its post phase) with components that differ in state, priority, end time or waiting
 * rewards. Tests look components up by id and compare pairs, or sort the hub's whole list. Those
 * that depend on rewards call RewardWaiting first.
 */
using Events;

namespace Game.Tests.events;

/// <summary>The event hub's order of an event's progression and survival components.</summary>
public sealed class EventComponentSortingTests : GameTest
{
    private const string HUB = "Hub";
    private readonly data.MemorySheets m_Sheets;

    public EventComponentSortingTests()
    {
        EventRowsFixture.UseClock();
        m_Sheets = data.MemorySheets.Install();
        // The hub began an hour ago and runs for ten more. "Lingering" ended an hour ago but has a
        // post phase of 7200 seconds, so it is still an hour from being over.
        var hub = EventRowsFixture.Event(HUB, TimeSpan.FromHours(-1), TimeSpan.FromHours(10), 3600, 3600);
        EventRowsFixture.Use(hub, EventRowsFixture.Event("Later", TimeSpan.FromDays(2), TimeSpan.FromDays(3)),
            EventRowsFixture.Event("Over", TimeSpan.FromDays(-3), TimeSpan.FromDays(-2)),
            EventRowsFixture.Event("Lingering", TimeSpan.FromHours(-5), TimeSpan.FromHours(-1), 0, 7200));
        // Windows in seconds from the hub's start, an hour ago.
        m_Sheets.Rows("EventData_ProgressionComponent",
            Track("P_Active", HUB, 0, 6 * 3600, 2),
            Track("P_Reward", HUB, 0, 6 * 3600, 2),
            Track("P_Pre", HUB, 2 * 3600, 6 * 3600, 0),
            Track("P_Post", HUB, 0, 1800, 0),
            Track("P_Later", "Later", 0, 3600, 0),
            Track("P_Over", "Over", 0, 3600, 0),
            Track("P_Lingering", "Lingering", 0, 3600, 0));
        m_Sheets.Rows("EventData_SurvivalComponent",
            Run("S_Soon", HUB, 0, 6 * 3600, 1),
            Run("S_Late", HUB, 0, 9 * 3600, 1));
        // P_Reward has the same window and priority as P_Active, so this tier is what lets a
        // waiting reward decide between them.
        m_Sheets.Rows("EventData_ProgressionReward", new ProgressionReward { ID = "Tier", ProgressionComponentID = "P_Reward", PointsRequired = 100 });
    }

    private static ProgressionComponent Track(string id, string eventID, int start, int end, int priority) =>
        new() { ID = id, EventID = eventID, StartSeconds = start, EndSeconds = end, DisplayPriority = priority };

    private static SurvivalComponent Run(string id, string eventID, int start, int end, int priority) =>
        new() { ID = id, EventID = eventID, StartSeconds = start, EndSeconds = end, DisplayPriority = priority };

    /// <summary>
    /// Looks among the progression tracks first and then the survival runs. The cast gives ?? a
    /// common type, as neither component class converts to the other.
    /// </summary>
    private static IEventComponent? Component(string? id) =>
        id == null ? null : (IEventComponent?)ProgressionComponentDB.Get(id) ?? SurvivalComponentDB.Get(id);

    /// <summary>
    /// 150 points pass the tier at 100, which leaves one reward uncollected. The progress is kept
    /// under the event's instance id, not its plain id.
    /// </summary>
    private static void RewardWaiting() => EventProgressionManager.Instance!.GetCachedProgress(EventDataDB.Get(HUB)!.InstanceID).AddProgress("P_Reward", 150);

    // The component that comes first, the one after it, and why.
    [Theory]
    [InlineData("S_Soon", "P_Active", "a lower priority, between kinds")]
    [InlineData("S_Soon", "S_Late", "equal priority: the one ending sooner")]
    [InlineData("P_Reward", "P_Active", "a reward waiting, between progression tracks")]
    [InlineData("S_Soon", "P_Reward", "a survival run never wins or loses on rewards")]
    [InlineData("P_Active", "P_Pre", "active before a track not begun")]
    [InlineData("P_Pre", "P_Post", "a track not begun before one that is over")]
    [InlineData("P_Post", "P_Later", "a running event's track before one of an event to come")]
    [InlineData("P_Lingering", "P_Over", "an event in its post phase is still linked")]
    [InlineData("P_Over", null, "a component before a row without one")]
    public void The_hub_puts_the_first_component_before_the_second(string first, string? second, string why)
    {
        // Both directions are checked, since a comparison whose sign does not flip when its
        // arguments are swapped would make the sort depend on the input order.
        RewardWaiting();
        Assert.True(EventComponentSorting.CompareForEventHubMenu(Component(first), Component(second)) < 0, why);
        Assert.True(EventComponentSorting.CompareForEventHubMenu(Component(second), Component(first)) > 0, why);
    }

    /// <summary>
    /// Calls the single rules directly, because a tie of 0 in one of them is hidden in the full
    /// comparison once a later rule decides.
    /// </summary>
    [Fact]
    public void States_order_active_pre_and_post_before_every_other_state_which_tie()
    {
        Assert.Equal(0, EventComponentSorting.CompareByEventState(Component("P_Later"), Component("P_Over")));      // future and complete
        Assert.True(EventComponentSorting.CompareByEventState(Component("P_Lingering"), Component("P_Over")) < 0); // post phase before complete
        Assert.True(EventComponentSorting.CompareByEventState(Component("P_Pre"), Component("P_Later")) < 0);      // pre phase before future
        // P_Reward has a reward waiting, yet the result is a tie, as this rule speaks only between
        // progression tracks.
        Assert.Equal(0, EventComponentSorting.CompareByUncollectedRewards(Component("S_Soon"), Component("P_Reward")));
        Assert.Equal(0, EventComponentSorting.CompareByNull(null, null));
    }

    /// <summary>
    /// State outranks priority: P_Pre and P_Post have priority 0 but follow the active components
    /// with 1 and 2. Among those, S_Soon ends at 6 hours and S_Late at 9, and P_Reward beats
    /// P_Active by its waiting reward.
    /// </summary>
    [Fact]
    public void The_hub_list_is_the_events_components_in_one_order_however_often_it_is_sorted()
    {
        RewardWaiting();
        var sorted = EventComponentSorting.GetSortedDisplayableEventComponents(HUB).Select(c => c.ID).ToList();
        Assert.Equal(["S_Soon", "S_Late", "P_Reward", "P_Active", "P_Pre", "P_Post"], sorted);

        // The worst starting order: the components reversed and the stray object in front.
        // AsEnumerable selects LINQ's Reverse, which returns a sequence.
        object[] mixed = ["not a component", .. EventComponentSorting.GetSortedDisplayableEventComponents(HUB).AsEnumerable().Reverse()];
        var once = EventComponentSorting.Sort(mixed);
        var twice = EventComponentSorting.Sort(once);
        Assert.Equal(once, twice);
        Assert.Equal("not a component", once[^1]);
        // OfType drops the stray string, leaving the components to match the order found above.
        Assert.Equal(sorted, once.OfType<IEventComponent>().Select(c => c.ID));
    }

    /// <summary>
    /// Both failures give an empty list, not null, and log their own message exactly once. "Empty"
    /// is a running event for which the sheets hold no component rows.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "EventData with ID Nowhere does not exist!")]
    [InlineData("Empty", "No progression components for event Empty")]
    public void An_unknown_event_or_one_without_components_gives_an_empty_list_and_one_error(string eventID, string error)
    {
        EventRowsFixture.Use(EventRowsFixture.Running("Empty"));
        Assert.Empty(EventComponentSorting.GetSortedDisplayableEventComponents(eventID));
        Assert.Single(Logs.Messages, m => m == error);
    }
}
