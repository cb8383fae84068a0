namespace Net;

/// <summary>The resource production the server keeps: its time stamp and the number of collection stacks ready.</summary>
[Serializable]
public class ResourceCollectionStack
{
    public Dictionary<string, int> items = [];
    public int ts;
    public int stack_cnt;
}
