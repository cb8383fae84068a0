/*
 * Supplies the shared data and helpers for battle pass tests. Install fills the in-memory sheets,
 * fixes the clock and creates the player's wallet; Screens registers the templates; Pass and
 * AllReached build a player's state, which Manager hands to the battle pass manager. Open comes
 * last, since it opens the screen on what the others have set up. The season, rewards and drop
 * tables are tied together by ID, so a renamed ID has to change at both ends.
 */
using System.Globalization;
using Base;
using Economy;
using Engine;
using Game.Tests.ui;
using Goals;
using Net;
using UI;
using K = Economy.DropData.DropItemType;

namespace Game.Tests.goals.battlepass;

/// <summary>
/// A season of four tiers of 100 XP running at a fixed server time, reward rows of every kind on tiers 1 to 4, the
/// battle pass screen's own template and a player pass built in code.
/// </summary>
internal static class BattlePassFixture
{
    public const string GROUP = "season_rewards";
    public const string PERK = "Perk_Gold001";
    public const int TIERS = 4;
    public const int PER_TIER = 100;
    public const int STORAGE = 1234;
    public static readonly DateTime NOW = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// One day and three hours after NOW, so a countdown has both a day and an hour part.
    /// </summary>
    public static readonly DateTime END = NOW + new TimeSpan(1, 3, 0, 0);

    /// <summary>
    /// The season points at its reward rows through GROUP, which Install writes into each row's
    /// CoreID. The end is derived from END, so moving NOW moves it too.
    /// </summary>
    public static BattlePassData Season(int perTier = PER_TIER) => new()
    {
        ID = "season", Enabled = true, Start = "2026-06-01T00:00:00", End = END.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
        TitleLoc = "Text_Season", BattlePassRewardID = GROUP, XPRequirementPerTier = perTier, TotalTiers = TIERS, AutoPurchaseTierCost = 20,
        BattlePassStoreItemID = "Store_Pass",
    };

