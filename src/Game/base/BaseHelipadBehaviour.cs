using Core;

namespace Base;

/// <summary>A helipad: it stands copies of the air unit posted in the layout, holding them in its animator state.</summary>
public class BaseHelipadBehaviour : PostUnitBehaviour
{
    /// <summary>The animator boolean set on the copies; none when empty.</summary>
    public string m_AnimatorState = "";

    public override string GetUnitName() => ShownExtraData()?.m_AirUnit ?? "";

    public override int GetUnitRank() => ShownExtraData()?.m_AirUnitRank ?? 0;

    public override void UpdateAnimatorState()
    {
        if (Str.IsEmpty(m_AnimatorState)) return;
        foreach (var animator in m_PostedUnitAnimators)
            if (animator.IsAlive) animator.SetBool(m_AnimatorState, true);
    }
}
