using Engine;

namespace Profile;

/// <summary>One statistics row of the older profile panel: its statistic, label and value.</summary>
public sealed class StatRow : Behaviour
{
    [Serialized] public Text? m_Label;
    [Serialized] public Text? m_Value;
    [NotSerialized] public PlayerStat.PlayerStats m_Stat;
}
