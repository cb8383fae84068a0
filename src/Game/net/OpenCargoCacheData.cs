namespace Net;

/// <summary>What a crate purchase keeps with its request: the purchase's analytics payload and the crate's core id.</summary>
public class OpenCargoCacheData
{
    public Dictionary<string, object?>? analyticsData;
    public string? coreID;

    /// <summary>The purchase's completion when no crate sequence can run to call it.</summary>
    public Action? onFinish;
}
