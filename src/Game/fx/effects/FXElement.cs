using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Fx;

/// <summary>Shows its object only where the battlefield's element under it can be reached by its own element (a splash only on water, say).</summary>
public class FXElement : FXInterface
{
    public MovementElement m_Element = MovementElement.Both;

    public override void OnPlay(EngineObject? owner) =>
        SceneObject.SetActive(BrinUtil.CanPathToElement(m_Element, Shore.GetElement(Transform.Position)));
}
