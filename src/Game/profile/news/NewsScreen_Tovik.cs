/*
 * Fills the news popup from the sheet rows and the live event schedule, and keeps the HUD's news
 * badge in step with what has been seen. Opening runs Setup, which fills the primary slot and then
 * the list; both record their rows in m_ActiveNews. The badge logic reads only that list:
 * CheckBreadcrumbs reports unseen rows, filling the list first if it is empty, and closing an
 * entry's popup removes the badge once all rows are seen.
 */
using Engine;
using Events;
using UI;

namespace Profile;

/// <summary>
/// The news feed (screen type <see cref="ScreenType.News"/>), drawn from the sheets alone: one primary slot for the
/// current (or last) live event and the secondary entries in sheet order; pressing an entry opens its popup. While a
/// shown entry is unseen the HUD's menu carries the "News" badge.
/// </summary>
public class NewsScreen_Tovik : UI.Screen
{
    public const string BREADCRUMB_TAG = "Hamburger";

    [Serialized] public Button? close_Button;
    [Serialized] public Button? BgClose_Button;
    [Serialized] public NewsPopup? newsEntryPopup;
    [Serialized] public SceneObject? newsListItem_GO;
    [Serialized] public ScrollBox2? scrollBox;
    [Serialized] public Image? youtubeButton_Image;
    [Serialized] public Image? discordButton_Image;
    [Serialized] public Image? facebookButton_Image;
    [Serialized] public Image? twitterButton_Image;
    [Serialized] public NewsPrimaryListItem? newsPrimarySlot;

    /// <summary>
    /// The rows on show, the primary one first and then the secondary ones in sheet order. The two
    /// setup methods only append, so whoever refills must clear it first, as Setup does.
    /// </summary>
    [NotSerialized] public readonly List<NewsData> m_ActiveNews = [];

    public NewsScreen_Tovik() => m_Type = ScreenType.News;

    /// <summary>The registered news screen, or a new one from its template (the HUD's badge rule needs an instance).</summary>
    public static NewsScreen_Tovik? GetOrCreate() =>
        ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen(ScreenType.News) as NewsScreen_Tovik : null;

    public void Setup()
    {
        foreach (var social in (ReadOnlySpan<Image?>)[youtubeButton_Image, discordButton_Image, facebookButton_Image, twitterButton_Image])
            Util.SetGreyscale(social, true);
        m_ActiveNews.Clear();
        SetupPrimarySlot();
        SetupSecondarySlots();
    }

    /// <summary>
    /// Without an event, or without a sheet row for the event's news id, it returns early and adds
    /// nothing to m_ActiveNews.
    /// </summary>
    public void SetupPrimarySlot()
    {
        var events = TovikEventManager.Current;
        var current = events?.GetCurrentEvent();
        bool ended = false;
        // The fallback goes from the running event to the manager's last event and then to the
        // schedule's last one, which also serves when there is no event manager at all.
        if (current == null)
        {
            current = events?.GetLastEvent() ?? EventScheduleDB.Instance?.GetLastEvent();
            ended = true;
        }
        if (current == null) return;
        if (NewsDataDB.GetNewsDataByID(current.NewsCoreID) is not { } row) return;
        var data = NewsListItemData.From(row);
        data.rewardsID = row.m_NewsItemsID;
        data.callback = OnNewsEntryButtonPressed;
        data.timeData.time = current.GetTimeToPostPhaseEnd();
        // An event can still be current while in its post phase, so both cases count as ended. A
        // running event gets the time remaining text; the same event in its post phase gets the
        // ended text, while the time still counts to the end of that phase.
        data.timeData.timer_loc = ended || current.IsInPostPhase() ? NewsDataDB.EVENT_ENDED_KEY : NewsDataDB.TIME_REMAINING_KEY;
        newsPrimarySlot?.Setup(data);
        m_ActiveNews.Add(row);
    }

    public void SetupSecondarySlots()
    {
        var entries = new List<NewsListItemData>();
        scrollBox?.Clear();
        foreach (string id in NewsDataDB.GetAllNewsEntries())
        {
            // One pattern drops both ids without a row and rows meant for another slot.
            if (NewsDataDB.GetNewsDataByID(id) is not { m_SlotType: SlotType.Secondary } row) continue;
            var data = NewsListItemData.From(row);
            data.timeData = NewsDataDB.GetTimePassedOfNewsByID(id);
            data.callback = OnNewsEntryButtonPressed;
            entries.Add(data);
            m_ActiveNews.Add(row);
        }
        // The rows were already recorded above, so the badge check works even when there is no
        // scroll box or row template to show them.
        if (scrollBox != null && newsListItem_GO != null) scrollBox.AddItems(entries, newsListItem_GO, false);
    }

    public void OnCloseButtonPressed() => ScreenManager.Get().CloseScreen(ScreenType.News);

    /// <summary>
    /// Shared callback of the primary slot and the list rows. The popup is filled before it is
    /// switched on, and gets OnNewsPopupClose so that the badge is checked again after reading.
    /// </summary>
    public void OnNewsEntryButtonPressed(NewsListItemData newsData)
    {
        if (newsEntryPopup == null) return;
        newsEntryPopup.Setup(newsData, OnNewsPopupClose);
        newsEntryPopup.SceneObject.SetActive(true);
    }

    public void OnNewsPopupClose()
    {
        if (!AllSeen()) return;
        if (BreadcrumbManager.Instance.TryGetBreadcrumb(BreadcrumbUtility.News, out var badge) && badge != null)
            BreadcrumbManager.Instance.Remove(BreadcrumbUtility.News);
    }

    /// <summary>Whether some shown entry is unseen; fills the screen first when it shows nothing yet.</summary>
    public bool CheckBreadcrumbs()
    {
        // An empty list means not filled yet or nothing to show; in the second case each call
        // tries again. With rows present they are used as they stand, without a refill.
        if (m_ActiveNews.Count == 0)
        {
            SetupPrimarySlot();
            SetupSecondarySlots();
        }
        return !AllSeen();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // Paired with the removal in OnClose; without it, each reopening would add another handler
        // to the same buttons.
        close_Button?.OnClick.AddListener(OnCloseButtonPressed);
        BgClose_Button?.OnClick.AddListener(OnCloseButtonPressed);
        Setup();
    }

    protected override void OnClose()
    {
        base.OnClose();
        close_Button?.OnClick.RemoveListener(OnCloseButtonPressed);
        BgClose_Button?.OnClick.RemoveListener(OnCloseButtonPressed);
    }

    /// <summary>
    /// One unseen row is enough for false, and an empty list counts as all seen, so no news means
    /// no badge. A row with an empty id counts as unseen, because IsSeen returns false for it.
    /// </summary>
    private bool AllSeen()
    {
        foreach (var row in m_ActiveNews)
            if (!NewsSeenMarks.IsSeen(row.m_ID)) return false;
        return true;
    }
}
