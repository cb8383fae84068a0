namespace Net;

/// <summary>The reply of a developer currency change: the totals and the currencies set, by currency name.</summary>
[Serializable]
public class SetItems : BaseServerResponse
{
    public Dictionary<string, int> items = [];
    public Dictionary<string, int> items_set = [];
}
