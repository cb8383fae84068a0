namespace SM;

/// <summary>Moves the model's root toward the unit's target during its window; the motion comes with root retargeting.</summary>
[Serializable]
public class RootRetargetingTrack : UnitTrack
{
    public int m_Type;
    public bool m_TranslationFromAnimation;

    public override bool AllowNegativeEndTime() => false;

    public override bool IsValid() => false;
}
