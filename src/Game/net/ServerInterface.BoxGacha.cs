/*
 * Sends the buyout gacha's four requests and the battle cargo's two, and passes their replies on.
 * Each gacha request names its own reply handler, which checks the one field it needs, hands that
 * to BuyoutGachaManager and returns true, or logs an error and returns false when the field is
 * missing. The four share one error handler, which also ends in the manager. The cargo requests
 * work differently: the caller's callback travels with the request and gets the reply unchecked.
 * No state is kept here between a request and its reply.
 */
using Economy;
using Economy.Gacha;
using Engine;

namespace Net;

public partial class ServerInterface
{
    public const string BUYOUT_LIST_PATH = "/buyout/get_list";
    public const string BUYOUT_OPEN_PATH = "/buyout/open";
    public const string BUYOUT_CLAIM_FINAL_PATH = "/buyout/claim_final";
    public const string BUYOUT_RESET_PATH = "/buyout/reset";
    public const string GET_BATTLE_CARGO_PATH = "/invasion/get_battle_cargo";
    public const string BATTLE_CARGO_RESET_PATH = "/invasion/battle_cargo_reset";

    /// <summary>The analytics blackboard key of a draw's quantity.</summary>
    public const string BUYOUT_QUANTITY_KEY = Telemetry.Legacy.BrinAnalyticsManager.BUYOUT_QUANTITY_KEY;

    /// <summary>
    /// Sent without a body, as the request takes no argument; the final true, unlike the background
    /// cargo query's false, issues it as a foreground request.
    /// </summary>
    public static void GetBuyoutGachaList() =>
        Issue(new RPCRequestResponse<GetBuyoutGachaListResponse>(BUYOUT_LIST_PATH, null, OnGetBuyoutGachaList, OnErrorBuyoutGacha), true);

    public static void TryBuyoutOpen(string gachaid, int quantity)
    {
        // Written before the request goes out, so the quantity is on the blackboard whether the
        // draw succeeds or not.
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.WriteToBlackboard(BUYOUT_QUANTITY_KEY, quantity);
        string json = BuildJson(new Dictionary<string, object?> { ["gachaid"] = gachaid, ["qty"] = quantity });
        Issue(new RPCRequestResponse<BuyoutOpenResponse>(BUYOUT_OPEN_PATH, json, OnBuyoutOpenResponse, OnErrorBuyoutGacha), true);
    }

    /// <summary>
    /// Only the gacha is named; which item was claimed is learned from the reply's buyout_item.
    /// </summary>
    public static void TryClaimFinalItem(string gachaid)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["gachaid"] = gachaid });
        Issue(new RPCRequestResponse<ClaimFinalItemResponse>(BUYOUT_CLAIM_FINAL_PATH, json, OnClaimFinalItemResponse, OnErrorBuyoutGacha), true);
    }

    public static void TryGachaReset(string gachaId)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["gachaid"] = gachaId });
        Issue(new RPCRequestResponse<GachaResetResponse>(BUYOUT_RESET_PATH, json, OnGachaResetResponse, OnErrorBuyoutGacha), true);
    }

    /// <summary>Asks for the battle cargo's state in the background (no overlay: it follows logins and battles); the callback gets the whole reply.</summary>
    public static void GetBattleCargoState(Action<BattleCargoRefreshResponse>? onComplete) =>
        Issue(new RPCRequestResponseWithCache<Action<BattleCargoRefreshResponse>?, BattleCargoRefreshResponse>(GET_BATTLE_CARGO_PATH, null, onComplete, (callback, response) =>
        {
            // A null callback is allowed: the reply then counts as handled and is dropped.
            callback?.Invoke(response);
            return true;
        }), false);

    /// <summary>Buys a battle cargo reset with hard currency; the callback gets the whole reply.</summary>
    public static void PurchaseBattleCargoReset(Action<BattleCargoPurchaseResponse>? onComplete) =>
        Issue(new RPCRequestResponseWithCache<Action<BattleCargoPurchaseResponse>?, BattleCargoPurchaseResponse>(BATTLE_CARGO_RESET_PATH, null, onComplete, (callback, response) =>
        {
            // Nothing from the reply is applied here, so taking over what the purchase changed is
            // up to the callback.
            callback?.Invoke(response);
            return true;
        }), true);

    private static bool OnGetBuyoutGachaList(GetBuyoutGachaListResponse response)
    {
        // Only a null list is refused. An empty one passes: the loop logs no entry and the manager
        // still receives the list.
        if (response.gacha_list == null)
        {
            Log.Error("gacha_list from the server is null");
            return false;
        }
        // Keeps the logged numbers in the same format whatever the device's language.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info("======== OnGetBuyoutGachaList : Logging Start from Server ========");
        for (int i = 0; i < response.gacha_list.Count; i++)
        {
            var gacha = response.gacha_list[i];
            Log.Info(string.Format(invariant, "gacha_list Index : {0}", i));
            Log.Info(string.Format(invariant, "GachaData id : {0}", gacha.id));
            Log.Info(string.Format(invariant, "GachaData instid : {0}", gacha.instid));
            Log.Info(string.Format(invariant, "GachaData reset_cnt : {0}", gacha.reset_cnt));
            Log.Info(string.Format(invariant, "GachaData start : {0} , {1}", gacha.start, ServerTime.TimestampToString(gacha.start)));
            Log.Info(string.Format(invariant, "GachaData end : {0} , {1}", gacha.end, ServerTime.TimestampToString(gacha.end)));
            // A missing buyouts list is logged as 0, so a 0 in the log does not tell it from an
            // empty one.
            Log.Info(string.Format(invariant, "GachaData buyouts : {0}", gacha.buyouts?.Count ?? 0));
        }
        Log.Info("======== OnGetBuyoutGachaList : Logging End ========");
        BuyoutGachaManager.Instance.OnGetBuyoutGachaList(response.gacha_list);
        return true;
    }

    private static bool OnBuyoutOpenResponse(BuyoutOpenResponse response)
    {
        if (response.buyout_item == null)
        {
            Log.Error("buyout_item from the server is null");
            return false;
        }
        BuyoutGachaManager.Instance.OnBuyoutOpenResponse(response.buyout_item);
        return true;
    }

    /// <summary>
    /// Reads the same field as a draw's reply but calls a different manager method, so the two
    /// handlers can't be swapped.
    /// </summary>
    private static bool OnClaimFinalItemResponse(ClaimFinalItemResponse response)
    {
        if (response.buyout_item == null)
        {
            Log.Error("buyout_item from the server is null");
            return false;
        }
        BuyoutGachaManager.Instance.OnClaimFinalItemResponse(response.buyout_item);
        return true;
    }

    private static bool OnGachaResetResponse(GachaResetResponse response)
    {
        // An empty id is refused like a null one, so the message below can also mean that ""
        // arrived.
        if (string.IsNullOrEmpty(response.gachaid))
        {
            Log.Error("response.gachaid is null");
            return false;
        }
        BuyoutGachaManager.Instance.OnGachaResetResponse(response.gachaid);
        return true;
    }

    /// <summary>
    /// The error's kind is dropped, and the manager is not told which of the four requests failed.
    /// </summary>
    private static void OnErrorBuyoutGacha(GameClientRPC.ErrorType error) => BuyoutGachaManager.Instance.OnRequestError();
}
