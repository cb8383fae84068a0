using System.Collections;
using Engine;
using UI;

namespace Profile;

/// <summary>
/// The older view of the server news, hosted by the login reward screen's News page: a featured panel with the
/// featured item of highest priority, the started items latest first, and the social row last. Items that start
/// later join within a second of their start; pressing an item marks it seen and opens it by its style.
/// </summary>
/// <remarks>A plain component that runs while its object is enabled; it waits for the pictures before it fills.</remarks>
public sealed class NewsScreen : Behaviour
{
    [Serialized] public SceneObject? m_EntryPrefab;
    [Serialized] public NewsSimplePopup? m_SimpleItemPopup;
    [Serialized] public ScrollBox2? m_NewsScrollBox;
    [Serialized] public SceneObject? m_SocialPanel;
    [Serialized] public NewsPanel? m_FeaturedItemPanel;
    [Serialized] public NewsCardPopup? m_CardPopup;

    [NotSerialized] public NewsItem? m_SelectedItem;
    [NotSerialized] public bool m_SetupFirstTimeComplete;
    [NotSerialized] public float m_FrameTimer;
    [NotSerialized] public readonly List<NewsScrollData> m_NewsScrollListData = [];
    [NotSerialized] public readonly List<NewsScrollData> m_FeaturedNewsItems = [];
    [NotSerialized] public readonly List<NewsItem> m_NewsItemsThatAreScheduledForTheFuture = [];
    [NotSerialized] public readonly List<NewsItem> m_SavedNewsItemsThatWereAdded = [];
    [NotSerialized] public Routine? m_NewsImageCoroutine;
    private bool m_Listening;

    /// <summary>Whether the wait for the pictures ended and the view was filled since it was enabled.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnEnable()
    {
        if (m_NewsImageCoroutine != null) StopRoutine(m_NewsImageCoroutine);
        IsOpen = false;
        m_NewsImageCoroutine = StartRoutine(WaitForNewsImages());
        if (m_Listening) return;
        NewsManager.OnNewsReceived += AddIncomingNews;
        m_Listening = true;
    }

    protected override void OnDisable()
    {
        m_NewsScrollListData.Clear();
        m_NewsScrollBox?.Clear();
        m_NewsScrollBox?.KillEverythingInTheContentBox();
        m_SetupFirstTimeComplete = false;
        IsOpen = false;
        if (!m_Listening) return;
        NewsManager.OnNewsReceived -= AddIncomingNews;
        m_Listening = false;
    }

    public IEnumerator WaitForNewsImages()
    {
        if (NewsImageLoader.Instance is { m_HasCheckedForNews: false } loader) loader.CheckForNewsImagesToLoad();
        while (NewsImageLoader.Instance is { } waiting && !waiting.DoneLoadingImages()) yield return null;
        Open();
    }

    public void Open()
    {
        m_SimpleItemPopup?.SceneObject.SetActive(false);
        m_EntryPrefab?.SetActive(true);
        SetupUIForCachedNews();
        SetupFeaturedNewsUI();
        if (m_SocialPanel != null) SetupSocialLinksInScrollbox();
        SetHighestPriorityFeaturedNews();
        m_EntryPrefab?.SetActive(false);
        RefreshAll();
        IsOpen = true;
    }

    public void AddIncomingNews(NewsItem news)
    {
        if (news.Featured) SetHighestPriorityFeaturedNews();
        else AddNewsToScrollBox(news);
        RefreshAll();
    }

    public void OnNewsPanelClicked(NewsScrollData data)
    {
        m_SelectedItem = data.newsData;
        OpenNewsItem();
    }

    public void OpenNewsItem()
    {
        if (m_SelectedItem is not { } item) return;
        switch (item.PrefabStyle)
        {
            case NewsType.simple:
                m_SimpleItemPopup?.Setup(item);
                break;
            case NewsType.video:
                Application.OpenURL(item.ExternalURL ?? "");
                break;
            case NewsType.unit:
                m_CardPopup?.Setup(item);
                break;
        }
    }

