using System.Globalization;
using Engine;

namespace Battle.Sim;

/// <summary>
/// Whether a unit may be targeted (a count that effects lower and raise in pairs; targetable while above 0) and which
/// targetings are aimed at it, so that they can be told to let go and searches can reward a shared focus.
/// </summary>
public class Targetable
{
    private int m_Count = 1;

    /// <summary>The count; the unit manager is told whenever the unit passes between targetable and not.</summary>
    public int m_Targetable
    {
        get => m_Count;
        set
        {
            bool was = m_Count > 0;
            m_Count = value;
            if (was != (value > 0) && m_Unit != null) UnitManager.Get()?.TargetableChanged(m_Unit);
        }
    }

    // Targetings whose target is this unit, chained through the targetings themselves (a targeting aims at one unit at
    // a time), so that taking and letting go of a target allocate nothing however many aim at one unit.
    private BaseTargetingSO? m_FirstAimer;
    private BaseTargetingSO? m_LastAimer;
    private int m_AimerCount;

    /// <summary>The unit it belongs to, set when the unit registers.</summary>
    public Unit? m_Unit;

    public bool IsTargetable() => m_Count > 0;

    /// <summary>A new list of the targetings aimed at the unit, in the order they took it as their target.</summary>
    public List<BaseTargetingSO?> GetTargetingMe()
    {
        var list = new List<BaseTargetingSO?>(m_AimerCount);
        for (var aimer = m_FirstAimer; aimer != null; aimer = aimer.m_NextAimer) list.Add(aimer);
        return list;
    }

    public void Initialize(Unit unit) => m_Unit = unit;

    /// <summary>A targeting takes this unit as its target; one aimed at another unit lets go of that one first.</summary>
    public void Register(BaseTargetingSO targeting)
    {
        targeting.m_AimedAt?.UnRegister(targeting);
        targeting.m_AimedAt = this;
        targeting.m_PrevAimer = m_LastAimer;
        targeting.m_NextAimer = null;
        if (m_LastAimer != null) m_LastAimer.m_NextAimer = targeting;
        else m_FirstAimer = targeting;
        m_LastAimer = targeting;
        m_AimerCount++;
    }

    public void UnRegister(BaseTargetingSO targeting)
    {
        if (!ReferenceEquals(targeting.m_AimedAt, this)) return;
        var prev = targeting.m_PrevAimer;
        var next = targeting.m_NextAimer;
        if (prev != null) prev.m_NextAimer = next;
        else m_FirstAimer = next;
        if (next != null) next.m_PrevAimer = prev;
        else m_LastAimer = prev;
        targeting.m_AimedAt = null;
        targeting.m_PrevAimer = targeting.m_NextAimer = null;
        m_AimerCount--;
    }

    public int GetTargetingMeCount() => m_AimerCount;

    /// <summary>Raises or lowers the count; at 0 or below every targeting aimed at the unit lets go of it.</summary>
    public void SetTargetable(bool targetable)
    {
        m_Targetable += targetable ? 1 : -1;
        if (m_Targetable > 1)
            Log.Error((m_Unit != null && m_Unit.IsAlive ? m_Unit.SceneObject.Name : "") + " TargetableBehaviour.SetTargetable() Ref count "
                + m_Targetable.ToString(CultureInfo.InvariantCulture) + " is greater than 1 " + Time.TimeSinceStart.ToString(CultureInfo.InvariantCulture));
        if (m_Targetable <= 0) StopTargetingMe();
    }

    /// <summary>Every targeting aimed at the unit clears its target; the count stays.</summary>
    public void StopTargetingMe()
    {
        // Clearing a target unlinks it, so the next one is taken first; one frozen by a command stays aimed.
        var aimer = m_FirstAimer;
        while (aimer != null)
        {
            var next = aimer.m_NextAimer;
            aimer.ClearTarget();
            aimer = next;
        }
    }
}
