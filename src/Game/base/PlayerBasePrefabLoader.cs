using Engine;

namespace Base;

/// <summary>
/// Spawns the scene units of owned buildings in the base. The base scene and its building templates come with the
/// settlement; until then there is no loader and nothing is spawned.
/// </summary>
public sealed class PlayerBasePrefabLoader : Behaviour
{
    private static PlayerBasePrefabLoader? s_Instance;

    /// <summary>The loader of the base scene, or none outside the base.</summary>
    public static PlayerBasePrefabLoader? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>Spawns the building's scene unit and attaches it; false when it could not be spawned.</summary>
    public bool SpawnBuilding(PlayerBuilding building)
    {
        Log.Warning("[PlayerBasePrefabLoader] No building templates are loaded; " + (building.m_Data?.m_Name ?? "a building") + " has no scene unit");
        return false;
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
