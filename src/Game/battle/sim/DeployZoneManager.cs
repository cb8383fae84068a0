using System.Numerics;
using Engine;
using Flow;
using Units;

namespace Battle.Sim;

/// <summary>
/// Where a card may be dropped in battle and a building placed in the settlement, answered per tile. The zones are
/// built from the scene's marker colliders and the defending buildings; until they are, nothing is playable.
/// </summary>
public class DeployZoneManager : LoadingClientBehaviour
{
    private static DeployZoneManager? s_Singleton;

    public static DeployZoneManager? Get() => Exists() ? s_Singleton : null;

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive;

    internal static void ResetStatics() => s_Singleton = null;

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    /// <summary>Whether a card may be dropped at a point after snapping; the spot to spawn at goes to <paramref name="gridCenter"/>.</summary>
    public bool CheckDropZone(Vector3 position, SoldierData data, out Vector3 gridCenter, bool isCardPlayed)
    {
        gridCenter = position;
        return false;
    }

    /// <summary>A captured rally point opens a drop area for the attacker.</summary>
    public void CreateRallyPointDeploy(Collider collider) { }

    /// <summary>A rally point that changed back to the defender closes its drop area.</summary>
    public void RemoveRallyPointDeploy(Collider collider) { }

    /// <summary>A rally point that let its garrison out opens its area to free deploys.</summary>
    public void CreateRallyPointDiscover(Collider collider) { }

    /// <summary>A dead defending building no longer blocks the tiles it held.</summary>
    public void ReleaseTiles(Transform t) { }
}
