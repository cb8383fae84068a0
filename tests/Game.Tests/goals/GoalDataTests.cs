/*
 * Checks how a goal row's reward and description are worked out from the data sheets. The
 * constructor fills in-memory sheets with units, buildings, currencies and reward rows, and a
 * language source with short templates. The reward tests resolve an ID through GoalRewardDB and
 * expect the same answer from a QuestData row that names it, while the description test builds a
 * row per goal kind and reads its localized text.
 */
using Base;
using Economy;
using Goals;
using Map;
using Units;

namespace Game.Tests.goals;

/// <summary>Goal rewards resolved for the player (alternatives, storage shares) and goal descriptions worded by goal kind.</summary>
public sealed class GoalDataTests : GameTest
{
    public GoalDataTests()
    {
        // The IDs end in "01", while the description cases pass names such as "Unit_Footman" and
        // still expect the title, so the lookup has to get from the bare name to the row.
        var footman = new SoldierData { m_TextName = "Name_Footman" };
        footman.SetID("Unit_Footman01");
        var fireball = new SpellData { m_TextName = "Name_Fireball" };
        fireball.SetID("Sp_Fireball01");
        var tower = @base.SettlementFixture.Row("Build_Tower01");
        tower.m_TextName = "Name_Tower";
        // The two treasury capacities are picked for rounding: a quarter gives 250.5 and 251.5,
        // expected as 250 and 252. Rounding halves up would give 251 and 252, and cutting off the
        // fraction 250 and 251, so only rounding to even passes both cases.
        data.MemorySheets.Install()
            .Rows("UnitData", footman)
            .Rows("SpellData", fireball)
            .Rows("BuildingData", tower, @base.SettlementFixture.Row("Build_Treasury01"), @base.SettlementFixture.Row("Build_Treasury02"))
            .Rows(ResourceStorageDB.JSON_NAME,
                new ResourceStorage { m_ID = "t1", m_BuildID = "Build_Treasury", m_BuildLevel = 1, m_ResourceType = CurrencyType.Currency_Hacksilver, m_ResourceCapacity = 1002 },
                new ResourceStorage { m_ID = "t2", m_BuildID = "Build_Treasury", m_BuildLevel = 2, m_ResourceType = CurrencyType.Currency_Hacksilver, m_ResourceCapacity = 1006 })
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Pelt_Grade1, CurrencyClass = CurrencyClass.Pelt, NameLoc = "Name_Pelt" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Metal_Grade1, CurrencyClass = CurrencyClass.Metal },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Stone, NameLoc = "Name_Gold", DescLoc = "Desc_Gold" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Hacksilver, CurrencyClass = CurrencyClass.Coins })
            .Rows(UnitClassData.JSON_NAME, new UnitClassData { m_CounterClass = CounterClass.Shock, m_Title = "Name_Shock" })
            .Rows(CampaignMapData.JSON_NAME, new CampaignMapData { m_ID = "camp_1", m_TextChapterName = "Name_Chapter1" })
            .Rows(GoalRewardData.JSON_NAME,
                new GoalRewardData { ID = "gold", CurrencyID = CurrencyType.Currency_Gold, CurrencyQuantityFixed = 50 },
                new GoalRewardData { ID = "pelt", CurrencyID = CurrencyType.Currency_Pelt_Grade1, CurrencyQuantityFixed = 5, AltRewardID = "metal" },
                new GoalRewardData { ID = "metal", CurrencyID = CurrencyType.Currency_Metal_Grade1, CurrencyQuantityFixed = 7, AltRewardID = "gold" },
                new GoalRewardData { ID = "pelt_alone", CurrencyID = CurrencyType.Currency_Pelt_Grade1, CurrencyQuantityFixed = 5 },
                new GoalRewardData { ID = "loop_a", CurrencyID = CurrencyType.Currency_Pelt_Grade1, CurrencyQuantityFixed = 1, AltRewardID = "loop_b" },
                new GoalRewardData { ID = "loop_b", CurrencyID = CurrencyType.Currency_Metal_Grade1, CurrencyQuantityFixed = 2, AltRewardID = "loop_a" },
                new GoalRewardData { ID = "dangling", CurrencyID = CurrencyType.Currency_Pelt_Grade1, CurrencyQuantityFixed = 3, AltRewardID = "nowhere" },
                new GoalRewardData { ID = "share", CurrencyID = CurrencyType.Currency_Hacksilver, CurrencyQuantityFixed = 40, CurrencyQuantityPercentage = 0.25f },
                new GoalRewardData { ID = "empty", CurrencyID = CurrencyType.Currency_Gold, CurrencyQuantityFixed = 0 });
        // The templates put each argument in angle brackets, so an empty argument shows as "<>"
        // and a swapped order is visible in the result.
        UI.LocUtil.UpdateSources(new UI.LanguageSource().AddLanguage("English", "en")
            .SetTerm("One", "<{0}>").SetTerm("Two", "<{0}><{1}>")
            .SetTerm("Name_Footman", "Footman").SetTerm("Name_Fireball", "Fireball").SetTerm("Name_Tower", "Tower")
            .SetTerm("Name_Pelt", "Pelts").SetTerm("Name_Shock", "Shock troops").SetTerm("Name_Chapter1", "The Fjord"));
    }

    // With no storehouse the pelts and metal cannot be received; the treasury's level decides the hacksilver capacity.
    [Theory]
    [InlineData("gold", 0, "gold", 50, null)]
    [InlineData("pelt", 0, "gold", 50, null)]
    [InlineData("pelt_alone", 0, "pelt_alone", 5, "No AltRewardID found for pelt_alone")]
    [InlineData("loop_a", 0, "loop_b", 2, "comes back to loop_a")]
    [InlineData("dangling", 0, "dangling", 3, "names no reward row")]
    [InlineData("share", 1, "share", 250, null)] // 0.25 x 1002 = 250.5, halves to even
    [InlineData("share", 2, "share", 252, null)] // 0.25 x 1006 = 251.5
    [InlineData("share", 0, "share", 40, "No storage capacity for Currency_Hacksilver")]
    [InlineData("empty", 0, "empty", 0, "Neither CurrencyQuantityPercentage nor CurrencyQuanityFixed have data for empty")]
    public void A_reward_is_resolved_to_one_the_player_can_receive_and_a_storage_share_to_a_fixed_amount(string id, int treasuryLevel, string resolved, int quantity, string? logged)
    {
        // Level 0 leaves the base without a treasury, so "share" has no capacity to take a quarter
        // of and falls back to its fixed 40.
        if (treasuryLevel > 0) PlayerBaseData.AddBuilding(@base.SettlementFixture.Owned("Build_Treasury0" + treasuryLevel, "t"));

        // Alternatives are followed until a reward can be received: "pelt" leads to "metal" and on
        // to "gold". A chain that returns to its start stops at the last new row, so "loop_a" ends
        // at "loop_b" with 2, and a chain naming a missing row stays at the last one found.
        var wrapper = GoalRewardDB.GetWrappedGoalRewardData(id);

        Assert.Equal((resolved, quantity), (wrapper.GetID(), wrapper.GetCurrencyQuantityFixed()));
        // The quest row is given the unresolved ID and must reach the same currency and amount as
        // the wrapper, so the two ways of asking cannot drift apart.
        var row = new QuestData { RewardID = id };
        Assert.Equal((wrapper.GetCurrencyID(), quantity), (row.GetRewardCurrencyType(), row.GetRewardQuantity()));
        // Cases that end in a fallback must log why. The others must log no message containing
        // "Reward", which keeps a normal swap to an alternative silent.
        if (logged != null) Assert.Contains(Logs.Messages, m => m.Contains(logged, StringComparison.Ordinal));
        else Assert.DoesNotContain(Logs.Messages, m => m.Contains("Reward", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_texts_come_from_the_resolved_currency_row()
    {
        // "pelt" ends at gold by way of metal, so title, description and class must all be gold's.
        // Texts read from the unresolved row would give "Name_Pelt" here.
        var row = new QuestData { RewardID = "pelt" };
        Assert.Equal(("Name_Gold", "Desc_Gold", (int)CurrencyClass.Stone), (row.GetTitleForReward(), row.GetDescForReward(), row.GetRewardCurrencyClass()));
        // An unknown reward ID gives class -1 instead of throwing, so callers have to expect a
        // value outside the enum's use here.
        Assert.Equal(-1, new QuestData { RewardID = "missing" }.GetRewardCurrencyClass());
    }

    /// <summary>
    /// Columns are the goal kind, Str1, Str2, the text key and the expected text. The quantity is 4
    /// in each case, so "&lt;4&gt;" shows where it lands: first for damage goals, second for deploy
    /// goals. Str2 is passed as written, so "07" keeps its zero. A name that is not found becomes
    /// an empty argument, and None and the value 39 give an empty text instead of the bare
    /// template.
    /// </summary>
    public static TheoryData<GoalType, string, string, string, string> Descriptions => new()
    {
        { GoalType.WinBattles, "", "", "One", "<4>" },
        { GoalType.DealDamageSpecific, "Sp_Fireball", "", "Two", "<4><Fireball>" },
        { GoalType.DestroyBuildingSpecific, "Unit_Missing", "", "Two", "<4><>" },
        { GoalType.DeploySpecific, "Unit_Footman", "", "Two", "<Footman><4>" },
        { GoalType.UpgradeCardSpecific, "Unit_Footman", "07", "Two", "<Footman><07>" },
        { GoalType.UpgradeBuildSpecific, "Build_Tower", "", "One", "<Tower>" },
        { GoalType.UpgradeBuildSpecific, "Build_Tower", "05", "Two", "<Tower><05>" },
        // Buildings and units only: a spell name gives nothing there.
        { GoalType.PlaceBuildSpecific, "Sp_Fireball", "", "One", "<>" },
        { GoalType.UpgradeTownsfolk, "Smith", "", "Two", "<Smith><4>" },
        { GoalType.LootRewards, "Currency_Pelt_Grade1", "", "Two", "<4><Pelts>" },
        { GoalType.WinCampaignBattleSpecific, "camp_1", "", "One", "<The Fjord>" },
        { GoalType.UpgradeMasteryLvl, "Shock", "3", "Two", "<Shock troops><3>" },
        { GoalType.UpgradeMasteryLvl, "Nonsense", "3", "Two", "<><3>" },
        { GoalType.SaveBaseLayout, "a", "b", "Two", "<a><b>" },
        // Without arguments the text stands as it is.
        { GoalType.WatchReplay, "", "", "One", "<{0}>" },
        { GoalType.None, "", "", "One", "" },
        { (GoalType)39, "", "", "One", "" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void The_description_takes_the_arguments_of_its_goal_kind(GoalType type, string str1, string str2, string key, string expected)
    {
        // All the fields are filled for each kind, so the result shows which of them that kind
        // picks and in what order.
        var row = new QuestData { Type = type, Str1 = str1, Str2 = str2, Qty = 4, TextDescription = key };
        Assert.Equal(expected, row.GetLocalizedDesc());
    }
}
