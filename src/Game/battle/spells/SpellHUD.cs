using Battle.Session;
using Battle.Sim;
using Flow;
using Units;

namespace Battle.Spells;

/// <summary>The HUD's row of generic spells: the battle's listed spells bound to ability panels once loading is done.</summary>
public class SpellHUD : LoadingClientBehaviour
{
    public AbilityPanel[] m_LeaderSpells = [];
    public AbilityPanel[] m_GenericSpells = [];

    /// <summary>
    /// Binds the spells in order to the panels, one panel per valid id (also when its instance could not be made),
    /// stopping when the panels run out; invalid ids use no panel.
    /// </summary>
    public static void Populate(AbilityPanel[] panels, IReadOnlyList<int> spells)
    {
        int index = 0;
        foreach (int id in spells)
        {
            if (index >= panels.Length) break;
            if (id == CardData.INVALID_ID) continue;
            var spell = SpellManager.Get()?.InstantiateSpell(id, 0, Team.Attacker);
            if (spell != null) panels[index]?.Initialize(spell);
            index++;
        }
    }

    /// <summary>The panel at the index of the leader or generic row; none outside it.</summary>
    public AbilityPanel? GetSpell(int index, bool isLeaderSpell)
    {
        var row = isLeaderSpell ? m_LeaderSpells : m_GenericSpells;
        return index >= 0 && index < row.Length ? row[index] : null;
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        Populate(m_GenericSpells, BattleInitData.Get().m_SpellIDs);
    }
}
