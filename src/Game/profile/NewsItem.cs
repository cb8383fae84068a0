using System.Text.Json.Serialization;
using Engine;

namespace Profile;

/// <summary>One news item of the server's news in the player's language.</summary>
[Serializable]
public class NewsItem
{
    public int id;
    public string? title;
    public string? description;
    public string? body;
    public string? image;
    public bool downloadImage;
    public long startTime;
    public long endTime;
    public bool useEndTime;
    public int priority;
    public NewsType newsType;
    public NewsCategory newsCategory;
    public string? externalUrl;
    public string? characterID;

    /// <summary>Shown among the featured news; local.</summary>
    [JsonIgnore] public bool m_IsFeatured;

    /// <summary>The downloaded picture; local.</summary>
    [JsonIgnore] public Texture2D? m_Picture;

    /// <summary>Whether the player has seen it; local.</summary>
    [JsonIgnore] public bool m_Seen;
}
