/*
 * Tests one tier row of the battle pass on its own, without the full screen. The first test sets
 * up a tier record and asks whether a side can be claimed. The second passes a collect response
 * straight to the row and follows it through the currency credit, the crate reveal and the return
 * of the battle pass. The constructor provides the sheets, a plain battle pass template and a
 * listener that notes the source of each currency change.
 */
using Economy;
using Economy.Cargo;
using Engine;
using Game.Tests.economy.gacha;
using Game.Tests.ui;
using Goals;
using Net;
using UI;

namespace Game.Tests.goals.battlepass;

/// <summary>A battle pass tier: when a side can be claimed, and how a claimed reward is played back and credited.</summary>
public sealed class BattlePassListItemTests : GameTest
{
    /// <summary>
    /// Sources of currency changes in the order they were raised, which lets the second test check
    /// both who credited and in what order.
    /// </summary>
    private readonly List<string> m_Sources = [];
    private readonly BattlePassListItem m_Row;

    public BattlePassListItemTests()
    {
        // Three reward groups share tier 2 and lead to different drop tables. The season's
        // BattlePassRewardID picks the group, so "card" resolves to bp_card and its two footmen.
        data.MemorySheets.Install().Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Bronze" })
            .Rows(Units.SoldierData.JSON_NAME, units.CardFixture.Soldier("Unit_Footman", 1))
            .Rows(DropData.JSON_NAME,
                new DropData { ID = "d1", CoreID = "bp_crate", Enabled = true, ItemType = DropData.DropItemType.Cargo, ItemName = "Bronze" },
                new DropData { ID = "d2", CoreID = "bp_card", Enabled = true, ItemType = DropData.DropItemType.Card, ItemName = "Unit_Footman", m_ItemQuantityMin = 2 },
                new DropData { ID = "d3", CoreID = "bp_gold", Enabled = true, ItemType = DropData.DropItemType.Currency, CurrencyType = CurrencyType.Currency_Gold, m_ItemQuantityMin = 100 })
            .Rows(BattlePassRewardData.JSON_NAME,
                new BattlePassRewardData { ID = "r1", CoreID = "crate", BattlePassTier = 2, RewardID = "bp_crate" },
                new BattlePassRewardData { ID = "r2", CoreID = "card", BattlePassTier = 2, RewardID = "bp_card" },
                new BattlePassRewardData { ID = "r3", CoreID = "gold", BattlePassTier = 2, RewardID = "bp_gold" });
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.BattlePass, ScreenFixture.Template(ScreenType.BattlePass, ScreenDepth.Stack, closeSeconds: 0f));
        // Adds the template the reveal needs; the plain battle pass one above only has to open and
        // close.
        CargoRevealFixture.AddRevealTemplate(templates);
        global::Player.PlayerWallet.Create();
        global::Player.PlayerWalletData.SetPvPTier(1, false);
        // Subscribed before the row exists, so no credit made by a test is missed.
        CurrencyManager.OnCurrencySet += source => m_Sources.Add(source);
        m_Row = new SceneObject("Tier").AddComponent<BattlePassListItem>();
    }

    public static TheoryData<bool, bool, bool, bool, bool, bool> Claims => new()
    {
        // achieved, free taken, premium taken, premium owned, asking premium: claimable
        { true, false, false, false, false, true },
        { false, false, false, true, false, false },  // tier not reached
        { true, true, false, true, false, false },    // free side already taken
        { true, true, false, false, true, false },    // premium side without the premium track
        { true, true, false, true, true, true },
        { true, false, true, true, true, false },     // premium side already taken
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_side_can_be_claimed_once_its_tier_is_reached_and_while_it_is_not_taken(bool achieved, bool freeTaken, bool premiumTaken, bool premiumOwned, bool premium, bool claimable)
    {
        var manager = BattlePassManager.Get();
        // The same record goes to the manager and to the row, so the two cannot disagree about the
        // tier. Whether the premium track is owned is known from the pass alone.
        var record = new UserBattlePassTier { tier = 2, achieved = achieved, normal_rewarded = freeTaken, premium_rewarded = premiumTaken };
        manager.UpdateBattlePassUserStates([new UserBattlePass { instanceID = "bp", premium = premiumOwned ? 1 : 0, tiers = new() { [2] = record } }]);
        m_Row.Initialize(2, null, record);

        Assert.Equal(claimable, m_Row.IsRewardClaimable(premium));
        // While a collection is running, both sides must refuse, even in the cases that were
        // claimable a line earlier; this blocks a second claim before the reply.
        m_Row.m_CollectingInProgress = true;
        Assert.False(m_Row.IsRewardClaimable(premium));
    }

    /// <summary>
    /// The first case has a card but no crate, so it is revealed in the box Cargo_Small02_HQ. The
    /// second shows the crate it names, and the third is gold alone and has no reveal.
    /// </summary>
    [Theory]
    [InlineData("", true, "Cargo_Small02_HQ", "cargo_buyout")]
    [InlineData("Bronze", true, "Bronze", "cargo_battle_pass_reward")]
    [InlineData("", false, null, null)]
    public void A_reward_is_revealed_as_a_crate_or_in_the_box_and_the_battle_pass_comes_back(string crate, bool withCard, string? shownIn, string? creditSource)
    {
        CargoRevealFixture.AddCargoManager();
        // The tier's reward row says what the reward is: a crate, a card, or a currency alone.
        string group = crate != "" ? "crate" : withCard ? "card" : "gold";
        m_Row.Initialize(2, new BattlePassData { ID = "s", BattlePassRewardID = group }, new UserBattlePassTier { tier = 2, achieved = true });
        var screens = ScreenManager.Get();
        // The pass is opened first so that its closing for the reveal and its return afterwards
        // can both be observed.
        screens.OpenScreen(ScreenType.BattlePass);
        Runtime.Step(1);
        // cur_added is the gain and cur the resulting balance: 100 were added to reach 600.
        var reward = new DropTableRewardObject
        {
            cargo_coreid = crate,
            cards = withCard ? [new LootCargo.CardInfo { coreid = "Unit_Footman", quantity = 2 }] : [],
            items = [],
            cur_added = new() { [CurrencyType.Currency_Gold] = 100 },
            cur = new() { [CurrencyType.Currency_Gold] = 600 },
        };

        // Calls the reply handler directly, so no server or request is involved.
        m_Row.OnFreeRewardCollected(new BattlePassCollectRewardResponse { reward = reward, reward_perk_id = "" });

        // The wallet takes the reply's balance of 600, not 0 + 100, and does so before any reveal
        // has been played.
        Assert.Equal(600, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        // Gold alone starts no crate sequence, so the battle pass stays open and there is a single
        // credit.
        if (shownIn == null)
        {
            Assert.False(CargoManager.IsCargoSequenceActive());
            Assert.True(screens.IsScreenOpen(ScreenType.BattlePass));
            Assert.Equal(["battle_pass_rewards"], m_Sources);
            return;
        }
        Assert.False(screens.IsScreenOpen(ScreenType.BattlePass));
        // Leaves the reveal as a player would and reports which crate was shown; the sequence
        // cannot end before that.
        Assert.Equal((shownIn, true), CargoRevealFixture.LeaveNextReveal());
        Assert.True(Runtime.StepUntil(() => !CargoManager.IsCargoSequenceActive(), 100));
        // The battle pass is reopened after the sequence has ended, so it gets two more steps to
        // appear.
        Runtime.Step(2);
        Assert.True(screens.IsScreenOpen(ScreenType.BattlePass));
        // Two credits are expected: the reply's own first, then the reveal's, whose source depends
        // on whether a crate was named.
        Assert.Equal(["battle_pass_rewards", creditSource!], m_Sources);
        // The two cards must be in the roster by now; a missing unit counts as 0 and fails the
        // check without a null reference.
        Assert.Equal(2, global::Player.PlayerWallet.GetUnitRoster().SafeGetByName("Unit_Footman")?.GetCount() ?? 0);
    }
}
