using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

/// <summary>The shared battle with the game's own attack and death actions, and two groups placed to fight.</summary>
internal static class BattleFight
{
    /// <summary>Soldiers attack with the base attack and die with the death action; the headquarters ends the battle when it falls.</summary>
    public static void UseAttackAndDeath(this BattleFixture battle, Action<AttackAction2>? attack = null, Action<DeathAction2>? death = null)
    {
        var soldierAttack = new AttackAction2 { Name = "Attack", m_ActionPriority = UnitProcess.Priority.High };
        attack?.Invoke(soldierAttack);
        var soldierDeath = new DeathAction2 { Name = "Death" };
        death?.Invoke(soldierDeath);
        SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new FixtureMoveAction { Name = "MoveToTarget" }, soldierAttack, soldierDeath);
        SetProcesses(battle, BattleFixture.HQ, new FixtureIdleAction { Name = "Idle" }, new HQDeathAction2 { Name = "Death" });
        var hq = battle.Template(BattleFixture.HQ);
        (hq.GetComponent<ObjectiveBehaviour>() ?? hq.AddComponent<ObjectiveBehaviour>()).m_Objective = VictoryConditions.Objective.GreatHall;
    }

    /// <summary>Two groups in rows facing each other across a gap of <paramref name="gap"/>, the defenders' headquarters behind them.</summary>
    public static List<Unit> PlaceGroups(this BattleFixture battle, int perSide, float gap = 1.5f, bool headquarters = true)
    {
        var units = new List<Unit>();
        for (int i = 0; i < perSide; i++)
        {
            float z = (i % 20) * 1.1f - 10f;
            float row = i / 20 * 1.1f;
            units.Add(battle.Place(BattleFixture.SOLDIER, new Vector3(-gap * 0.5f - row, 0f, z), Team.Attacker));
            units.Add(battle.Place(BattleFixture.SOLDIER, new Vector3(gap * 0.5f + row, 0f, z), Team.Defender));
        }
        if (headquarters) units.Add(battle.Place(BattleFixture.HQ, new Vector3(14f, 0f, 0f), Team.Defender));
        return units;
    }

    internal static void SetProcesses(BattleFixture battle, string card, params UnitProcess[] processes)
    {
        var template = battle.Template(card);
        var lists = template.GetComponent<Unit>()!.m_Processes.m_LocalLists;
        var list = new ProcessList();
        foreach (var process in processes) list.m_References.Add(new TunableProcess { m_Reference = process });
        lists.Clear();
        lists.Add(list);
    }
}
