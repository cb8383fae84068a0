using System.Globalization;
using Engine;

namespace Goals;

/// <summary>One of the top three clans of the top league: emblem, glory and name; its button opens the clan's information.</summary>
public class LeaderboardsClanOstmarkItem : Behaviour
{
    [Serialized] public Image? layer1;
    [Serialized] public Image? layer2;
    [Serialized] public Image? layer3;
    [Serialized] public Text? glory_Text;
    [Serialized] public Button? m_Button;
    [Serialized] public Text? m_NameText;
    [NotSerialized] public string m_clanID = "";

    /// <summary>Draws the clan; the third emblem layer is carried but not drawn. Binds the button until the entry is deactivated.</summary>
    public void Setup(string imageID1, string imageID2, string imageID3, int glory, string clanID, string name)
    {
        SetupEmblem(imageID1, imageID2);
        if (glory_Text != null) glory_Text.Value = glory.ToString(CultureInfo.InvariantCulture);
        m_clanID = clanID ?? "";
        if (m_NameText != null) m_NameText.Value = name ?? "";
        m_Button?.OnClick.RemoveListener(OnClanButtonPressed);
        m_Button?.OnClick.AddListener(OnClanButtonPressed);
    }

    /// <summary>The emblem's picture on the third image, tinted, and the background colour on the second.</summary>
    public void SetupEmblem(string emblem_layer0, string emblem_layer1) => ClanEmblemImages.Draw(layer3, layer2, emblem_layer0, emblem_layer1);

    public void OnClanButtonPressed() => SeasonProfileLinks.OpenClanInfo(m_clanID);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnClanButtonPressed);
}