    /// <summary>The cached items that are not featured: started ones are listed, the others wait, each id once.</summary>
    public void SetupUIForCachedNews()
    {
        if (m_NewsScrollListData.Count > 0) return;
        foreach (var item in NewsManager.Instance.GetSortedCachedMessages())
        {
            if (item.Featured) continue;
            if (item.HasStarted())
            {
                // An item that waited while the view was disabled is listed now, and waits no more.
                m_NewsItemsThatAreScheduledForTheFuture.RemoveAll(w => w.NewsID == item.NewsID);
                AddNewsToScrollBox(item);
            }
            else if (!m_NewsItemsThatAreScheduledForTheFuture.Exists(w => w.NewsID == item.NewsID)) m_NewsItemsThatAreScheduledForTheFuture.Add(item);
        }
    }

    public void SetupFeaturedNewsUI()
    {
        if (m_FeaturedNewsItems.Count > 0) return;
        foreach (var item in NewsManager.Instance.GetSortedCachedMessages())
            if (item.Featured) m_FeaturedNewsItems.Add(new NewsScrollData { newsData = item, index = 1, onClickedCallback = OnNewsPanelClicked });
    }

    /// <summary>The featured panel shows the featured item of highest priority; without one it is hidden.</summary>
    public void SetHighestPriorityFeaturedNews()
    {
        if (m_FeaturedItemPanel == null) return;
        if (m_FeaturedNewsItems.Count == 0)
        {
            m_FeaturedItemPanel.SceneObject.SetActive(false);
            return;
        }
        m_FeaturedNewsItems.Sort(static (a, b) => (b.newsData?.Priority ?? 0).CompareTo(a.newsData?.Priority ?? 0));
        m_FeaturedItemPanel.SceneObject.SetActive(true);
        m_FeaturedItemPanel.Setup(m_FeaturedNewsItems[0]);
    }

    public void SetupSocialLinksInScrollbox()
    {
        if (m_SocialPanel == null || m_NewsScrollBox == null) return;
        var placeholder = NewsItem.Create(0, "", "", "", "", false, long.MaxValue, long.MaxValue, -1, NewsType.none, NewsCategory.none, "", "");
        m_SocialPanel.SetActive(true);
        m_NewsScrollBox.AddItem(new FakeNewsScrollData { newsData = placeholder, index = 1 }, m_SocialPanel, false);
        m_SocialPanel.SetActive(false);
        m_SetupFirstTimeComplete = true;
    }

    public void AddNewsToScrollBox(NewsItem news)
    {
        var data = new NewsScrollData { newsData = news, index = 1, onClickedCallback = OnNewsPanelClicked };
        m_NewsScrollListData.Add(data);
        if (m_NewsScrollBox != null && m_EntryPrefab != null) m_NewsScrollBox.AddItem(data, m_EntryPrefab, true);
        RefreshAll();
    }

    public void RefreshAll()
    {
        m_NewsScrollListData.Sort(static (a, b) => (a.newsData?.Priority ?? 0).CompareTo(b.newsData?.Priority ?? 0));
        m_NewsScrollBox?.Sort(CompareRows);
        if (m_NewsScrollBox?.ContentBox is { } box)
            foreach (var panel in box.SceneObject.GetComponentsInChildren<NewsPanel>(false)) panel.Refresh();
        if (m_FeaturedItemPanel != null && m_FeaturedItemPanel.SceneObject.ActiveSelf) m_FeaturedItemPanel.Refresh();
    }

    /// <summary>News rows by start, latest first, before every other row (the social row); other rows equal among themselves.</summary>
    public static int CompareRows(ScrollBox2DataSource x, ScrollBox2DataSource y) => (x, y) switch
    {
        (NewsScrollData a, NewsScrollData b) => (b.newsData?.StartTime ?? 0).CompareTo(a.newsData?.StartTime ?? 0),
        (NewsScrollData, _) => -1,
        (_, NewsScrollData) => 1,
        _ => 0,
    };

    public void CheckForStartingNews()
    {
        foreach (var item in m_NewsItemsThatAreScheduledForTheFuture)
        {
            if (!item.HasStarted()) continue;
            AddIncomingNews(item);
            m_SavedNewsItemsThatWereAdded.Add(item);
        }
        foreach (var item in m_SavedNewsItemsThatWereAdded) m_NewsItemsThatAreScheduledForTheFuture.Remove(item);
        m_SavedNewsItemsThatWereAdded.Clear();
    }

    protected override void Update()
    {
        m_FrameTimer += Time.DeltaTime;
        if (m_FrameTimer <= 1f) return;
        m_FrameTimer = 0f;
        RefreshAll();
        CheckForStartingNews();
    }
}
