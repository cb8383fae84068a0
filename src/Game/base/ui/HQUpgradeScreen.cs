using UI;

namespace Base.UI;

/// <summary>
/// The headquarters' upgrade screen. Its panels come with the building screens; here it keeps whether the level-up
/// screen is due once it closes.
/// </summary>
public class HQUpgradeScreen : DataScreen<HQUpgradeScreenData>
{
    public bool m_TriggerLevelUp;

    /// <summary>The registered screen, or none.</summary>
    public static HQUpgradeScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<HQUpgradeScreen>(ScreenType.HQUpgrade) : null;

    public void SetTriggerLevelUp(bool trigger) => m_TriggerLevelUp = trigger;
}
