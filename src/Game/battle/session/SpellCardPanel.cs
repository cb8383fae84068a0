using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Session;

/// <summary>
/// A spell card, or the flare command card of a unit card or squad. Its gestures and casting come with the spells'
/// aiming and casting; until then it shows its card and is never playable.
/// </summary>
public class SpellCardPanel : APBasePanel
{
    /// <summary>The object the HUD parents under a control card.</summary>
    public SceneObject? m_MainPanelObject;
    public Image? m_Portrait;
    public Image? m_classIconImage;
    public Image? m_bannerIconImage;
    public Text? m_APCostText;
    public Battle.Spells.BaseSpell? m_Spell;
    public SpellData? m_SpellData;

    /// <summary>The card row the panel shows: the soldier of a flare panel, else the spell's row.</summary>
    public CardData? m_ShownRow;

    public Battle.Spells.BaseSpell? GetSpell() => m_Spell;

    /// <summary>Shows a spell card, or a flare card for a soldier row.</summary>
    public void Initialize(Battle.Spells.BaseSpell? spell, BattleInitData.BattleCard card, SoldierData? unitData = null)
    {
        m_Spell = spell;
        m_BattleCard = card;
        m_SpellData = SpellDB.GetSpellData(card.m_ID);
        m_ShownRow = unitData ?? (CardData?)m_SpellData;
        if (m_ShownRow == null) return;
        if (m_Portrait != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, UnitSpawningPanel.PortraitName(m_ShownRow.m_Name, m_ShownRow.m_Rank), false);
        if (m_APCostText != null && m_SpellData != null) m_APCostText.Value = m_SpellData.m_CostAP.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (unitData == null) return;
        if (m_classIconImage != null) BundledSpriteManager.LoadBundledSprite(m_classIconImage, BrinUtil.GetCounterClassIconName(unitData.m_CounterClass), false);
        if (m_bannerIconImage != null) BundledSpriteManager.LoadBundledSprite(m_bannerIconImage, BrinUtil.GetCounterClassBannerName(unitData.m_CounterClass), false);
    }

    /// <summary>Sets up the unit's ability from its first unit; a hero's ability panel comes with the spells' casting.</summary>
    public void SetupAbility(Unit? unit, SoldierData? unitData) { }

    public override bool CanDo() => false;
}
