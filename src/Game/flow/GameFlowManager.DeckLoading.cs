using System.Collections;
using Battle.Session;
using Core;
using Engine;
using Units;

namespace Flow;

public sealed partial class GameFlowManager
{
    /// <summary>Loads the custom squad the battle set-up names, if any; ends one frame later.</summary>
    public void LoadCustomDeckFromData() => StartRoutine(LoadCustomDeckFromDataRoutine());

    private IEnumerator LoadCustomDeckFromDataRoutine()
    {
        string squad = BattleInitData.Get().m_CustomSquadID;
        if (!string.IsNullOrEmpty(squad)) LoadCustomSquad(squad);
        yield return null;
    }

    /// <summary>
    /// The cards of a custom squad, each the row's unit at the row's level with its rank, kept only when the soldier
    /// or spell table has it; a squad the table does not have leaves the battle's cards as they are.
    /// </summary>
    public static void LoadCustomSquad(string customSquadID)
    {
        var rows = CustomSquadDB.Instance?.GetCollection(customSquadID);
        if (rows == null || rows.GetLength() == 0)
        {
            Log.Error("[BattleFlowManager] PVE battle contains a custom squad but it was not found in the DB!");
            return;
        }
        var cards = new List<BattleCard>();
        foreach (var row in rows)
        {
            int id = BrinUtil.NameLevelToID(row.UnitCoreID, row.Level);
            if (!SoldierDB.Contains(id) && !SpellDB.Contains(id)) continue;
            cards.Add(new BattleCard(id, row.Rank, false, BattleCardSource.Self));
        }
        HandToBattle(cards);
    }

    // The battle set-up takes the list twice, as two arrays of its own.
    private static void HandToBattle(List<BattleCard> cards)
    {
        var battle = BattleInitData.Get();
        battle.SetCards(cards.ToArray());
        battle.SetCurrPreBatCards(cards.ToArray());
    }
}
