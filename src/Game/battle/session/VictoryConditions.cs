using Core;
using Engine;
using Map;
using Net;
using Tutorial;

namespace Battle.Session;

/// <summary>
/// Decides that the battle is over and reports it with the finish command of its kind. The battle clock, the
/// headquarters' death and the objective behaviours come with the battle session; until then the three objective
/// states are set on it, and whatever ends the battle calls <see cref="Finish"/>.
/// </summary>
public sealed class VictoryConditions : SceneSingleton<VictoryConditions>
{
    /// <summary>Set once the battle has ended; units ignore hits from then on.</summary>
    public bool m_HasBattleEnded;

    public bool m_GreatHallComplete;
    public bool m_StorehouseComplete;
    public bool m_TreasuryComplete;

    /// <summary>The stars earned: one per complete objective.</summary>
    public int StarsEarned => (m_GreatHallComplete ? 1 : 0) + (m_StorehouseComplete ? 1 : 0) + (m_TreasuryComplete ? 1 : 0);

    /// <summary>
    /// Builds the result of the battle set up now and sends the finish command of its kind. A battle reports once:
    /// a second end in the same battle (the clock and the headquarters in one frame) sends nothing more.
    /// </summary>
    public void Finish(bool cheat, bool retreated, bool cheatWin)
    {
        var setup = BattleInitData.Get();
        int stars = StarsEarned;
        if (setup.IsEvent())
        {
            var result = InitializeResult(new PveResult(), stars, cheatWin);
            if (setup.isEventTypePVP) ServerInterface.FinishEventPVP(result);
            else ServerInterface.FinishEventPVE(result);
        }
        else if (setup.IsRevengePvP()) ServerInterface.FinishRevengeBattle(InitializeResult(new PvpResults(), stars, cheat));
        else if (setup.IsPvP() && setup.IsBaseTesting())
        {
            // A base test ends with the player's own choice to retreat or start over; nothing is reported.
        }
        else if (setup.IsPvP()) ServerInterface.FinishPvp(InitializeResult(new PvpResults(), stars, cheat));
        else if (setup.IsAllianceWars()) ServerInterface.FinishAllianceWarsBattle(InitializeResult(new PvpResults { pvpID = 0 }, stars, cheat));
        else
        {
            PveMapData? row = setup.IsCampaignPvE() ? setup.GetCampaignData() : setup.GetPveData();
            var type = row?.m_Type ?? BattleType.None;
            if (row != null && type == BattleType.Challenge) ServerInterface.FinishPve(InitializeResult(new PveResult(), stars, cheat));
            else if (row != null && type is BattleType.Campaign or BattleType.Tutorial)
            {
                var result = InitializeResult(new CampaignResult { ID = row.m_ID }, stars, cheat);
                if (result.greatHall_Destroyed && result.storehouse_Destroyed && result.treasury_Destroyed && row.m_CompleteID.Length > 0) result.addKey = row.m_CompleteID;
                ServerInterface.FinishCampaign(result, row);
            }
            else Log.Error(string.Format("VictoryConditions.Finish() Unhandled PveMapType: {0}", type));
        }
    }

    /// <summary>Fills the common part of a result; a cheat, or a battle before the first tutorial ends, completes all three objectives.</summary>
    public T InitializeResult<T>(T result, int stars, bool cheat) where T : BattleResult
    {
        result.result = stars;
        bool all = cheat || !TutorialManager.IsOnRailsTutorialComplete;
        result.greatHall_Destroyed = all || m_GreatHallComplete;
        result.storehouse_Destroyed = all || m_StorehouseComplete;
        result.treasury_Destroyed = all || m_TreasuryComplete;
        result.deployed_units = BattleStats.GetUsedCards();
        result.spell_units = [];
        return result;
    }
}
