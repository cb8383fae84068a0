using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Faces the object a random way about the vertical axis at creation, from a stream of its own so the battle's draws are untouched.</summary>
public class RandomRotateBehaviour : Behaviour
{
    private static readonly RandomSource s_Random = Rand.Create(unchecked((int)0x52a7e0));

    static RandomRotateBehaviour()
    {
        Runtime.RegisterReset(static () => s_Random.Seed(unchecked((int)0x52a7e0)));
    }

    protected override void Awake()
    {
        float degrees = s_Random.Range(0f, 360f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
    }
}
