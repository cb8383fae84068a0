using Audio;
using Base.UI;
using Core;
using Engine;
using Player;
using UI;

namespace Social;

/// <summary>
/// The small HUD widget of the older alliance chat: the latest line with an unread counter; a tap opens the social
/// screen once the HUD element "AllianceChat" is unlocked, or says at which level it will be.
/// </summary>
public sealed class ChatWidgetScreen : UI.Screen
{
    public const string HUD_ELEMENT = "AllianceChat";
    public const string LOCKED_TOOLTIP_ID = "ALLIANCE_CHAT_LOCKED_TOOLTIP";
    public const string LOCKED_TOOLTIP_TEXT = "Text_HUDLocked_Tooltip";
    public const string NO_ALLIANCE_TEXT = "Text_SOCIAL_NoAlliance_JoinAnAllianceToChat";
    public const string RECEIVE_SOUND = "ui_chat_receive";

    [Serialized] public Text? m_ChatText;
    [Serialized] public BadgeNotification? m_Badge;
    [Serialized] public Button? m_Button;

    [NotSerialized] public int m_UnreadCount;

    public static ChatWidgetScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<ChatWidgetScreen>(ScreenType.ChatWidget) : null;

    /// <summary>"name: text", the name being the sender's alliance member name or, without one, the sender id.</summary>
    public static string DisplayText(AllianceChatMessage message) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", ChatEntry.SenderName(message.SenderID), message.Message);

    public void AddWithoutBadge(AllianceChatMessage message) => ServerText.AssignPlainText(m_ChatText, DisplayText(message));

    /// <summary>A new line: counted on the badge, shown, and sounded when someone else wrote it.</summary>
    public void AddMessage(AllianceChatMessage message)
    {
        m_UnreadCount++;
        m_Badge?.SetCounter(m_UnreadCount);
        AddWithoutBadge(message);
        if (message.SenderID != PlayerWallet.GetUserID()) AudioManager.Instance?.PlaySound(RECEIVE_SOUND);
    }

    public void ResetUnreadCount()
    {
        m_UnreadCount = 0;
        m_Badge?.SetCounter(0);
    }

    public void OnClicked()
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.GachaCanvas) || screens.IsScreenOpen(ScreenType.PlayerProgression)) return;
        int level = HUDUnlockTunablesDB.GetActiveLevelForButton(HUD_ELEMENT);
        if (BrinUtil.GetPlayerHQLevel() >= level && HUDUnlockTunablesDB.IsActiveKeyReachedForButton(HUD_ELEMENT))
        {
            screens.OpenScreen(ScreenType.Social);
            screens.CloseScreen(ScreenType.BaseHudSubMenu);
            return;
        }
        BrinUtil.OpenMedTooltipText(LOCKED_TOOLTIP_ID, "", LocUtil.Localize(LOCKED_TOOLTIP_TEXT, level), m_RectTransform);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_Button?.OnClick.AddListener(OnClicked);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AllianceChatManager.OnMessageReceived += AddMessage;
        if (PlayerWallet.GetAllianceInfo() == null)
        {
            if (m_ChatText != null) m_ChatText.Value = LocUtil.Localize(NO_ALLIANCE_TEXT);
        }
        else if (AllianceChatManager.Instance.FindLatestMessage() is { } latest) AddWithoutBadge(latest);
    }

    protected override void OnDisable()
    {
        AllianceChatManager.OnMessageReceived -= AddMessage;
        base.OnDisable();
    }
}
