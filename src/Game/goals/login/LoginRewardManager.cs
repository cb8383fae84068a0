using Base.UI;
using Core;
using Economy;
using Economy.Cargo;
using Engine;
using Net;
using Player;
using UI;

namespace Goals;

/// <summary>
/// The older login reward chain: its per-calendar progress, filled only from the older reward list, and the claim of
/// a day, which grants the reward on the client and reports it with the older claim.
/// </summary>
/// <remarks>A scene object; absent until one exists.</remarks>
public sealed class LoginRewardManager : SceneSingleton<LoginRewardManager>
{
    public const string ITEM_SOURCE_LOGIN = "login";

    private ServerInterface.LoginRewardProgress[] m_ServerRewardData = [];

    /// <summary>The older calendars, by their type's name (the reverse order of the live calendars).</summary>
    public enum CalendarType
    {
        Monthly = 0,
        Weekly = 1,
    }

    public IReadOnlyList<ServerInterface.LoginRewardProgress> Progress => m_ServerRewardData;

    /// <summary>Keeps the list given as JSON, read with the protocol's reader; an unreadable list keeps none.</summary>
    public void Initialize(string loginRewardJson) =>
        m_ServerRewardData = ServerInterface.SafeDeserialize<ServerInterface.LoginRewardProgress[]>(loginRewardJson) ?? [];

    /// <summary>Keeps the list, hides most of the base HUD and opens the login reward screen.</summary>
    public void Initialize(ServerInterface.LoginRewardProgress[] dataItems)
    {
        m_ServerRewardData = dataItems;
        BaseHud.Instance?.HideMost();
        ScreenManager.Get().OpenScreen<LoginRewardScreen>(ScreenType.LoginReward);
    }

    /// <summary>The type a calendar id names; <see cref="CalendarType.Monthly"/> for an id that names none.</summary>
    public static CalendarType GetCalendarType(string? calendarId) =>
        Enum.TryParse<CalendarType>(calendarId, false, out var type) && Enum.IsDefined(type) ? type : CalendarType.Monthly;

    /// <summary>The progress record of a calendar, or none.</summary>
    public ServerInterface.LoginRewardProgress? GetDataForCalendar(CalendarType type) =>
        Array.Find(m_ServerRewardData, p => p?.calendarid == type.ToString());

    /// <summary>
    /// Grants the day's reward at once (a currency, else an item, else a crate whose opening reopens the login reward
    /// screen), sends the older claim and counts the day as claimed.
    /// </summary>
    public void ClaimReward(LoginCalendarRewards info, ServerInterface.LoginRewardProgress progress)
    {
        var currency = info.GetRewardCurrencyType();
        bool isCargo = false;
        if (currency != CurrencyType.None)
            CurrencyManager.Instance.Credit(currency, info.GetRewardQuantity(), CurrencySource.daily_login_reward);
        else if (!string.IsNullOrEmpty(info.ItemRewardID))
            PlayerWallet.GetItems().Add(info.ItemRewardID, info.ItemRewardCount, ITEM_SOURCE_LOGIN);
        else if (!string.IsNullOrEmpty(info.RewardCargoID))
        {
            isCargo = true;
            CargoManager.StartCargoSequence(info.RewardCargoID, LoginRewardScreen.Reopen, CargoPresentationType.Normal, false);
        }
        var type = GetCalendarType(progress.calendarid);
        ServerInterface.ClaimLoginRewardOld(type, isCargo);
        if (GetDataForCalendar(type) is { } local) local.claimed_day++;
    }
}
