using System.Text.Json.Serialization;
using Engine;
using Net;

namespace Profile;

/// <summary>One server news item. The JSON keys are the server's ("id", "title", "useEndTime" ...); featured and seen are local.</summary>
[Serializable]
public class NewsItem
{
    [JsonPropertyName("id")] public int NewsID;
    [JsonPropertyName("title")] public string? TextTitle;
    [JsonPropertyName("description")] public string? TextDescription;
    [JsonPropertyName("body")] public string? TextBody;
    /// <summary>A sprite name in the bundles, or a web address when <see cref="ShouldDownloadImage"/>.</summary>
    [JsonPropertyName("image")] public string? Image;
    [JsonPropertyName("downloadImage")] public bool ShouldDownloadImage;
    /// <summary>Unix seconds.</summary>
    [JsonPropertyName("startTime")] public long StartTime;
    /// <summary>Unix seconds; below 1 the item never ends.</summary>
    [JsonPropertyName("endTime")] public long EndTime;
    [JsonPropertyName("useEndTime")] public bool m_ShowEndTimer;
    [JsonPropertyName("priority")] public int Priority;
    [JsonPropertyName("newsType")] public NewsType PrefabStyle;
    [JsonPropertyName("newsCategory")] public NewsCategory NewsCategory;
    [JsonPropertyName("externalUrl")] public string? ExternalURL;
    [JsonPropertyName("characterID")] public string? CharacterID;

    /// <summary>Belongs to the featured slot; local.</summary>
    [JsonIgnore] public bool Featured;

    /// <summary>Not used.</summary>
    [JsonIgnore] public Sprite? ImageSprite;

    /// <summary>The seen mark as last read from the preferences; local.</summary>
    [JsonIgnore] public bool NewsSeen;

    public static NewsItem Create(int newsID, string title, string description, string body, string image, bool downloadImage, long startTime, long endTime,
        int priority, NewsType type, NewsCategory category, string externalURL, string characterID) => new()
    {
        NewsID = newsID, TextTitle = title, TextDescription = description, TextBody = body, Image = image, ShouldDownloadImage = downloadImage,
        StartTime = startTime, EndTime = endTime, Priority = priority, PrefabStyle = type, NewsCategory = category, ExternalURL = externalURL,
        CharacterID = characterID,
    };

    /// <summary>Whether the start lies strictly before the server clock.</summary>
    public bool HasStarted() => ServerTime.TimestampToDateTime(StartTime) < ServerTime.UtcNow;

    public void SetNewsType(NewsType type) => PrefabStyle = type;

    public void SetFeaturedNews(bool featured) => Featured = featured;

    public void SetNewsSeen(bool seen) => NewsSeen = seen;
}
