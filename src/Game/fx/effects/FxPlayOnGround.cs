using Engine;

namespace Fx;

/// <summary>Puts its object on the ground plane when the effect plays, optionally turned upright.</summary>
public class FxPlayOnGround : FXInterface
{
    public bool m_PointsUp;
    public float m_GroundPositionY = 0.01f;

    public override void OnPlay(EngineObject? owner)
    {
        if (m_PointsUp) FxAlwaysFaceUp.FaceUp(Transform);
        var position = Transform.Position;
        position.Y = m_GroundPositionY;
        Transform.Position = position;
    }
}
