using System.Text.Json;
using Engine;

namespace Net;

public partial class ServerInterface
{
    public const string BATTLE_PASS_GETS_PATH = "/battle_pass/gets";
    public const string BATTLE_PASS_PURCHASE_TIER_PATH = "/battle_pass/purchase_tier";
    public const string BATTLE_PASS_COLLECT_REWARD_PATH = "/battle_pass/collect_reward";
    public const string BATTLE_PASS_PURCHASE_PREMIUM_PATH = "/battle_pass/purchase_premium";

    /// <summary>The longest store receipt sent; a longer one is refused.</summary>
    public const int MAX_RECEIPT_CHARS = 64 * 1024;

    /// <summary>Asks for the player's battle passes.</summary>
    public static void GetBattlePassUserState(Func<BattlePassUserResponse, bool>? callback) =>
        Issue(new RPCRequestResponse<BattlePassUserResponse>(BATTLE_PASS_GETS_PATH, BuildJson(new Dictionary<string, object?>()), callback), true);

    /// <summary>Buys a tier of the battle pass.</summary>
    public static void PurchaseBattlePassTier(int tier, Func<BattlePassPurchaseResponse, bool>? callback)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["tier"] = tier });
        Issue(new RPCRequestResponse<BattlePassPurchaseResponse>(BATTLE_PASS_PURCHASE_TIER_PATH, json, callback), true);
    }

    /// <summary>Collects a tier's reward of the normal track (premium 0) or the premium track (premium 1); a failed request calls <paramref name="onError"/>.</summary>
    public static void CollectBattlePassReward(string instanceID, int tier, int premium, Func<BattlePassCollectRewardResponse, bool>? callback,
        Action<GameClientRPC.ErrorType>? onError = null)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["instance_id"] = instanceID, ["tier"] = tier, ["premium"] = premium });
        Issue(new RPCRequestResponse<BattlePassCollectRewardResponse>(BATTLE_PASS_COLLECT_REWARD_PATH, json, callback, onError), true);
    }

    /// <summary>
    /// Buys the premium track with a store receipt. The receipt is itself JSON and goes into the body as that value;
    /// a receipt that is not JSON is refused, logged by its length, and nothing is sent.
    /// </summary>
    /// <returns>Whether the request was sent.</returns>
    public static bool PurchaseBattlePassPremium(string instanceID, string? receipt, Func<BattlePassUserResponse, bool>? callback)
    {
        if (!TryParseReceipt(receipt, out var parsed))
        {
            Log.Error("[ServerInterface] PurchaseBattlePassPremium() receipt is not a JSON value, not sent (" + DescribeInput(receipt) + ")");
            return false;
        }
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, s_WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("instance_id", instanceID);
            writer.WritePropertyName("receipt");
            parsed.WriteTo(writer);
            writer.WriteEndObject();
        }
        string json = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        Issue(new RPCRequestResponse<BattlePassUserResponse>(BATTLE_PASS_PURCHASE_PREMIUM_PATH, json, response => OnPurchaseBattlePassPremium(response, callback)), true);
        return true;
    }

    // The purchase's event follows a reply the caller accepted.
    private static bool OnPurchaseBattlePassPremium(BattlePassUserResponse response, Func<BattlePassUserResponse, bool>? callback)
    {
        if (callback != null && !callback(response)) return false;
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BattlePassPremiumPurchasedAnalytics();
        return true;
    }

    private static bool TryParseReceipt(string? receipt, out JsonElement parsed)
    {
        parsed = default;
        if (string.IsNullOrWhiteSpace(receipt) || receipt.Length > MAX_RECEIPT_CHARS) return false;
        try
        {
            using var document = JsonDocument.Parse(receipt, new JsonDocumentOptions { MaxDepth = 64 });
            parsed = document.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
