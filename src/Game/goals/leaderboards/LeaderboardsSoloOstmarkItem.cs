/*
 * Fills one podium entry with a player's avatar, glory, level and name, and keeps the player's id
 * for the button. The button is bound while the entry is enabled and reads the id when pressed, so
 * it opens the player of the latest Setup without being bound again.
 */
using System.Globalization;
using Core;
using Engine;
using Profile;

namespace Goals;

/// <summary>One of the top three players of the top league: avatar, glory, level and name; its button opens the player's profile.</summary>
public class LeaderboardsSoloOstmarkItem : Behaviour
{
    [Serialized] public Image? playerAvatar_Image;
    [Serialized] public Text? glory_Text;
    [Serialized] public Text? level_Text;
    [Serialized] public Button? m_Button;
    [Serialized] public Text? m_NameText;
    [NotSerialized] public string m_playerID = "";

    public void Setup(string imageID, int glory, int level, string player_ID, string name)
    {
        // An id AvatarDB has no data for keeps the picture already shown, while the texts and the
        // stored id below still change to the new player.
        if (playerAvatar_Image != null && AvatarDB.GetAvatarDataByID(imageID) is { } avatar)
            BundledSpriteManager.LoadBundledSprite(playerAvatar_Image, avatar.ImageName, true);
        if (glory_Text != null) glory_Text.Value = glory.ToString(CultureInfo.InvariantCulture);
        if (level_Text != null) level_Text.Value = level.ToString(CultureInfo.InvariantCulture);
        if (m_NameText != null) m_NameText.Value = name ?? "";
        m_playerID = player_ID ?? "";
    }

    public void OpenPlayerProfile() => SeasonProfileLinks.OpenPlayerProfile(m_playerID);

    protected override void OnEnable() => m_Button?.OnClick.AddListener(OpenPlayerProfile);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OpenPlayerProfile);
}
