namespace Profile;

/// <summary>The pages of the older local profile screen.</summary>
public enum PlayerProfileTab
{
    Main = 0,
    Tiers = 1,
    Inventory = 2,
    Support = 3,
}