    /// <summary>Sheets with the season, one drop table per named reward, and the reward rows given (tier, premium, reward id).</summary>
    public static void Install(int perTier = PER_TIER, params (int Tier, bool Premium, string Reward)[] rewards)
    {
        // Without explicit rewards, each of the four tiers gets a free and a premium row. The
        // reward names are drop table IDs from the list below, except PERK, which is a perk row's
        // ID; plain_hero, none and late are there for callers that pass their own rewards.
        var rows = rewards.Length > 0 ? rewards : [(1, false, "gold"), (1, true, "crate"), (2, false, "card"), (2, true, "hero"), (3, false, "pct"), (3, true, PERK), (4, false, "item"), (4, true, "card")];
        data.MemorySheets.Install()
            .Rows(BattlePassData.JSON_NAME, Season(perTier))
            .Rows(BattlePassRewardData.JSON_NAME, rows.Select((r, i) => new BattlePassRewardData
            {
                ID = "r" + i.ToString(CultureInfo.InvariantCulture), CoreID = GROUP, BattlePassTier = r.Tier,
                TrackType = r.Premium ? BattlePassRewardData.TrackTypeEnum.Premium : BattlePassRewardData.TrackTypeEnum.Free, RewardID = r.Reward,
            }).ToArray())
            .Rows(DropData.JSON_NAME,
                Drop("gold", K.Currency, "Currency_Gold", 100, CurrencyType.Currency_Gold),
                Drop("pct", K.CurrencyPCT, "Currency_Oil", 10, CurrencyType.Currency_Oil),
                Drop("crate", K.Cargo, "Bronze", 1),
                Drop("card", K.Card, "Unit_Footman", 2),
                Drop("hero", K.DropTable, "Drop_Random_LEGENDARY_Hero", 1),
                Drop("plain_hero", K.DropTable, "Drop_Random_Hero", 1),
                Drop("item", K.Item, "Speedup_5m", 3),
                Drop("none", K.None, "", 4),
                Drop("late", K.Currency, "Currency_Gold", 50, CurrencyType.Currency_Gold, pvpTierMin: 5))
            .Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Bronze", ImageAssetName = "Icon_Cargo_Bronze" })
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Speedup_5m", ImageKey = "Icon_Speedup" })
            .Rows(Units.SoldierData.JSON_NAME, units.CardFixture.Soldier("Unit_Footman", 1))
            .Rows(PerkData.JSON_NAME, new PerkData { ID = PERK, CoreID = "Perk_Gold", ImageKey = "Icon_Perk", TextName = "Text_Perk_Name", TextDescription = "Text_Perk_Desc" });
        // The clock is fixed within the season, so the time left is the same on each run.
        UtcClock.Source = new ManualUtcSource(NOW);
        // The wallet is created before the tier is set on it. Tier 1 meets the default minimum of
        // the drops, while the late drop asks for 5.
        global::Player.PlayerWallet.Create();
        global::Player.PlayerWalletData.SetPvPTier(1, false);
        // The one building has storage for oil, the currency of the percentage drop, so that
        // reward has a capacity to refer to.
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new Units.BuildingData(), m_StorageInfo = new() { [CurrencyType.Currency_Oil] = STORAGE } });
    }

    public static CodeScreenTemplates Screens()
    {
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.BattlePass, BattlePassScreenTemplates.BuildBattlePassScreen());
        templates.Add(ScreenType.PerksScreen, ScreenFixture.Template(ScreenType.PerksScreen, ScreenDepth.Stack, closeSeconds: 0f));
        templates.Add(ScreenType.NeedCurrency, ScreenFixture.Template(ScreenType.NeedCurrency, ScreenDepth.Stack, closeSeconds: 0f));
        return templates;
    }

    /// <summary>A pass with the XP and premium given and one record per tier in <paramref name="achieved"/>.</summary>
    public static UserBattlePass Pass(int xp, bool premium, params (int Tier, bool Achieved, bool Free, bool Premium)[] achieved) => new()
    {
        instanceID = "bp", xp = xp, premium = premium ? 1 : 0,
        tiers = achieved.ToDictionary(t => t.Tier, t => new UserBattlePassTier { tier = t.Tier, achieved = t.Achieved, normal_rewarded = t.Free, premium_rewarded = t.Premium }),
    };

    /// <summary>Every tier reached, nothing collected.</summary>
    public static UserBattlePass AllReached(int xp = TIERS * PER_TIER, bool premium = false) =>
        Pass(xp, premium, [.. Enumerable.Range(1, TIERS).Select(t => (t, true, false, false))]);

    /// <summary>
    /// Hands the pass to the shared manager as its list of user states. Call it before Open, which
    /// relies on that state being held.
    /// </summary>
    public static BattlePassManager Manager(UserBattlePass pass)
    {
        var manager = BattlePassManager.Get();
        manager.UpdateBattlePassUserStates([pass]);
        return manager;
    }

    /// <summary>Opens the screen as the pass button does, then reports the held state to it as a fetch's reply would.</summary>
    public static BattlePassScreen Open()
    {
        // Start-up is called directly instead of stepping frames, and the state is reported
        // afterwards because the screen must be initialised to take it. A false answer fails the
        // test here, not later in some unrelated check.
        var screen = (BattlePassScreen)ScreenManager.Get().OpenScreen(ScreenType.BattlePass)!;
        screen.Initialize();
        Assert.True(screen.OnUserStateReceived());
        return screen;
    }

    /// <summary>
    /// Makes the single row of a drop table. Minimum and maximum are the same quantity, so the roll
    /// has one possible result and tests can expect exact amounts. The row's ID comes from the
    /// table name, so each table may be built once.
    /// </summary>
    private static DropData Drop(string table, K type, string name, int quantity, CurrencyType currency = CurrencyType.None, int pvpTierMin = 1) => new()
    {
        ID = table + "_drop", CoreID = table, Enabled = true, ItemType = type, m_ItemName = name, CurrencyType = currency,
        m_ItemQuantityMin = quantity, m_ItemQuantityMax = quantity, m_PVPTierMin = pvpTierMin,
    };
}
