/*
 * Turns one server NewsItem into a clickable row. Setup keeps the scroll data and hands its item
 * to Populate, which works out the display values and has Refresh write them to the widgets. The
 * time text is computed only in Refresh, while Update does nothing but wait for a picture that was
 * not there yet. A press goes out through the callback taken from the scroll data, and the seen
 * mark is kept by NewsManager.
 */
using Engine;
using Net;
using UI;

namespace Profile;

/// <summary>A server news row (also the featured panel): picture, category, title, a time text and the unseen banner.</summary>
public sealed class NewsPanel : Behaviour, ScrollBox2ListItem
{
    public const string TIME_UP_KEY = "Text_SCRIPTS_News_TimeUp";
    public const string TIME_REMAINING_KEY = "Text_SCRIPTS_News_TimeRemaining";
    public const string AGO_KEY = "Text_Alliance_DonationTimeRemaining";

    [Serialized] public RawImage? m_ImageNews;
    [Serialized] public Text? m_TextNewsType;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_TimeStartedText;
    [Serialized] public Button? m_OpenNewsButton;
    [Serialized] public SceneObject? m_NewBanner;

    [NotSerialized] public string m_ImageName = "";
    [NotSerialized] public string m_NewsType = "";
    [NotSerialized] public string m_Title = "";
    [NotSerialized] public DateTime m_TimeStarted = DateTime.UnixEpoch;
    [NotSerialized] public DateTime m_TimeEnding = DateTime.UnixEpoch;
    [NotSerialized] public bool m_UseEndTime;
    [NotSerialized] public NewsScrollData? m_ScrollData;
    [NotSerialized] public Action<NewsScrollData>? m_OnPanelClicked;
    [NotSerialized] public int m_Index;

    public void Setup(NewsScrollData? data)
    {
        if (data == null) return;
        m_OnPanelClicked = data.onClickedCallback;
        m_ScrollData = data;
        m_Index = data.index;
        if (data.newsData != null) Populate(data.newsData);
    }

    public void Populate(NewsItem news)
    {
        m_ImageName = news.Image ?? "";
        m_NewsType = NewsManager.GetDisplayStringForCategory(news.NewsCategory);
        m_Title = news.TextTitle ?? "";
        m_TimeStarted = ServerTime.TimestampToDateTime(news.StartTime);
        // Both conditions are needed: without an end time the row falls back to its age, and
        // m_TimeEnding is then only a filler that TimeText does not read.
        m_UseEndTime = news.m_ShowEndTimer && news.EndTime > 0;
        m_TimeEnding = m_UseEndTime ? ServerTime.TimestampToDateTime(news.EndTime) : DateTime.UnixEpoch;
        Refresh();
    }

    public void Refresh()
    {
        if (NewsImageLoader.Instance is { } loader && m_ImageNews != null)
        {
            // A null texture hides the picture, and is also the state that makes Update keep
            // asking the loader.
            m_ImageNews.Texture = loader.TryGetSpriteForImage(m_ImageName);
            m_ImageNews.SceneObject.SetActive(m_ImageNews.Texture != null);
        }
        if (m_TextNewsType != null) m_TextNewsType.Value = m_NewsType;
        if (m_TitleText != null) m_TitleText.Value = m_Title;
        if (m_TimeStartedText != null) m_TimeStartedText.Value = TimeText(m_UseEndTime, m_TimeStarted, m_TimeEnding, ServerTime.UtcNow);
        // Reads the stored preference rather than the item's NewsSeen, which is only as fresh as
        // its last update. After Populate without scroll data the banner is left alone.
        if (m_ScrollData?.newsData is { } item) m_NewBanner?.SetActive(!NewsManager.IsSeen(item.NewsID));
    }

    /// <summary>The row's time text: the time left (or "time up") with an end timer, else the age.</summary>
    public static string TimeText(bool useEndTime, DateTime started, DateTime ending, DateTime now)
    {
        // An end equal to now already counts as up, so only a positive span is formatted: an end
        // 90 seconds ahead passes 90.
        if (useEndTime)
            return ending <= now ? LocUtil.Localize(TIME_UP_KEY) : LocUtil.Localize(TIME_REMAINING_KEY, UI.Util.SecondsToString((ending - now).TotalSeconds));
        // A start ahead of the server clock is clamped: 20 seconds in the future gives an age of
        // 0, not -20.
        return UI.Util.Ago(UI.Util.SecondsToString(Math.Max(0.0, (now - started).TotalSeconds)), AGO_KEY);
    }

    public void OnClicked()
    {
        // The callback runs before the mark is written, so it still finds a new item unseen.
        if (m_ScrollData != null) m_OnPanelClicked?.Invoke(m_ScrollData);
        if (m_ScrollData?.newsData is { } item) NewsManager.SetNewsAsSeen(item.NewsID);
    }

    protected override void OnEnable() => m_OpenNewsButton?.OnClick.AddListener(OnClicked);

    protected override void OnDisable() => m_OpenNewsButton?.OnClick.RemoveListener(OnClicked);

    protected override void Update()
    {
        if (m_ImageNews == null || m_ImageNews.Texture != null || NewsImageLoader.Instance is not { } loader) return;
        m_ImageNews.Texture = loader.TryGetSpriteForImage(m_ImageName);
        if (m_ImageNews.Texture != null) m_ImageNews.SceneObject.SetActive(true);
    }
}
