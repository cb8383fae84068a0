namespace Net;

public partial class ServerInterface
{
    /// <summary>The callback of the resource load that is waiting for its reply; none when none waits.</summary>
    public static Action? s_OnLoadedResources;

    /// <summary>Forgets the stored resource-load callback.</summary>
    public static void SetResourceActionNull() => s_OnLoadedResources = null;
}
