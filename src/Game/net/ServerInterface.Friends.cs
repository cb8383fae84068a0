using Player;

namespace Net;

public partial class ServerInterface
{
    public const string FRIEND_ADD_PATH = "/friend/add";
    public const string FRIEND_REMOVE_PATH = "/friend/remove";
    public const string FRIEND_LIST_PATH = "/friend/get_list";
    public const string FRIEND_REWARD_PATH = "/friend/reward";

    /// <summary>How many friends a player may have: the game server's own bound.</summary>
    public const int FRIEND_LIMIT = 100;

    /// <summary>Asks another player to be friends; the player is marked as asked at once.</summary>
    public static void SendFriendRequest(string id, string? message)
    {
        PlayerWallet.SetFriendStatus(id, FriendStatus.REQUEST_SENT);
        Issue(new RPCRequestResponse<FriendResponse>(FRIEND_ADD_PATH, FriendBody(id, message, true), OnSendFriendRequest), true);
    }

    /// <summary>Accepts a friend request; the player is marked as a friend at once.</summary>
    public static void AcceptFriendRequest(string id, Func<FriendResponse, bool>? callback, string? message)
    {
        PlayerWallet.SetFriendStatus(id, FriendStatus.FRIEND);
        Issue(new RPCRequestResponse<FriendResponse>(FRIEND_ADD_PATH, FriendBody(id, message, true), callback), true);
    }

    /// <summary>Turns a friend request down; the player is marked as no relation at once.</summary>
    public static void RejectFriendRequest(string id, Func<FriendsListResponse, bool>? callback)
    {
        PlayerWallet.SetFriendStatus(id, FriendStatus.NONE);
        Issue(new RPCRequestResponse<FriendsListResponse>(FRIEND_REMOVE_PATH, FriendBody(id, null, false), callback), true);
    }

    /// <summary>Removes a friend; the player is marked as removed at once.</summary>
    public static void RemoveFriend(string id, Func<FriendsListResponse, bool>? callback)
    {
        PlayerWallet.SetFriendStatus(id, FriendStatus.REMOVED);
        Issue(new RPCRequestResponse<FriendsListResponse>(FRIEND_REMOVE_PATH, FriendBody(id, null, false), callback), true);
    }

    /// <summary>Asks for the friend list; pass <see cref="OnFriendsListReceived"/> to replace the player's friend statuses with it.</summary>
    public static void GetFriendsList(Func<FriendsListResponse, bool>? callback) =>
        Issue(new RPCRequestResponse<FriendsListResponse>(FRIEND_LIST_PATH, BuildJson(new Dictionary<string, object?>()), callback), true);

    /// <summary>Claims the reward for a friend.</summary>
    public static void GetFriendReward(string id, Func<FriendRewardResponse, bool>? callback) =>
        Issue(new RPCRequestResponse<FriendRewardResponse>(FRIEND_REWARD_PATH, FriendBody(id, null, false), callback), true);

    /// <summary>Replaces the friend status table with the list's entries; a reply without a list fails.</summary>
    public static bool OnFriendsListReceived(FriendsListResponse? response)
    {
        if (response == null) return true;
        if (response.friends == null) return false;
        PlayerWallet.SetFriendStatuses(response.friends);
        return true;
    }

    public static bool OnSendFriendRequest(FriendResponse response) => true;

    public static bool OnAcceptFriendRequest(FriendResponse response) => true;

    public static bool OnRejectFriendRequest(FriendsListResponse response) => true;

    public static bool OnRemoveFriend(FriendsListResponse response) => true;

    private static string FriendBody(string id, string? message, bool withMessage)
    {
        var body = new Dictionary<string, object?> { ["friendid"] = id };
        if (withMessage) body["message"] = message;
        return BuildJson(body);
    }
}
