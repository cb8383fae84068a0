using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using Net;

namespace Game.Tests.battle;

public class BattleResultObjectiveTests : GameTest
{
    private readonly BattleFixture m_Battle;
    private readonly VictoryConditions m_Victory;

    public BattleResultObjectiveTests()
    {
        m_Battle = BattleFixture.Start(seed: 1);
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        m_Victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
    }

    private static (bool, bool, bool) Flags(BattleResult result) => (result.greatHall_Destroyed, result.storehouse_Destroyed, result.treasury_Destroyed);

    [Fact]
    public void The_result_reports_the_objectives_of_the_battle_and_no_win_where_it_had_none()
    {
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
}
