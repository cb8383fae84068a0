/*
 * Checks which rewards BrinUtil treats as still useful to the player, which roster names it lists
 * and when a card counts as a guest. The constructor fills the shared player state these answers
 * are read from: currency sheet rows, both rosters, townsfolk, avatars, buildings and legendary
 * item counts. The tests then only query that state, so an expected value can be traced back to
 * one line of the setup. Adding or changing an entry there can shift the results of several tests
 * at once.
 */
using Base;
using Core;
using Economy;
using Net;
using Units;
using static Economy.CurrencyType;
using W = global::Player.PlayerWalletData;

namespace Game.Tests.core;

public class BrinUtilRewardsTests : GameTest
{
    public BrinUtilRewardsTests()
    {
        // The two rows differ in class: Lumber needs storage, which the player lacks here, so it
        // cannot be received, while Coins can be.
        data.MemorySheets.Install().Rows(CurrencyData.JSON_NAME,
            new CurrencyData { CurrencyID = Currency_Lumber_Grade1, CurrencyClass = CurrencyClass.Lumber },
            new CurrencyData { CurrencyID = Currency_Hacksilver, CurrencyClass = CurrencyClass.Coins });
        // Five units, of which two pass the roster name filter. Wagon fails by soldier class,
        // Tower by counter class and Secret by being hidden, so each exclusion has a unit of its
        // own.
        Unit("Unit_Footman", SoldierClass.Follower, CounterClass.Light);
        Unit("Unit_Bjorn", SoldierClass.Hero, CounterClass.Shock);
        Unit("Unit_Wagon", SoldierClass.Vehicle, CounterClass.Light);       // not a fighting class
        Unit("Unit_Tower", SoldierClass.Siege, CounterClass.Building);       // not a combat counter class
        Unit("Unit_Secret", SoldierClass.Hero, CounterClass.Ranged, hidden: true);
        Spell("Sp_Fireball");
        Spell("Sp_Hidden", hidden: true);
        W.AddToTownsFolkToUnlocked(new global::Base.UI.TownsFolkCardData { ID = "TF_Smith" });
        W.SetUnlockedAvatars(new Dictionary<string, int> { ["Avatar_Raven"] = 1 });
        // Both buildings are under construction and differ in level: 2 means an upgrade of
        // something that already stands, 1 a first build. That alone makes Treasury owned and
        // Market still receivable.
        Building("Build_Treasury", 2, underConstruction: true);
        Building("Build_Market", 1, underConstruction: true);
        CurrencyManager.Instance.Initialize(new global::Player.PlayerData.PlayerUpdate
        {
            // Corm is present with a count of 0, so ownership has to depend on the amount and not
            // on whether the key exists.
            items = new() { [Currency_LegendaryItem_Doran] = 1, [Currency_LegendaryItem_Corm] = 0 },
        });
    }

    /// <summary>
    /// Files the unit under the StringToID hash of its name, the same key that name-based lookups
    /// need in order to find it.
    /// </summary>
    private static void Unit(string name, SoldierClass soldierClass, CounterClass counter, bool hidden = false)
    {
        var data = new SoldierData { m_Name = name, m_Class = soldierClass, m_CounterClass = counter, m_Hidden = hidden };
        W.m_Roster[BrinUtil.StringToID(name)] = new global::Player.RosterUnit { m_Data = data };
    }

    private static void Spell(string name, bool hidden = false) =>
        W.m_SpellRoster[BrinUtil.StringToID(name)] = new global::Player.RosterSpell { m_Data = new SpellData { m_Name = name, m_Hidden = hidden } };

    /// <summary>
    /// Adds a building to the static player base. The current building count serves as its ID, so
    /// the first gets 0 and the next 1, which keeps the IDs distinct as long as nothing is removed.
    /// </summary>
    private static void Building(string name, int level, bool underConstruction)
    {
        var data = new BuildingData { m_Name = name, m_Level = level };
        data.m_CoreID = BrinUtil.StringToID(name);
        PlayerBaseData.AddBuilding(new PlayerBuilding
        {
            m_Data = data,
            m_BuildingID = PlayerBaseData.Buildings.Count,
            m_ConstructionState = underConstruction ? PlayerBuilding.ConstructionState.UnderConstruction : PlayerBuilding.ConstructionState.Completed,
        });
    }

