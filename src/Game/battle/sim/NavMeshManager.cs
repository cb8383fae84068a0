namespace Battle.Sim;

/// <summary>The authored navigation meshes of the battle maps, which the map loader picks from by map name.</summary>
public class NavMeshManager : Core.Singleton<NavMeshManager>
{
    public List<SceneNavMeshData> navMeshData = [];
}
