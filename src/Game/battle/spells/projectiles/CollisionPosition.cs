using Battle.Sim;
using Engine;
using Fx;
using Units;

namespace Battle.Spells;

/// <summary>An effect part that, when its effect plays, drops to a fixed height above the ground or the water surface.</summary>
public class CollisionPosition : FXInterface
{
    public const float WATER_DEPTH = 1.5f;

    public float m_Bias;

    public override void OnPlay(EngineObject? owner)
    {
        var position = Transform.Position;
        position.Y = Shore.GetElement(position) == MovementElement.Sea ? m_Bias - WATER_DEPTH : m_Bias;
        Transform.Position = position;
    }
}
