using Net;
using Social;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the other-clan window test asks for it: once the settlement has settled, asks for a
/// sample clan's details as a search row does, presses its tier icon once its page is open, notes the tooltip the
/// press opened, takes the picture and says its glory line and the tooltip's title.
/// </summary>
internal sealed class OtherClanProbe(string shot) : SettledBaseProbe(shot)
{
    public const string SHOT_VARIABLE = "BRIN_E2E_OTHER_CLAN_SHOT";
    public const string CLAN_ID = "clan-2";
    public const string SHOWN_LINE = "[E2E] Another clan's page reads glory: ";
    public const string TIP_LINE = ", tier tooltip: ";

    private bool m_Pressed;
    private string? m_TipTitle;

    private static OtherClanInfoScreen? Page() =>
        ScreenManager.Get().GetScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    protected override void Begin()
    {
        if (OtherClanInfoScreen.GetOrCreate() is { } page) ServerInterface.GetClanInfo(CLAN_ID, page.OnClanInfoLoaded);
    }

    protected override bool Shown()
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.TutorialInfoPopup)) screens.CloseScreen(ScreenType.TutorialInfoPopup);
        if (Page() is not { } page || page.m_ClanName!.Value.Length == 0) return false;
        if (!m_Pressed)
        {
            m_Pressed = true;
            page.m_Tier!.SceneObject.GetComponent<Engine.Button>()?.OnClick.Invoke();
            return false;
        }
        // The tooltip's title as the press opened it; a timed tooltip may have closed again by the time of the picture.
        var tip = TooltipScreen.Get()?.m_MedTip;
        m_TipTitle ??= tip != null && tip.IsOpen() ? tip.m_Title!.Value : "none";
        return true;
    }

    protected override string ShownLine() => SHOWN_LINE + Page()!.m_ClanGlory!.Value + TIP_LINE + (m_TipTitle ?? "none");
}
