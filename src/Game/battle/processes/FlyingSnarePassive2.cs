using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Pulls a flying unit's model down to a fixed height while it lasts and lets it rise back afterwards. A unit counts as
/// flying when its animated model stands above the target height as the snare begins.
/// </summary>
public class FlyingSnarePassive2 : PushablePassive2
{
    public const float HEIGHT_TOLERANCE = 0.01f;

    public float m_SnareDuration = 5f;
    public float m_TargetHeight = 2f;
    public float m_MoveSpeed = 10f;
    public SceneObject? m_EffectPrefab;
    public string m_AnimatorParameter = "";
    [NotSerialized] public FXInstance? m_Effect;
    [NotSerialized] public float m_SnareTimer = -1f;
    [NotSerialized] public bool m_LowerUnit;
    [NotSerialized] public bool m_IsLowered;
    [NotSerialized] public Transform? m_UnitTransform;
    [NotSerialized] public Vector3 m_TargetPos;
    [NotSerialized] public float m_OriginalHeight;
    [NotSerialized] public bool m_IsFlyingUnit;

    public void TuneSnareDuration(float seconds) => m_SnareDuration = seconds;

    public override bool IsPassiveDone() => m_SnareDuration > 0f && m_SnareTimer < 0f;

    protected override void OnBegin()
    {
        m_UnitTransform ??= m_Unit?.GetAnimator()?.Transform;
        m_IsFlyingUnit = m_UnitTransform != null && m_UnitTransform.Position.Y > m_TargetHeight;
        m_SnareTimer = m_SnareDuration;
        if (m_EffectPrefab != null && m_IsFlyingUnit && m_Unit != null)
            m_Effect = FXManager.Spawn(m_EffectPrefab, m_Unit.GetRootTransform(), Vector3.Zero, Quaternion.Identity, true, m_Unit);
        m_LowerUnit = true;
        m_IsLowered = false;
        m_OriginalHeight = m_UnitTransform?.Position.Y ?? 0f;
    }

    protected override void OnRefresh() => m_SnareTimer = m_SnareDuration;

    public override void Update()
    {
        if (!m_IsFlyingUnit || m_UnitTransform == null || !EngineObject.Alive(m_UnitTransform)) return;
        float dt = Time.DeltaTime;
        m_SnareTimer -= dt;
        if (m_LowerUnit && !m_IsLowered)
        {
            if (MoveToward(m_TargetHeight, dt)) m_IsLowered = true;
        }
        else if (!m_LowerUnit && m_IsLowered)
        {
            if (MoveToward(m_OriginalHeight, dt)) m_IsLowered = false;
        }
    }

    protected override void OnEnd()
    {
        // As a timed status does: otherwise an allowed snare whose begin test holds would begin again at once, for ever.
        SetAllowed(false);
        if (!m_IsFlyingUnit) return;
        m_Effect?.Stop(false);
        m_Effect = null;
        if (!string.IsNullOrEmpty(m_AnimatorParameter)) m_Unit?.GetAnimator()?.SetBool(m_AnimatorParameter, true);
        // The per-frame tick lets the model rise back after the passive has ended.
        m_LowerUnit = false;
        m_IsLowered = true;
    }

    // True once the model is within the tolerance of the height.
    private bool MoveToward(float height, float dt)
    {
        var position = m_UnitTransform!.Position;
        m_TargetPos = new Vector3(position.X, height, position.Z);
        var offset = m_TargetPos - position;
        float distance = offset.Length();
        float step = m_MoveSpeed * dt;
        m_UnitTransform.Position = distance <= step ? m_TargetPos : position + offset / distance * step;
        return MathF.Abs(m_UnitTransform.Position.Y - height) <= HEIGHT_TOLERANCE;
    }
}
