using System.Globalization;
using Core;
using Engine;
using Flow;
using Net;
using Player;
using Social;
using UI;

namespace Profile;

/// <summary>
/// The server-fed news: the items "/news/get" answers after login and those realtime messages bring, by id, with
/// their seen marks; expired items drop out at each sorted read. Entering the Login mode clears it.
/// </summary>
/// <remarks>A plain singleton for the whole run; main thread only.</remarks>
public sealed class NewsManager
{
    public static readonly IReadOnlyList<string> s_NewsTypes = Array.AsReadOnly(new[] { "featureNews", "news" });
    public const string s_NewsSeenPlayerPref = "News_Seen_With_ID_";

    private static NewsManager? s_Instance;

    public bool Initialized;
    public bool GettingNews;
    public int m_MessageCount;
    public Dictionary<int, NewsItem> m_CachedMessages = [];
    private bool m_ListeningToModes;

    internal static void ResetStatics()
    {
        s_Instance = null;
        OnNewsReceived = null;
    }

    /// <summary>Raised once per received item, after it is cached.</summary>
    public static event Action<NewsItem>? OnNewsReceived;

    public static NewsManager Instance => s_Instance ??= new NewsManager();

    /// <summary>Starts from a clean state, listens for news messages and asks the server for the news in the current language.</summary>
    public void Initialize()
    {
        CleanUp();
        GameFlowManager.OnGameModeChanged += OnGameModeChanged;
        m_ListeningToModes = true;
        var realtime = RealtimeSDKManager.Get();
        foreach (string type in s_NewsTypes) realtime.RegisterHandler<NewsItem>(type, OnNewsReceivedHandler);
        Initialized = true;
        GettingNews = true;
        ServerInterface.GetNewsAfterLogin(LocUtil.GetCurrentLanguageCode());
    }

    public void CleanUp()
    {
        m_MessageCount = 0;
        m_CachedMessages = [];
        Initialized = false;
        GettingNews = false;
        var realtime = RealtimeSDKManager.Get();
        foreach (string type in s_NewsTypes) realtime.DeregisterHandler(type);
        if (m_ListeningToModes) GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        m_ListeningToModes = false;
    }

    public void OnGameModeChanged(GameMode mode)
    {
        if (mode == GameMode.Login) CleanUp();
    }

    public void OnGetMessages(NewsItem[]? featuredNews, NewsItem[]? othersNews)
    {
        GettingNews = false;
        Add(featuredNews, true, "[NewsManager] Adding featured news with timestamp: ");
        Add(othersNews, false, "[NewsManager] Adding non featured news with timestamp: ");
    }

    /// <summary>Caches the item under its id (a later one replaces an earlier) with its seen mark, and announces it. The timestamp is not used.</summary>
    public void OnNewsReceivedHandler(NewsItem? message, DateTime timestamp)
    {
        if (message == null) return;
        m_MessageCount++;
        message.NewsSeen = IsSeen(message.NewsID);
        m_CachedMessages[message.NewsID] = message;
        OnNewsReceived?.Invoke(message);
    }

    /// <summary>The cached items after expiry, latest start first.</summary>
    public List<NewsItem> GetSortedCachedMessages()
    {
        ValidateCachedMessages();
        var list = m_CachedMessages.Values.ToList();
        list.Sort(static (a, b) => b.StartTime.CompareTo(a.StartTime));
        return list;
    }

    /// <summary>The unseen cached items, their seen marks read afresh; 0 without news.</summary>
    public static int UnseenNewsCount()
    {
        if (s_Instance == null) return 0;
        int unseen = 0;
        foreach (var item in s_Instance.m_CachedMessages.Values)
        {
            item.NewsSeen = IsSeen(item.NewsID);
            if (!item.NewsSeen) unseen++;
        }
        return unseen;
    }

    public static void SetNewsAsSeen(int newsID) => PlayerWalletData.SetPlayerPref(SeenKey(newsID), "1");

    public void SetAllNewsAsSeen()
    {
        foreach (int id in m_CachedMessages.Keys) SetNewsAsSeen(id);
    }

    /// <summary>The cached item with the latest start (the first met on ties), or none.</summary>
    public NewsItem? FindLatestMessage()
    {
        NewsItem? latest = null;
        foreach (var item in m_CachedMessages.Values)
            if (latest == null || item.StartTime > latest.StartTime) latest = item;
        return latest;
    }

    public static string GetDisplayStringForCategory(NewsCategory category) => category switch
    {
        NewsCategory.eventNews => LocUtil.Localize("Text_SCRIPTS_News_Category_Event"),
        NewsCategory.sale => LocUtil.Localize("Text_SCRIPTS_News_Category_Sale"),
        NewsCategory.video => LocUtil.Localize("Text_SCRIPTS_News_Category_Video"),
        NewsCategory.website => LocUtil.Localize("Text_SCRIPTS_News_Category_Website"),
        _ => "",
    };

    public static string GetCallToActionForCategory(NewsCategory category) => category switch
    {
        NewsCategory.eventNews => LocUtil.Localize("Text_SCRIPTS_News_CallToAction_Event"),
        NewsCategory.sale => LocUtil.Localize("Text_SCRIPTS_News_CallToAction_Sale"),
        NewsCategory.video => LocUtil.Localize("Text_SCRIPTS_News_CallToAction_Video"),
        NewsCategory.website => LocUtil.Localize("Text_SCRIPTS_News_CallToAction_Website"),
        _ => "",
    };

    /// <summary>The seen mark's preference of an item.</summary>
    public static string SeenKey(int newsID) => s_NewsSeenPlayerPref + newsID.ToString(CultureInfo.InvariantCulture);

    public static bool IsSeen(int newsID) => PlayerWalletData.GetPlayerPrefInt(SeenKey(newsID), 0) != 0;

    // An item whose end is less than a second after the server clock is dropped; one without an end (below 1) stays.
    private void ValidateCachedMessages()
    {
        var now = ServerTime.UtcNow;
        List<int>? expired = null;
        foreach (var (id, item) in m_CachedMessages)
            if (item.EndTime >= 1 && ServerTime.TimestampToDateTime(item.EndTime) < now.AddSeconds(1)) (expired ??= []).Add(id);
        if (expired == null) return;
        foreach (int id in expired) m_CachedMessages.Remove(id);
    }

    private void Add(NewsItem[]? items, bool featured, string log)
    {
        if (items == null) return;
        foreach (var item in items)
        {
            if (item == null) continue;
            item.Featured = featured;
            OnNewsReceivedHandler(item, ServerTime.UtcNow);
            Log.Info(log + UtcClock.Now.ToString("o", CultureInfo.InvariantCulture));
        }
    }
}
