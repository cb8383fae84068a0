using Economy.Cargo;
using Economy;
using Economy.UI;
using Engine;
using Goals;
using UI;

namespace Net;

public partial class ServerInterface
{
    public const string LOGIN_REWARD_LIST_PATH = "/login_reward/get_list";
    public const string CLAIM_LOGIN_REWARD_OLD_PATH = "/login_reward/collect_reward";
    public const string CARGO_SOURCE_LOGIN = "login";

    /// <summary>One calendar's progress of the older login reward chain.</summary>
    [Serializable]
    public class LoginRewardProgress
    {
        public string? calendarid;
        public int cur_day;
        public int claimed_day;
        public string? groupid;
        public int group_order;
        public int ts;
        public int elapsed_time;
    }

    /// <summary>Asks for the older login reward list; the login reward manager takes it and opens its screen.</summary>
    public static void GetLoginRewardList() =>
        Issue(new RPCRequestResponse<GetLoginRewardListResponse>(LOGIN_REWARD_LIST_PATH, null, OnGetLoginRewardList), true);

    /// <summary>Claims the day of an older calendar; a crate reward goes to the running cargo sequence.</summary>
    public static void ClaimLoginRewardOld(LoginRewardManager.CalendarType calendarType, bool isCargo)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["calendarid"] = calendarType.ToString() });
        Issue(new RPCRequestResponseWithCache<bool, ClaimLoginRewardResponse>(CLAIM_LOGIN_REWARD_OLD_PATH, json, isCargo, OnClaimLoginRewardOld), true);
    }

    /// <summary>Claims the day of a login calendar.</summary>
    public static void ClaimLoginRewards(string calendarid)
    {
        string json = CreateRequestJson(ServerCallNames.CLAIM_LOGIN_REWARDS, new Dictionary<string, object?> { ["calendarid"] = calendarid });
        Issue(new RPCRequestResponseWithCache<string, LoginRewardsClaimed>(ServerCallNames.CLAIM_LOGIN_REWARDS, json, calendarid, OnLoginRewardsClaimed), true);
    }

    private static bool OnGetLoginRewardList(GetLoginRewardListResponse response)
    {
        if (response.login_rewards == null)
        {
            Log.Error("the login reward data from the server is null");
            return false;
        }
        LoginRewardManager.Instance?.Initialize(response.login_rewards);
        return true;
    }

    private static bool OnClaimLoginRewardOld(bool isCargo, ClaimLoginRewardResponse response)
    {
        if (!isCargo) return true;
        if (response.cargo_item == null)
        {
            Log.Error("ServerInterface.OnClaimLoginReward() Expected this response to contain a cargo result");
            return false;
        }
        CargoManager.SetCargoSequenceResults(response.cargo_item, CARGO_SOURCE_LOGIN);
        return true;
    }

    private static bool OnLoginRewardsClaimed(string calendarid, LoginRewardsClaimed response)
    {
        var added = response.reward_result?.items_added;
        // A claim the server answered without items applies nothing; it is still answered, so no error screen and no
        // fresh login undo the day the calendar already counts as claimed.
        if (added == null)
        {
            Log.Warning("ServerInterface.OnLoginRewardsClaimed() the claim of " + calendarid + " has no items_added; nothing applied");
            return true;
        }
        LoginRewardUtil.OnClaimReplied(calendarid, response.login_calendars);
        if (added.Count > 0 && ScreenManager.Get().InstantiateScreen(ScreenType.MiniRewardsScreen) is MiniRewardsScreen mini)
        {
            mini.InitializeScreen(added);
            ScreenManager.Get().OpenScreen(ScreenType.MiniRewardsScreen);
        }
        foreach (var (type, amount) in added)
            if (type != CurrencyType.None) CurrencyManager.Instance.Credit(type, amount, CurrencySource.daily_login_reward);
        return true;
    }
}
