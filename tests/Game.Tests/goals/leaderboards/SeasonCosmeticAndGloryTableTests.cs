/*
 * Exercises three static lookup tables against rows placed in memory: the solo and clan season
 * cosmetics, and the glory reward rows. Each table test installs its rows first and then queries
 * the static lookup classes, which take no table argument and so depend on that installed state.
 * The glory lookups also depend on the player's PvP tier, which is set on the wallet before the
 * query. The multiplier test needs neither sheets nor wallet, because it asks a single row object
 * directly.
 */
using Battle.Session;
using Goals;
using Player;

namespace Game.Tests.goals.leaderboards;

/// <summary>The two season cosmetic lookups and the glory reward table's row choice and multiplier test.</summary>
public sealed class SeasonCosmeticAndGloryTableTests : GameTest
{
    /// <summary>
    /// Both tables are filled in every case, so an id held by one is also put to the other and must
    /// be refused there. For "frame_solo" the solo lookups answer true and "Frame_S", while the
    /// clan lookups answer false and null.
    /// </summary>
    [Theory]
    [InlineData("frame_solo", true, false)]
    [InlineData("frame_clan", false, true)]
    [InlineData("frame_neither", false, false)]
    [InlineData("FRAME_SOLO", false, false)]   // ids compare ordinally
    public void Each_cosmetic_table_answers_only_for_its_own_ids(string id, bool solo, bool clan)
    {
        data.MemorySheets.Install()
            .Rows(AutomatchSeasonCosmeticSoloData.JSON_NAME, new AutomatchSeasonCosmeticSoloData { ID = "frame_solo", frameImageID = "Frame_S" })
            .Rows(AutomatchSeasonCosmeticClanData.JSON_NAME, new AutomatchSeasonCosmeticClanData { ID = "frame_clan", frameImageID = "Frame_C" });

        Assert.Equal(solo, AutomatchSeasonCosmeticSoloDB.IsSeasonSoloCosmeticReward(id));
        Assert.Equal(clan, AutomatchSeasonCosmeticClanDB.IsSeasonClanCosmeticReward(id));
        // An unknown id is expected to give no row instead of throwing; the null-conditional
        // access turns that into a null image id.
        Assert.Equal(solo ? "Frame_S" : null, AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(id)?.frameImageID);
        Assert.Equal(clan ? "Frame_C" : null, AutomatchSeasonCosmeticClanDB.GetClanSeasonCosmeticDataByID(id)?.frameImageID);
    }

    // Player in PvP tier 3: the difference is the opponent's division less 3.
    [Theory]
    [InlineData(BattleType.PvP, PvPAttackType.Attack, 3, "attack_even")]        // difference 0
    [InlineData(BattleType.PvP, PvPAttackType.Attack, 1, "attack_low")]         // -2: lower bound of attack_low, inclusive
    [InlineData(BattleType.PvP, PvPAttackType.Attack, -7, "attack_low")]        // -10: the other inclusive end
    [InlineData(BattleType.PvP, PvPAttackType.Attack, -8, null)]                // -11: just outside every attack row
    [InlineData(BattleType.PvP, PvPAttackType.Attack, 6, "attack_even")]        // 3: upper end of attack_even
    [InlineData(BattleType.PvP, PvPAttackType.Attack, 7, null)]                 // 4: just outside
    [InlineData(BattleType.PvP, PvPAttackType.Defense, 3, "defence_any")]       // the side must match
    [InlineData(BattleType.Challenge, PvPAttackType.Attack, 3, null)]           // the battle type must match
    public void The_glory_row_is_the_first_of_its_type_and_side_whose_range_holds_the_division_difference(
        BattleType type, PvPAttackType side, int opponentDivision, string? id)
    {
        // Row order is part of the data here. Opponent division 2 would give 2 - 3 = -1, which
        // both attack rows hold, so swapping them would change which one answers.
        data.MemorySheets.Install().Rows(AutomatchTrophyRewardEntry.JSON_NAME,
            Row("attack_even", BattleType.PvP, PvPAttackType.Attack, -1, 3),
            Row("attack_low", BattleType.PvP, PvPAttackType.Attack, -10, -1),   // -1 is held by the row above, which comes first
            Row("defence_any", BattleType.PvP, PvPAttackType.Defense, -100, 100));
        PlayerWallet.Create();
        PlayerWalletData.s_PvpTier = 3;

        // When no row fits, the lookup returns null, and this compares it with the null id of that
        // case.
        Assert.Equal(id, AutomatchTrophyRewardDB.GetData(type, side, opponentDivision)?.m_ID);
    }

    /// <summary>
    /// Division 2 against tier 3 gives -1, the lower end of "attack_even" and the upper end of
    /// "attack_low". Both ends are inclusive, so only the order of the rows decides the answer.
    /// </summary>
    [Fact]
    public void An_overlapping_difference_takes_the_earlier_row()
    {
        data.MemorySheets.Install().Rows(AutomatchTrophyRewardEntry.JSON_NAME,
            Row("attack_even", BattleType.PvP, PvPAttackType.Attack, -1, 3),
            Row("attack_low", BattleType.PvP, PvPAttackType.Attack, -10, -1));
        PlayerWallet.Create();
        PlayerWalletData.s_PvpTier = 3;

        Assert.Equal("attack_even", AutomatchTrophyRewardDB.GetData(BattleType.PvP, PvPAttackType.Attack, 2)?.m_ID);
    }

    /// <summary>
    /// Covers both inclusive ends, -100 and 100, and the first value beyond each. The four
    /// remaining cases use a difference of 0, well inside the range, so each fails through one
    /// condition alone: the casing of the result, the result itself, the side or the battle type.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Challenge, PvPAttackType.Attack, "Win", -100, true)]
    [InlineData(BattleType.Challenge, PvPAttackType.Attack, "Win", 100, true)]
    [InlineData(BattleType.Challenge, PvPAttackType.Attack, "Win", 101, false)]
    [InlineData(BattleType.Challenge, PvPAttackType.Attack, "Win", -101, false)]
    [InlineData(BattleType.Challenge, PvPAttackType.Attack, "win", 0, false)]
    [InlineData(BattleType.Challenge, PvPAttackType.Attack, "Loss", 0, false)]
    [InlineData(BattleType.Challenge, PvPAttackType.Defense, "Win", 0, false)]
    [InlineData(BattleType.PvP, PvPAttackType.Attack, "Win", 0, false)]
    public void Only_a_won_challenge_attack_row_holding_the_difference_is_the_resource_multiplier_row(
        BattleType type, PvPAttackType side, string result, int hqDifferential, bool correct)
    {
        // No division bounds are given to this row, so the accepted range of -100 to 100 does not
        // come from anything set here.
        var row = new AutomatchTrophyRewardEntry { m_BattleType = type, m_AttackType = side, m_BattleResult = result };

        Assert.Equal(correct, row.IsCorrectResourceMultiplierEntry(hqDifferential));
    }

    /// <summary>
    /// Builds a reward row whose min and max are both inclusive. The battle result stays unset,
    /// since the division lookup tests do not depend on it.
    /// </summary>
    private static AutomatchTrophyRewardEntry Row(string id, BattleType type, PvPAttackType side, int min, int max) => new()
    {
        m_ID = id, m_BattleType = type, m_AttackType = side, m_DivisionDifferential_Min = min, m_DivisionDifferential_Max = max,
    };
}
