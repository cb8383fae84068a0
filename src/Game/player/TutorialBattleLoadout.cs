/*
 * Holds the tutorial hero, plus units and spells keyed by slot index, for as long as the object
 * lives. Both slot setters go through Put, so an empty slot is a missing key and its getter
 * answers null.
 */
namespace Player;

/// <summary>The loadout of the scripted tutorial battles: slots kept in memory, never in the device preferences.</summary>
public sealed class TutorialBattleLoadout : IBattleLoadout
{
    public RosterUnit? m_TutorialEquippedHero;
    public Dictionary<int, RosterUnit> m_TutorialEquippedUnits = [];
    public Dictionary<int, RosterSpell> m_TutorialEquippedSpells = [];

    public void SetEquippedHero(RosterUnit? hero) => m_TutorialEquippedHero = hero;

    public void SetEquippedUnit(RosterUnit? unit, int index) => Put(m_TutorialEquippedUnits, index, unit);

    public void SetEquippedSpell(RosterSpell? spell, int index) => Put(m_TutorialEquippedSpells, index, spell);

    public RosterUnit? GetEquippedHero() => m_TutorialEquippedHero;

    public RosterUnit? GetEquippedUnit(int index) => m_TutorialEquippedUnits.GetValueOrDefault(index);

    public RosterSpell? GetEquippedSpell(int index) => m_TutorialEquippedSpells.GetValueOrDefault(index);

    public void Clear()
    {
        m_TutorialEquippedHero = null;
        m_TutorialEquippedUnits.Clear();
        m_TutorialEquippedSpells.Clear();
    }

    /// <summary>
    /// Null empties the slot instead of being stored: Put(slots, 2, null) removes key 2, or does
    /// nothing when the key is absent. An item overwrites whatever the slot held, and the index is
    /// not range-checked.
    /// </summary>
    private static void Put<T>(Dictionary<int, T> slots, int index, T? item) where T : class
    {
        if (item == null) slots.Remove(index);
        else slots[index] = item;
    }
}
