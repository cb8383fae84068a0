namespace Battle.Spells;

/// <summary>The spell instances of one card id, per side.</summary>
public sealed class SpellDataByAlignment
{
    public BaseSpell? m_AttackerSpell;
    public BaseSpell? m_DefenderSpell;
}
