/*
 * Adds the grid box's colours and effects to the day logic inherited from LoginRewardDayBox.
 * LoginRewardCanvas calls Initialize on every grid rebuild, so a box is reused for new data rather
 * than recreated. After that the canvas calls PlayNextUpFX on the current page's first claimable
 * box, and PlayEntranceFX once a box's staggered delay has passed. The Show overrides only
 * recolour and toggle parts of the box.
 */
using Engine;
using Player;
using UI;

namespace Goals;

/// <summary>One day of a login calendar in the grid of the login calendar screen.</summary>
public class LoginRewardBox : LoginRewardDayBox
{
    [Serialized] public Color m_BgColorClaimed = Color.White;
    [Serialized] public Color m_BgColorNotClaimed = Color.White;
    [Serialized] public Color m_QuantityBGColorClaimed = Color.White;
    [Serialized] public Color m_QuantityBGColorNotClaimed = Color.White;
    [Serialized] public Image? m_QuantityBG;
    [Serialized] public SceneObject? m_Gradient;
    [Serialized] public ZevizController? m_EntranceFX = new();
    [Serialized] public ZevizController? m_NextUpFX = new();

    public void Initialize(LoginCalendarRewardsWrapper info, PlayerData.LoginCalendarData serverItem) => InitializeDay(info, serverItem);

    public void PlayEntranceFX() => m_EntranceFX?.Play();

    /// <summary>Marks the day the claim overlay takes next.</summary>
    public void PlayNextUpFX()
    {
        // The idle effect gives way first, so that the two highlights do not run together on the
        // same box.
        if (m_ClaimableIdleFX?.IsPlaying() == true) m_ClaimableIdleFX.Stop();
        m_NextUpFX?.Play();
    }

    public void StopNextUpFX() => m_NextUpFX?.Stop();

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        if (m_NextUpFX != null) list.Add(m_NextUpFX);
        if (m_EntranceFX != null) list.Add(m_EntranceFX);
    }

    protected override void Bind()
    {
        m_EntranceFX?.Initialize(SceneObject);
        m_NextUpFX?.Initialize(SceneObject);
        base.Bind();
    }

    protected override bool UsesTodayTitle() => true;

    protected override void TintIcon()
    {
        if (m_Icon != null) m_Icon.Color = Color.White;
    }

    protected override void ShowClaimed()
    {
        if (m_BgImage != null) m_BgImage.Color = m_BgColorClaimed;
        // The icon borrows the background's claimed colour; ShowNotClaimed leaves the icon alone,
        // and TintIcon is what sets it to white.
        if (m_Icon != null) m_Icon.Color = m_BgColorClaimed;
        m_Gradient?.SetActive(false);
        SetBottom(m_BottomColorClaimed);
        if (m_QuantityBG != null) m_QuantityBG.Color = m_QuantityBGColorClaimed;
        StopClaimableIdle();
    }

    /// <summary>
    /// A claimable day has the same colours as an unclaimed one, so only the idle and next-up
    /// effects set it apart.
    /// </summary>
    protected override void ShowClaimable() => ShowNotClaimed();

    protected override void ShowNotClaimed()
    {
        if (m_BgImage != null) m_BgImage.Color = m_BgColorNotClaimed;
        m_Gradient?.SetActive(true);
        if (m_QuantityBG != null) m_QuantityBG.Color = m_QuantityBGColorNotClaimed;
    }

    protected override void PlayClaimableIdle() => m_ClaimableIdleFX?.Play();

    protected override void StopClaimableIdle()
    {
        if (m_ClaimableIdleFX?.IsPlaying() == true) m_ClaimableIdleFX.Stop();
    }

    protected override void StopBeforeClaim() => StopNextUpFX();
}
