namespace Base;

/// <summary>What an unlockable row grants.</summary>
public enum UnlockType
{
    None = 0,
    Unit = 1,
    Spell = 2,
    Townsfolk = 3,
    Building = 4,
    Currency = 5,
    SubstituteCurrency = 6,
}
