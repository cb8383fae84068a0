/*
 * Turns a click into the alliance screen or a tooltip, depending on m_ButtonEnabled, and on a
 * timer asks the server for donation logs while the player has a request open.
 */
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>The older HUD's alliance button: opens the alliance screen, or its locked tooltip, and polls the player's donation request.</summary>
public sealed class AllianceButton : Behaviour
{
    public const string LOCKED_TOOLTIP_ID = "ALLIANCE_BUTTON_LOCKED_TOOLTIP";
    public const string LOCKED_TEXT_KEY = "Alliance button locked until higher level.";

    [Serialized] public Button? m_Button;
    [NotSerialized] public bool m_AllianceMenuOpen;
    [NotSerialized] public bool m_ButtonEnabled = true;
    [NotSerialized] public float m_DonationUpdateTimer;
    [Serialized] public float m_DonationUpdateInterval = 30f;

    protected override void Awake() => m_Button?.OnClick.AddListener(OnClicked);

    public void OnClicked()
    {
        // The flag is checked here rather than on the button itself, so a locked button still
        // takes clicks and can explain why.
        if (m_ButtonEnabled)
        {
            AllianceUIManager.OpenAllianceScreen();
            return;
        }
        AllianceForms.MediumTooltip(LOCKED_TOOLTIP_ID, "", LocUtil.Localize(LOCKED_TEXT_KEY), Transform);
    }

    public void ToggleMenu()
    {
        // The old state is kept because the flag flips first: closing returns to the base HUD,
        // opening shows the splash panel.
        bool wasOpen = m_AllianceMenuOpen;
        m_AllianceMenuOpen = !m_AllianceMenuOpen;
        if (wasOpen) ScreenManager.Get().OpenScreen(ScreenType.BaseHUD);
        else AllianceUIManager.Instance?.ShowSplashPanel();
    }

    public void SetEnabled(bool enabled) => m_ButtonEnabled = enabled;

    public void ShowButton(bool show) { }

    protected override void Update()
    {
        m_DonationUpdateTimer += Time.DeltaTime;
        if (m_DonationUpdateTimer <= m_DonationUpdateInterval) return;
        // Reset before the conditions are checked, so a player without an alliance or request is
        // checked again only after another full interval, not every frame.
        m_DonationUpdateTimer = 0f;
        if (PlayerWallet.GetPlayerAlliance() > 0 && AllianceUIManager.Instance is { } ui && ui.DoesPlayerHaveDonationRequest())
            ServerInterface.GetDonationLogs();
    }
}
