namespace Battle.Sim;

/// <summary>The navigation mesh of one battle map.</summary>
[Serializable]
public class SceneNavMeshData
{
    public string mapName = "";
    public Engine.NavMeshData? navMeshData;
}
