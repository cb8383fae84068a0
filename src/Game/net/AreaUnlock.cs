namespace Net;

/// <summary>The areas a completed construction unlocked.</summary>
[Serializable]
public class AreaUnlock
{
    public ConstructBuildingResponse? areaUnlock1;
    public ConstructBuildingResponse? areaUnlock2;
}
