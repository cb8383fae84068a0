/*
 * Checks the static battle statistics: star objectives and the event they raise, the kill,
 * building and card records, and the victory panel that shows the result. BattleStats keeps its
 * state between calls, so the constructor resets it before each case and then collects raised
 * objectives in m_Earned. Each test feeds events in through the static methods and reads the
 * totals back.
 */
using Battle.Session;
using Player;
using Units;
using static Battle.Session.BattleStats;

namespace Game.Tests.battle.session;

public class BattleStatsTests : GameTest
{
    private readonly List<StarObjective> m_Earned = [];

    public BattleStatsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        Reset();
        onStarEarned += m_Earned.Add;
    }

    /// <summary>
    /// Marks the first tutorial complete in the wallet. The tests that read StarsEarned or fill the
    /// victory panel call it first; the others run without it.
    /// </summary>
    private static void TutorialDone() => PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());

    [Fact]
    public void An_objective_completed_twice_is_raised_and_counted_once_and_comes_back_at_the_end()
    {
        TutorialDone();
        Assert.Equal(0, StarsEarned);
        SetStarObjectiveComplete(StarObjective.TreasuryDestroyed);
        // The repeat is ignored: three calls give two events and two stars.
        SetStarObjectiveComplete(StarObjective.TreasuryDestroyed);
        SetStarObjectiveComplete(StarObjective.GreatHallDestroyed);
        Assert.Equal([StarObjective.TreasuryDestroyed, StarObjective.GreatHallDestroyed], m_Earned);
        Assert.Equal(2, StarsEarned);

        // Taking an objective back also forgets its place. Completing it again appends it after
        // GreatHallDestroyed and raises the event once more, which makes three events in all.
        SetStarObjectiveInComplete(StarObjective.TreasuryDestroyed);
        Assert.Equal([StarObjective.GreatHallDestroyed], GetCompletedObjectives);
        SetStarObjectiveComplete(StarObjective.TreasuryDestroyed);
        Assert.Equal([StarObjective.GreatHallDestroyed, StarObjective.TreasuryDestroyed], GetCompletedObjectives);
        Assert.Equal(3, m_Earned.Count);
    }

    /// <summary>
    /// With one objective complete, index 0 is that one and indexes 1 and 2 step through the two
    /// still open. From 3 on nothing is left, so the result is false with StarObjective.Last.
    /// </summary>
    [Theory]
    [InlineData(0, true, StarObjective.GreatHallDestroyed)]
    [InlineData(1, false, StarObjective.StorehouseDestroyed)]
    [InlineData(2, false, StarObjective.TreasuryDestroyed)]
    [InlineData(3, false, StarObjective.Last)]
    [InlineData(7, false, StarObjective.Last)]
    public void The_index_walks_the_completed_then_the_remaining_objectives(int index, bool complete, StarObjective expected)
    {
        SetStarObjectiveComplete(StarObjective.GreatHallDestroyed);
        Assert.Equal(complete, IsStarObjectiveComplete(index, out var objective));
        Assert.Equal(expected, objective);
    }

    /// <summary>
    /// Each type is read at three points: with no objective, with the great hall alone, and with
    /// all three. Tutorial follows the campaign rule.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Campaign, false, true)]
    [InlineData(BattleType.Tutorial, false, true)]
    [InlineData(BattleType.PvP, true, true)]
    [InlineData(BattleType.Challenge, true, true)]
    [InlineData(BattleType.Event_PvE, true, true)]
    public void A_victory_is_the_great_hall_except_in_campaigns_which_need_all_three(BattleType type, bool withGreatHallOnly, bool withAll)
    {
        Assert.False(IsVictory(type));
        SetStarObjectiveComplete(StarObjective.GreatHallDestroyed);
        Assert.Equal(withGreatHallOnly, IsVictory(type));
        SetStarObjectiveComplete(StarObjective.StorehouseDestroyed);
        SetStarObjectiveComplete(StarObjective.TreasuryDestroyed);
        Assert.Equal(withAll, IsVictory(type));
    }

    [Fact]
    public void Defences_count_by_name_and_kills_buildings_and_cards_by_id()
    {
        // The two Tower_A calls count as one because defences are kept by name, so three calls
        // give 2.
        AddDefensiveBuildingDestroyed("Tower_A");
        AddDefensiveBuildingDestroyed("Tower_A");
        AddDefensiveBuildingDestroyed("Tower_B");
        IncrementKilledDefensiveUnits();
        // A negative id is not recorded. The repeated 9 appears once, which leaves 9 and 4.
        BuildingDestroyed(-1);
        BuildingDestroyed(9);
        BuildingDestroyed(4);
        BuildingDestroyed(9);
        UnitKilled(5);
        UnitKilled(5);
        // Unlike kills, card uses add up per id: card 5 gives 2. Leader spells have their own
        // count, so id 3 does not show up as a card, nor 5 as a leader spell.
        CardUsed(5);
        CardUsed(5);
        CardUsed(8);
        LeaderSpellUsed(3);
        Assert.Equal((2, 1), (GetDestroyedDefensiveBuilding(), GetKilledDefensiveUnits()));
        Assert.Equal([9, 4], GetDestroyedBuildings());
        Assert.Equal([5], GetKilledUnitIDs());
        Assert.Equal((2, 1, 0, 1, 0), (GetUsedCardCount(5), GetUsedCardCount(8), GetUsedCardCount(3), GetUsedLeaderSpellCount(3), GetUsedLeaderSpellCount(5)));

        Reset();
        Assert.Equal((0, 0, 0, 0), (GetDestroyedDefensiveBuilding(), GetKilledDefensiveUnits(), GetDestroyedBuildings().Length, GetUsedCardCount(5)));
        Assert.False(IsStarObjectiveComplete(0, out _));
    }

    [Fact]
    public void Used_cards_are_named_by_their_rows_once_each()
    {
        var footman = new SoldierData();
        // The number at the end of the id is not part of the card name: Footman01 is reported as
        // "Footman" and Archer03 as "Archer".
        footman.SetID("Footman01");
        var archer = new SoldierData();
        archer.SetID("Archer03");
        // The names are found through these rows, so they must be installed before GetUsedCards()
        // is called.
        data.MemorySheets.Install().Rows(SoldierData.JSON_NAME, footman, archer);
        CardUsed(archer.m_ID);
        CardUsed(footman.m_ID);
        CardUsed(archer.m_ID);
        // An id without a row is no card name.
        CardUsed(12345);
        Assert.Equal(["Archer", "Footman"], GetUsedCards());
    }

    /// <summary>
    /// No stars at all shows the same animation and object as one star.
    /// </summary>
    [Theory]
    [InlineData(3, "3stars")]
    [InlineData(2, "2stars")]
    [InlineData(1, "1stars")]
    [InlineData(0, "1stars")]
    public void The_victory_panel_shows_the_duration_and_the_star_object_of_the_stars(int stars, string animation)
    {
        TutorialDone();
        var objectives = new[] { StarObjective.GreatHallDestroyed, StarObjective.StorehouseDestroyed, StarObjective.TreasuryDestroyed };
        foreach (var objective in objectives.Take(stars)) SetStarObjectiveComplete(objective);
        // 125 seconds are 2 minutes and 5 seconds, hence "02:05".
        s_BattleDuration = TimeSpan.FromSeconds(125);
        var panel = new Engine.SceneObject("Victory").AddComponent<VictorySequence>();
        (panel.m_OneStarAnimation, panel.m_TwoStarAnimation, panel.m_ThreeStarAnimation) = (new("One"), new("Two"), new("Three"));
        panel.m_BattleDuration = new Engine.SceneObject("Duration").AddComponent<Engine.Text>();
        panel.PopulateStats();
        Assert.Equal("02:05", panel.m_BattleDuration.Value);
        Assert.Equal(animation, panel.PlayingAnimation);
        // Exactly one of the three star objects may be active, whatever the count.
        Assert.Equal([stars <= 1, stars == 2, stars == 3], new[] { panel.m_OneStarAnimation.ActiveSelf, panel.m_TwoStarAnimation.ActiveSelf, panel.m_ThreeStarAnimation.ActiveSelf });
    }
}
