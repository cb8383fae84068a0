/*
 * Pins how the four reward slots of a tier row become id lists, quantity lists and reward records.
 * The constructor installs three handmade rows, which the first tests read through
 * AutomatchTiersRewardsDB. The last test installs the sample bundle's sheets instead and follows
 * the reward ids of each league from the tiers table into the rewards table.
 */
using Data;
using Economy;
using Map;
using Net;

namespace Game.Tests.economy;

/// <summary>The tier rewards table: reward ids, quantities and records by row id, "None" marking an empty slot.</summary>
public sealed class TierRewardsTests : GameTest
{
    public TierRewardsTests() => data.MemorySheets.Install().Rows(AutomatchTiersRewardsData.JSON_NAME,
        Row("three", ("gems", RewardType.Currency, 10), ("Unit_Archer", RewardType.Unit, 1), ("frame", RewardType.UserFrame, 1), ("None", RewardType.None, 0)),
        Row("four", ("a", RewardType.Currency, 1), ("b", RewardType.Rune, 2), ("c", RewardType.Avatar, 3), ("d", RewardType.Landscape, 4)),
        // Only the exact text marks a slot empty: "none" and "" are reward ids.
        Row("cased", ("None", RewardType.None, 5), ("none", RewardType.Cosmetic, 6), ("", RewardType.Currency, 7), ("NONE", RewardType.Townsfolk, 8)));

    /// <summary>
    /// Takes exactly four slots; a shorter list would fail on the index. An empty slot therefore
    /// has to be passed as "None".
    /// </summary>
    private static AutomatchTiersRewardsData Row(string id, params (string Reward, RewardType Type, int Quantity)[] slots) => new()
    {
        m_ID = id,
        m_Reward1 = slots[0].Reward, m_RewardType1 = slots[0].Type, m_Quantity1 = slots[0].Quantity,
        m_Reward2 = slots[1].Reward, m_RewardType2 = slots[1].Type, m_Quantity2 = slots[1].Quantity,
        m_Reward3 = slots[2].Reward, m_RewardType3 = slots[2].Type, m_Quantity3 = slots[2].Quantity,
        m_Reward4 = slots[3].Reward, m_RewardType4 = slots[3].Type, m_Quantity4 = slots[3].Quantity,
    };

    /// <summary>
    /// Writes each record as id/type/quantity, so one string checks content and order together.
    /// </summary>
    private static string Records(string id) => string.Join(" ", AutomatchTiersRewardsDB.GetRewarInfoListByID(id).Select(r => $"{r.id}/{r.type}/{r.quantity}"));

    /// <summary>
    /// Quantities keep all four slots while ids skip "None", so the two lists do not line up by
    /// index: in "cased" the first id is "none" with 6, but the first quantity is 5. The double
    /// space in its expected ids is the empty id between two separators.
    /// </summary>
    [Theory]
    [InlineData("three", "gems Unit_Archer frame", "10 1 1 0", "gems/Currency/10 Unit_Archer/Unit/1 frame/UserFrame/1")]
    [InlineData("four", "a b c d", "1 2 3 4", "a/Currency/1 b/Rune/2 c/Avatar/3 d/Landscape/4")]
    [InlineData("cased", "none  NONE", "5 6 7 8", "none/Cosmetic/6 /Currency/7 NONE/Townsfolk/8")]
    [InlineData("missing", "", "", "")]
    [InlineData("THREE", "", "", "")]
    public void A_rows_slots_give_ids_and_records_without_none_and_all_four_quantities(string id, string rewards, string quantities, string records)
    {
        Assert.Equal(rewards, string.Join(" ", AutomatchTiersRewardsDB.GetRewardsByID(id)));
        Assert.Equal(quantities, string.Join(" ", AutomatchTiersRewardsDB.GetQuantitiesByID(id)));
        Assert.Equal(records, Records(id));
        // Even an unfilled row validates with no message, so validation does not require any slot
        // to be set.
        Assert.Equal(ValidationResult.None, new AutomatchTiersRewardsData().TryValidate(out string message));
        Assert.Equal("", message);
    }

    [Fact]
    public void Each_records_list_is_new()
    {
        var first = AutomatchTiersRewardsDB.GetRewarInfoListByID("three");
        // Changes both a record and the list. A shared list would come back empty and a shared
        // record would show 999, so reading 10 afterwards rules out both.
        first[0].quantity = 999;
        first.Clear();
        Assert.Equal(10, AutomatchTiersRewardsDB.GetRewarInfoListByID("three")[0].quantity);
    }

    [Fact]
    public void Every_sample_league_names_solo_and_clan_rewards_the_sample_table_holds()
    {
        var bin = Content.Data.SampleData.AddSheets(new Engine.BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        // Must run before the tier lookups below, which need the tiers and the rewards from the
        // same sample content.
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));

        // The tier below the leagues is no league and has no rewards.
        var leagues = AutomatchTiersDB.GetTiersData().Keys.Where(t => t != Content.Data.SampleLeagues.NO_LEAGUE_TIER).ToList();
        Assert.Equal(Content.Data.SampleLeagues.TIERS.Length, leagues.Count);
        // The tier may have no rewards id at all; null becomes "", and an id without a row gives
        // an empty list.
        Assert.Empty(AutomatchTiersRewardsDB.GetRewarInfoListByID(AutomatchTiersDB.GetSoloRewardsIDByID(Content.Data.SampleLeagues.NO_LEAGUE_TIER) ?? ""));
        foreach (int tier in leagues)
        {
            // An id that is set but has no row would also give an empty list, so this catches
            // broken references between the two tables.
            Assert.NotEmpty(AutomatchTiersRewardsDB.GetRewarInfoListByID(AutomatchTiersDB.GetSoloRewardsIDByID(tier)!));
            Assert.NotEmpty(AutomatchTiersRewardsDB.GetRewarInfoListByID(AutomatchTiersDB.GetClanRewardsIDByID(tier)!));
        }
    }
}
