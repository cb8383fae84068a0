/*
 * Runs a battle in replay mode to pin down what may start a process there. The unit's own
 * processes wait for ReplayProcess, while a passive pushed onto it starts from the push request
 * alone. xUnit creates the class anew for each test, so each one gets its own battle from the
 * constructor.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Flow;

namespace Game.Tests.battle;

public class ReplayTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public ReplayTests() => m_Battle = BattleFixture.Start(seed: 1, mode: GameMode.Replay);

    [Fact]
    public void In_a_replay_a_spawned_unit_is_registered_before_spawn_returns()
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        Assert.Same(unit, m_Battle.Manager.GetUnit(unit.GetID()));
        Assert.Equal(100f, unit.GetHealth().GetMaxHealth());
    }

    [Fact]
    public void In_a_replay_the_scheduler_starts_collection_processes_only_from_the_log_but_pushed_copies_from_requests()
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var processor = unit.GetProcessor();
        var aura = new ProbePassive { Name = "Aura" };
        // A second unit, registered by hand, owns the passive, so the push below uses an
        // initialized process and not a bare asset.
        var holder = new Engine.SceneObject("Holder").AddComponent<SoldierUnit>();
        holder.m_Processes.m_LocalLists.Add(new ProcessList { m_References = [new TunableProcess { m_Reference = aura }] });
        holder.Register(-90, Team.Attacker, -1, BattleFixture.Soldier(), new TunableHandle(), 0);
        var dormant = (ProbePassive)holder.GetProcessor().m_Passives[0];

        m_Battle.Step(3);
        Assert.Null(processor.GetCurrentAction());          // the idle action could start, but the log did not say so
        Assert.False(dormant.m_Active);

        var pushed = (ProbePassive)unit.PushPassive(dormant)!;
        // Only the process at index 0 is replayed. The pushed copy gets no such call, yet both
        // must be running after the same single step.
        processor.ReplayProcess(0, null);
        m_Battle.Step(1);
        Assert.IsType<FixtureIdleAction>(processor.GetCurrentAction());
        Assert.True(pushed.m_Active);
    }
}
