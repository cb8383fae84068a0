using Engine;

namespace Battle.Sim;

/// <summary>
/// A unit's targeting asset: it keeps the unit's current target. The searches, their per-frame budget and the scoring
/// come with target selection; this base finds no target by itself.
/// </summary>
public class BaseTargetingSO : DataAsset
{
    protected Unit? m_Unit;
    protected Unit? m_Target;

    /// <summary>Refills the battle-wide search budget at the start of each battle frame.</summary>
    public static void ReplenishTokens() { }

    public virtual void Initialize(Unit unit) => m_Unit = unit;

    /// <summary>The per-frame step, before the unit's processes run.</summary>
    public virtual void OnUpdate() { }

    /// <summary>Looks for a target; the base keeps what it has.</summary>
    public virtual void UpdateTarget() { }

    public void ClearTarget() => m_Target = null;

    public Unit? GetTarget() => m_Target;
}
