using Battle.Sim;
using Engine;

namespace Fx;

/// <summary>How a status effect looks on a unit. The effects themselves are not shown yet: starting, refreshing and stopping show nothing.</summary>
public class FXStatusData : DataAsset
{
    public void StartFX(Unit unit) { }

    public void RefreshFX(Unit unit) { }

    public void StopFX(Unit unit) { }
}
