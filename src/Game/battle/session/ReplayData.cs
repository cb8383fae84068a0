using Battle.Spells;

namespace Battle.Session;

/// <summary>
/// The replay document of a battle: its set-up and its events by frame. Of the events, the recorder keeps the spell
/// casts so far; the other kinds come with the battle recording.
/// </summary>
[Serializable]
public class ReplayData
{
    public BattleType m_BattleType = BattleType.None;

    /// <summary>The set-up record the battle was fought with; none in a document written before recording exists.</summary>
    public BattleInitData? m_InitData;

    /// <summary>Every recorded spell cast, in cast order.</summary>
    public List<ReplayDataSpell> m_SpellEvents = [];

    /// <summary>Rebuilds the collections kept beside the serialised form; the set-up record holds none of its own yet.</summary>
    public void ReadDataToCollection() { }
}
