using Battle.Session;
using Battle.Sim;
using Units;

namespace Battle.Spells;

/// <summary>The replay record of one spell cast: the spell card, where it was cast and who cast it.</summary>
[Serializable]
public class ReplayDataSpell : ReplayDataEvent
{
    public int m_SpellDataID = CardData.INVALID_ID;
    public ReplayDataPosition m_Position = new();
    /// <summary>The casting unit's id; -1 for a cast without a caster.</summary>
    public int m_CasterID = -1;
    /// <summary>The casting unit's team; Attacker for a cast without a caster, so that playback finds the attacker's instance.</summary>
    public Team m_CasterTeam = Team.Attacker;

    /// <summary>An empty record, filled when a replay document is read back.</summary>
    public ReplayDataSpell() { }

    /// <summary>The record of a cast at the recorder's frame.</summary>
    public ReplayDataSpell(int frame, BaseSpell spell)
    {
        ArgumentNullException.ThrowIfNull(spell);
        m_InstanceID = spell.m_ID;
        m_Frame = frame;
        m_SpellDataID = spell.GetData()?.m_ID ?? CardData.INVALID_ID;
        m_Position = new ReplayDataPosition(spell.GetTransform());
        var caster = spell.GetCastingUnit();
        if (caster == null) return;
        m_CasterID = caster.GetID();
        m_CasterTeam = caster.GetTeam();
    }
}
