/*
 * Prepares the world that the news tests share: a fixed clock, sheets held in memory, screen
 * templates and a player level that unlocks events. The constructor runs before that of a derived
 * class, which can then add its own templates and rows. Dates are written as spans from a moment,
 * news rows from NOW and event rows from the server time, and a test moves time on through m_Utc.
 * The remaining helpers open the news screen and read back what it lists and shows.
 */
using Base.UI;
using Core;
using Engine;
using Events;
using Player;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>
/// A headless client on a manual clock with a small news sheet: a Primary row named by the test event, Secondary rows
/// of several categories in sheet order (one scheduled ahead, one of category None), the primary row's rewards, and the
/// "Events" unlock at level 3.
/// </summary>
public abstract class NewsFixture : GameTest
{
    public static readonly DateTime NOW = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    public const string EVENT = "raid";
    public const string PRIMARY = "news_primary";
    public const string ITEMS = "news_items";
    public const int EVENTS_LEVEL = 3;

    private protected readonly data.MemorySheets m_Sheets;
    private protected readonly CodeScreenTemplates m_Templates;
    private protected readonly ManualUtcSource m_Utc = new(NOW);

    protected NewsFixture()
    {
        // The clock is replaced before the game is installed, so that code reading UtcClock during
        // the installation already sees NOW.
        UtcClock.Source = m_Utc;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        m_Sheets = data.MemorySheets.Install()
            .Rows(NewsData.JSON_NAME, Rows())
            .Rows(NewsItems1.JSON_NAME, new NewsItems1 { m_ID = ITEMS, m_Item1 = "Currency_Gold", m_Item3 = "avatar_default" })
            .Rows(Economy.CurrencyData.JSON_NAME, new Economy.CurrencyData { CurrencyID = Economy.CurrencyType.Currency_Gold, NameLoc = "Gold", DescLoc = "Shiny", ImageName = "icon_gold" })
            .Rows(AvatarData.JSON_NAME, new AvatarData { AvatarID = "avatar_default", ImageName = "avatar_default", AvatarLocKey = "Raider", UnlockLocKey = "Yours" })
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = NewsPrimaryListItem.EVENTS_UNLOCK, RevealLevel = 2, ActiveLevel = EVENTS_LEVEL });
        m_Templates = ui.ScreenFixture.Install();
        m_Templates.Add(ScreenType.News, NewsScreenTemplates.BuildNewsScreen());
        // Equals the ActiveLevel of the unlock row, so events start unlocked; a test lowers the
        // level to lock them.
        PlayerWalletData.Level.Value = EVENTS_LEVEL;
    }

    /// <summary>
    /// Counts from the constant NOW, not from m_Utc, so advancing the clock does not shift rows
    /// made later. At(-2 hours) is 06:00 on 1 March 2026.
    /// </summary>
    public static string At(TimeSpan fromNow) => (NOW + fromNow).ToString(NewsDataDB.TIME_FORMAT, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing start falls back to the schedule and a missing end to thirty days after NOW. The
    /// news_raids row, scheduled at -3 days, is thus posted and started on 26 February at 08:00 and
    /// ends on 31 March at 08:00.
    /// </summary>
    public static NewsData Row(string id, NewsCategories category, SlotType slot, TimeSpan schedule, TimeSpan? start = null, TimeSpan? end = null, string items = "") => new()
    {
        m_ID = id, m_NewsType = category, m_SlotType = slot, m_TitleID = id + "_Title", m_BodyID = id + "_Body",
        m_ScheduleTime = At(schedule), m_StartTime = At(start ?? schedule), m_EndTime = At(end ?? TimeSpan.FromDays(30)), m_NewsItemsID = items,
    };

    private static NewsData[] Rows() =>
    [
        Row("news_update", NewsCategories.GameUpdate, SlotType.Secondary, TimeSpan.FromHours(-2)),
        Row(PRIMARY, NewsCategories.Event, SlotType.Primary, TimeSpan.FromDays(-1), TimeSpan.FromHours(-20), TimeSpan.FromDays(1), ITEMS),
        Row("news_hidden", NewsCategories.None, SlotType.Secondary, TimeSpan.FromDays(-1)),
        Row("news_future", NewsCategories.Announcement, SlotType.Secondary, TimeSpan.FromDays(3)),
        Row("news_raids", NewsCategories.PVP, SlotType.Secondary, TimeSpan.FromDays(-3)),
    ];

    /// <summary>Logs the test event in with its four dates the given spans from now, naming a news row.</summary>
    protected void Event(TimeSpan start, TimeSpan activeEnd, TimeSpan end, string newsID = PRIMARY, bool loggedIn = true)
    {
        // The same row goes into the sheet and into the login data. With loggedIn false the sheet
        // still has it, but the login dictionary is empty, so the event is known without being
        // logged in.
        var row = new EventScheduleData
        {
            ID = EVENT, InstanceID = EVENT + "_1", BattleType = Battle.Session.BattleType.Event_PvP, Enabled = true, NewsCoreID = newsID,
            PrePhasePeriod = EventScheduleData.NO_DATE, Start = EventTime(start), PostPhasePeriod = EventTime(activeEnd), End = EventTime(end),
        };
        m_Sheets.Rows(EventScheduleData.JSON_NAME, row);
        TovikEventManager.Instance.OnLogin(loggedIn ? new Dictionary<string, EventScheduleData> { [EVENT] = row } : [], null);
    }

    /// <summary>
    /// Uses the server's present time rather than NOW, so the spans hold from the moment of the
    /// call.
    /// </summary>
    private static string EventTime(TimeSpan fromNow) =>
        (Net.ServerTime.UtcNow + fromNow).ToString(EventScheduleData.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Steps twice before handing the screen over, so that its list and slots can be read.
    /// </summary>
    protected static NewsScreen_Tovik OpenNews()
    {
        var screen = ScreenManager.Get().OpenScreen<NewsScreen_Tovik>(ScreenType.News)!;
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// Keeps the order of the scroll box, so an index in the result is also the index for GetData.
    /// </summary>
    protected static List<string> ListedIDs(NewsScreen_Tovik screen)
    {
        var ids = new List<string>();
        for (int i = 0; i < screen.scrollBox!.Count; i++) ids.Add(screen.scrollBox.GetData<NewsListItemData>(i)!.newsID);
        return ids;
    }

    /// <summary>
    /// Null counts as hidden. Looks only at the object's own active flag, so an object under an
    /// inactive parent still counts as shown.
    /// </summary>
    protected static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;
}
