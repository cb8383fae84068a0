namespace Net;

public partial class ServerInterface
{
    public const string UPDATE_REGION_PATH = "/user/updateRegion";

    /// <summary>Tells the server the player's region; the reply carries nothing the client applies.</summary>
    public static void UpdateRegion(string region)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["region"] = region });
        Issue(new RPCRequest(UPDATE_REGION_PATH, json), true);
    }
}
