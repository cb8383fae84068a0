using Engine;
using UI;

namespace Flow;

/// <summary>The privacy consent popup: continue records the consent; two links open the privacy policy and the terms of use.</summary>
/// <remarks>A scene object that the scene data shows; no code opens it. Main thread only.</remarks>
public sealed class GDPRPolicyPopup : Behaviour
{
    public const string ANDROID_DESCRIPTION = "Text_UI_GDPR_InfoText_GooglePlay";
    public const string WINDOWS_DESCRIPTION = "Text_UI_GDPR_InfoText";
    public const string IOS_DESCRIPTION = "Text_UI_GDPR_InfoText_IOS";

    /// <summary>The maker's privacy policy page (a setting of the process).</summary>
    [ProcessWide]
    public static string PrivacyPolicyUrl { get; set; } = "https://www.tarnwell.example/privacy";

    /// <summary>The maker's terms-of-use page.</summary>
    [ProcessWide]
    public static string TermsOfUseUrl { get; set; } = "https://www.tarnwell.example/terms";

    public Button? m_ContinueButton;
    public Image? m_ContinueImage;
    public Text[] m_DescriptionText = [];
    public Button? m_PrivacyPolicyButton;
    public Button? m_TermsButton;

    private bool m_Hooked;

    public void Continue()
    {
        Log.Info("[GDPRPolicyPopup] Continue button pressed with GDPR accepted.");
        Player.AccountsManager.Instance?.SetGDPRAccepted();
        SceneObject.SetActive(false);
    }

    public void OpenPrivacyPolicy()
    {
        Log.Info("[GDPRPolicyPopup] Privacy Policy opening with URL: " + PrivacyPolicyUrl);
        Application.OpenURL(PrivacyPolicyUrl);
    }

    public void OpenTermsOfUse()
    {
        Log.Info("[GDPRPolicyPopup] Terms of Use opening with URL: " + TermsOfUseUrl);
        Application.OpenURL(TermsOfUseUrl);
    }

    protected override void OnEnable()
    {
        if (!m_Hooked)
        {
            m_Hooked = true;
            m_ContinueButton?.OnClick.AddListener(Continue);
            m_PrivacyPolicyButton?.OnClick.AddListener(OpenPrivacyPolicy);
            m_TermsButton?.OnClick.AddListener(OpenTermsOfUse);
        }
        if (m_ContinueButton != null) m_ContinueButton.Interactable = true;
        foreach (var text in m_DescriptionText) text.Value = "";
        if (m_DescriptionText.Length > 0) m_DescriptionText[0].Value = LocUtil.Localize(ANDROID_DESCRIPTION);
    }
}
