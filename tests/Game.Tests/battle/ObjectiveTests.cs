/*
 * Checks how objective buildings report completion, earn stars and end a battle. Each test starts
 * from the constructor's seeded battle, whose end results and stars gather in two lists. Buildings
 * are placed through Building and brought down through Fall; the tests then drive the victory
 * conditions by StartHQDeath, EndHQDeath or Retreat, or let the frames run, and read the lists.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class ObjectiveTests : GameTest
{
    private readonly BattleFixture m_Battle;
    private readonly VictoryConditions m_Victory;
    /// <summary>
    /// One entry per battle-ended event: true when the headquarters has fallen, false after a
    /// retreat. Comparing the whole list therefore checks the outcome and that the event came just
    /// once.
    /// </summary>
    private readonly List<bool> m_Ended = [];
    private readonly List<BattleStats.StarObjective> m_Stars = [];

    public ObjectiveTests()
    {
        m_Battle = BattleFixture.Start(seed: 1, battleMode: false);
        // The conditions come first: creating them starts the battle's tallies and objectives afresh.
        m_Victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
        VictoryConditions.AddOnBattleEndedEvent(m_Ended.Add);
        BattleStats.onStarEarned += m_Stars.Add;
    }

    /// <summary>
    /// The objective is set on the shared template before placing, so each unit starts with the
    /// value of its own call; units placed earlier keep theirs. An existing component is reused,
    /// which keeps a second call from adding another.
    /// </summary>
    private Unit Building(VictoryConditions.Objective objective, float x = 0f)
    {
        var template = m_Battle.Template(BattleFixture.HQ);
        (template.GetComponent<ObjectiveBehaviour>() ?? template.AddComponent<ObjectiveBehaviour>()).m_Objective = objective;
        return m_Battle.Place(BattleFixture.HQ, new Vector3(x, 0f, 10f), Team.Defender);
    }

    /// <summary>
    /// Kill takes the health and the message announces the death, so both are needed to bring a
    /// building down here.
    /// </summary>
    private static void Fall(Unit unit)
    {
        unit.Kill();
        unit.SceneObject.SendMessage("DeathMSG", SendMessageOptions.DontRequireReceiver);
    }

    [Fact]
    public void An_objective_the_battle_never_had_is_complete_and_contains_nothing()
    {
        Building(VictoryConditions.Objective.GreatHall);
        // IsComplete alone can't tell an absent objective from a destroyed one, which is why
        // ContainsObjectiveBuilding is checked beside it.
        Assert.True(ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.Treasury));
        Assert.False(ObjectiveBehaviour.ContainsObjectiveBuilding(VictoryConditions.Objective.Treasury));
        Assert.False(ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.GreatHall));
        Assert.True(ObjectiveBehaviour.ContainsObjectiveBuilding(VictoryConditions.Objective.GreatHall));
    }

    [Fact]
    public void Two_headquarters_complete_the_objective_and_earn_its_star_only_when_both_have_fallen()
    {
        var completed = new List<VictoryConditions.Objective>();
        Action<ObjectiveBehaviour> listener = o => completed.Add(o.GetObjective());
        ObjectiveBehaviour.AddOnCompleteAction(listener);
        var first = Building(VictoryConditions.Objective.GreatHall, -3f);
        var second = Building(VictoryConditions.Objective.GreatHall, 3f);
        var plain = Building(VictoryConditions.Objective.Building, 9f);

        Fall(first);
        Assert.False(ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.GreatHall));
        Assert.Empty(m_Stars);
        // A unit that has died counts with the health it has left, even before its death message.
        second.Kill();
        Assert.True(ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.GreatHall));
        second.SceneObject.SendMessage("DeathMSG", SendMessageOptions.DontRequireReceiver);
        Fall(plain);
        Assert.Equal([BattleStats.StarObjective.GreatHallDestroyed], m_Stars);
        // The action is called for each fallen building, so GreatHall appears twice although its
        // star was earned once.
        Assert.Equal([VictoryConditions.Objective.GreatHall, VictoryConditions.Objective.GreatHall, VictoryConditions.Objective.Building], completed);
        ObjectiveBehaviour.RemoveOnCompleteAction(listener);
    }

    [Fact]
    public void The_headquarters_ends_the_battle_once_whatever_ends_it()
    {
        var hq = Building(VictoryConditions.Objective.GreatHall);
        var hidden = new SceneObject("Banner");
        hidden.AddComponent<DisableOnVictory>();
        m_Victory.StartHQDeath();
        Assert.Equal(-1f, m_Victory.m_HQDestructionTimer); // still standing: the battle may not end
        Fall(hq);
        m_Victory.StartHQDeath();
        Assert.Equal(VictoryConditions.MAX_DURATION, m_Victory.m_HQDestructionTimer);
        Assert.True(m_Victory.m_HasBattleEnded);
        // The battle has already ended, so neither a repeated end nor a retreat may add a second
        // result, and the 200 frames would bring out a late one.
        m_Victory.EndHQDeath();
        m_Victory.EndHQDeath();
        m_Victory.Retreat();
        Runtime.Step(200);
        Assert.Equal([true], m_Ended);
        Assert.False(m_Battle.Manager.m_UpdateEnabled);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void Five_seconds_after_the_headquarters_began_to_fall_the_battle_ends()
    {
        // The conditions count the time once loading is over and they have entered their post-load phase.
        global::Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(3);
        Fall(Building(VictoryConditions.Objective.GreatHall));
        m_Victory.StartHQDeath();
        // At 30 frames a second, five seconds are 150 frames: 148 stop just short of the end and
        // three more pass it.
        Runtime.Step(148);
        Assert.Empty(m_Ended);
        Runtime.Step(3);
        Assert.Equal([true], m_Ended);
    }

    [Fact]
    public void A_campaign_does_not_end_with_the_headquarters_while_its_storehouse_stands()
    {
        BattleInitData.Get().m_BattleType = BattleType.Campaign;
        var storehouse = Building(VictoryConditions.Objective.Storehouse, 6f);
        Fall(Building(VictoryConditions.Objective.GreatHall));
        // With the storehouse standing both calls must leave the battle running and the timer at
        // -1.
        m_Victory.StartHQDeath();
        m_Victory.EndHQDeath();
        Runtime.Step(200);
        Assert.Empty(m_Ended);
        Assert.Equal(-1f, m_Victory.m_HQDestructionTimer);
        Fall(storehouse);
        // Once the storehouse is down, EndHQDeath ends the battle without another StartHQDeath.
        m_Victory.EndHQDeath();
        Assert.Equal([true], m_Ended);
    }

    [Fact]
    public void A_lost_battle_hides_what_hides_on_victory_too()
    {
        Building(VictoryConditions.Objective.GreatHall);
        var hidden = new SceneObject("Banner");
        hidden.AddComponent<DisableOnVictory>();
        // Retreating while the headquarters stands reports false at once, with no frame stepped.
        m_Victory.Retreat();
        Assert.Equal([false], m_Ended);
        Assert.False(hidden.ActiveSelf);
    }
}
