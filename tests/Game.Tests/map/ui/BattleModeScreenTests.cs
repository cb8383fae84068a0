/*
 * Opens the battle mode screen over in-memory data rows and reads back what its widgets show. A
 * test first sets what the screen will find (the event through RunEvent, the cargo charges, the
 * HUD) and then calls Open, which installs the rows and steps frames until the screen is
 * initialized. State folds the look of the event button into one string, so a case can compare it
 * whole. Time comes from the shared event clock, which one test moves forward to let an event run
 * out.
 */
using Base.UI;
using Economy.Cargo;
using Engine;
using Events;
using Map.UI;
using Player;
using UI;

namespace Game.Tests.map;

/// <summary>The battle mode screen: the event button by unlock and event, the battle cargo tickets and the tooltips.</summary>
public sealed class BattleModeScreenTests : GameTest
{
    /// <summary>
    /// The event row and the survival component must carry this same id, or the screen finds no
    /// component for the event.
    /// </summary>
    private const string EVENT = "event_1";

    public BattleModeScreenTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
    }

    /// <summary>
    /// Null means that no event row is installed. Open reads it once while it builds the sheets, so
    /// RunEvent has to come first.
    /// </summary>
    private EventData? m_Event;

    /// <summary>
    /// The sheets, screen template and tooltip screen are put in place before the screen opens. An
    /// unlock level of 0 leaves the event button unlocked, while the tests use 4 and 5 to lock it.
    /// Initialization may take several frames, so up to five are stepped.
    /// </summary>
    private BattleModeScreen Open(int unlockLevel, params SurvivalComponent[] components)
    {
        Game.Tests.events.EventRowsFixture.EnsureClock();
        data.MemorySheets.Install()
            .Rows(EventDataDB.SHEET_NAME, m_Event is { } row ? [row] : Array.Empty<EventData>())
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = BattleModeScreen.EVENT_UNLOCK_ID, ActiveLevel = unlockLevel })
            .Rows("EventData_SurvivalComponent", components);
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.BattleMode, BattleModeTemplates.BuildBattleMode());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        var screen = (BattleModeScreen)ScreenManager.Get().OpenScreen(ScreenType.BattleMode)!;
        for (int i = 0; i < 5 && !screen.IsInitialized; i++) Runtime.Step();
        Assert.True(screen.IsOpen());
        return screen;
    }

    /// <summary>The chain's event, begun an hour ago and ending after the given seconds.</summary>
    private void RunEvent(int secondsLeft = 86400)
    {
        Game.Tests.events.EventRowsFixture.EnsureClock();
        m_Event = Game.Tests.events.EventRowsFixture.Event(EVENT, TimeSpan.FromHours(-1), TimeSpan.FromSeconds(secondsLeft), 0, 3600);
    }

    /// <summary>
    /// The component spans two days, 172800 seconds, while the default event lasts an hour plus a
    /// day, 90000 seconds. The end of the event therefore comes first.
    /// </summary>
    private static SurvivalComponent Component(string mode) =>
        new() { ID = "survival_1", EventID = EVENT, GameMode = mode, StartSeconds = 0, EndSeconds = 2 * 86400 };

    /// <summary>
    /// Gives lock or activity, colour, timer and title, joined by slashes, as in "locked/grey/no
    /// timer/no title". The locked label is tested first, so a locked button reads as locked
    /// whatever m_EventActive says.
    /// </summary>
    private static string State(BattleModeScreen screen) =>
        (screen.m_EventLockedText!.SceneObject.ActiveSelf ? "locked" : screen.m_EventActive ? "active" : "inactive")
        + "/" + (UIShaders.IsGreyscale(screen.m_EventButtonImage!.Material) ? "grey" : "colour")
        + "/" + (screen.m_EventTimerContainer!.ActiveSelf ? "timer" : "no timer")
        + "/" + (screen.m_EventTitleText!.SceneObject.ActiveSelf ? screen.m_EventTitleText.Value : "no title");

    /// <summary>
    /// The title is the localization key itself, as the fixture adds no translation for it. In the
    /// last row the event does run, which shows that the lock wins over a running event.
    /// </summary>
    public static TheoryData<string, int, bool, string, string> Events => new()
    {
        // case, unlock level, event running, component mode, shown
        { "survival", 0, true, SurvivalComponent.GAME_MODE_SURVIVAL, "active/colour/timer/Text_BattleMode_Survival_Title" },
        { "spec ops", 0, true, SurvivalComponent.GAME_MODE_SPEC_OPS, "active/colour/timer/Text_BattleMode_SpecOps_Title" },
        { "other mode", 0, true, "Raid", "inactive/grey/no timer/Text_BattleMode_NoEvent_Title" },
        { "no event", 0, false, SurvivalComponent.GAME_MODE_SURVIVAL, "inactive/grey/no timer/Text_BattleMode_NoEvent_Title" },
        // An event of the chain without a survival component row counts as no event at all.
        { "no component", 0, true, "", "inactive/grey/no timer/Text_BattleMode_NoEvent_Title" },
        { "locked", 5, true, SurvivalComponent.GAME_MODE_SURVIVAL, "locked/grey/no timer/no title" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void The_event_button_follows_its_unlock_and_the_chains_survival_event(string kind, int unlockLevel, bool running, string mode, string shown)
    {
        if (running) RunEvent();
        // The "no component" case installs no component row, so its empty mode is never used.
        var screen = Open(unlockLevel, kind == "no component" ? [] : [Component(mode)]);
        Assert.Equal(shown, State(screen));
    }

    [Fact]
    public void A_survival_event_that_ends_while_the_screen_is_open_turns_the_button_inactive_within_a_second()
    {
        RunEvent(secondsLeft: 2);
        var screen = Open(0, Component(SurvivalComponent.GAME_MODE_SURVIVAL));
        Assert.StartsWith("active", State(screen));
        // The event had two seconds left, so this jump puts the clock one second past its end.
        Game.Tests.events.EventRowsFixture.EnsureClock().Advance(TimeSpan.FromSeconds(3));
        // The screen does not look at the clock in each frame. After 25 frames it still shows the
        // event as active, and the change falls within the next ten; a shorter check interval
        // would break the first assertion.
        for (int frame = 0; frame < 25; frame++) Runtime.Step();
        Assert.StartsWith("active", State(screen));
        for (int frame = 0; frame < 10; frame++) Runtime.Step();
        Assert.StartsWith("inactive", State(screen));
    }

    /// <summary>
    /// Red is kept for zero. Any charge left gives green, with no separate colour for a full count.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "<color=red>0</color>/5")]
    [InlineData(2, 5, "<color=#46E83D>2</color>/5")]
    [InlineData(5, 5, "<color=#46E83D>5</color>/5")]
    public void The_tickets_show_the_battle_cargo_charges_against_the_maximum_red_when_none_are_left(int remaining, int max, string text)
    {
        // The charges are set before the screen opens, so its first fill already shows them.
        var cargo = BattleCargoManager.Instance!;
        (cargo.m_RemainingCharges, cargo.MaxCharges) = (remaining, max);
        var screen = Open(0);
        Assert.Equal(text, screen.m_RewardTicketsCount!.Value);
    }

    [Theory]
    [InlineData(0, "Text_BattleMode_NoEvent_TooltipTitle", "Text_BattleMode_NoEvent_TooltipDesc")]
    [InlineData(4, BattleModeScreen.LOCKED_TITLE, BattleModeScreen.LOCKED_DESC)]
    public void Without_an_active_event_the_button_explains_why_in_a_tooltip(int unlockLevel, string title, string description)
    {
        // No event row and no component are installed, so the unlock level alone picks between the
        // two tooltips.
        var screen = Open(unlockLevel);
        screen.m_EventButton!.OnClick.Invoke();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.Equal(BattleModeScreen.INACTIVE_TOOLTIP_ID, tip.CachedId);
        Assert.Equal(LocUtil.Localize(title), tip.m_Title!.Value);
        // The locked text takes the needed level as its argument, while the no-event text takes
        // none.
        Assert.Equal(unlockLevel > 0 ? LocUtil.Localize(description, unlockLevel) : LocUtil.Localize(description), tip.m_Desc!.Value);
        // The press ended in a tooltip, so the screen must not be left waiting for an answer.
        Assert.False(screen.m_FetchingEventState);
    }

    [Fact]
    public void A_press_on_an_active_event_asks_for_the_survival_states_once_and_later_presses_wait_for_that_answer()
    {
        RunEvent();
        var screen = Open(0, Component(SurvivalComponent.GAME_MODE_SURVIVAL));
        int Asked() => Logs.Messages.Count(m => m == "[EventSurvivalManager] GetStatesFromServer()");
        // Opening the screen may already have logged a request, so the presses are measured
        // against this count.
        int before = Asked();
        // With the transport off the request goes nowhere and no answer comes. The survival manager is then made to
        // take new requests again, as it does once it gives a dropped wait up: only the screen itself can keep from
        // asking twice.
        Net.GameClientRPC.Instance!.Deactivate();

        screen.m_EventButton!.OnClick.Invoke();
        Assert.Equal(before + 1, Asked());
        Assert.True(screen.m_FetchingEventState);
        EventSurvivalManager.Instance!.m_GettingsStates = false;

        screen.m_EventButton.OnClick.Invoke();
        Runtime.Step();
        Assert.Equal(before + 1, Asked());
        Assert.True(screen.m_FetchingEventState);
        Assert.True(screen.IsOpen());
    }

    [Fact]
    public void The_screen_hides_the_HUD_while_it_is_open_and_shows_it_again_when_it_closes()
    {
        // An existing HUD is reused, and a new one is made only if none is there. It has to exist
        // before the screen opens, as opening is what hides it.
        var hud = SharedHUDManager.Instance ?? new SceneObject("Hud").AddComponent<SharedHUDManager>();
        Runtime.Step();
        var screen = Open(0);
        Assert.False(hud.IsShown);
        screen.Close();
        Assert.True(hud.IsShown);
    }

    // The screen hides the HUD: without its own close button a player with a pointer had no way back but Escape.
    [Fact]
    public void A_press_on_the_close_button_closes_the_screen_and_brings_the_HUD_back()
    {
        var hud = SharedHUDManager.Instance ?? new SceneObject("Hud").AddComponent<SharedHUDManager>();
        Runtime.Step();
        var screen = Open(0);
        var close = screen.m_CloseButton!;
        Assert.True(close.SceneObject.ActiveInHierarchy);
        // The press goes through the event system at the middle of the button and does not call
        // its handler directly. A button that is covered or cannot be hit would fail here.
        var at = Core.Util.ScreenRectForRectTransform(close.SceneObject.RectTransform!, null).Center;
        // Press and release each get a frame of their own, so the event system sees a pointer that
        // goes down and then up.
        EventSystem.Current.SetPointer(1, at, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(1, at, false);
        Runtime.Step();
        Assert.False(screen.IsOpen());
        Assert.True(hud.IsShown);
    }
}
