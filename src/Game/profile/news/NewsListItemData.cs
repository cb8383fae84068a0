using Core;
using UI;

namespace Profile;

/// <summary>One entry the news screen shows: the row's texts, pictures and time, its seen state and what pressing it calls.</summary>
public sealed class NewsListItemData : ScrollBox2DataSource
{
    public NewsCategories category;
    public string newsID = "";
    public string titleID = "";
    public string bodyID = "";
    public TimeDataForNews timeData = new();
    public string bgimage_ID = "";
    public string thumbnailImage_ID = "";
    public bool isNew;
    /// <summary>The "NewsItems1" row; only the primary entry has one.</summary>
    public string rewardsID = "";
    public Action<NewsListItemData>? callback;

    public Type ListItemType() => typeof(NewsListItem);

    /// <summary>The entry's texts, pictures and category from its row; time, rewards and callback are the caller's.</summary>
    public static NewsListItemData From(NewsData row) => new()
    {
        category = row.m_NewsType,
        newsID = row.m_ID,
        titleID = row.m_TitleID,
        bodyID = row.m_BodyID,
        bgimage_ID = row.m_BGImageID,
        thumbnailImage_ID = row.m_ThumbnailImageID,
    };
}
