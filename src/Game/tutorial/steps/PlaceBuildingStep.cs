using System.Numerics;

namespace Tutorial;

/// <summary>The tutorial step that has the player drop a building on a target spot. The steps come with the tutorial engine; none runs yet.</summary>
public class PlaceBuildingStep : TutorialStep
{
    public Vector3 m_Target;
    public float m_Threshold = 1f;

    /// <summary>Whether a location lies within the step's target on the ground.</summary>
    public bool IsWithinTargetThreshold(Vector3 location)
    {
        float dx = location.X - m_Target.X, dz = location.Z - m_Target.Z;
        return dx * dx + dz * dz <= m_Threshold * m_Threshold;
    }
}
