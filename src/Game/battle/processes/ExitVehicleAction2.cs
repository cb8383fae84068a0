/*
 * Slides the unit from its seat to a landing point over EXIT_TIME while its model returns to
 * m_OriginalScale. OnBegin picks the point, OnUpdate closes the gap each frame, and OnEnd gives
 * back the targeting and UI that OnBegin took away. SetScale has to come before the slide, or the
 * model ends at scale one. The remain-seated flag is only stored here for callers to read; it does
 * not stop the slide.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A pilot's leaving of its vehicle: it finds a free tile nearby and lands there in a short slide, regaining its own
/// size. A vehicle that splits apart keeps its pilot seated by forcing it to remain.
/// </summary>
public class ExitVehicleAction2 : AnimatorAction2
{
    public const float EXIT_TIME = 0.4f;
    public const float SEARCH_RADIUS = 20f;

    [NotSerialized] public Vector3 m_TargetPosition;
    [NotSerialized] public Vector3 m_OriginalScale = Vector3.One;
    [NotSerialized] public bool m_ForceRemainSeated;
    [NotSerialized] public float m_ExitTimer = -1f;

    public override int ActionPriority() => (int)Priority.Intro;

    public void SetScale(Vector3 scale) => m_OriginalScale = scale;

    public void SetForceRemainSeated(bool remain) => m_ForceRemainSeated = remain;

    public bool GetForceRemainSeated() => m_ForceRemainSeated;

    // Requested by the pilot's end only.
    protected override void OnInitialize()
    {
        base.OnInitialize();
        SetAllowed(false);
    }

    /// <summary>
    /// Waits for both the slide and the base action's own end, whichever is later.
    /// </summary>
    public override bool IsActionDone() => m_ExitTimer <= 0f && base.IsActionDone();

    protected override void OnBegin()
    {
        base.OnBegin();
        m_ExitTimer = EXIT_TIME;
        if (m_Unit == null) return;
        m_Unit.GetTargetable().SetTargetable(false);
        m_Unit.GetUI()?.SetVisible(false);
        var here = Util.Vector3To2(m_Unit.GetPosition());
        if (CombatDestinationFind.FindPosition(m_Unit, here, 0f, SEARCH_RADIUS, 360f, true, out var found))
            m_TargetPosition = HeightManager.AdjustPosition2(found);
        else
        {
            Log.Error("ExitVehicleAction.OnBegin() Cannot find tile to teleport to");
            // With no free tile the unit lands where it is, at the adjusted height.
            m_TargetPosition = HeightManager.AdjustPosition(m_Unit.GetPosition());
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_Unit == null || m_ExitTimer <= 0f) return;
        float next = m_ExitTimer - Time.DeltaTime;
        // Share of the remaining gap to keep, which makes the slide linear: with 0.1 s frames,
        // 0.3/0.4 and then 0.2/0.3 leave 75% and 50% of the start distance. The last frame clamps
        // to 0 and lands exactly.
        float f = Math.Clamp(next / m_ExitTimer, 0f, 1f);
        var transform = m_Unit.GetTransform();
        transform.Position = m_TargetPosition + f * (transform.Position - m_TargetPosition);
        var model = m_Animator?.Transform ?? transform;
        model.LocalScale = m_OriginalScale + f * (model.LocalScale - m_OriginalScale);
        m_ExitTimer = next;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Unit?.GetTargetable().SetTargetable(true);
        m_Unit?.GetUI()?.SetVisible(true);
    }
}
