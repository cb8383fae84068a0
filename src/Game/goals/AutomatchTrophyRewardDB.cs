using Battle.Session;
using Data;

namespace Goals;

/// <summary>The glory reward rows by id, in sheet order; nothing in the client reads them yet.</summary>
public sealed class AutomatchTrophyRewardDB : DataBase<AutomatchTrophyRewardDB, AutomatchTrophyRewardEntry, string>
{
    public override string[] GetSheetNames() => [AutomatchTrophyRewardEntry.JSON_NAME];

    /// <summary>
    /// The first row of that battle type and side whose range holds the opponent's division less the player's PvP
    /// tier; none when no row does.
    /// </summary>
    public static AutomatchTrophyRewardEntry? GetData(BattleType battleType, PvPAttackType attackType, int opponentPvPDivision)
    {
        int differential = opponentPvPDivision - Player.PlayerWallet.GetPvPTier();
        foreach (var row in GetValues())
            if (row.m_BattleType == battleType && row.m_AttackType == attackType && row.HoldsDifferential(differential))
                return row;
        return null;
    }
}
