using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>Idle soldiers of both sides with the attacker targeting, registered with a new unit manager on the running runtime.</summary>
internal static class BenchArmies
{
    /// <summary>
    /// Makes <paramref name="perSide"/> units a side, placed by <paramref name="position"/> and put in the squad
    /// <paramref name="squad"/> gives (−1 for none); answers the manager.
    /// </summary>
    public static UnitManager Create(int perSide, Func<Team, int, Vector3> position, Func<Team, int, int> squad)
    {
        var manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
        var data = new SoldierData();
        data.SetID("Bench01");
        data.m_DeployElement = MovementElement.Land;
        var list = new ProcessList();
        list.m_References.Add(new TunableProcess { m_Reference = new BattleFrameBenchmarks.Idle() });
        var targeting = new AttackerTargetingSO { Name = "Attacker" };
        int id = 0;
        foreach (var team in new[] { Team.Attacker, Team.Defender })
        {
            var handle = TunableHandle.Create(data, 0, false, team);
            for (int i = 0; i < perSide; i++)
            {
                var obj = new SceneObject("Unit");
                obj.Transform.Position = position(team, i);
                obj.AddComponent<AttackerTargetingBehaviour>().m_TargetingSO.m_Reference = targeting;
                var unit = obj.AddComponent<SoldierUnit>();
                unit.m_Processes.m_LocalLists.Add(list);
                unit.Register(-(++id), team, squad(team, i), data, handle, 0);
                unit.SetCurrentElement(MovementElement.Land);
                manager.Add(unit);
            }
        }
        return manager;
    }

    /// <summary>
    /// Makes <paramref name="count"/> defenders that only stand, with health enough never to die, at the points
    /// <paramref name="home"/> gives, registered with a new unit manager; answers them.
    /// </summary>
    public static Unit[] Standing(int count, Func<int, Vector3> home)
    {
        var manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
        var data = new SoldierData();
        data.SetID("Bench01");
        data.m_DeployElement = MovementElement.Land;
        data.m_HP = 1e9f;
        var list = new ProcessList();
        // The units stand; a benchmark that wants them to move moves them.
        list.m_References.Add(new TunableProcess { m_Reference = new FightBenchmarks.Stand() });
        var handle = TunableHandle.Create(data, 0, false, Team.Defender);
        var units = new Unit[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Unit");
            obj.Transform.Position = home(i);
            var health = obj.AddComponent<HealthBehaviour>();
            health.m_MaxHealth = health.m_Health = data.m_HP;
            var unit = obj.AddComponent<SoldierUnit>();
            unit.m_Processes.m_LocalLists.Add(list);
            unit.Register(-(i + 1), Team.Defender, -1, data, handle, 0);
            unit.SetCurrentElement(MovementElement.Land);
            manager.Add(unit);
            units[i] = unit;
        }
        return units;
    }
}
