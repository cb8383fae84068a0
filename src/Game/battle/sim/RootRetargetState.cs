namespace SM;

/// <summary>Where a root-retargeting track draws the model: toward the unit's target, or back to its root.</summary>
public enum RootRetargetState
{
    ToTarget = 0,
    ToRoot = 1,
}
