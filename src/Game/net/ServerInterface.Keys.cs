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

    /// <summary>Gives several tutorial keys in one command, by their names in list order; a key listed twice is sent once.</summary>
    public static void GiveKeys(List<TutorialKey> keys) => GiveKeys(keys.Select(key => key.ToString()));

    /// <summary>Gives several keys by name in one command; a name listed twice is sent once.</summary>
    public static void GiveKeys(IEnumerable<string> keys)
    {
        var map = new Dictionary<string, object?>();
        foreach (var key in keys) map[key] = 1;
        Issue(GiveKeysRequest(map), false);
    }

    private static RPCRequestResponse<GiveKeyResponse> GiveKeysRequest(Dictionary<string, object?> keys)
    {
        string json = CreateRequestJson(ServerCallNames.GIVE_KEY, new Dictionary<string, object?> { ["keys"] = keys });
        return new RPCRequestResponse<GiveKeyResponse>(ServerCallNames.GIVE_KEY, json, OnKeyGet);
    }

    // The player facade stored the key before the command went out; the reply has nothing to add.
    private static bool OnKeyGet(GiveKeyResponse response) => true;
}
