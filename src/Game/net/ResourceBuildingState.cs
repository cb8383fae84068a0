namespace Net;

/// <summary>A resource building's production state after attacks.</summary>
[Serializable]
public class ResourceBuildingState
{
    public int id;
    public int startTimeResource;
    public int uncollectedResource;
}
