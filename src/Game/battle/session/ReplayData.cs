namespace Battle.Session;

/// <summary>A recorded battle: the set-up record it was fought with. The recorded actions come with battle recording.</summary>
public sealed class ReplayData
{
    public BattleInitData m_InitData = new();

    /// <summary>Rebuilds the collections kept beside the serialised form; the set-up record holds none of its own.</summary>
    public void ReadDataToCollection() => m_InitData.m_SpellIDs ??= [];
}
