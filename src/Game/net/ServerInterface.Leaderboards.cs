/*
 * Requests pages of the trophy and event leaderboards and claims event board rewards. Each public
 * method writes a small JSON body with BuildJson and passes it, with a path and the caller's
 * callbacks, to Issue as one request. For a page, the caller's callback is carried by the request
 * itself, and a private handler spreads the typed reply over the callback's positional arguments.
 * The all-boards and claim requests instead use the caller's function directly as the reply
 * handler. Nothing is kept in static fields between request and reply, so each request has its own
 * callback.
 */
using Events;
using Goals;

namespace Net;

public partial class ServerInterface
{
    /// <summary>
    /// The three player trophy paths take the same body and reply type, so the path alone selects
    /// global, tier or region.
    /// </summary>
    public const string USER_TROPHY_LEADERBOARD_PATH = "/leaderboard/getUserTrophyLeaderboard";
    public const string USER_TROPHY_LEADERBOARD_BY_TIER_PATH = "/leaderboard/getUserTrophyLeaderboardByPvpTier";
    public const string USER_TROPHY_LEADERBOARD_BY_REGION_PATH = "/leaderboard/getUserTrophyLeaderboardByRegion";
    public const string ALLIANCE_TROPHY_LEADERBOARD_PATH = "/leaderboard/getAllianceTrophyLeaderboard";
    /// <summary>
    /// Shared by player and alliance event boards; the request's response type decides which kind
    /// of entries is read.
    /// </summary>
    public const string EVENT_LEADERBOARD_PATH = "/leaderboard/getEventLeaderboard";
    public const string ALL_EVENT_LEADERBOARDS_PATH = "/leaderboard/getAllEventLeaderboards";
    public const string CLAIM_EVENT_LEADERBOARD_REWARD_PATH = "/leaderboard/claimEventReward";

    /// <summary>A page of the global player trophy board from an index; the callback gets (entries count, entries, period end).</summary>
    public static void GetUserTrophyLeaderboard(int startIndex, Action<int, TrophyLeaderboardUser[]?, int>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null) =>
        SendTrophyPage(USER_TROPHY_LEADERBOARD_PATH, startIndex, onComplete, onError);

    /// <summary>A page of the player trophy board of the player's PvP tier.</summary>
    public static void GetUserTrophyLeaderboardForPvpTier(int startIndex, Action<int, TrophyLeaderboardUser[]?, int>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null) =>
        SendTrophyPage(USER_TROPHY_LEADERBOARD_BY_TIER_PATH, startIndex, onComplete, onError);

    /// <summary>A page of the player trophy board of the player's region.</summary>
    public static void GetUserTrophyLeaderboardForRegion(int startIndex, Action<int, TrophyLeaderboardUser[]?, int>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null) =>
        SendTrophyPage(USER_TROPHY_LEADERBOARD_BY_REGION_PATH, startIndex, onComplete, onError);

