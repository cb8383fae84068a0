/*
 * Sends the player's profile commands: name, avatar, profile lookup and level-up claim. Named
 * commands build their body with CreateRequestJson, while path commands use BuildJson or send no
 * body. The name change, avatar and profile lookup calls hand the caller's function to the request
 * as its reply handler. SetNameAndAvatar instead keeps its callback in a static field for
 * OnNameSet, and the level-up reply is applied here.
 */
using Economy.Cargo;
using Economy;
using Engine;
using Player;

namespace Net;

public partial class ServerInterface
{
    public const string CHANGE_NAME_PATH = "/user/setUsername";
    public const string CLAIM_LEVELUP_PATH = "/user/collect_levelup_reward";
    public const string CARGO_SOURCE_LEVELUP = "levelup";

    /// <summary>Sets the player's name and avatar (none sends null); the callback replaces any earlier one and gets the reply.</summary>
    public static void SetNameAndAvatar(string name, string? avatarID, Action<SetNameResponse>? OnServerComplete)
    {
        // Stored before the request is issued so that OnNameSet finds it; it stays set after the
        // reply, and passing null clears an earlier callback.
        s_OnSetNameComplete = OnServerComplete;
        string json = CreateRequestJson(ServerCallNames.SET_NAME_AVATAR, new Dictionary<string, object?> { ["name"] = name, ["avatarid"] = avatarID });
        Issue(new RPCRequestResponse<SetNameResponse>(ServerCallNames.SET_NAME_AVATAR, json, OnNameSet), true);
    }

    /// <summary>Changes the player's name; the callback decides what the reply means.</summary>
    public static void ChangeName(string name, Func<NameChangeResonse, bool>? callback)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["newName"] = name });
        Issue(new RPCRequestResponse<NameChangeResonse>(CHANGE_NAME_PATH, json, callback), true);
    }

    /// <summary>
    /// Sends the avatar alone, leaving the name out of the payload; onRequest itself returns
    /// whether the reply counts as a success.
    /// </summary>
    public static void SetAvatarID(string avatarID, Func<SetAvatarIdResponse, bool>? onRequest)
    {
        string json = CreateRequestJson(ServerCallNames.SET_AVATAR_ID, new Dictionary<string, object?> { ["avatarid"] = avatarID });
        Issue(new RPCRequestResponse<SetAvatarIdResponse>(ServerCallNames.SET_AVATAR_ID, json, onRequest), true);
    }

    /// <summary>Fetches another player's profile.</summary>
    public static void GetUserProfile(string userid, Func<GetUserProfileResponse, bool>? onRequest)
    {
        string json = CreateRequestJson(ServerCallNames.USER_GET_PROFILE, new Dictionary<string, object?> { ["userid"] = userid });
        Issue(new RPCRequestResponse<GetUserProfileResponse>(ServerCallNames.USER_GET_PROFILE, json, onRequest), true);
    }

    /// <summary>Claims the level-up reward; its crate goes to the cargo sequence the level-up popup has started.</summary>
    public static void ClaimLevelup() =>
        Issue(new RPCRequestResponse<ClaimLevelupResponse>(CLAIM_LEVELUP_PATH, null, OnClaimLevelUp), true);

    private static bool OnNameSet(SetNameResponse response)
    {
        s_OnSetNameComplete?.Invoke(response);
        return true;
    }

    private static bool OnClaimLevelUp(ClaimLevelupResponse response)
    {
        // Runs before the crate check, so the last claimed level is recorded even when the reply
        // has no crate and the handler returns false.
        PlayerWallet.SetLastLevelClaimed(response.lastLevelRewarded);
        if (response.cargo_item == null)
        {
            Log.Error("ServerInterface.OnClaimLevelUp() Recieved null cargo result");
            return false;
        }
        CargoManager.SetCargoSequenceResults(response.cargo_item, CARGO_SOURCE_LEVELUP);
        return true;
    }
}
