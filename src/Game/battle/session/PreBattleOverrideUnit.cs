/*
 * Each Initialize overload stores its card and draws it at once through a virtual display method,
 * which subclasses can extend. Awake connects the button, and a click reads the stored card and
 * rank at that moment, so it follows the latest Initialize.
 */
using System.Globalization;
using Battle.Sim;
using Core;
using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>A card tile that shows a fixed unit, hero or spell before a battle; its button opens the card's information.</summary>
public class PreBattleOverrideUnit : Behaviour
{
    public Image? m_PortraitImage;
    public Button? m_Button;
    public Text? m_LevelText;
    public Image? m_ApPanelImage;
    public Text? m_ApCostText;
    public Image? m_RankImage;

    [NotSerialized] public SoldierData? m_Soldier;
    [NotSerialized] public SpellData? m_Spell;
    [NotSerialized] public int m_Rank;

    /// <summary>
    /// A null soldier is stored but nothing is redrawn, so the widgets keep what they last showed.
    /// </summary>
    public void Initialize(SoldierData? soldier, int rank)
    {
        m_Soldier = soldier;
        m_Rank = rank;
        if (soldier != null) UpdateSoldierUnitDisplay();
    }

    /// <summary>
    /// Leaves m_Soldier and m_Rank as they are; a soldier still set takes precedence over this
    /// spell when the button is clicked.
    /// </summary>
    public void Initialize(SpellData? spell)
    {
        m_Spell = spell;
        if (spell != null) UpdateSpellUnitDisplay();
    }

    public Button? GetButton() => m_Button;

    /// <summary>The card's information: the soldier at the kept rank with its rank spell, else the spell's card.</summary>
    public void OnInfoButtonClicked()
    {
        if (ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is not { } screen) return;
        CardData? card = m_Soldier != null ? m_Soldier : m_Spell;
        if (card == null) return;
        if (screen is UnitInfoScreenTovik tovik) tovik.Initialize(card, m_Rank, m_Soldier != null);
        else if (screen is UnitInfoScreen info) info.Initialize(card, m_Rank, m_Soldier != null);
    }

    public virtual void UpdateSoldierUnitDisplay()
    {
        if (m_Soldier == null) return;
        var handle = TunableHandle.Create(m_Soldier, m_Rank, true, Team.Attacker);
        // The handle's cost at this rank is preferred; the card's own m_CostAP is used when there
        // is no handle or it gives no cost.
        int cost = handle?.APCost ?? m_Soldier.m_CostAP;
        if (m_ApCostText != null)
        {
            m_ApCostText.Value = cost.ToString(CultureInfo.InvariantCulture);
            m_ApCostText.SceneObject.SetActive(true);
        }
        CardSprites.Load(m_PortraitImage, BrinUtil.GetUnitImageName(m_Soldier.m_Name), true);
        if (m_ApPanelImage != null)
        {
            m_ApPanelImage.SceneObject.SetActive(true);
            CardSprites.Load(m_ApPanelImage, "Card_ActionPoints_Rare", true);
        }
        if (m_LevelText != null) m_LevelText.Value = m_Soldier.m_Level.ToString(CultureInfo.InvariantCulture);
        if (m_RankImage != null)
        {
            CardSprites.Load(m_RankImage, BrinUtil.GetRankupImageName(m_Rank), true);
            // Rank 0 hides the badge; from rank 1 up it is shown.
            m_RankImage.SceneObject.SetActive(m_Rank > 0);
        }
    }

    public virtual void UpdateSpellUnitDisplay()
    {
        if (m_Spell == null) return;
        CardSprites.Load(m_PortraitImage, BrinUtil.GetUnitImageName(m_Spell.m_Name), true);
        // The cost panel and the rank badge are switched off here because a soldier drawn earlier
        // on the same tile may have left them on.
        m_ApPanelImage?.SceneObject.SetActive(false);
        if (m_LevelText != null) m_LevelText.Value = m_Spell.m_Level.ToString(CultureInfo.InvariantCulture);
        m_RankImage?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The listener is added in Awake, before any card need be set, since the handler looks the
    /// card up only when clicked.
    /// </summary>
    protected override void Awake() => m_Button?.OnClick.AddListener(OnInfoButtonClicked);
}
