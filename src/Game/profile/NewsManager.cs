using Core;
using Net;

namespace Profile;

/// <summary>The server's news in the player's language. Its screen comes with the news screens; until then the news is kept.</summary>
/// <remarks>A scene object; absent until one exists. Nothing starts it in this build.</remarks>
public sealed class NewsManager : SceneSingleton<NewsManager>
{
    private readonly List<NewsItem> m_News = [];

    /// <summary>The news held, the featured first.</summary>
    public IReadOnlyList<NewsItem> News => m_News;

    /// <summary>Asks the server for the news in a language.</summary>
    public void Initialize(string languageTag) => ServerInterface.GetNewsAfterLogin(languageTag);

    /// <summary>Adds the featured news, then the others.</summary>
    public void OnGetMessages(NewsItem[]? featuredNews, NewsItem[]? othersNews)
    {
        Add(featuredNews, true);
        Add(othersNews, false);
    }

    private void Add(NewsItem[]? items, bool featured)
    {
        if (items == null) return;
        foreach (var item in items)
        {
            if (item == null) continue;
            item.m_IsFeatured = featured;
            m_News.Add(item);
        }
    }
}
