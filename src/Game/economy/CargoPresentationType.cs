namespace Economy;

/// <summary>How the cargo sequence presents a result: an ordinary crate model, or the box gacha's presentation asset.</summary>
public enum CargoPresentationType
{
    Normal = 0,
    BuyoutGacha = 1,
}
