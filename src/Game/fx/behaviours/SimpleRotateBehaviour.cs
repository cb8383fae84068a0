using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Turns the object about its own axis at a steady speed.</summary>
public class SimpleRotateBehaviour : Behaviour
{
    public float mSpeed = 90f;
    public Vector3 mAxis = new(0f, 1f, 0f);

    protected override void Update()
    {
        if (mAxis.LengthSquared() == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(mAxis), mSpeed * Time.DeltaTime * (MathF.PI / 180f));
        Transform.Rotation *= turn;
    }
}
