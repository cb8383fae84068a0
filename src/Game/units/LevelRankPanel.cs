/*
 * Fills the level strip from one card and drives the glow of the level-up button. PopulateFromCard
 * first decides what is visible, stops there at the maximum level, and otherwise fills in the next
 * level, cost and lock. The glow objects are switched on directly, but switched off by playing
 * m_LevelUpIdleFXOffCtrl, whose end action, registered in Awake, is HideGlows. AddControllers
 * exposes that same controller to the caller's list.
 */
using System.Globalization;
using Data;
using Economy;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>The collection room's level strip: level, next level, the hacksilver cost and the level-up button with its idle glow.</summary>
public class LevelRankPanel : Behaviour, IZevizControllerSource
{
    public Text? m_LevelText;
    public Text? m_MaxLevelText;
    public Text? m_NextLevelText;
    public Text? m_LevelCostText;
    public Image? m_RankIcon;
    public Image? m_LockIcon;
    public Image? m_LevelUpButtonImage;
    public Button? m_LevelUpButton;
    public SceneObject? m_CostParent;
    public ZevizController? m_LevelUpIdleFXOffCtrl = new();
    public SceneObject? m_LevelUpIdleFXOuterGlow;
    public SceneObject? m_LevelUpIdleFXInnerGlow;
    [NotSerialized] public bool m_IsMaxLevel;

    /// <summary>Shows a card's level strip (called each time the room shows a card).</summary>
    public void PopulateFromCard(IRosterItem card)
    {
        int level = card.GetLevel();
        // Padded to two digits, so level 7 reads "07".
        if (m_LevelText != null) m_LevelText.Value = level.ToString("D2", CultureInfo.InvariantCulture);
        m_IsMaxLevel = card.IsMaxLevel();
        m_MaxLevelText?.SceneObject.SetActive(m_IsMaxLevel);
        m_NextLevelText?.SceneObject.SetActive(!m_IsMaxLevel);
        m_LevelUpButton?.SceneObject.SetActive(!m_IsMaxLevel);
        bool mastery = card.LevelUpMasteryRequirementMet();
        m_CostParent?.SetActive(!m_IsMaxLevel && mastery);
        if (m_IsMaxLevel) return;
        int upgradeCost = card.GetSquadDataForUnitInfo()?.m_UpgradeCost ?? 0;
        // The cast drops the fraction: a cost of 25 with a multiplier of 0.5 gives 12. A card
        // without squad data costs 0.
        int cost = (int)(upgradeCost * TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget.PenningCost));
        if (m_NextLevelText != null) m_NextLevelText.Value = (level + 1).ToString("D2", CultureInfo.InvariantCulture);
        bool canLevelUp = card.CanLevelUp();
        // Set in both directions, because the panel is refilled for each card and the previous one
        // may have left the button grey.
        if (m_LevelUpButtonImage != null) Util.SetGreyscale(m_LevelUpButtonImage, !canLevelUp, 1f, false);
        if (canLevelUp)
        {
            m_LevelUpIdleFXOuterGlow?.SetActive(true);
            m_LevelUpIdleFXInnerGlow?.SetActive(true);
        }
        else
        {
            // The glows stay active while the controller plays; HideGlows deactivates them when it
            // ends.
            m_LevelUpIdleFXOffCtrl?.Play();
        }
        // The cost text is written only if the table has a row for the next level.
        if (UnitLevelCostDB.Get(level + 1) != null && m_LevelCostText != null)
        {
            m_LevelCostText.Value = Core.Util.FormatNumber(cost);
            m_LevelCostText.Color = UnitInfoPanel.CostColour(CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, cost));
        }
        // Mirrors the cost parent: below the maximum level, unmet mastery shows the lock and met
        // mastery shows the cost.
        m_LockIcon?.SceneObject.SetActive(!mastery);
    }

    public void AddControllers(List<ZevizController> list)
    {
        if (m_LevelUpIdleFXOffCtrl != null) list.Add(m_LevelUpIdleFXOffCtrl);
    }

    protected override void Awake()
    {
        m_LevelUpIdleFXOffCtrl?.Initialize(SceneObject);
        m_LevelUpIdleFXOffCtrl?.RegisterActionOnEnd(HideGlows);
    }

    private void HideGlows()
    {
        m_LevelUpIdleFXOuterGlow?.SetActive(false);
        m_LevelUpIdleFXInnerGlow?.SetActive(false);
    }
}
