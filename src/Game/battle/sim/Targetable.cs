using System.Globalization;
using Engine;

namespace Battle.Sim;

/// <summary>
/// Whether a unit may be targeted (a count that effects lower and raise in pairs; targetable while above 0) and which
/// targetings are aimed at it, so that they can be told to let go and searches can reward a shared focus.
/// </summary>
public class Targetable
{
    public int m_Targetable = 1;

    /// <summary>Targetings whose target is this unit; a slot whose targeting let go holds none and is reused.</summary>
    public List<BaseTargetingSO?> m_TargetingMe = new(16);

    /// <summary>The unit it belongs to, set when the unit registers.</summary>
    public Unit? m_Unit;

    public bool IsTargetable() => m_Targetable > 0;

    public List<BaseTargetingSO?> GetTargetingMe() => m_TargetingMe;

    public void Initialize(Unit unit) => m_Unit = unit;

    public void Register(BaseTargetingSO targeting)
    {
        for (int i = 0; i < m_TargetingMe.Count; i++)
        {
            if (m_TargetingMe[i] != null) continue;
            m_TargetingMe[i] = targeting;
            return;
        }
        m_TargetingMe.Add(targeting);
    }

    public void UnRegister(BaseTargetingSO targeting)
    {
        for (int i = 0; i < m_TargetingMe.Count; i++)
        {
            if (m_TargetingMe[i] is not { } held || held.InstanceId != targeting.InstanceId) continue;
            m_TargetingMe[i] = null;
            return;
        }
    }

    public int GetTargetingMeCount()
    {
        int count = 0;
        for (int i = 0; i < m_TargetingMe.Count; i++)
            if (m_TargetingMe[i] != null) count++;
        return count;
    }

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
        // Clearing a target unregisters it from this list, so walk a slot at a time rather than with an enumerator.
        for (int i = 0; i < m_TargetingMe.Count; i++)
        {
            m_TargetingMe[i]?.ClearTarget();
        }
    }
}
