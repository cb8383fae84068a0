/*
 * Checks the rank-up table, which groups its rows by unit name and finds one within a group by its
 * rank. Rows are written to the in-memory sheet source, then read back through RankupDB, where a
 * missing unit, a missing rank or unavailable data gives null.
 */
using Core;
using Data;
using Units;

namespace Game.Tests.data;

public class RankupTableTests : GameTest
{
    private static RankupData Row(string unit, int rank, string cost, bool leader = false)
    {
        var row = new RankupData { ID = unit + "_" + rank, Rank = rank, CostID = cost, IsLeaderSpell = leader };
        row.SetUnitName(unit);
        return row;
    }

    [Fact]
    public void Rows_are_grouped_by_card_name_and_found_by_rank()
    {
        MemorySheets.Install().Rows(RankupData.JSON_NAME,
            Row("Knight", 1, "cost_k1"), Row("Archer", 1, "cost_a1"), Row("Knight", 2, "cost_k2"), Row("Knight", 4, "cost_kl", leader: true));

        Assert.Equal("cost_k2", RankupDB.Get("Knight", 2)!.CostID);
        Assert.True(RankupDB.Get("Knight", 4)!.IsLeaderSpell);
        Assert.Null(RankupDB.Get("Knight", 3));
        Assert.Null(RankupDB.Get("Nobody", 1));
        // Keys come in order of first appearance, and Knight is listed once despite its three
        // rows.
        Assert.Equal(["Knight", "Archer"], RankupDB.GetKeys());
        // The unit id is the hash of the name at level 1, "Knight01", not of the bare name.
        Assert.Equal(BrinUtil.NameLevelToID("Knight", 1), RankupDB.Get("Knight", 1)!.m_UnitID);
    }

    [Fact]
    public void Lookups_while_data_is_unavailable_answer_none()
    {
        var sheets = MemorySheets.Install().Rows(RankupData.JSON_NAME, Row("Knight", 1, "c"));
        // The rows stay in the source; only the manager's availability changes, and that alone
        // makes the lookup return null.
        sheets.HasDataManager = false;
        Assert.Null(RankupDB.Get("Knight", 1));
    }

    [Fact]
    public void Unlock_names_carry_their_hashes()
    {
        var row = new RankupData();
        // An unlock that was never set holds -1; setting a name stores its hash.
        Assert.Equal(-1, row.m_UnlockCoreID1);
        row.SetUnlockCoreID1("Fireball");
        row.SetUnlockCoreID2("");
        Assert.Equal(BrinUtil.StringToID("Fireball"), row.m_UnlockCoreID1);
        Assert.Equal(BrinUtil.StringToID(""), row.m_UnlockCoreID2);
        Assert.Equal((1, 3, 0), (RankupData.MIN_RANK, RankupData.MAX_RANK, RankupData.NO_RANK));
    }
}
