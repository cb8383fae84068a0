using Data;
using Player;
using Profile;

namespace Tutorial;

/// <summary>A line of story dialogue, a row of the sheet "DialogueData": its speakers, portraits, text and time-out.</summary>
[Serializable]
public class DialogueData : IValidatableData
{
    public const string JSON_NAME = "DialogueData";

    /// <summary>Stands, as a portrait name, for the player's own avatar.</summary>
    public const string PLAYER_AVATAR = "PlayerAvatar";

    /// <summary>The server-synced preference holding the avatar the player chose for the story.</summary>
    public const string CHOSEN_AVATAR_PREF = "Chosen_Campaign_Avatar";

    public string m_DialogueID = "";
    public string m_DialogueCoreID = "";
    public int m_DialogueStepIndex;
    public string m_BackgroundImageID = "";
    public string m_LeftUnitImageName = "";
    public string m_RightUnitImageName = "";
    public string m_LeftUnitNameLoc = "";
    public string m_RightUnitNameLoc = "";
    public bool m_LeftUnitSlide;
    public bool m_RightUnitSlide;
    public ConvoStep.TextLocation m_TextLocation = ConvoStep.TextLocation.Right;
    /// <summary>The line's text key; empty hides the dialogue box and its next button.</summary>
    public string m_TextConvoLocKey = "";
    /// <summary>Above 0, the line advances by itself after this many seconds.</summary>
    public float m_TimeOut = -1f;

    public string GetID() => m_DialogueID;

    /// <summary>The left portrait's sprite name: the player's avatar's dialogue image for "PlayerAvatar".</summary>
    public string GetLeftUnitImageName() =>
        m_LeftUnitImageName == PLAYER_AVATAR ? PlayerAvatarImage(useDialogueImageWithoutPref: true) : m_LeftUnitImageName;

    /// <summary>The right portrait's sprite name: for "PlayerAvatar", the chosen avatar's dialogue image, else the avatar's image.</summary>
    public string GetRightUnitImageName() =>
        m_RightUnitImageName == PLAYER_AVATAR ? PlayerAvatarImage(useDialogueImageWithoutPref: false) : m_RightUnitImageName;

    // An avatar id without a row (unknown, or an empty chosen preference) gives an empty name, so that side keeps its portrait.
    private static string PlayerAvatarImage(bool useDialogueImageWithoutPref)
    {
        bool chosen = PlayerWalletData.HasPlayerPref(CHOSEN_AVATAR_PREF);
        string id = chosen ? PlayerWalletData.GetPlayerPrefString(CHOSEN_AVATAR_PREF, "") : PlayerWallet.GetPlayerAvatar();
        if (AvatarDB.GetAvatarDataByID(id) is not { } avatar) return "";
        return chosen || useDialogueImageWithoutPref ? avatar.DialogueImageName : avatar.ImageName;
    }

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
