using Core;
using Engine;
using Player;

namespace Units;

/// <summary>
/// The row of ability and spell icons of a card or building: spells first, then abilities, then bonus abilities, with
/// traits in a container of their own. Buttons are pooled and reused from one card to the next.
/// </summary>
public class UnitAbilities : Behaviour
{
    public const string SPELL_OBJECT_NAME = "Leader Power Entry(Clone)";

    [NotSerialized] public bool m_IsBuilding;
    public Transform? m_AbilityContainer;
    public Transform? m_TraitContainer;
    public SceneObject? m_GOSource;

    [NotSerialized] public List<AbilityButton> m_AbilityButtons = [];
    [NotSerialized] public List<AbilityButton> m_TraitButtons = [];
    public readonly List<AbilityButton> m_FreeButtons = [];

    /// <summary>Builds the list from content entries; <paramref name="currentLevel"/> is accepted and not read.</summary>
    public void Initialize(CardData? cardData, List<SoldierData.UnitContentLevels> abilities, List<SoldierData.UnitContentLevels> spells, int currentLevel,
        List<SoldierData.UnitContentLevels>? bonusAbilities)
    {
        m_GOSource?.SetActive(true);
        foreach (var button in m_TraitButtons) Release(button);
        foreach (var button in m_AbilityButtons) Release(button);
        m_TraitButtons = [];
        m_AbilityButtons = [];

        for (int i = 0; i < spells.Count; i++)
        {
            var entry = spells[i];
            if (entry.ID == CardData.INVALID_ID) continue;
            var spell = SpellDB.GetSpellData(entry.ID);
            if (spell == null) continue;
            if (!Str.IsEmpty(spell.m_ImproveSpellID))
            {
                int improved = BrinUtil.StringToID(spell.m_ImproveSpellID);
                var found = m_AbilityButtons.FirstOrDefault(b => b.m_SpellData?.m_CoreID == improved);
                if (found != null)
                {
                    if (!Str.IsEmpty(spell.m_ImprovedSpellDescription)) found.OverrideSpellDescription(spell.m_ImprovedSpellDescription);
                    continue;
                }
            }
            var made = Obtain();
            if (made == null) break;
            made.Transform.SetParent(m_AbilityContainer, false);
            made.Initialize(cardData, spell);
            m_AbilityButtons.Add(made);
            made.SceneObject.SetActive(true);
            made.Transform.SetSiblingIndex(i);
            made.SceneObject.Name = SPELL_OBJECT_NAME;
        }
        AddAbilities(cardData, abilities, false);
        if (bonusAbilities != null) AddAbilities(cardData, bonusAbilities, true);
        m_GOSource?.SetActive(false);
    }

    /// <summary>A building's abilities at rank 0, without spells.</summary>
    public void Initialize(BuildingData building)
    {
        m_IsBuilding = true;
        Initialize(building, building.GetAllAbilities(0), [], 0, null);
    }

    /// <summary>An owned unit's current abilities and spells at its rank.</summary>
    public void Initialize(RosterUnit unit)
    {
        m_IsBuilding = false;
        var abilities = unit.GetAbilities().Select(a => new SoldierData.UnitContentLevels(a.m_ID, a.m_Level, a.m_CoreID, a.m_Rank)).ToList();
        var spells = unit.GetSpells().Select(s => new SoldierData.UnitContentLevels(s.m_ID, s.m_Level, s.m_CoreID, s.m_Rank)).ToList();
        Initialize(unit.m_Data, abilities, spells, unit.GetLevel(), null);
    }

    /// <summary>A soldier row's abilities and spells at rank 0, without the rank spell.</summary>
    public void Initialize(SoldierData soldier)
    {
        m_IsBuilding = false;
        Initialize(soldier, soldier.GetAllAbilities(0), soldier.GetAllSpells(0, false), soldier.m_Level, null);
    }

    private void AddAbilities(CardData? cardData, List<SoldierData.UnitContentLevels> entries, bool isBonus)
    {
        foreach (var entry in entries)
        {
            if (entry.ID == CardData.INVALID_ID) continue;
            var ability = AbilityDB.GetAbilityData(entry.ID);
            if (ability == null || Str.IsEmpty(ability.GetTextName()) || ability.m_HideInUnitCollection) continue;
            if (!Str.IsEmpty(ability.m_ImproveAbilityID))
            {
                int improved = BrinUtil.StringToID(ability.m_ImproveAbilityID);
                var found = m_AbilityButtons.FirstOrDefault(b => b.m_AbilityData?.m_CoreID == improved);
                if (found != null && !Str.IsEmpty(ability.m_ImprovedAbilityDescription)) found.OverrideAbilityDescription(ability.m_ImprovedAbilityDescription);
                continue;
            }
            var made = Obtain();
            if (made == null) return;
            if (ability.m_IsTrait)
            {
                made.Transform.SetParent(m_TraitContainer, false);
                made.SceneObject.Name = "Trait_" + ability.m_Name + "(Clone)";
                m_TraitButtons.Add(made);
            }
            else
            {
                made.Transform.SetParent(m_AbilityContainer, false);
                made.SceneObject.Name = "Ability_" + ability.m_Name + "(Clone)";
                m_AbilityButtons.Add(made);
            }
            made.Initialize(cardData, ability, isBonus, entry.rank);
            made.SceneObject.SetActive(true);
        }
    }

    private void Release(AbilityButton button)
    {
        button.SceneObject.SetActive(false);
        m_FreeButtons.Add(button);
    }

    private AbilityButton? Obtain()
    {
        if (m_FreeButtons.Count > 0)
        {
            var reused = m_FreeButtons[0];
            m_FreeButtons.RemoveAt(0);
            return reused;
        }
        if (m_GOSource == null) return null;
        return SceneObject.Instantiate(m_GOSource).GetComponent<AbilityButton>();
    }
}
