namespace Core;

/// <summary>The faction a unit card belongs to.</summary>
public enum FactionTags
{
    None = 0,
    SteelLancers = 1,
    Scrapjaws = 2,
    EmberLegion = 3,
}
