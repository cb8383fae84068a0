using Engine;
using UI;

namespace Profile;

/// <summary>One statistics row of the older profile panel: the statistic's name and its value.</summary>
public sealed class PlayerStat : Behaviour
{
    public const string HEADER_KEY_PREFIX = "Text_ENUM_";

    public enum PlayerStats
    {
        Wins = 0,
        ThreeStarVictories = 1,
        HighestTrophies = 2,
        Defenses = 3,
        MostUsed = 4,
        Unlocked = 5,
        Donations = 6,
        ControlledBases = 7,
        RaidBattleCount = 8,
        RaidBattleWinPercentage = 9,
        DefenseBattleCount = 10,
        DefenseBattleWinPercentage = 11,
        DefenseFacilitiesDestroyed = 12,
        UnitsRoutedCount = 13,
        MostPlayedUnits = 14,
    }

    [Serialized] public Text? m_Header;
    [Serialized] public Text? m_Value;
    [NotSerialized] public PlayerStats m_Stat;

    /// <summary>The header is the statistic's localised name, the value the text given; both as final texts.</summary>
    public void Init(PlayerStats stat, string val)
    {
        m_Stat = stat;
        LocUtil.AssignText(m_Header, LocUtil.Localize(HEADER_KEY_PREFIX + stat));
        LocUtil.AssignText(m_Value, val);
    }
}
