using Engine;
using Tutorial;

namespace Net;

public partial class ServerInterface
{
    /// <summary>Gives the player a key, in the normal request order.</summary>
    public static void GiveKey(string key) => Issue(GiveKeysRequest(new Dictionary<string, object?> { [key] = 1 }), false);

    /// <summary>Gives the player a key outside the request queue.</summary>
    public static void GiveKeyImmediate(string key)
    {
        var request = GiveKeysRequest(new Dictionary<string, object?> { [key] = 1 });
        var transport = GameClientRPC.Instance;
        if (transport == null)
        {
            Log.Warning("[ServerInterface] No transport, dropping " + request.requestName);
            request.HandleError(GameClientRPC.ErrorType.Network);
            return;
        }
        transport.RequestIndependently(request);
    }

    /// <summary>Gives several tutorial keys in one command; the list must not repeat a key.</summary>
    public static void GiveKeys(List<TutorialKey> keys)
    {
        var map = new Dictionary<string, object?>();
        foreach (var key in keys) map[key.ToString()] = 1;
        Issue(GiveKeysRequest(map), false);
    }

    private static RPCRequestResponse<BaseServerResponse> GiveKeysRequest(Dictionary<string, object?> keys)
    {
        string json = CreateRequestJson(ServerCallNames.GIVE_KEY, new Dictionary<string, object?> { ["keys"] = keys });
        return new RPCRequestResponse<BaseServerResponse>(ServerCallNames.GIVE_KEY, json, null);
    }
}
