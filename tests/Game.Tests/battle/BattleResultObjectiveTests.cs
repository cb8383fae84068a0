using System.Numerics;
using Battle.Session;
using static Battle.Session.BattleInitData;
using Battle.Sim;
using Engine;
using Map;
using Net;
using Player;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

public class BattleResultObjectiveTests : GameTest
{
    private readonly BattleFixture m_Battle;
    private readonly VictoryConditions m_Victory;

    public BattleResultObjectiveTests()
    {
        m_Battle = BattleFixture.Start(seed: 1);
        m_Victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
    }

    private static void TutorialDone() => PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());

    private static (bool, bool, bool) Flags(BattleResult result) => (result.greatHall_Destroyed, result.storehouse_Destroyed, result.treasury_Destroyed);

    [Fact]
    public void The_result_reports_the_objectives_of_the_battle_and_no_win_where_it_had_none()
    {
        TutorialDone();
        Assert.True(global::Tutorial.TutorialManager.IsOnRailsTutorialComplete);
        Assert.Equal((false, false, false), Flags(m_Victory.InitializeResult(new PvpResults(), 0, cheat: false)));

        var template = m_Battle.Template(BattleFixture.HQ);
        template.AddComponent<ObjectiveBehaviour>().m_Objective = VictoryConditions.Objective.GreatHall;
        var hq = m_Battle.Place(BattleFixture.HQ, Vector3.Zero, Team.Defender);
        template.GetComponent<ObjectiveBehaviour>()!.m_Objective = VictoryConditions.Objective.Storehouse;
        m_Battle.Place(BattleFixture.HQ, new Vector3(8f, 0f, 0f), Team.Defender);
        // A battle without a treasury has none to destroy.
        Assert.Equal((false, false, true), Flags(m_Victory.InitializeResult(new PvpResults(), 0, cheat: false)));
        hq.Kill();
        hq.SceneObject.SendMessage("DeathMSG", SendMessageOptions.DontRequireReceiver);
        Assert.Equal((true, false, true), Flags(m_Victory.InitializeResult(new PvpResults(), 1, cheat: false)));
        Assert.Equal(1, m_Victory.StarsEarned);
        Assert.Equal((true, true, true), Flags(m_Victory.InitializeResult(new PvpResults(), 1, cheat: true)));
    }

    private const string KEY = "camp_1_done";

    // Finishes a campaign battle with the objectives given (storehouse, treasury, great hall), the player holding the key's count.
    private void FinishCampaign(int held, bool storehouse, bool treasury, bool greatHall, BattleType type = BattleType.Campaign)
    {
        m_Battle.Sheets.Rows(CampaignMapData.JSON_NAME, new CampaignMapData { m_ID = "campaign_01", m_Type = type, m_CompleteID = KEY });
        BattleInitData.Get().SetupPVEBattle(CampaignMapDB.Get("campaign_01"), "", false, BattleType.None);
        if (held > 0) PlayerWallet.AddKeyWithQuantity(KEY, held, overwriteEntry: true);
        if (storehouse) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed);
        if (treasury) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        if (greatHall) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        m_Victory.Finish(false, false, false);
    }

    [Theory]
    // A first full win holds the key at 3, all of them new.
    [InlineData(0, 3, 3)]
    // A better win raises the count to the stars and counts only the difference as new.
    [InlineData(1, 3, 2)]
    // A node already won with 3 keeps its count, and nothing is new.
    [InlineData(3, 3, -1)]
    public void A_full_campaign_win_raises_the_node_key_to_its_stars(int held, int expectedCount, int expectedNew)
    {
        TutorialDone();
        FinishCampaign(held, storehouse: true, treasury: true, greatHall: true);
        Assert.Equal(expectedCount, PlayerWallet.KeyCount(KEY));
        Assert.Equal(expectedNew, BattleStats.m_NewStars);
    }

    [Theory]
    // Two stars are no full win: no key.
    [InlineData(true, false)]
    // In the first tutorial's battle every objective is reported destroyed and all three stars count, but the key
    // comes only with the objectives really taken.
    [InlineData(false, true)]
    public void A_campaign_battle_without_all_three_objectives_taken_earns_no_key(bool tutorialDone, bool storehouse)
    {
        if (tutorialDone) TutorialDone();
        FinishCampaign(0, storehouse, treasury: false, greatHall: true, tutorialDone ? BattleType.Campaign : BattleType.Tutorial);
        Assert.False(PlayerWallet.HasKey(KEY));
        Assert.Equal(-1, BattleStats.m_NewStars);
    }

    [Theory]
    // the tutorial's great hall, storehouse and treasury: the objectives then complete, from the treasury alone complete
    [InlineData(false, false, false, "")]
    [InlineData(true, false, false, "GreatHallDestroyed")]
    [InlineData(false, true, false, "StorehouseDestroyed")]
    [InlineData(false, false, true, "TreasuryDestroyed")]
    [InlineData(true, true, true, "TreasuryDestroyed StorehouseDestroyed GreatHallDestroyed")]
    public void The_tutorial_sets_each_objective_complete_or_not(bool greatHall, bool storehouse, bool treasury, string complete)
    {
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        m_Victory.TutorialCompleteObjectives(greatHall, storehouse, treasury);
        Assert.Equal(complete, string.Join(" ", BattleStats.GetCompletedObjectives));
    }

    [Theory]
    // stars asked for: the objectives then complete, from all three complete
    [InlineData(0, "")]
    [InlineData(1, "StorehouseDestroyed")]
    [InlineData(2, "StorehouseDestroyed TreasuryDestroyed")]
    [InlineData(3, "StorehouseDestroyed TreasuryDestroyed GreatHallDestroyed")]
    public void The_star_cheat_takes_the_storehouse_from_one_star_the_treasury_from_two_and_the_great_hall_from_three(int stars, string complete)
    {
        foreach (var objective in new[] { BattleStats.StarObjective.StorehouseDestroyed, BattleStats.StarObjective.TreasuryDestroyed, BattleStats.StarObjective.GreatHallDestroyed })
            BattleStats.SetStarObjectiveComplete(objective);
        m_Victory.CheatStars(stars);
        Assert.Equal(complete, string.Join(" ", BattleStats.GetCompletedObjectives));
        // The cheat sets the stars only: the battle goes on.
        Assert.False(m_Victory.m_BattleEnded);
    }

    [Theory]
    // Before the on-rails tutorial ends, its own battle earns all three stars and reports every objective destroyed.
    [InlineData(BattleType.Tutorial, false, true)]
    // A battle the player starts between two lessons, and every battle after them, earns what it takes.
    [InlineData(BattleType.Event_PvP, false, false)]
    [InlineData(BattleType.Event_PvE, false, false)]
    [InlineData(BattleType.PvP, false, false)]
    [InlineData(BattleType.Campaign, false, false)]
    [InlineData(BattleType.Tutorial, true, false)]
    [InlineData(BattleType.PvP, true, false)]
    public void Only_the_tutorial_s_own_battle_earns_all_three_stars_before_the_tutorial_ends(BattleType type, bool tutorialDone, bool all)
    {
        BattleInitData.Get().m_BattleType = type;
        if (tutorialDone) TutorialDone();
        Assert.Equal(all ? 3 : 0, BattleStats.StarsEarned);
        Assert.Equal(all ? 3 : 0, m_Victory.StarsEarned);
        Assert.Equal(all ? (true, true, true) : (false, false, false), Flags(m_Victory.InitializeResult(new PvpResults(), BattleStats.StarsEarned, cheat: false)));
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        Assert.Equal(all ? 3 : 1, BattleStats.StarsEarned);
        Assert.Equal(all ? 3 : 1, m_Victory.StarsEarned);
    }

    [Fact]
    public void The_result_lists_the_destroyed_buildings_and_the_squad_s_soldiers_then_its_spells()
    {
        m_Battle.Sheets.Rows("SpellData", Card<SpellData>("Blast01"));
        var setup = BattleInitData.Get();
        // A building card and an unknown id are no soldiers; an id that is no spell row is left out.
        setup.SetCards([new BattleCard(ID(BattleFixture.HQ), 1, false, BattleCardSource.Self), new BattleCard(ID(BattleFixture.SOLDIER), 1, false, BattleCardSource.Self),
            new BattleCard(12345, 1, false, BattleCardSource.Self)]);
        setup.m_SpellIDs.AddRange([ID("Blast01"), ID(BattleFixture.SOLDIER)]);
        BattleStats.BuildingDestroyed(7);
        BattleStats.BuildingDestroyed(3);

        var result = m_Victory.InitializeResult(new PvpResults(), 0, cheat: false);
        Assert.Equal([7, 3], result.destroyed_buildings);
        Assert.Equal(["Footman", "Blast"], result.squad_units);
        // The record keeps its own copy: a later tally does not change a result already built.
        BattleStats.BuildingDestroyed(9);
        Assert.Equal([7, 3], result.destroyed_buildings);
    }
}
