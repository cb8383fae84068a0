using Engine;

namespace Fx;

/// <summary>A scale part that sizes its object again every frame from the owner it played for: beams and areas that change while they play.</summary>
public class FXScaleUpdate : FXScaleBehaviour, IFXUpdate
{
    [NotSerialized] public EngineObject? m_Owner;

    public override void OnPlay(EngineObject? owner)
    {
        base.OnPlay(owner);
        m_Owner = owner;
    }

    public void OnUpdate() => ApplyScale(EvaluateScale(m_Owner, m_Source, m_ScaleYAxis));
}
