using System.Numerics;
using Engine;

namespace Flow;

/// <summary>Turns its object about the vertical axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
