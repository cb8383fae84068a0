using Profile;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the profile window test asks for it: once the settlement has settled, closes the
/// popups of a first login, presses the HUD's profile button, and once the Main page is filled takes the picture,
/// says whose name it shows and quits.
/// </summary>
internal sealed class ProfileProbe(string shot) : SettledBaseProbe(shot)
{
    public const string SHOT_VARIABLE = "BRIN_E2E_PROFILE_SHOT";
    public const string SHOWN_LINE = "[E2E] The profile shows the name ";

    private static TovikPlayerProfileScreen? Profile() =>
        ScreenManager.Get().GetScreen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    protected override void Begin() => Base.UI.BaseHud.Get()?.OnProfileButtonClicked();

    protected override bool Shown() => Profile() is { FocusTab: TovikPlayerProfileTab.Main };

    protected override string ShownLine() => SHOWN_LINE + (Profile()?.m_PlayerInfo?.m_PlayerName?.Value ?? "");
}
