namespace Net;

/// <summary>What a crate purchase keeps with its request: the purchase's analytics payload, the crate's core id and its store id.</summary>
public class OpenCargoCacheData
{
    public Dictionary<string, object?>? analyticsData;
    public string? coreID;

    /// <summary>The store row bought, counted against an event item's purchase limit once the server sells it.</summary>
    public string? storeItemID;

    /// <summary>The purchase's completion when no crate sequence can run to call it.</summary>
    public Action? onFinish;
}