    /// <summary>
    /// The last column is true while the reward is worth giving. RankItem is accepted for any id,
    /// whereas Cosmetic, UserFrame, Landscape and Rune are refused. "Hacksilver" fails because it
    /// lacks the Currency_ prefix and so matches no CurrencyType name.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Currency, "Currency_Hacksilver", true)]
    [InlineData(RewardType.Currency, "Currency_Lumber_Grade1", false)]   // a stored resource with no storehouse to hold it
    [InlineData(RewardType.Currency, "Hacksilver", false)]
    [InlineData(RewardType.Townsfolk, "TF_Smith", false)]
    [InlineData(RewardType.Townsfolk, "TF_Baker", true)]
    [InlineData(RewardType.Unit, "Unit_Footman", false)]
    [InlineData(RewardType.Unit, "Sp_Fireball", false)]                  // a card of either roster counts as owned
    [InlineData(RewardType.Tactic, "Sp_Fireball", false)]
    [InlineData(RewardType.Tactic, "Sp_Lightning", true)]
    [InlineData(RewardType.Building, "Build_Treasury", false)]          // upgrading, but it stands
    [InlineData(RewardType.Building, "Build_Market", true)]             // a first build still under way is not there yet
    [InlineData(RewardType.Building, "Build_Longship", true)]
    [InlineData(RewardType.LegendaryItem, "Currency_LegendaryItem_Doran", false)]
    [InlineData(RewardType.LegendaryItem, "Currency_LegendaryItem_Corm", true)]
    [InlineData(RewardType.RankItem, "anything", true)]
    [InlineData(RewardType.Avatar, "Avatar_Raven", false)]
    [InlineData(RewardType.Avatar, "Avatar_Wolf", true)]
    [InlineData(RewardType.Cosmetic, "x", false)]
    [InlineData(RewardType.UserFrame, "x", false)]
    [InlineData(RewardType.Landscape, "x", false)]
    [InlineData(RewardType.Rune, "x", false)]
    public void A_reward_is_of_use_only_while_the_player_lacks_it(RewardType type, string id, bool canReceive) =>
        Assert.Equal(canReceive, BrinUtil.CanReceive(id, type));

    [Fact]
    public void Ids_that_name_no_currency_are_logged()
    {
        // Both calls return false like an owned reward would, so the log message is what tells an
        // unknown id from a reward the player already has.
        Assert.False(BrinUtil.CanReceive("Legendary_Nobody", RewardType.LegendaryItem));
        Assert.Contains("[BrinUtil] Error! Could not find corresponding currency entry for legendary item: Legendary_Nobody", Logs.Messages);
        Assert.False(BrinUtil.CanReceive("Hacksilver", RewardType.Currency));
        Assert.Contains("[ResourceStorageDB] Error! Could not parse Hacksilver to a CurrencyType.", Logs.Messages);
    }

    [Fact]
    public void Roster_names_list_shown_cards_of_the_fighting_classes_in_roster_order()
    {
        Assert.Equal(["Unit_Footman", "Unit_Bjorn"], BrinUtil.GetAllRosterUnitsNames());
        Assert.Equal(["Sp_Fireball"], BrinUtil.GetAllRosterSpellNames());
        // Each call builds a new list, so a caller that changes its copy does not affect the next
        // one.
        Assert.NotSame(BrinUtil.GetAllRosterUnitsNames(), BrinUtil.GetAllRosterUnitsNames());
    }

    [Fact]
    public void A_guest_card_is_one_the_player_does_not_own_and_the_soldier_decides()
    {
        var footman = new SoldierData { m_Name = "Unit_Footman" };
        var stranger = new SoldierData { m_Name = "Unit_Stranger" };
        var fireball = new SpellData { m_Name = "Sp_Fireball" };
        var lightning = new SpellData { m_Name = "Sp_Lightning" };
        // When a soldier is given, the spell is not consulted: the owned Footman gives false
        // despite the unknown Lightning, and the unknown Stranger gives true despite the owned
        // Fireball.
        Assert.False(BrinUtil.CheckIfGuest(footman, lightning));
        Assert.True(BrinUtil.CheckIfGuest(stranger, fireball));
        // Without a soldier the spell decides, and with neither card the answer is true.
        Assert.False(BrinUtil.CheckIfGuest(null, fireball));
        Assert.True(BrinUtil.CheckIfGuest(null, lightning));
        Assert.True(BrinUtil.CheckIfGuest(null, null));
    }
}
