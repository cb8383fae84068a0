/*
 * Fills a message and an amount with the metal still needed for a unit's next level, then on
 * closing can lead the player back to the unit collection. Initialize must run before the close,
 * since it stores the flag that OnClose reads.
 */
using Economy;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>The screen that tells how much metal a unit level-up lacks; nothing in the game opens it.</summary>
public class CantAffordUnitUpgradeScreen : UI.Screen
{
    public Text? m_MessageText;
    public Text? m_RequiredAmountText;
    public Button? m_CloseButton;
    [NotSerialized] public bool m_OpenUnitCollectionOnClose;
    [NotSerialized] public IRosterItem? m_Unit;
    [NotSerialized] public UnitLevelCost? m_UnitUpgradeCost;

    /// <summary>Shows the missing metal; the two callbacks are accepted and not used.</summary>
    public void Initialize(IRosterItem unit, Action? onInstantButtonClicked, Action? onStoreButtonClicked, bool returnToUnit)
    {
        m_Unit = unit;
        // The price is looked up under the level being bought, so a level 4 unit uses row 5.
        m_UnitUpgradeCost = UnitLevelCostDB.Get(unit.GetLevel() + 1);
        m_OpenUnitCollectionOnClose = returnToUnit;
        int required = m_UnitUpgradeCost == null ? 0 : UnitInfoPanel.MineralCost(m_UnitUpgradeCost, unit.GetRarity());
        // Needing 500 and owning 320 shows 180; the result is not clamped, so it is a shortfall
        // only while the balance is below the price.
        int missing = required - CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Metal);
        if (m_MessageText != null)
            m_MessageText.Value = LocUtil.Localize("Text_NeedCurrency_Message_Minerals", missing, LocUtil.Localize(Util.GetTitleForCurrency(CurrencyType.Currency_Metal)));
        if (m_RequiredAmountText != null) m_RequiredAmountText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", missing);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_OpenUnitCollectionOnClose) ScreenManager.Get().OpenScreen(ScreenType.UnitCollectionRoom);
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(Close);
}
