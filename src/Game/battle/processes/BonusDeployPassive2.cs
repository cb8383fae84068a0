using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>While active on a destroyed building, follower cards placed near it deploy more units.</summary>
public class BonusDeployPassive2 : TimedPassive2
{
    /// <summary>How near a placement a destroyed building offers its bonus.</summary>
    public const float REACH = 10f;

    public int m_InstanceIncrease = 1;

    /// <summary>
    /// The building's fall ended the passive (its death outranks every passive) while its time still ran: the ruin
    /// offers the bonus for the rest of that time, as the passive would have.
    /// </summary>
    [NotSerialized] public bool m_HeldByRuin;

    public int GetAdditionalInstances() => m_InstanceIncrease;

    /// <summary>Whether the deployment may take the increase: the passive runs, or its fallen building holds it.</summary>
    public bool OffersBonus() => IsActive() || m_HeldByRuin;

    protected override void OnBegin()
    {
        base.OnBegin();
        m_HeldByRuin = false;
    }

    protected override void OnEnd()
    {
        bool timeLeft = m_Duration <= 0f || m_Timer >= 0f;
        base.OnEnd();
        m_HeldByRuin = timeLeft && m_Unit != null && m_Unit.GetHealth().IsDead();
    }

    public override void Update()
    {
        base.Update();
        if (!m_HeldByRuin || m_Duration <= 0f) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer < 0f) m_HeldByRuin = false;
    }

    /// <summary>The increase of the first destroyed building within reach of the placement that offers its bonus; 0 without one.</summary>
    public static int GetBonusAt(Vector3 position)
    {
        using var query = UnitManager.GetQuery();
        query.SetAlive(false);
        query.SetBuildings();
        query.SetRange(REACH, position);
        foreach (var building in query.Query(0))
            if (building.GetProcessor().GetPassive<BonusDeployPassive2>() is { } bonus && bonus.OffersBonus()) return bonus.GetAdditionalInstances();
        return 0;
    }
}
