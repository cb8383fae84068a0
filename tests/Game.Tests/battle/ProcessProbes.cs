using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

/// <summary>An action whose priority, start test and switching the test sets, writing down its begins and ends.</summary>
public class ProbeAction : Action2
{
    public int m_Pri;
    public bool m_CanDo = true;
    public bool m_CanSwitch = true;
    public bool m_Refresh;
    public bool m_Interrupts = true;
    public float m_Engage = -1f;
    public bool m_Counts = true;
    [NotSerialized] public int Begins;
    [NotSerialized] public int Ends;
    [NotSerialized] public int Resets;

    public override int ActionPriority() => m_Pri;
    public override bool CanDoAction(Unit? target) => m_CanDo;
    public override bool CanSwitchAction() => m_CanSwitch;
    public override bool RefreshAction() => m_Refresh;
    public override bool AllowInterrupts() => m_Interrupts;
    public override float EngageDistance() => m_Engage;
    public override bool IncludeInRangeCalculation() => m_Counts;

    public override bool AllowTargeting() => true;
    public override int SwitchPriority() => m_Pri;
    public override bool IsActionDone() => false;
    protected override void OnBegin() => Begins++;
    protected override void OnEnd() => Ends++;
    protected override void OnReset() => Resets++;
}

/// <summary>A pushable passive of a set priority that counts its begins and refreshes.</summary>
public class ProbePassive : PushablePassive2
{
    public int m_Pri = (int)Priority.Highest;
    [NotSerialized] public int Begins;
    [NotSerialized] public int Refreshes;

    public override int ActionPriority() => m_Pri;
    protected override void OnBegin() => Begins++;
    protected override void OnRefresh() => Refreshes++;
    public override bool IsPassiveDone() => false;
}

/// <summary>A passive with hit hooks of a set priority that writes its name into a shared list when called.</summary>
public class HookPassive : Passive2, IPreHitTakerReciever, IPostHitReciever
{
    public PreHitTakerPriority m_PreHit;
    public PostHitPriority m_PostHit;
    [NotSerialized] public List<string>? Calls;

    public PreHitTakerPriority HitPriority => m_PreHit;
    public PostHitPriority PostHitPriority => m_PostHit;
    public override bool IsPassiveDone() => false;
    public void OnPreHitTaker(Hit hit) => Calls?.Add("pre " + Name);
    public void OnPostHit() => Calls?.Add("post " + Name);
}

/// <summary>Units registered straight from a card row and a list of processes, without a unit manager.</summary>
internal static class ProcessUnits
{
    public static T Asset<T>(string name) where T : DataAsset, new() => new() { Name = name };

    public static Unit Make(int id, params UnitProcess[] processes) => Make(id, TuningSheets.Card<SoldierData>("Probe01"), processes);

    public static Unit Make(int id, SoldierData data, params UnitProcess[] processes) => Make(id, data, null, processes);

    /// <summary>As <see cref="Make(int, SoldierData, UnitProcess[])"/>, giving the object its components (an animator) before the unit registers.</summary>
    public static Unit Make(int id, SoldierData data, Action<SceneObject>? prepare, params UnitProcess[] processes)
    {
        var obj = new SceneObject("Unit" + id);
        prepare?.Invoke(obj);
        var unit = obj.AddComponent<SoldierUnit>();
        var list = new ProcessList();
        foreach (var process in processes) list.m_References.Add(new TunableProcess { m_Reference = process });
        unit.m_Processes.m_LocalLists.Add(list);
        unit.Register(id, Battle.Sim.Team.Attacker, -1, data, TunableHandle.Create(data, 0, false, Battle.Sim.Team.Attacker), 0);
        return unit;
    }

    public static T Instance<T>(Unit unit, string name) where T : UnitProcess =>
        (T)unit.GetProcessor().m_Processes.First(p => p.GetSource()?.Name == name && p.GetIndex() >= 0);
}
