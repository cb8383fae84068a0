/*
 * Turns the begin events of two actions into delayed pushes. OnInitialize instantiates the
 * passives and builds the two handlers, OnBegin looks up the unit's own instances of the actions
 * and subscribes to them, and the handlers only raise a flag. Update runs a timer for a raised
 * flag and calls Push once the delay has passed. OnInitialize has to come before OnBegin, because
 * the handlers are null until then.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Hands out passives a short delay after one of two of its unit's actions begins: onto the unit alone, or onto the
/// allies (buff) or enemies (debuff) around it.
/// </summary>
public class BuffOnActionPassive2 : Passive2
{
    public Action2? m_Action1;
    public Action2? m_Action2;
    public TunablePassiveReference[] m_PushPassivesAction1 = [];
    public TunablePassiveReference[] m_PushPassivesAction2 = [];
    public float m_AuraRange = 5f;
    public bool m_OnlyApplyToSelf;
    public bool m_Buff;
    public float m_ApplyDelay = 0.5f;
    /// <summary>
    /// Indexed by the number of the soldier class: a true at index 2 adds class 2 to the query.
    /// Without a true no class is added.
    /// </summary>
    public bool[] m_FilterSoldierClass = [];
    public SceneObject? m_FXPrefab;
    [NotSerialized] public SceneObject? m_FXObj;
    [NotSerialized] public Action2? m_Action1Instance;
    [NotSerialized] public Action2? m_Action2Instance;
    [NotSerialized] public bool m_TriggerAction1;
    [NotSerialized] public bool m_TriggerAction2;
    [NotSerialized] public float m_Action1Timer;
    [NotSerialized] public float m_Action2Timer;
    [NotSerialized] private readonly List<Unit> m_Recipients = [];
    [NotSerialized] private Action? m_OnAction1;
    [NotSerialized] private Action? m_OnAction2;

    public void TuneAuraRange(float range) => m_AuraRange = range;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        var handle = m_Unit.GetTunableHandle() ?? m_TunableHandle;
        int source = m_Unit.SceneObject.InstanceId;
        foreach (var reference in m_PushPassivesAction1) reference.Instantiate(handle, source);
        foreach (var reference in m_PushPassivesAction2) reference.Instantiate(handle, source);
        // The delegates are kept in fields because -= removes only an equal delegate; a new lambda
        // written in Unsubscribe would not match.
        m_OnAction1 = () => m_TriggerAction1 = true;
        m_OnAction2 = () => m_TriggerAction2 = true;
    }

    protected override void OnBegin()
    {
        // Drops the handlers of an earlier begin first. Otherwise a repeated begin would add them
        // twice, and Unsubscribe, which removes one, would leave the other attached.
        Unsubscribe();
        if (m_Unit == null) return;
        var processor = m_Unit.GetProcessor();
        m_Action1Instance = m_Action1 != null ? processor.GetProcessFromSource<Action2>(m_Action1) : null;
        m_Action2Instance = m_Action2 != null ? processor.GetProcessFromSource<Action2>(m_Action2) : null;
        if (m_Action1Instance != null) m_Action1Instance.OnBeginAction += m_OnAction1;
        if (m_Action2Instance != null) m_Action2Instance.OnBeginAction += m_OnAction2;
    }

    protected override void OnEnd() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        // The timer moves only while the flag is up: with a delay of 0.5 and frames of 0.2 it
        // reads 0.2, 0.4, 0.6, and the push comes on the third frame. If the action begins again
        // during the wait, the flag is already set, so the timer does not restart and no second
        // push is added.
        if (m_TriggerAction1 && (m_Action1Timer += dt) > m_ApplyDelay)
        {
            Push(m_PushPassivesAction1);
            m_TriggerAction1 = false;
            m_Action1Timer = 0f;
        }
        if (m_TriggerAction2 && (m_Action2Timer += dt) > m_ApplyDelay)
        {
            Push(m_PushPassivesAction2);
            m_TriggerAction2 = false;
            m_Action2Timer = 0f;
        }
    }

    private void Push(TunablePassiveReference[] passives)
    {
        if (m_Unit == null) return;
        m_Recipients.Clear();
        if (m_OnlyApplyToSelf)
        {
            m_Recipients.Add(m_Unit);
        }
        else
        {
            using var query = UnitManager.GetQuery();
            if (m_Buff) query.SetTeam(m_Unit.GetTeam());
            else query.SetEnemy(m_Unit.GetTeam());
            query.SetAlive(true);
            query.SetRange(m_AuraRange, m_Unit.GetPosition());
            for (int i = 0; i < m_FilterSoldierClass.Length; i++)
                if (m_FilterSoldierClass[i]) query.AddSolderClass((Units.SoldierClass)i);
            // A copy: pushing may run other queries.
            query.Query(m_Recipients, int.MaxValue);
        }
        foreach (var recipient in m_Recipients)
            foreach (var reference in passives)
                if (reference.Instance != null) recipient.PushPassive(reference.Instance);
        if (m_FXPrefab == null) return;
        var effect = Core.FXManager.Spawn(m_FXPrefab, m_Unit.GetRootPosition(), m_Unit.GetRootRotation(), null, true, m_Unit);
        // The aura range serves directly as the scale, also when only the unit itself receives the
        // passives.
        if (effect?.m_Transform != null) effect.m_Transform.LocalScale = System.Numerics.Vector3.One * m_AuraRange;
    }

    private void Unsubscribe()
    {
        if (m_Action1Instance != null) m_Action1Instance.OnBeginAction -= m_OnAction1;
        if (m_Action2Instance != null) m_Action2Instance.OnBeginAction -= m_OnAction2;
    }
}
