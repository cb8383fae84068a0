using Core;
using Engine;

namespace Fx;

/// <summary>Spawns a follow-up effect where it sits when its effect winds down; a kill spawns nothing.</summary>
public class FXOnEnd : FXInterface
{
    public SceneObject? m_FXPrefab;
    [NotSerialized] public EngineObject? m_Owner;

    public override void OnPlay(EngineObject? owner) => m_Owner = owner;

    public override void OnStop(bool kill)
    {
        if (kill) return;
        FXManager.Spawn(m_FXPrefab, Transform.Position, Transform.Rotation, Transform.Parent, true, m_Owner);
    }
}
