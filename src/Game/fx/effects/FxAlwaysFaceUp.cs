using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Turns its object upright (its up axis along the world's) when the effect plays.</summary>
public class FxAlwaysFaceUp : FXInterface
{
    public override void OnPlay(EngineObject? owner) => FaceUp(Transform);

    /// <summary>The smallest turn that brings the transform's up axis onto the world up axis.</summary>
    internal static void FaceUp(Transform transform)
    {
        var up = transform.Up;
        float dot = Vector3.Dot(up, Vector3.UnitY);
        if (dot > 0.999999f) return;
        Quaternion turn;
        if (dot < -0.999999f) turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(transform.Right), MathF.PI);
        else
        {
            var axis = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY));
            turn = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
        }
        transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
    }
}
