using System.Globalization;
using Base;
using Battle.Session;
using Core;
using Engine;
using Flow;
using Net;
using Player;
using Profile;
using UI;

namespace Map.UI;

/// <summary>
/// The player's own profile figures (level, defence win rate, the layout's AP and build points) and a button that
/// tests the player's stored base in a battle that costs nothing.
/// </summary>
public sealed class PlayerNodePopup : MapPopupBase
{
    [Serialized] public Button? m_TestBaseButton;
    [Serialized] public Text? m_PlayerName_Text;
    [Serialized] public Text? m_PlayerLevel_Text;
    [Serialized] public Text? m_NodeDescription_Text;
    [Serialized] public Text? m_DefenseBattle_Text;
    [Serialized] public Text? m_DefenseBattleStats_Text;
    [Serialized] public Text? m_AP_Text;
    [Serialized] public Text? m_BP_Text;
    [Serialized] public Text? m_APStats_Text;
    [Serialized] public Text? m_BPStats_Text;
    [Serialized] public Image? m_DefenseBattleIcon_Image;
    [Serialized] public Image? m_AP_Icon_Image;
    [Serialized] public Image? m_BP_Icon_Image;
    [Serialized] public Image? m_PlayerAvatar_Image;
    [Serialized] public Image? m_PlayerRank_Image;

    private Action? m_OnCloseAction;

    /// <summary>Asks for the player's profile; the popup shows when it arrives.</summary>
    public void InitializePopup(Action? onClose)
    {
        // A popup opened again before it was closed must not start two test battles from one press.
        m_TestBaseButton?.OnClick.RemoveListener(OnTestButtonPressed);
        m_TestBaseButton?.OnClick.AddListener(OnTestButtonPressed);
        ServerInterface.GetUserProfile(PlayerWallet.GetUserID(), SetupPopupInternally);
        m_OnCloseAction = onClose;
    }

    public bool SetupPopupInternally(GetUserProfileResponse? response)
    {
        if (response == null)
        {
            Log.Error("[ERROR] Server returned a null response on ServerInterface.GetUserProfile");
            return false;
        }
        var profile = response.profile;
        if (m_PlayerName_Text != null) m_PlayerName_Text.Value = PlayerWallet.GetPlayerName();
        if (m_PlayerLevel_Text != null) m_PlayerLevel_Text.Value = (profile?.level ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_DefenseBattle_Text != null) m_DefenseBattle_Text.Value = LocUtil.Localize("Text_PlayerProfile_Stats_Label_DefenseBattleWinRate");
        if (m_DefenseBattleStats_Text != null)
            m_DefenseBattleStats_Text.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", profile?.user_stats?.def_battle_win_pct ?? 0);
        if (m_AP_Text != null) m_AP_Text.Value = LocUtil.Localize("Text_PlayerNodePopup_AP");
        if (m_BP_Text != null) m_BP_Text.Value = LocUtil.Localize("Text_PlayerNodePopup_BP");
        // Without a layout being edited there is nothing to count: both figures read 0.
        var slot = EditBaseManager.Instance?.m_EditingSlotinfo;
        if (m_APStats_Text != null) m_APStats_Text.Value = (slot?.GetTotalAPCost() ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_BPStats_Text != null) m_BPStats_Text.Value = (slot?.GetTotalBuildingCost() ?? 0).ToString(CultureInfo.InvariantCulture);
        string avatar = AvatarDB.GetAvatarDataByID(profile?.avatarid)?.GetImageName() ?? profile?.avatarid ?? "";
        if (m_PlayerAvatar_Image != null && avatar.Length > 0) BundledSpriteManager.LoadBundledSprite(m_PlayerAvatar_Image, avatar, false);
        if (m_PlayerRank_Image != null && AutomatchTiersDB.GetImageIdByID(profile?.tier ?? 0) is { Length: > 0 } rank)
            BundledSpriteManager.LoadBundledSprite(m_PlayerRank_Image, rank, false);
        SetPopupVisibility(true);
        return true;
    }

    public override void OnClose()
    {
        base.OnClose();
        m_TestBaseButton?.OnClick.RemoveListener(OnTestButtonPressed);
        m_OnCloseAction?.Invoke();
    }

    /// <summary>Fights the player's own stored base; nothing is charged.</summary>
    public void OnTestButtonPressed() => ServerInterface.GetPlayerPVPData(static opponent =>
    {
        BattleInitData.Get().SetupPVPBattle(BattleType.BaseTesting, opponent, "");
        GameFlowManager.SetGameMode(GameMode.Battle);
    });
}
