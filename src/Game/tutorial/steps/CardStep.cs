using System.Numerics;

namespace Tutorial;

/// <summary>
/// The tutorial step that waits for a card to be played near a world target. The step engine comes with the tutorial;
/// until then a step is made only by those who wait on it, and marking it done is all it records.
/// </summary>
public class CardStep
{
    public Vector3 m_WorldTarget;
    public float m_TargetRadius = 5f;

    public bool IsDone { get; private set; }

    /// <summary>True when the point lies farther than the target radius from the target, measured in the ground plane.</summary>
    public bool IsInDeployRange(Vector3 position) =>
        Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(m_WorldTarget.X, m_WorldTarget.Z)) > m_TargetRadius;

    public void SetDone() => IsDone = true;
}
