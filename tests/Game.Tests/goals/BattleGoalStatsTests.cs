/*
 * Feeds damage and kills to BattleGoalStatsManager and checks the totals it keeps per card and the
 * part it formats for the server. The constructor installs the services, loads the sheets and
 * gives the player one unit and one spell. Each test adds the manager as a scene component, feeds
 * it through static calls and reads its maps back, so the order of creating and feeding decides
 * what is counted.
 */
using Content.Data;
using Data;
using Engine;
using Goals;
using Player;

namespace Game.Tests.goals;

/// <summary>The battle goal counts the hits feed and the finish commands send, for the player's own cards only.</summary>
public sealed class BattleGoalStatsTests : GameTest
{
    public BattleGoalStatsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        var bin = SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        // These two cards are all the test adds to the rosters, so Unit_Raider below counts as a
        // card the player does not own.
        PlayerWalletData.m_Roster.UpdateCardFromServer(new PlayerData.CardUpdate { coreid = "Unit_Footman", level = 1, amount = 1 });
        PlayerWalletData.m_SpellRoster.UpdateCardFromServer(new PlayerData.CardUpdate { coreid = "Sp_Fireball", level = 1, amount = 1 });
    }

    private static string Describe(Dictionary<string, Dictionary<string, long>> info) =>
        string.Join(" ", info.Select(e => e.Key + "{" + string.Join(",", e.Value.Select(v => v.Key + "=" + v.Value)) + "}"));

    [Fact]
    public void Hits_and_kills_are_counted_per_card_and_only_owned_cards_are_sent()
    {
        var stats = new SceneObject("Stats").AddComponent<BattleGoalStatsManager>();

        BattleGoalStatsManager.AddUnitDamageDealt("Unit_Footman", 10);
        BattleGoalStatsManager.AddUnitDamageDealt("Unit_Footman", 20);
        BattleGoalStatsManager.AddUnitKilled("Unit_Footman");
        BattleGoalStatsManager.AddUnitDamageDealt("Unit_Raider", 99);
        BattleGoalStatsManager.AddTacticDamageDealt("Sp_Fireball", 40);
        // A spell's kill is kept under its name in the unit map, which sends only units.
        BattleGoalStatsManager.AddUnitKilled("Sp_Fireball");

        // The whole text is compared, so counters still at zero must be sent too. The two hits add
        // up, 10 + 20 = 30.
        Assert.Equal("Unit_Footman{deploy_count=0,damage_dealt=30,abilities_cast=0,units_killed=1}", Describe(stats.FormatUnitInfoForServer()));
        Assert.Equal("Sp_Fireball{deploy_count=0,damage_dealt=40,units_killed=0}", Describe(stats.FormatTacticInfoForServer()));
        // Ownership is applied when formatting, not when counting: the raw map still holds the
        // raider's 99.
        Assert.Equal(99, stats.m_UnitInfo["Unit_Raider"][BattleGoalStatsManager.DAMAGE_DEALT]);
        Assert.Equal(1, stats.m_UnitInfo["Sp_Fireball"][BattleGoalStatsManager.UNITS_KILLED]);
    }

    [Fact]
    public void Without_a_manager_a_hit_is_not_counted_anywhere()
    {
        BattleGoalStatsManager.AddUnitDamageDealt("Unit_Footman", 10);
        BattleGoalStatsManager.AddUnitKilled("Unit_Footman");

        // The manager comes after the hits, so an empty result means they were not held back for
        // it. Unit_Footman is owned, so the ownership filter cannot be the cause.
        var stats = new SceneObject("Stats").AddComponent<BattleGoalStatsManager>();
        Assert.Empty(stats.FormatUnitInfoForServer());
    }
}
