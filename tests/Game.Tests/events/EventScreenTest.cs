/*
 * Prepares the world an event screen test needs before any event is logged in. The constructor
 * pins the clock, installs the game, fills the sheets and registers the hub's template; a derived
 * test then logs in its event and calls Screen() for an instance. Initializing and opening that
 * instance is left to the test, so each one chooses when the event data is read.
 */
using Economy;
using Engine;
using Events;
using Player;
using UI;

namespace Game.Tests.events;

/// <summary>A headless client with the event screen's template and the currency, screen and cost rows of a running event.</summary>
public abstract class EventScreenTest : GameTest
{
    private protected readonly data.MemorySheets m_Sheets;
    private protected readonly CodeScreenTemplates m_Templates;

    protected EventScreenTest()
    {
        // The clock is fixed first, so that whatever the installation and the later rows read as
        // the current time is 08:00 UTC on every run.
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        m_Sheets = data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency, CurrencyClass = CurrencyClass.Other },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Lumber, NameLoc = "Oil" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_EventPoints, CurrencyClass = CurrencyClass.Other, NameLoc = "Event points", DescLoc = "Won in event battles" })
            .Rows(EventScreenComponent.JSON_NAME,
                new EventScreenComponent { ComponentID = "screen_raid", MainImageID = "Raid_Main", TitleLoc = "Raid title", SubtitleLoc = "Raid subtitle", HowToPopupID = "HowTo_Raid" },
                new EventScreenComponent { ComponentID = "screen_next", MainImageID = "Next_Main", TitleLoc = "Next title", SubtitleLoc = "Next subtitle" })
            .Rows(EventBattleCostsData.JSON_NAME, new EventBattleCostsData { PlayerGreatHallLevel = 0, CostHacksilver = 15 });
        m_Templates = ui.ScreenFixture.Install();
        m_Templates.Add(ScreenType.EventHub, EventScreenTemplates.BuildEventScreen());
    }

    /// <summary>
    /// Instantiates from the template registered in the constructor, then runs two steps so the new
    /// object's start-up work is done before the test touches it.
    /// </summary>
    protected EventScreen Screen()
    {
        var screen = (EventScreen)ScreenManager.Get().InstantiateScreen(ScreenType.EventHub)!;
        Runtime.Step(2);
        return screen;
    }
}
