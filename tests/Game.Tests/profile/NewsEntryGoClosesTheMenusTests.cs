/*
 * Opens the base submenu, then the news screen, then an entry, and presses the entry's go button
 * to see which screens remain. The constructor meets the conditions for both destinations: it
 * registers the screen templates and grants the key that PvP asks for, while the fixture already
 * sets the level that events need.
 */
using Base.UI;
using Data;
using Core;
using Engine;
using Events;
using Player;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>A news entry's go button leaves for its destination with the news screen and the base HUD's submenu closed.</summary>
public sealed class NewsEntryGoClosesTheMenusTests : NewsFixture
{
    private const string PVP_KEY = "OffRails_PVPUnlocked";

    public NewsEntryGoClosesTheMenusTests()
    {
        m_Templates.Add(ScreenType.EventHub, EventScreenTemplates.BuildEventScreen());
        m_Templates.Add(ScreenType.BaseHudSubMenu, BaseScreenTemplates.BuildSubMenu());
        foreach (var (type, build) in Map.UI.WorldMapScreenTemplates.All) m_Templates.Add(type, build());
        var tunable = new GlobalTunable { m_ID = NewsPopup.PVP_UNLOCK_TUNABLE };
        tunable.SetValue(PVP_KEY);
        m_Sheets.Rows(GlobalTunable.JSON_NAME, tunable);
        // Without this key the PvP button would answer with a tooltip and leave the news open.
        PlayerWalletData.AddKey(PVP_KEY);
    }

    [Theory]
    [InlineData(NewsCategories.Event, ScreenType.EventHub)]
    [InlineData(NewsCategories.PVP, ScreenType.WorldMap)]
    public void Going_from_an_entry_opens_its_destination_and_closes_the_news_and_the_submenu(NewsCategories category, ScreenType destination)
    {
        var screens = ScreenManager.Get();
        screens.OpenScreen(ScreenType.BaseHudSubMenu);
        Runtime.Step(2);
        var news = OpenNews();
        // The submenu must still be open here, or its absence at the end would say nothing about
        // the go button.
        Assert.True(screens.IsScreenOpen(ScreenType.BaseHudSubMenu));
        news.OnNewsEntryButtonPressed(new NewsListItemData
        {
            category = category, newsID = PRIMARY, titleID = "T", bodyID = "B",
            timeData = new TimeDataForNews { time = TimeSpan.FromHours(1), timer_loc = NewsDataDB.TIME_REMAINING_KEY },
        });
        Runtime.Step();

        news.newsEntryPopup!.go_Button!.OnClick.Invoke();
        // Gives the screens thirty steps to finish opening and closing before their state is read.
        Runtime.Step(30);
        Assert.Equal((true, false, false),
            (screens.IsScreenOpen(destination), screens.IsScreenOpen(ScreenType.News), screens.IsScreenOpen(ScreenType.BaseHudSubMenu)));
    }
}
