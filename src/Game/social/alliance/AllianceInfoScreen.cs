/*
 * Shows one alliance in a tab panel and passes calls on to it: Init hands over the response to
 * show, while SetScreenToUpdate and each opening force the panel to update. Closing can lead back
 * to the player's profile.
 */
using Net;
using UI;

namespace Social;

/// <summary>Another player's alliance, opened from the older profile's clan button: its tab panel shows the alliance given.</summary>
public sealed class AllianceInfoScreen : Screen
{
    [Engine.Serialized] public AllianceTabPanel? m_AllianceInfo;
    [Engine.Serialized] public Engine.Button? m_CloseButton;

    public static AllianceInfoScreen? Get() => ScreenManager.Exists() ? ScreenManager.Get().GetScreen<AllianceInfoScreen>(ScreenType.AllianceInfo) : null;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    public void Init(AllianceInfoResponse info) => m_AllianceInfo?.Init(info);

    public void SetScreenToUpdate() => m_AllianceInfo?.ForceUpdate();

    protected override void OnOpen()
    {
        base.OnOpen();
        m_AllianceInfo?.ForceUpdate();
    }

    protected override void OnClose()
    {
        base.OnClose();
        var screens = ScreenManager.Get();
        // Checked after the base close: a stack count of 0 or 1 opens the profile, while 2 or more
        // leaves the stack as it is.
        if (screens.GetStackCount() <= 1) screens.OpenScreen(ScreenType.PlayerProfileWithSettings);
    }
}
