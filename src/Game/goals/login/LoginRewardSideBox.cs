using Engine;
using Player;
using UI;

namespace Goals;

/// <summary>The last day of a login calendar, shown beside its grid: its final reward.</summary>
public class LoginRewardSideBox : LoginRewardDayBox
{
    [Serialized] public ZevizController? m_NotAvailableIdleFX = new();

    /// <summary>Shows the calendar's last day; the calendar type is not needed to do so.</summary>
    public void Initialize(LoginRewardUtil.CalendarType calType, LoginCalendarRewardsWrapper info, PlayerData.LoginCalendarData serverItem) =>
        InitializeDay(info, serverItem);

    public override void AddControllers(List<ZevizController> list)
    {
        if (m_NotAvailableIdleFX != null) list.Add(m_NotAvailableIdleFX);
        base.AddControllers(list);
    }

    protected override void Bind()
    {
        // Unlike a grid box, the side box has no optional parts.
        if (!IsBound && (m_TTButton == null || m_BottomContainer == null)) Log.Error("[LoginRewardSideBox] " + SceneObject.Name + " needs its tooltip button and bottom container");
        m_NotAvailableIdleFX?.Initialize(SceneObject);
        base.Bind();
    }

    protected override bool UsesTodayTitle() => false;

    protected override void ShowClaimed() => SetBottom(m_BottomColorNotAvailable);

    protected override void ShowClaimable() { }

    protected override void ShowNotClaimed() { }

    protected override void PlayClaimableIdle()
    {
        Stop(m_NotAvailableIdleFX);
        m_ClaimableIdleFX?.Play();
    }

    protected override void StopClaimableIdle()
    {
        Stop(m_ClaimableIdleFX);
        m_NotAvailableIdleFX?.Play();
    }

    protected override void StopBeforeClaim() => Stop(m_ClaimableIdleFX);

    private static void Stop(ZevizController? controller)
    {
        if (controller?.IsPlaying() == true) controller.Stop();
    }
}
