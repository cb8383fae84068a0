namespace Economy.UI;

/// <summary>The store's pages, by index.</summary>
public enum StorePage
{
    Packs = 0,
    Resources = 1,
    Cargo = 2,
    Defence = 3,
    Support = 4,
    Alliance = 5,
    EventTab01 = 6,
    EventTab02 = 7,
}
