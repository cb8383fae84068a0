namespace Profile;

/// <summary>A news item's category label and call to action.</summary>
public enum NewsCategory
{
    none = -1,
    eventNews = 0,
    sale = 1,
    video = 2,
    website = 3,
}
