using Base;
using Base.UI;
using Economy;
using Player;
using UI;

namespace Net;

public partial class ServerInterface
{
    public const string COLLECT_RESOURCE_PATH = "/user_base/collect_resource";

    /// <summary>The callback of the resource load that is waiting for its reply; none when none waits.</summary>
    public static Action? s_OnLoadedResources;

    /// <summary>Forgets the stored resource-load callback.</summary>
    public static void SetResourceActionNull() => s_OnLoadedResources = null;

    /// <summary>Asks how many collection stacks are ready; the callback (kept until the next load) runs with the answer.</summary>
    public static void LoadResources(Action? OnResourcesLoaded)
    {
        s_OnLoadedResources = OnResourcesLoaded;
        string json = CreateRequestJson(ServerCallNames.LOAD_RESOURCES, null);
        Issue(new RPCRequestResponse<ResourcesLoaded>(ServerCallNames.LOAD_RESOURCES, json, OnLoadResource), true);
    }

    /// <summary>Claims the daily collection of every resource building; the callback runs once the stacks are reloaded.</summary>
    public static void ClaimResource(Action? OnServerComplete)
    {
        s_OnServerComplete = OnServerComplete;
        string json = CreateRequestJson(ServerCallNames.CLAIM_RESOURECES, null);
        Issue(new RPCRequestResponse<ResourcesClaimed>(ServerCallNames.CLAIM_RESOURECES, json, OnClaimResource), true);
    }

    /// <summary>Collects one building's stock; the reply sets the totals of the collected currencies.</summary>
    public void CollectResources(PlayerBuilding building)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["id"] = building.m_BuildingID });
        Issue(new RPCRequestResponse<AdjustCurrencyResponse>(COLLECT_RESOURCE_PATH, json, OnCollectResources), true);
    }

    private static bool OnLoadResource(ResourcesLoaded response)
    {
        var stack = response.res_product ?? new ResourceCollectionStack();
        PlayerWalletData.SetResourceCollectionStacks(stack.stack_cnt);
        PlayerWalletData.SetResourceCollectionTS(stack.ts);
        s_OnLoadedResources?.Invoke();
        return true;
    }

    private static bool OnClaimResource(ResourcesClaimed response)
    {
        PlayerWalletData.SetResourceCollection(response.res_produced);
        var added = response.reward_result?.items_added;
        if (added != null)
            foreach (var (type, amount) in added) CurrencyManager.Instance.Credit(type, amount, CurrencySource.none);
        if (added is { Count: > 0 })
            ScreenManager.Get().OpenScreen(ScreenType.ReceivedRewards, new ResourceCollectionData(added));
        RouteQuestRecords(response.quest_records, false);
        Telemetry.TovikAnalyticsManager.Instance?.SendResourceCollectAnalytics(added);
        LoadResources(s_OnServerComplete);
        return true;
    }

    private static bool OnCollectResources(AdjustCurrencyResponse response)
    {
        if (response.cur == null) return true;
        foreach (var (type, amount) in response.cur)
            CurrencyManager.Instance.SetCurrency(CurrencySource.start_upgrade.ToString(), type, amount);
        return true;
    }
}
