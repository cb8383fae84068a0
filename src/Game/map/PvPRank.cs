using Data;

namespace Map;

/// <summary>One PvP tier and the trophies that unlock it.</summary>
[Serializable]
public class PvPRank : IDataDictItem<int>
{
    public const string JSON_NAME = "PvPRank";

    public int m_PvPTier;
    public int m_VPUnlocked;

    public int GetID() => m_PvPTier;
}
