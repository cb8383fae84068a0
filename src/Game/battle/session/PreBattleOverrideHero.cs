/*
 * The base tile is drawn first, then the buttons are filled by position from the soldier's spells;
 * the inherited Initialize stores soldier and rank before it calls this override.
 */
using Engine;
using Units;

namespace Battle.Session;

/// <summary>The fixed-hero tile: the unit tile plus one ability button per spell of the hero at the kept rank.</summary>
public class PreBattleOverrideHero : PreBattleOverrideUnit
{
    public AbilityButton[] m_AbilityButtons = [];
    [NotSerialized] public List<int> m_SpellIDs = [];

    public override void UpdateSoldierUnitDisplay()
    {
        base.UpdateSoldierUnitDisplay();
        if (m_Soldier == null)
        {
            foreach (var button in m_AbilityButtons) button?.SetSelected(false);
            return;
        }
        m_Soldier.GetSpells(m_Rank, m_SpellIDs, true, true);
        var spells = new List<SpellData>(m_SpellIDs.Count);
        // Ids without spell data are dropped and later spells move up: of three ids with the
        // second unknown, buttons 0 and 1 are filled.
        foreach (int id in m_SpellIDs)
            if (SpellDB.GetSpellData(id) is { } spell) spells.Add(spell);
        for (int i = 0; i < m_AbilityButtons.Length; i++)
        {
            var button = m_AbilityButtons[i];
            if (button == null) continue;
            if (i < spells.Count) button.Initialize(m_Soldier, spells[i]);
            else button.Initialize();
        }
    }
}
