using Battle.Session;
using Data;

namespace Goals;

/// <summary>
/// One glory reward row of the sheet "AutomatchGloryReward": for a battle type, side and division difference, the
/// glory won or lost, the XP of three buildings and a resource multiplier.
/// </summary>
[Serializable]
public class AutomatchTrophyRewardEntry : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AutomatchGloryReward";

    public string m_ID = "";
    public BattleType m_BattleType = BattleType.None;
    public PvPAttackType m_AttackType = PvPAttackType.None;
    public float m_ResourceMultiplier = 1f;
    public int m_GloryGain;
    public int m_GloryLoss;
    public int m_XP_GreatHall;
    public int m_XP_Storehouse;
    public int m_XP_Treasury;
    public int m_DivisionDifferential_Min = -100;
    public int m_DivisionDifferential_Max = 100;
    public string m_BattleResult = "";

    public string GetID() => m_ID;

    /// <summary>Whether a difference lies in the row's range, both ends included.</summary>
    public bool HoldsDifferential(int differential) => differential >= m_DivisionDifferential_Min && differential <= m_DivisionDifferential_Max;

    /// <summary>Whether this is the won-challenge attack row whose range holds the headquarters difference.</summary>
    public bool IsCorrectResourceMultiplierEntry(int hqDifferential) =>
        HoldsDifferential(hqDifferential) && m_AttackType == PvPAttackType.Attack && m_BattleType == BattleType.Challenge
        && string.Equals(m_BattleResult, "Win", StringComparison.Ordinal);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => m_ID;
}
