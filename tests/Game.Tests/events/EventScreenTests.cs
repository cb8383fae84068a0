/*
 * Drives the event screen through login, Initialize, Open and stepped frames, then reads its
 * widgets to see which panels and texts came out. Each test logs its event in before the screen is
 * filled, because the screen takes its data from the event manager. Runtime.Step stands between an
 * action and its assertion wherever the result needs frames to appear. Tests that need other data
 * overwrite a whole sheet first, replacing the rows set by the base constructor.
 */
using System.Globalization;
using Economy;
using Engine;
using Events;
using Net;
using Player;
using UI;
using static Game.Tests.events.RewardTrackRows;

namespace Game.Tests.events;

/// <summary>The event screen set up from the live event manager: its panels by phase and streak, the next event, the how-to popup and the seen mark.</summary>
public sealed class EventScreenTests : EventScreenTest
{
    private static bool Shown(SceneObject? obj) => obj!.ActiveSelf;

    // An event announced an hour ago that starts in two hours.
    private static EventScheduleData Announced(string id) => new()
    {
        ID = id, InstanceID = id + "_1", Enabled = true, EventScreenComponent = "screen_next",
        PrePhasePeriod = At(-1), Start = At(2), PostPhasePeriod = At(72), End = At(96),
    };

    /// <summary>
    /// Offsets are counted from the server time at the moment of the call, and the text uses the
    /// schedule's own format with the invariant culture, so the row parses the same on any
    /// machine's locale.
    /// </summary>
    private static string At(int hours) => ServerTime.UtcNow.AddHours(hours).ToString(EventScheduleData.DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>
    /// Pins the threshold on both sides: a streak of 1 keeps the panel hidden and 2 shows it with
    /// the text "2". The count's text is compared only where the panel shows, so its content while
    /// hidden is left open.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, false, "")]
    [InlineData(2, true, "2")]
    [InlineData(7, true, "7")]
    public void The_streak_panel_shows_from_two_wins_on(int streak, bool shown, string text)
    {
        LogIn(m_Sheets, null, streak, Currency("r1", 100), Currency("final", 200, final: true));
        var screen = Screen();

        Assert.True(screen.Initialize());

        Assert.Equal(shown, Shown(screen.m_StreakContainer));
        if (shown) Assert.Equal(text, screen.m_StreakCount!.Value);
        Assert.True(Shown(screen.m_BattleButton!.SceneObject) && Shown(screen.m_QuestButton!.SceneObject));
        // The texts come from the "screen_raid" row and the cost of 15 from the cost row for great
        // hall level 0, which is the level of this test player.
        Assert.Equal(("Raid title", "Raid subtitle", "HowTo_Raid", "15"),
            (screen.m_TitleLoc!.Value, screen.m_SubtitleLoc!.Value, screen.m_EventTypeHowToButton!.m_popupID, screen.m_BattleCost!.Value));
        // Opening marks the event seen for its breadcrumb.
        Assert.Equal(EVENT, PlayerWalletData.TryGetPlayerPref(EventScreen.EVENT_ITEM_PREF, out string seen, "") ? seen : "");
    }

    /// <summary>
    /// Neither way back gets any help from the test: there is no call to Initialize or Open here.
    /// If OpenEvents opened the hub without filling it first, the current event and the title and
    /// cost texts would be missing.
    /// </summary>
    [Theory]
    [InlineData("pre-battle retreat")]
    [InlineData("battle HUD")]
    public void The_battle_s_ways_back_to_the_events_fill_the_event_screen_before_opening_it(string from)
    {
        LogIn(m_Sheets, null, 0, Currency("r1", 100), Currency("final", 200, final: true));

        if (from == "battle HUD") new SceneObject("UnitHUD").AddComponent<Battle.Session.BattleHud>().OpenEvents();
        else new SceneObject("PreBattle").AddComponent<Battle.Session.PreBatDeckSelectionUI>().OpenEvents();
        // The hub is looked up only after two steps, since OpenEvents is not expected to have it
        // ready within the same call.
        Runtime.Step(2);

        var screen = Assert.IsType<EventScreen>(ScreenManager.Get().GetScreen(ScreenType.EventHub));
        Assert.True(screen.IsOpen());
        // Same instance, not just equal content: the screen must hold the manager's own current
        // event.
        Assert.Same(screen.m_CurrentEventData, TovikEventManager.Instance.GetCurrentEvent());
        Assert.Equal(("Raid title", "15"), (screen.m_TitleLoc!.Value, screen.m_BattleCost!.Value));
    }

    [Fact]
    public void In_the_post_phase_the_battle_quests_and_streak_go_and_the_timer_reads_the_ended_text_for_good()
    {
        // A streak of 3 is above the threshold of two, so the panel would show while the event
        // runs; its absence later is therefore caused by the phase and not by the count.
        var row = LogIn(m_Sheets, null, 3, Currency("final", 200, final: true));
        var screen = Screen();
        screen.Initialize();
        screen.Open();
        Runtime.Step(2);
        // The running text is checked to be neither empty nor the ended text, otherwise the final
        // comparison could pass without the timer ever having changed.
        string running = screen.m_EventTimer!.Value;
        Assert.NotEqual("", running);
        Assert.NotEqual(LocUtil.Localize(EventScreen.EVENT_ENDED_KEY), running);

        // The active phase ends a day after the login; the manager's finish event switches the screen.
        ((ManualUtcSource)UtcClock.Source).Set(row.PostPhaseEndTime.AddSeconds(1));
        // The clock is moved before the event is raised, because the screen works out the phase
        // from the current time when it handles the call. The handler is called directly, so this
        // covers the screen's reaction and not the manager's detection of the end.
        screen.OnEventFinished(row);
        // Forty steps give a countdown that was still running the chance to write over the ended
        // text.
        Runtime.Step(40);

        Assert.False(Shown(screen.m_BattleButton!.SceneObject) || Shown(screen.m_QuestButton!.SceneObject) || Shown(screen.m_StreakContainer));
        Assert.Equal(LocUtil.Localize(EventScreen.EVENT_ENDED_KEY), screen.m_EventTimer.Value);
    }

    [Fact]
    public void Without_a_current_event_the_no_event_display_shows_and_the_timers_stay_idle()
    {
        // Both sources are emptied, the schedule sheet and the login's dictionary, so no event can
        // be found through either.
        m_Sheets.Rows(EventScheduleData.JSON_NAME, Array.Empty<EventScheduleData>());
        TovikEventManager.Instance.OnLogin(new Dictionary<string, EventScheduleData>(), null);
        var screen = Screen();

        // Initialize still answers true without an event: an empty hub is a valid screen to open,
        // not a failure.
        Assert.True(screen.Initialize());
        screen.Open();
        // Enough steps for an active timer to have written something; the empty text below shows
        // that none did.
        Runtime.Step(40);

        Assert.True(Shown(screen.m_NoEventDisplay));
        Assert.False(Shown(screen.m_SafeZoneEventActiveParentObject) || Shown(screen.m_OtherEventActiveParentObject));
        Assert.Equal("", screen.m_EventTimer!.Value);
    }

    [Fact]
    public void An_announced_next_event_shows_its_panel_with_its_art_texts_and_a_countdown_to_its_start()
    {
        // Two events are needed: the running one gives the screen its current event, and "Next" is
        // in its pre phase, announced an hour ago and starting in two. Each points at a different
        // screen row, so a mix-up of the two would show in the texts.
        var running = EventRows.Running(EVENT, Battle.Session.BattleType.Event_PvP);
        running.EventScreenComponent = "screen_raid";
        var next = Announced("Next");
        m_Sheets.Rows(EventScheduleData.JSON_NAME, running, next);
        TovikEventManager.Instance.OnLogin(new Dictionary<string, EventScheduleData> { [EVENT] = running, ["Next"] = next }, null);
        var screen = Screen();

        screen.Initialize();
        screen.Open();
        Runtime.Step(2);

        Assert.True(Shown(screen.m_PrePhaseContainer));
        // The next event's title and subtitle are not labels on the panel but overrides on its
        // tooltip button.
        Assert.Equal(("Next title", "Next subtitle"), (screen.m_PrePhaseTooltipButton!.m_OverrideTitle, screen.m_PrePhaseTooltipButton.m_OverrideDescription));
        // The expected text is computed from the row at this moment and cut to whole seconds
        // before formatting, so a fraction of a second cannot make the two differ.
        Assert.Equal(UI.Util.SecondsToString(Math.Truncate(next.GetTimeToStart().TotalSeconds)), screen.m_PrePhaseTimer!.Value);
        // Its countdown says it is the next event's start, not the running event's time left, which it stands over.
        var caption = screen.m_PrePhaseContainer!.GetComponentsInChildren<UI.UILocalize>().Select(l => l.m_Key);
        Assert.Contains(EventScreenTemplates.NEXT_EVENT_CAPTION, caption);
    }

    /// <summary>
    /// The lookups must not fall back to another row: the only cost row left is for level 5, and a
    /// level 0 player gets an empty cost instead of 50. Both gaps end in empty texts and a log line
    /// while Initialize carries on.
    /// </summary>
    [Fact]
    public void An_event_without_a_screen_row_shows_empty_titles_and_a_level_without_a_cost_row_no_cost()
    {
        m_Sheets.Rows(EventScreenComponent.JSON_NAME, Array.Empty<EventScreenComponent>())
            .Rows(EventBattleCostsData.JSON_NAME, new EventBattleCostsData { PlayerGreatHallLevel = 5, CostHacksilver = 50 });
        LogIn(m_Sheets, null, 0, Currency("final", 200, final: true));
        var screen = Screen();

        screen.Initialize();

        Assert.Equal(("", "", ""), (screen.m_TitleLoc!.Value, screen.m_SubtitleLoc!.Value, screen.m_BattleCost!.Value));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[EventScreen] No event screen component", StringComparison.Ordinal));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[EventScreen] No event battle cost for great hall level 0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_how_to_popup_opens_on_the_first_opening_after_the_guided_tutorial_and_never_again()
    {
        // The popup is opened through the screen manager, so it needs a registered template of its
        // own; the base constructor registers only the hub's.
        var popupRoot = SceneObject.CreateTemplate(nameof(ScreenType.TutorialInfoPopup), rect: true);
        popupRoot.AddComponent<Canvas>();
        popupRoot.AddComponent<Tutorial.TutorialPopupScreen>().Type = ScreenType.TutorialInfoPopup;
        m_Templates.Add(ScreenType.TutorialInfoPopup, popupRoot);
        LogIn(m_Sheets, null, 0, Currency("final", 200, final: true));
        var screen = Screen();

        // Not before the guided tutorial is complete.
        screen.Initialize();
        screen.Open();
        Runtime.Step(3);
        // The first opening must leave the popup unopened and also leave its viewed mark unset, or
        // the opening after the tutorial would find it already used up.
        Assert.Null(ScreenManager.Get().GetScreen(ScreenType.TutorialInfoPopup));
        screen.Close();
        // The steps let the closing finish, so that the next Open is a real opening and not a call
        // on a screen still on its way out.
        Runtime.Step(30);

        // Adding this key is what makes the guided tutorial count as complete; nothing else
        // changes between the two openings.
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        screen.Open();
        Runtime.Step(3);
        var popup = ScreenManager.Get().GetScreen<Tutorial.TutorialPopupScreen>(ScreenType.TutorialInfoPopup)!;
        Assert.True(popup.IsOpen());
        // The false half of the pair tells an automatic opening from one through an info button.
        Assert.Equal((EventScreen.m_HowToEventsPopupID, false), (popup.m_PopupID, popup.m_FromInfoButton));
        // The viewed mark is kept as a player preference, outside the screen object, and is what
        // holds the popup back on the third opening.
        Assert.True(PlayerWalletData.GetPlayerPrefBool(EventScreen.HOW_TO_EVENTS_VIEWED, false));

        popup.Close();
        screen.Close();
        Runtime.Step(30);
        screen.Open();
        Runtime.Step(3);
        Assert.False(popup.IsOpen());
    }
}
