using Battle.Sim;

namespace Battle.Processes;

/// <summary>A rally point's release of its garrison; the release and capture come with the rally point actions.</summary>
public class RallyPointAction2 : AnimatorAction2
{
    /// <summary>Keeps the garrison the rally point will release.</summary>
    public void SetRallyInfo(UnitNameLevelRank[] rallyInfo) { }
}
