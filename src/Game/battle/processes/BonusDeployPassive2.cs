using System.Numerics;
using Battle.Sim;

namespace Battle.Processes;

/// <summary>While active on a destroyed building, follower cards placed near it deploy more units.</summary>
public class BonusDeployPassive2 : TimedPassive2
{
    /// <summary>How near a placement a destroyed building offers its bonus.</summary>
    public const float REACH = 10f;

    public int m_InstanceIncrease = 1;

    public int GetAdditionalInstances() => m_InstanceIncrease;

    /// <summary>The increase of the first destroyed building within reach of the placement whose bonus-deploy passive runs; 0 without one.</summary>
    public static int GetBonusAt(Vector3 position)
    {
        using var query = UnitManager.GetQuery();
        query.SetAlive(false);
        query.SetBuildings();
        query.SetRange(REACH, position);
        foreach (var building in query.Query(0))
            if (building.GetProcessor().GetPassive<BonusDeployPassive2>() is { } bonus && bonus.IsActive()) return bonus.GetAdditionalInstances();
        return 0;
    }
}
