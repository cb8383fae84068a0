using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>A damage reduction that grows with the number of allies of the chosen classes, counted again every time slice.</summary>
public class UnitBasedDamageReductionPassive2 : ScaleDamagePassive2
{
    public float m_ReductionPerUnit;
    public float m_MaxReduction = 1f;
    public bool[] m_FilterSoldierClass = [];
    public float m_Timeslice = 0.5f;
    [NotSerialized] public float m_STimer;
    [NotSerialized] private readonly List<Unit> m_Counted = [];

    public void TuneReductionPerUnit(float reduction) => m_ReductionPerUnit = reduction;

    public void TuneMaxReduction(float reduction) => m_MaxReduction = reduction;

    public void TuneUnitBasedDamageReductionDuration(float duration) => m_Duration = duration;

    protected override void OnBegin()
    {
        base.OnBegin();
        m_DamageScale = 1f;
        m_STimer = m_Timeslice;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_STimer -= Time.DeltaTime;
        if (m_STimer > 0f || m_Unit == null) return;
        m_STimer = m_Timeslice;
        m_Counted.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetTeam(m_Unit.GetTeam());
            for (int i = 0; i < m_FilterSoldierClass.Length; i++)
                if (m_FilterSoldierClass[i]) query.AddSolderClass((Units.SoldierClass)i);
            query.Query(m_Counted, int.MaxValue);
        }
        // The count holds the unit itself when it passes the filter.
        m_DamageScale = 1f - MathF.Min(m_ReductionPerUnit * (m_Counted.Count - 1), m_MaxReduction);
    }
}
