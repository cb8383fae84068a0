using Profile;

namespace Net;

/// <summary>The featured news and the other news.</summary>
[Serializable]
public class GetNewsResponse : BaseServerResponse
{
    public NewsItem[]? featureNews;
    public NewsItem[]? news;
}
