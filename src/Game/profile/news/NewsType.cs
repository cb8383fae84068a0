namespace Profile;

/// <summary>How a news item opens.</summary>
public enum NewsType
{
    none = -1,
    simple = 0,
    video = 1,
    unit = 2,
}
