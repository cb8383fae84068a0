namespace Events;

/// <summary>A node the player fights: its enemy squad and its reward.</summary>
public abstract class WorldMapBattleNode : WorldMapNode
{
    public string m_CustomSquadDataID = "";
    public string m_RewardID = "";
    public float m_AttackerDamageMultiplier = 1f;
    public float m_DefenderDamageMultiplier = 1f;

    public string CustomSquadDataID => m_CustomSquadDataID;
    public string RewardID => m_RewardID;
    public float AttackerDamageMultiplier => m_AttackerDamageMultiplier;
    public float DefenderDamageMultiplier => m_DefenderDamageMultiplier;

    /// <summary>Copies the battle fields of another node; id, position and parent stay.</summary>
    protected void CopyBattleValues(WorldMapBattleNode other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_CustomSquadDataID = other.m_CustomSquadDataID;
        m_RewardID = other.m_RewardID;
        m_AttackerDamageMultiplier = other.m_AttackerDamageMultiplier;
        m_DefenderDamageMultiplier = other.m_DefenderDamageMultiplier;
    }
}
