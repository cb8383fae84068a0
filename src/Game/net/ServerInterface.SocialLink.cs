using Player;

namespace Net;

public partial class ServerInterface
{
    public const string SOCIAL_LINK_SET_PATH = "/social_link/set";
    public const string SOCIAL_LINK_GET_PATH = "/social_link/get";

    /// <summary>Links a platform account to the game account; the reply goes to the device credentials manager.</summary>
    public static void SetSavedSocialLinkForBrin(string platformString, string platformID, string platformName, string userID, string password)
    {
        string json = BuildJson(new Dictionary<string, object?>
        {
            ["platform"] = platformString,
            ["platform_id"] = platformID,
            ["platform_name"] = platformName,
            ["userid"] = userID,
            ["password"] = password,
        });
        Issue(new RPCRequestResponse<SocialLinkResponse>(SOCIAL_LINK_SET_PATH, json, OnSetSocialLink) { useDefaultEncryption = true }, true);
    }

    /// <summary>Asks which game account a platform account is linked to; the callback gets the record, or none when the request failed.</summary>
    public static void GetSavedSocialLinkForBrin(string platformString, string platformID, Func<SocialLinkResponse?, bool> callback)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["platform"] = platformString, ["platform_id"] = platformID });
        var request = new RPCRequestResponse<SocialLinkResponse>(SOCIAL_LINK_GET_PATH, json, response => callback(response), _ => callback(null))
        {
            useDefaultEncryption = true,
        };
        Issue(request, true);
    }

    private static bool OnSetSocialLink(SocialLinkResponse response)
    {
        AccountsManager.Instance?.OnServerLinkComplete(response);
        return true;
    }
}
