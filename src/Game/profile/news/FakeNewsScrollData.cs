using UI;

namespace Profile;

/// <summary>The social row at the foot of the news view; its row is a <see cref="NewsSocialButtons"/>.</summary>
public sealed class FakeNewsScrollData : ScrollBox2DataSource
{
    public NewsItem? newsData;
    public int index = 1;
    public Action<FakeNewsScrollData>? onClickedCallback;

    public Type ListItemType() => typeof(NewsSocialButtons);
}
