/*
 * Opens a web address for each button of the social row. Awake connects the buttons to the Open
 * methods, which differ only in the tunable name they pass to the private Open, where the address
 * is looked up at the time of the press.
 */
using Data;
using Engine;
using UI;

namespace Profile;

/// <summary>The social row at the foot of the news view: each button opens the web address a tunable names, when that tunable exists.</summary>
public sealed class NewsSocialButtons : Behaviour, ScrollBox2ListItem
{
    [Serialized] public Button? m_FacebookButton;
    [Serialized] public Button? m_InstagramButton;
    [Serialized] public Button? m_TwitterButton;
    [Serialized] public Button? m_YoutubeButton;
    [Serialized] public Button? m_ForumsButton;

    /// <summary>
    /// Empty because the row shows nothing from its data: its buttons are fixed and the addresses
    /// come from tunables.
    /// </summary>
    public void Setup(FakeNewsScrollData? data) { }

    public void OpenFacebook() => Open("SocialLink_Facebook");
    public void OpenInstagram() => Open("SocialLink_Instagram");
    public void OpenTwitter() => Open("SocialLink_Twitter");
    public void OpenYoutube() => Open("SocialLink_Youtube");
    public void OpenForums() => Open("SocialLink_Forums");

    protected override void Awake()
    {
        m_FacebookButton?.OnClick.AddListener(OpenFacebook);
        m_InstagramButton?.OnClick.AddListener(OpenInstagram);
        m_TwitterButton?.OnClick.AddListener(OpenTwitter);
        m_YoutubeButton?.OnClick.AddListener(OpenYoutube);
        m_ForumsButton?.OnClick.AddListener(OpenForums);
    }

    private static void Open(string tunable)
    {
        // Without a row for the tunable the press does nothing, so a link can be left out through
        // the data alone.
        if (GlobalTunableDB.TryGetRow(tunable, out var row)) Application.OpenURL(row.StringValue ?? "");
    }
}
