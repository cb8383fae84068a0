using Economy.UI;
using Engine;
using Events;
using UI;

namespace Net;

public partial class ServerInterface
{
    /// <summary>Claims the points reward of the current event's reward track that costs the given points.</summary>
    public void ClaimEventReward(int rewardPointCount)
    {
        var current = TovikEventManager.Instance.GetCurrentEvent();
        if (current == null)
        {
            // Only a running event has rewards to claim; a claim without one would name no event.
            Log.Error("ServerInterface.ClaimEventReward() No current event, nothing is claimed");
            return;
        }
        var payload = new Dictionary<string, object?> { ["eventid"] = current.ID, ["points"] = new[] { rewardPointCount } };
        Send<EventRewardClaimed>(ServerCallNames.CLAIM_EVENT_REWARD, payload, OnEventRewardClaimed);
    }

    /// <summary>The claim's reply: a small popup of the currencies granted (or the reward screen when none were), then the rewards and quests.</summary>
    public static bool OnEventRewardClaimed(EventRewardClaimed response)
    {
        var added = response.reward_result?.items_added;
        if (added == null)
        {
            Log.Error("ServerInterface.OnEventRewardClaimed() The reply carries no reward result");
            return false;
        }
        if (added.Count > 0)
        {
            var screen = ScreenManager.Get().InstantiateScreen(ScreenType.MiniRewardsScreen) as MiniRewardsScreen;
            if (screen != null)
            {
                screen.InitializeScreen(added);
                screen.Open();
            }
        }
        ProcessRewards(response.reward_result, false, false, added.Count == 0);
        RouteQuestRecords(response.quest_records, isBattleFinish: false);
        return true;
    }

    /// <summary>Fetches the live event schedule.</summary>
    public static void GetEventSchedule(Action<EventScheduleData[]?>? onComplete) =>
        SendPath<Action<EventScheduleData[]?>?, GetEventScheduleResponse>("/event/getSchedule", null, onComplete, static (callback, r) =>
        {
            callback?.Invoke(r.events);
            return true;
        });

    /// <summary>Fetches the player's progress in the events.</summary>
    public static void GetEventProgress(Action<EventProgress[]?>? onComplete) =>
        SendPath<Action<EventProgress[]?>?, GetEventProgressResponse>("/event/getProgression", null, onComplete, static (callback, r) =>
        {
            callback?.Invoke(r.eventProgress);
            return true;
        });

    /// <summary>
    /// Claims a progression reward; the caller's function decides whether the reply is a success, and
    /// <paramref name="onError"/> hears of a refused or lost claim.
    /// </summary>
    public static void ClaimEventProgressionReward(string eventInstanceID, string progressionComponentID, string rewardID, Func<ClaimProgressionRewardResponse, bool>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null)
    {
        string json = BuildJson(new Dictionary<string, object?>
        {
            ["eventInstanceID"] = eventInstanceID,
            ["progressionComponentID"] = progressionComponentID,
            ["rewardID"] = rewardID,
        });
        Issue(new RPCRequestResponse<ClaimProgressionRewardResponse>("/event/claimProgressionReward", json, onComplete, onError), true);
    }

    /// <summary>
    /// Fetches the player's survival states; <paramref name="onComplete"/> gets the reply, then <paramref name="callback"/>
    /// runs; <paramref name="onError"/> hears of each failure of the request.
    /// </summary>
    public static void GetSurvivalEventUserState(Action<SurvivalEventUserStateResponse>? onComplete, Action? callback, Action<GameClientRPC.ErrorType>? onError = null) =>
        SendPath<SurvivalEventUserStateCacheData, SurvivalEventUserStateResponse>("/event/getSurvivalState", null,
            new SurvivalEventUserStateCacheData { OnComplete = onComplete, Callback = callback }, static (cache, r) =>
            {
                cache.OnComplete?.Invoke(r);
                cache.Callback?.Invoke();
                return true;
            }, onError);

    /// <summary>Buys a reset of a survival component's attempts.</summary>
    public static void PurchaseSurvivalEventAttemptReset(string eventInstanceID, string survivalComponentID, Action<string, SurvivalEventPurchaseResetResponse>? onComplete) =>
        SendSurvivalAttempt("/event/purchaseSurvivalEventAttemptReset", eventInstanceID, survivalComponentID, onComplete);

    /// <summary>Ends the current attempt of a survival component.</summary>
    public static void FinishSurvivalEventAttempt(string eventInstanceID, string survivalComponentID, Action<string, SurvivalEventPurchaseResetResponse>? onComplete) =>
        SendSurvivalAttempt("/event/SetSurvivalEventAttempt", eventInstanceID, survivalComponentID, onComplete);

    // The caller hears back with the event instance it named, whatever the reply holds.
    private static void SendSurvivalAttempt(string path, string eventInstanceID, string survivalComponentID, Action<string, SurvivalEventPurchaseResetResponse>? onComplete) =>
        SendPath<FinishedSurvivalCachedData, SurvivalEventPurchaseResetResponse>(path,
            new Dictionary<string, object?> { ["eventInstanceID"] = eventInstanceID, ["survivalComponentID"] = survivalComponentID },
            new FinishedSurvivalCachedData { eventInstanceID = eventInstanceID, cachedCallback = onComplete }, static (cache, r) =>
            {
                cache.cachedCallback?.Invoke(cache.eventInstanceID, r);
                return true;
            });

    /// <summary>A path command with a bare body (empty without members) and the caller's state carried with it.</summary>
    private static void SendPath<TCache, T>(string path, Dictionary<string, object?>? payload, TCache cache, Func<TCache, T, bool> handler,
        Action<GameClientRPC.ErrorType>? onError = null) where T : BaseServerResponse
    {
        string json = payload == null ? "" : BuildJson(payload);
        Issue(new RPCRequestResponseWithCache<TCache, T>(path, json, cache, handler, onError), true);
    }
}
