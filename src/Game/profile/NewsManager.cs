using Core;
using Net;

namespace Profile;

/// <summary>The server's news in the player's language. Its screen comes with the news screens; until then the news is kept.</summary>
/// <remarks>A scene object; absent until one exists. Nothing starts it in this build.</remarks>
public sealed class NewsManager : SceneSingleton<NewsManager>
{
    private readonly List<NewsItem> m_News = [];

    /// <summary>Told when news arrive from the server.</summary>
    public static event Action? OnNewsReceived;

    /// <summary>The news held, the featured first.</summary>
    public IReadOnlyList<NewsItem> News => m_News;

    /// <summary>Asks the server for the news in a language.</summary>
    public void Initialize(string languageTag) => ServerInterface.GetNewsAfterLogin(languageTag);

    /// <summary>Adds the featured news, then the others.</summary>
    public void OnGetMessages(NewsItem[]? featuredNews, NewsItem[]? othersNews)
    {
        Add(featuredNews, true);
        Add(othersNews, false);
        OnNewsReceived?.Invoke();
    }

    /// <summary>How many news the player has not seen; 0 without news.</summary>
    public static int UnseenNewsCount() => Instance?.m_News.Count(n => !n.m_Seen) ?? 0;

    internal static void ResetStatics() => OnNewsReceived = null;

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
