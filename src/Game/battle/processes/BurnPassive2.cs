using Battle.Sim;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// Fire on a building or siege unit: a tick of a share of its maximum health every few seconds, spreading by chance to
/// allied buildings and siege units nearby. Whether a push takes hold is drawn once per push.
/// </summary>
public class BurnPassive2 : StatusEffectPassive2
{
    public float m_MaxHealthTickPercentage = 0.05f;
    public float m_TickIntervalSec = 3f;
    public float m_SpreadChance = 0.3f;
    public float m_SpreadRadius = 10f;
    public float m_BurnChance = 0.3f;
    public bool m_TrySpreadOnBegin;
    public bool m_AlwaysSucceed;
    public TunablePassiveReference m_SpreadableBurn = new();
    [NotSerialized] public float m_BurnTimer;
    [NotSerialized] public Hit? m_BurnHit;
    [NotSerialized] public AttackInfo m_BurnInfo;
    // Whether this push's chance has been drawn, and how it came out.
    [NotSerialized] public bool m_ChanceDrawn;
    [NotSerialized] public bool m_ChancePassed;
    [NotSerialized] private readonly List<Unit> m_Neighbours = [];

    public void TuneMaxHealthTickPercentage(float share) { if (!m_UseAlternateTuning) m_MaxHealthTickPercentage = share; }

    public void TuneAltMaxHealthTickPercentage(float share) { if (m_UseAlternateTuning) m_MaxHealthTickPercentage = share; }

    public void TuneTickIntervalSec(float seconds) => m_TickIntervalSec = seconds;

    public void TuneSpreadChance(float chance) => m_SpreadChance = chance;

    public void TuneSpreadRadius(float radius) => m_SpreadRadius = radius;

    public void TuneBurnChance(float chance) { if (!m_UseAlternateTuning) m_BurnChance = chance; }

    public void TuneAltBurnChance(float chance) { if (m_UseAlternateTuning) m_BurnChance = chance; }

    public void TuneBurnDurationSec(float seconds) => m_Duration = seconds;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_IsCC = false;
        m_StatusEffect = StatusType.Burned;
        if (m_Unit == null) return;
        m_SpreadableBurn.Instantiate(m_TunableHandle, m_Unit.SceneObject.InstanceId);
        // The one hit every tick reuses is made with the copy (or ahead with its blank), so a later begin allocates nothing.
        if (m_BurnHit == null) m_BurnHit = new Hit(null, m_Unit, default);
        else m_BurnHit.Set(null, m_Unit, default);
    }

    protected internal override void MakeReadyAhead() => m_BurnHit = new Hit(null, null, default);

    public override bool CanBeginPassive()
    {
        if (m_Unit?.GetData() is not { } data) return false;
        if (data.m_CounterClass is not (CounterClass.Siege or CounterClass.Building)) return false;
        if (m_Unit.HasDefenseProperty(DefenseProperties.Burned)) return false;
        if (!m_ChanceDrawn)
        {
            // Drawn once per push: drawing at every update while the copy waits would make any chance a near certainty.
            m_ChanceDrawn = true;
            m_ChancePassed = m_AlwaysSucceed || Rand.Value <= m_BurnChance;
            if (!m_ChancePassed) SetAllowed(false);
        }
        return m_ChancePassed && base.CanBeginPassive();
    }

    public override void OnCopyPushed(PushablePassive2 newestCopy)
    {
        m_ChanceDrawn = false;
        SetAllowed(true);
    }

    protected override void OnBegin()
    {
        if (!m_HasCheckedModifier) m_Duration = ModifyDurationPotency(m_Duration);
        base.OnBegin();
        if (m_Unit == null) return;
        m_BurnInfo = new AttackInfo(m_Unit.GetHealth().GetMaxHealth() * m_MaxHealthTickPercentage, false, heal: false);
        m_BurnHit ??= new Hit(null, m_Unit, m_BurnInfo);
        ProcessUtil.AddDefense(m_Unit, DefenseProperties.Burned);
        if (m_TrySpreadOnBegin) Spread();
    }

    protected override void OnRefresh()
    {
        base.OnRefresh();
        ProcessUtil.AddDefense(m_Unit, DefenseProperties.Burned);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_BurnTimer += Time.DeltaTime;
        if (m_BurnTimer < m_TickIntervalSec || m_Unit == null || m_BurnHit == null) return;
        m_BurnTimer = 0f;
        // Every tick starts from a clean hit, so one dodged or blocked tick leaves the later ones as they were.
        m_BurnHit.Set(null, m_Unit, m_BurnInfo);
        m_Unit.ApplyHit(m_BurnHit);
        Spread();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        ProcessUtil.RemoveDefense(m_Unit, DefenseProperties.Burned);
        // The next burn of this copy needs a push, and that push its own draw.
        m_ChanceDrawn = false;
    }

    private void Spread()
    {
        var burn = m_SpreadableBurn.Instance;
        if (burn == null)
        {
            Log.Warning("[BurnPassive2] m_SpreadableBurn was found to be null when trying to spread burn");
            return;
        }
        if (m_Unit == null) return;
        m_Neighbours.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.AddCounterClass(CounterClass.Building);
            query.AddCounterClass(CounterClass.Siege);
            query.SetRange(m_SpreadRadius, m_Unit.GetPosition());
            query.Query(m_Neighbours, int.MaxValue);
        }
        var team = m_Unit.GetInitialTeam();
        foreach (var neighbour in m_Neighbours)
        {
            if (ReferenceEquals(neighbour, m_Unit) || neighbour.GetInitialTeam() != team || neighbour.HasDefenseProperty(DefenseProperties.Burned)) continue;
            if (m_SpreadChance > Rand.Value) neighbour.PushPassive(burn);
        }
    }
}
