namespace Economy;

/// <summary>How the cargo sequence presents a result: the crate drop and reveal, or the gacha draw.</summary>
public enum CargoPresentationType
{
    Normal = 0,
    Gacha = 1,
}
