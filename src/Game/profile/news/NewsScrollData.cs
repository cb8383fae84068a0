using UI;

namespace Profile;

/// <summary>One listed server news item of the news view; its row is a <see cref="NewsPanel"/>.</summary>
public sealed class NewsScrollData : ScrollBox2DataSource
{
    public NewsItem? newsData;
    public int index = 1;
    public Action<NewsScrollData>? onClickedCallback;

    public Type ListItemType() => typeof(NewsPanel);
}
