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

    /// <summary>The hero ability button of a unit card; hidden for cards without a hero.</summary>
    public AbilityPanel? m_HeroAbilityPanel;

    private readonly List<int> m_HeroSpellIDs = [];

    /// <summary>
    /// Shows a deployed hero's ability, bound to the attacker's instance of each of the hero's spells at its rank (the
    /// last one listed stays bound); any other unit's card hides it.
    /// </summary>
    public void SetupAbility(Unit? unit, SoldierData? unitData)
    {
        if (m_HeroAbilityPanel == null) return;
        if (unitData == null || unitData.m_Class != SoldierClass.Hero)
        {
            m_HeroAbilityPanel.SceneObject.SetActive(false);
            return;
        }
        unitData.GetSpells(unitData.m_Rank, m_HeroSpellIDs, true, true);
        m_HeroAbilityPanel.SceneObject.SetActive(true);
        foreach (int id in m_HeroSpellIDs)
        {
            if (id == CardData.INVALID_ID) continue;
            var spell = Battle.Spells.SpellManager.Get()?.GetSpell(id, Team.Attacker);
            if (spell == null) continue;
            spell.SetCastingUnit(unit);
            m_HeroAbilityPanel.Initialize(spell);
        }
    }

    public override bool CanDo() => false;
}