    /// <summary>A page of the alliance trophy board.</summary>
    public static void GetAllianceTrophyLeaderboard(int startIndex, Action<int, TrophyLeaderboardAlliance[]?, int>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["startIndex"] = startIndex });
        // Built here because SendTrophyPage is tied to player entries, while this board's reply
        // and callback carry alliance entries.
        Issue(new RPCRequestResponseWithCache<Action<int, TrophyLeaderboardAlliance[]?, int>?, GetAllianceTrophyLeaderboardResponse>(
            ALLIANCE_TROPHY_LEADERBOARD_PATH, json, onComplete, OnGetAllianceTrophyLeaderboard, onError), true);
    }

    /// <summary>A page of a player event board; the callback gets (entries count, own entry, entries, period end).</summary>
    public static void GetUserEventLeaderboard(int startIndex, string leaderboardID, Action<int, EventLeaderboardUser?, EventLeaderboardUser[]?, int>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null) =>
        Issue(new RPCRequestResponseWithCache<Action<int, EventLeaderboardUser?, EventLeaderboardUser[]?, int>?, GetUserEventLeaderboardResponse>(
            EVENT_LEADERBOARD_PATH, EventPageBody(startIndex, leaderboardID), onComplete, OnGetUserEventLeaderboard, onError), true);

    /// <summary>A page of an alliance event board: the same request as the player board, the id names the board.</summary>
    public static void GetAllianceEventLeaderboard(int startIndex, string leaderboardID, Action<int, EventLeaderboardAlliance?, EventLeaderboardAlliance[]?, int>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null) =>
        Issue(new RPCRequestResponseWithCache<Action<int, EventLeaderboardAlliance?, EventLeaderboardAlliance[]?, int>?, GetAllianceEventLeaderboardResponse>(
            EVENT_LEADERBOARD_PATH, EventPageBody(startIndex, leaderboardID), onComplete, OnGetAllianceEventLeaderboard, onError), true);

    /// <summary>Every board of an event at once; the completion function takes the whole reply.</summary>
    public static void GetAllEventLeaderboards(string eventInstanceID, Func<GetAllLeaderboardsResponse, bool>? onComplete)
    {
        // BuildJson writes dictionary keys verbatim, so the spelling and casing here are exactly
        // what is sent.
        string json = BuildJson(new Dictionary<string, object?> { ["eventInstanceID"] = eventInstanceID });
        // The bool returned by onComplete is the handler's result, where the page handlers below
        // return true themselves. This request passes on no error callback.
        Issue(new RPCRequestResponse<GetAllLeaderboardsResponse>(ALL_EVENT_LEADERBOARDS_PATH, json, onComplete), true);
    }

    /// <summary>Claims the reward of an event board, named by its leaderboard component id.</summary>
    public static void ClaimEventLeaderboardReward(string leaderboardComponentID, Func<ClaimLeaderboardRewardResponse, bool>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null)
    {
        // The component id is sent under the same "leaderboardID" key that the event page body
        // uses.
        string json = BuildJson(new Dictionary<string, object?> { ["leaderboardID"] = leaderboardComponentID });
        // The claimed reward is not applied to the player here; the reply goes to onComplete,
        // which has to do that.
        Issue(new RPCRequestResponse<ClaimLeaderboardRewardResponse>(CLAIM_EVENT_LEADERBOARD_REWARD_PATH, json, onComplete, onError), true);
    }

    /// <summary>
    /// Common sender for the player trophy boards. Tier and region are not in the body, so a caller
    /// chooses them only through the path.
    /// </summary>
    private static void SendTrophyPage(string path, int startIndex, Action<int, TrophyLeaderboardUser[]?, int>? onComplete, Action<GameClientRPC.ErrorType>? onError)
    {
        // The index is sent as given, without a range check: 20 becomes {"startIndex":20}.
        string json = BuildJson(new Dictionary<string, object?> { ["startIndex"] = startIndex });
        Issue(new RPCRequestResponseWithCache<Action<int, TrophyLeaderboardUser[]?, int>?, GetUserTrophyLeaderboardResponse>(path, json, onComplete, OnGetUserTrophyLeaderboard, onError), true);
    }

    /// <summary>
    /// Index 50 and board "abc" give {"startIndex":50,"leaderboardID":"abc"}. A null id is written
    /// as null, not left out.
    /// </summary>
    private static string EventPageBody(int startIndex, string leaderboardID) =>
        BuildJson(new Dictionary<string, object?> { ["startIndex"] = startIndex, ["leaderboardID"] = leaderboardID });

    private static bool OnGetUserTrophyLeaderboard(Action<int, TrophyLeaderboardUser[]?, int>? onComplete, GetUserTrophyLeaderboardResponse response)
    {
        // The entries go through unchecked, so the callback must accept a null array, as its
        // signature says.
        onComplete?.Invoke(response.entriesCount, response.trophyLeaderboard, response.endTs);
        // The result is true even when no callback was given.
        return true;
    }

    private static bool OnGetAllianceTrophyLeaderboard(Action<int, TrophyLeaderboardAlliance[]?, int>? onComplete, GetAllianceTrophyLeaderboardResponse response)
    {
        onComplete?.Invoke(response.entriesCount, response.trophyLeaderboard, response.endTs);
        return true;
    }

    /// <summary>
    /// Passes the player's own entry separately from the page; either may be null.
    /// </summary>
    private static bool OnGetUserEventLeaderboard(Action<int, EventLeaderboardUser?, EventLeaderboardUser[]?, int>? onComplete, GetUserEventLeaderboardResponse response)
    {
        onComplete?.Invoke(response.entriesCount, response.localUserEntry, response.eventLeaderboard, response.endTs);
        return true;
    }

    private static bool OnGetAllianceEventLeaderboard(Action<int, EventLeaderboardAlliance?, EventLeaderboardAlliance[]?, int>? onComplete, GetAllianceEventLeaderboardResponse response)
    {
        // The argument order must match the callback type: the count and the period end are both
        // int, so swapping them would still compile.
        onComplete?.Invoke(response.entriesCount, response.localAllianceEntry, response.eventLeaderboard, response.endTs);
        return true;
    }
}
