using Units;

namespace Battle.Session;

/// <summary>
/// Opens a unit kind's how-to banner on its first deployments. The banners and their table come with the how-to
/// banners; until then none opens.
/// </summary>
public static class UnitHowToManager
{
    /// <summary>Opens the unit's banner unless it was seen, the defence tutorial runs or banners are switched off; opens nothing yet.</summary>
    public static bool TryShowBanner(SoldierData unit) => false;
}
