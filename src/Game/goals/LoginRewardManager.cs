using Base.UI;
using Core;
using Net;
using UI;

namespace Goals;

/// <summary>The older login reward chain: its per-calendar progress, filled only from the older reward list.</summary>
/// <remarks>A scene object; absent until one exists.</remarks>
public sealed class LoginRewardManager : SceneSingleton<LoginRewardManager>
{
    private ServerInterface.LoginRewardProgress[] m_Progress = [];

    /// <summary>The older calendars, by their type's name.</summary>
    public enum CalendarType
    {
        Monthly = 0,
        Weekly = 1,
    }

    public IReadOnlyList<ServerInterface.LoginRewardProgress> Progress => m_Progress;

    /// <summary>Keeps the list, hides most of the base HUD and opens the login reward screen.</summary>
    public void Initialize(ServerInterface.LoginRewardProgress[] dataItems)
    {
        m_Progress = dataItems;
        BaseHud.Instance?.HideMost();
        ScreenManager.Get().OpenScreen(ScreenType.LoginReward);
    }

    /// <summary>The progress record of a calendar, or none.</summary>
    public ServerInterface.LoginRewardProgress? GetDataForCalendar(CalendarType type) =>
        Array.Find(m_Progress, p => p?.calendarid == type.ToString());
}
