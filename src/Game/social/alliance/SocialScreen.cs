/*
 * Shows the alliance chat as a scrolling list and sends what the player types. Messages come from
 * the chat manager in three ways: its cache when the screen opens, its event while the screen is
 * enabled, and older windows requested by scrolling back. All three drop a message whose timestamp
 * is already listed, then add a row to both m_AllianceMessages and the scroll box and sort the two
 * alike. CheckConnectionStatusAndTellChatManager runs on opening, on each new message and before
 * sending, and sets which controls are usable. The saved scroll position and the m_SettingUp flag
 * decide whether the list stays put or goes to its end.
 */
using System.Globalization;
using System.Numerics;
using Audio;
using Core;
using Engine;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

/// <summary>
/// The older full-screen chat: an alliance tab showing what the alliance chat manager holds and receives, a global
/// tab with no source, an entry field and a send button, and a way to the alliance screen.
/// </summary>
/// <remarks>A cached screen: its rows survive closing, and go only when the player has no alliance or leaves it.</remarks>
public sealed class SocialScreen : UI.Screen
{
    public const int NAME_LENGTH_MIN = 1;
    public const long REFRESH_INTERVAL_SECONDS = 60;

    /// <summary>A centre row further back than this from the newest asks for the older window.</summary>
    public const int OLDER_MESSAGES_ROW = 20;

    public const string RECEIVE_SOUND = "ui_chat_receive";
    public const string SEND_SOUND = "ui_chat_send";
    public const string BANNED_TOOLTIP_ID = "CANNOT_SEND_MESSAGE_";
    public const string BANNED_TEXT = "Text_Alliance_Chat_BannedWord";

    private const string LOG_PREFIX = "[SocialScreen] ";

    [Serialized] public ChatMsgDataType m_ChatMode = ChatMsgDataType.GUILD_CHAT;
    [NotSerialized] public int m_CurrentGlobalChannel;
    [NotSerialized] public int m_AllianceChannel = -1;
    [Serialized] public TabButton? m_ButtonGlobal;
    [Serialized] public TabButton? m_ButtonAlliance;
    [Serialized] public TabButton? m_ButtonInbox;
    [Serialized] public ChatContextMenu? m_ContextMenu;
    [Serialized] public ChatEntry? m_EntryPrefab;
    [NotSerialized] public List<ChatMsgScrollData> m_GlobalMessages = [];
    [NotSerialized] public List<ChatMsgScrollData> m_AllianceMessages = [];
    [Serialized] public ScrollBox2? m_GlobalChatScrollBox;
    [Serialized] public ScrollBox2? m_AllianceChatScrollBox;
    [Serialized] public RectTransform? m_GlobalChatScrollRectTransform;
    [Serialized] public RectTransform? m_AllianceChatScrollRectTransform;
    [Serialized] public Image? m_SendChatButton;
    [Serialized] public Button? m_SendButton;
    [Serialized] public Button? m_AllianceMenuButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public InputField? m_MessageEntryField;
    [Serialized] public SceneObject? m_ConnectionTooltip;
    [Serialized] public SceneObject? m_NoAllianceOverlay;
    [Serialized] public InspectProfilePopup? m_OtherProfilePopup;
    [Serialized] public InspectProfilePopup? m_UserProfilePopup;
    /// <summary>
    /// The row size for messages under ChatMsgScrollData.TWO_LINE_LENGTH: one of 69 characters gets
    /// this size, one of 70 gets m_MaxTextBoxSize.
    /// </summary>
    [Serialized] public Vector2 m_MinTextBoxSize;
    [Serialized] public Vector2 m_MaxTextBoxSize;
    [NotSerialized] public long m_LastAllianceMessageIndex;
    /// <summary>
    /// The server time after which PostLoadUpdate refreshes again; it starts at 0, so the first
    /// update refreshes at once.
    /// </summary>
    [NotSerialized] public long m_RefreshTimer;
    [NotSerialized] public bool m_ForceToBottom = true;
    /// <summary>
    /// The alliance list's normalized scroll position, where 0 is the end with the newest line.
    /// Refresh takes anything under 0.1 as read to the end.
    /// </summary>
    [NotSerialized] public float m_AllianceScrollBoxPosition;
    /// <summary>
    /// While set, the next scroll event writes the saved position back to the list instead of
    /// saving the list's own; that event clears it.
    /// </summary>
    [NotSerialized] public bool m_SettingUp;

    /// <summary>
    /// Guards the onScroll subscription, so that opening twice without a close between doesn't add
    /// the handler twice.
    /// </summary>
    private bool m_ListeningToScroll;

    public static SocialScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<SocialScreen>(ScreenType.Social) : null;

    /// <summary>
    /// Null while no manager exists, so callers here test it instead of touching Instance.
    /// </summary>
    private static AllianceChatManager? Chat => AllianceChatManager.Exists() ? AllianceChatManager.Instance : null;

    public ChatMsgDataType GetChatMode() => m_ChatMode;

    public void SetGlobalChannel(int channel) => m_CurrentGlobalChannel = channel;

    public int GetGlobalChannel() => m_CurrentGlobalChannel;

    public void SetAllianceChannel(int channel) => m_AllianceChannel = channel;

    public int GetAllianceChannel() => m_AllianceChannel;

    /// <summary>The entry field's filter: symbols of every kind (maths, currency, modifiers, others) are dropped.</summary>
    public static char ValidateChatCharacter(string text, int index, char typed) =>
        char.GetUnicodeCategory(typed) is UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol
            ? '\0'
            : typed;

    // --- tabs and refresh ---------------------------------------------------------------------

    public void ShowGlobalChat()
    {
        m_ButtonGlobal?.Select();
        m_ChatMode = ChatMsgDataType.ROOM_CHAT;
        Refresh();
    }

    public void ShowAllianceChat()
    {
        m_ChatMode = ChatMsgDataType.GUILD_CHAT;
        m_ButtonAlliance?.Select();
        Refresh();
        // Refresh above still worked from the saved position, so a list scrolled up stays where it
        // was for now; the 0 stored here makes the next Refresh go to the end unless a scroll
        // event saves another position first.
        m_AllianceScrollBoxPosition = 0f;
        ChatWidgetScreen.Get()?.ResetUnreadCount();
    }

    /// <summary>
    /// The inbox tab's button is wired to this, so a press leaves the mode and the lists as they
    /// are.
    /// </summary>
    public void ShowInbox() { }

    /// <summary>Orders the alliance rows oldest first, shows the list of the mode, and keeps a list read to its end there.</summary>
    public void Refresh()
    {
        SortAllianceMessages();
        bool global = m_ChatMode == ChatMsgDataType.ROOM_CHAT;
        m_GlobalChatScrollBox?.SceneObject.SetActive(global);
        m_AllianceChatScrollBox?.SceneObject.SetActive(!global);
        if (!global)
        {
            // At 0.05 the reader counts as being at the end and is moved to the newest line; at
            // 0.4 the list stays still while they read back.
            if (m_AllianceScrollBoxPosition < 0.1f)
            {
                SetEnd(m_AllianceChatScrollBox);
                m_AllianceScrollBoxPosition = 0f;
            }
            RefreshRows(m_AllianceChatScrollBox);
        }
        else
        {
            SetEnd(m_GlobalChatScrollBox);
            RefreshRows(m_GlobalChatScrollBox);
        }
    }

    public void ClearAllianceMessages()
    {
        // Both must be emptied together: rows left in m_AllianceMessages would make the timestamp
        // check refuse the same messages when they are delivered again.
        m_AllianceMessages.Clear();
        m_AllianceChatScrollBox?.Clear();
    }

    // --- membership and connection -------------------------------------------------------------

    /// <summary>Whether the player is in an alliance; the overlay, the send button and the field follow.</summary>
    public bool HasAlliance()
    {
        // More than a query: each call also resets the controls by membership alone, so a caller
        // that cares about the connection must apply that afterwards, as
        // CheckConnectionStatusAndTellChatManager does.
        bool has = PlayerWallet.GetAllianceInfo() != null;
        UI.Util.SetGreyscale(m_SendChatButton, !has);
        m_NoAllianceOverlay?.SetActive(!has);
        m_ConnectionTooltip?.SetActive(has);
        if (m_MessageEntryField != null) m_MessageEntryField.Interactable = has;
        return has;
    }

    /// <summary>Tells the chat manager whether the player has an alliance; true when its chat is connected.</summary>
    public bool CheckConnectionStatusAndTellChatManager()
    {
        bool has = HasAlliance();
        // The manager learns of the membership before it is asked for its connection, so the
        // answer below follows the new status.
        Chat?.UpdateWithNewAllianceStatus(has);
        if (!has)
        {
            ClearAllianceMessages();
            return false;
        }
        // A missing manager counts as not connected. A member without a connection gets a grey
        // send button and a locked field, but keeps the rows already listed.
        bool connected = Chat?.IsConnected() ?? false;
        if (!connected)
        {
            UI.Util.SetGreyscale(m_SendChatButton, true);
            m_ConnectionTooltip?.SetActive(true);
        }
        if (m_MessageEntryField != null) m_MessageEntryField.Interactable = connected;
        return connected;
    }

    public void CheckConnectionStatusOnMessage() => CheckConnectionStatusAndTellChatManager();

    public void OnDisconnected() => CheckConnectionStatusAndTellChatManager();

    // --- message intake -----------------------------------------------------------------------

    public void ReceivedMessage(AllianceChatMessage message)
    {
        // The player's own lines make no sound here, because ButtonSendMessage has already played
        // the send sound for them.
        if (message.SenderID != PlayerWallet.GetUserID()) AudioManager.Instance?.PlaySound(RECEIVE_SOUND);
        CheckConnectionStatusAndTellChatManager();
        AddNewMessage(message);
    }

    /// <summary>
    /// Takes the same path as a live message but without the sound, so opening the screen doesn't
    /// play one for each cached line.
    /// </summary>
    public void ReceivedCachedMessage(AllianceChatMessage message)
    {
        CheckConnectionStatusAndTellChatManager();
        AddNewMessage(message);
    }

    public void OnGetOlderMessages(List<AllianceChatMessage> messages)
    {
        foreach (var message in messages) AddOlderMessage(message);
    }

    public void AddOlderMessage(AllianceChatMessage message)
    {
        if (!ValidateGlobalMessageIndex(message)) return;
        // The 0 is provisional, as SortAllianceMessages below renumbers every row. Unlike
        // AddNewMessage, this stops at sorting and doesn't call Refresh, so loading history
        // doesn't itself send the list to its end.
        var data = RowOf(message, 0);
        m_AllianceMessages.Add(data);
        if (m_AllianceChatScrollBox != null && m_EntryPrefab != null) m_AllianceChatScrollBox.AddItem(data, m_EntryPrefab.SceneObject);
        SortAllianceMessages();
    }

    /// <summary>Whether no listed row has exactly the message's time: a message seen twice is listed once.</summary>
    public bool ValidateGlobalMessageIndex(AllianceChatMessage message) => !m_AllianceMessages.Exists(m => m.chatData.Timestamp == message.Timestamp);

    public static int CompareMessageByTimestamp(ChatMsgScrollData a, ChatMsgScrollData b) => a.chatData.Timestamp.CompareTo(b.chatData.Timestamp);

    /// <summary>
    /// The form the scroll box's own sort takes; it orders chat rows as the typed overload does and
    /// treats any other kind of row as equal.
    /// </summary>
    public static int CompareMessageByTimestamp(ScrollBox2DataSource a, ScrollBox2DataSource b) =>
        a is ChatMsgScrollData x && b is ChatMsgScrollData y ? CompareMessageByTimestamp(x, y) : 0;

    // --- sending and buttons ------------------------------------------------------------------

    public void ButtonSendMessage()
    {
        // The messaging service passes on what it is given: the characters a chat line may not carry go here.
        string text = Player.ServerText.ForSending(m_MessageEntryField?.Text ?? "");
        // A banned word stops the send before the connection is checked and leaves the text in the
        // field, so the player can edit it.
        if (Profile.BannedWordsDB.ContainsBannedWord(text))
        {
            if (TooltipScreen.Get() is { } tooltips)
                tooltips.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(BANNED_TOOLTIP_ID + InstanceId.ToString(CultureInfo.InvariantCulture))
                {
                    title = " ",
                    description = LocUtil.Localize(BANNED_TEXT),
                });
            return;
        }
        // The connection check comes first and so updates the controls even when the text shows
        // nothing. If either test fails, the typed text stays in the field.
        if (!CheckConnectionStatusAndTellChatManager() || !Engine.ShownText.ShowsSomething(text)) return;
        if (m_ChatMode == ChatMsgDataType.GUILD_CHAT)
        {
            AudioManager.Instance?.PlaySound(SEND_SOUND);
            if (Chat is { } chat)
            {
                chat.SendMessage(text);
                Log.Info(LOG_PREFIX + "attempting to send Alliance chat message: " + text);
            }
        }
        if (m_MessageEntryField != null) m_MessageEntryField.Text = "";
    }

    public void ButtonGoToAllianceMenu()
    {
        Close(false);
        AllianceUIManager.OpenAllianceScreen();
    }

    public void OpenContextMenu(ChatEntry entry)
    {
        Log.Info(LOG_PREFIX + "opening context menu");
        if (m_ContextMenu == null) return;
        // One menu serves all the rows, so it must be given the new entry before it is shown;
        // ChatContextMenu.ShowProfile reads its sender from there.
        m_ContextMenu.Initialize(entry);
        var menu = m_ContextMenu.Transform;
        menu.SetParent(entry.Transform, false);
        var local = menu.LocalPosition;
        // Only the height is reset, to line the menu up with its new row: a local position of
        // (120, 35, 0) becomes (120, 0, 0).
        menu.LocalPosition = new Vector3(local.X, 0f, local.Z);
        m_ContextMenu.SceneObject.SetActive(true);
    }

    public void CloseContextMenu() => m_ContextMenu?.SceneObject.SetActive(false);

    // --- lifecycle ----------------------------------------------------------------------------

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_MessageEntryField != null)
        {
            // Free text, filtered per character.
            m_MessageEntryField.OnValidateInput = ValidateChatCharacter;
        }
        m_SendButton?.OnClick.AddListener(ButtonSendMessage);
        m_AllianceMenuButton?.OnClick.AddListener(ButtonGoToAllianceMenu);
        m_CloseButton?.OnClick.AddListener(() => Close(false));
        // The tabs are TabButton components, so the clicks are taken from the Button on the same
        // object; a tab without one gets no listener.
        m_ButtonGlobal?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(ShowGlobalChat);
        m_ButtonAlliance?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(ShowAllianceChat);
        m_ButtonInbox?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(ShowInbox);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        m_SettingUp = true;
        m_ForceToBottom = true;
        if (m_MessageEntryField != null) m_MessageEntryField.CharacterLimit = AllianceChatManager.HARD_CHARACTER_LIMIT_FOR_CHAT;
        m_ButtonAlliance?.Select();
        if (m_AllianceChatScrollBox != null && !m_ListeningToScroll)
        {
            m_AllianceChatScrollBox.onScroll += OnAllianceScroll;
            m_ListeningToScroll = true;
        }
        CloseContextMenu();
        m_EntryPrefab?.SceneObject.SetActive(false);
        BrinUtil.Manager?.HideAll();
        // Hiding the HUD and ignoring intercepted input last until OnClose reverses both, so each
        // opening needs its matching close.
        InterceptInputBehaviour.SetIgnoreAll(true);
        if (CheckConnectionStatusAndTellChatManager() && Chat is { } chat)
        {
            // Set before the cached lines are replayed, because each one added calls Refresh,
            // which then holds the list at its end. Rows kept from an earlier opening are not
            // doubled, since their timestamps are already listed.
            m_AllianceScrollBoxPosition = 0f;
            foreach (var message in chat.GetSortedCachedMessages()) ReceivedCachedMessage(message);
        }
        // The mode outlives closing, so the screen returns to the tab last used; for the global
        // tab this replaces the selection made above.
        if (m_ChatMode == ChatMsgDataType.GUILD_CHAT) ShowAllianceChat();
        else ShowGlobalChat();
    }

    protected override void OnClose()
    {
        if (m_AllianceChatScrollBox != null && m_ListeningToScroll)
        {
            m_AllianceChatScrollBox.onScroll -= OnAllianceScroll;
            m_ListeningToScroll = false;
        }
        BrinUtil.Manager?.ShowHUD();
        InterceptInputBehaviour.SetIgnoreAll(false);
        m_OtherProfilePopup?.SceneObject.SetActive(false);
        m_UserProfilePopup?.SceneObject.SetActive(false);
        base.OnClose();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event is static and would keep calling this screen, and keep it in memory, without
        // the matching removal in OnDisable.
        AllianceChatManager.OnMessageReceived += ReceivedMessage;
    }

    protected override void OnDisable()
    {
        AllianceChatManager.OnMessageReceived -= ReceivedMessage;
        base.OnDisable();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        long now = ServerTime.UtcNowTimestamp;
        // The test is strict: a refresh at time 1000 sets the timer to 1060, and the next one
        // comes at 1061.
        if (now > m_RefreshTimer)
        {
            m_RefreshTimer = now + REFRESH_INTERVAL_SECONDS;
            Refresh();
        }
        // The flag waits for the first update that finds the list above its end, moves it down
        // once and is then spent, so later scrolling by the reader isn't overridden.
        if (m_ForceToBottom && m_AllianceChatScrollBox?.scrollRect is { } scroll && scroll.VerticalNormalizedPosition > 0f)
        {
            scroll.VerticalNormalizedPosition = 0f;
            m_ForceToBottom = false;
        }
    }

    /// <summary>Keeps the reader's place; a centre row far enough back from the newest asks for the older window.</summary>
    public void OnAllianceScroll(ScrollBox2DataSource centre)
    {
        var scroll = m_AllianceChatScrollBox?.scrollRect;
        if (m_SettingUp)
        {
            if (scroll != null) scroll.VerticalNormalizedPosition = m_AllianceScrollBoxPosition;
            m_SettingUp = false;
            return;
        }
        if (scroll != null) m_AllianceScrollBoxPosition = scroll.VerticalNormalizedPosition;
        // Row numbers count back from the newest, which is 1. In a list of 50, the row at position
        // 29 from zero has number 21 and asks for more, while the one at position 30 has number 20
        // and doesn't.
        if (centre is not ChatMsgScrollData { index: > OLDER_MESSAGES_ROW }) return;
        // Nothing to ask while a window loads or once the whole history is here; the manager would only refuse.
        if (Chat is not { GettingMessages: false, RetrievedEntireHistory: false } chat) return;
        chat.GetNextMessagesAsync(OnGetOlderMessages);
        // The next scroll event then puts the saved position back, which holds the reader's place
        // as the list changes under them.
        m_SettingUp = true;
        Log.Info(LOG_PREFIX + "OnAllianceScroll - Getting older messages on a scroll");
    }

    // --- rows ---------------------------------------------------------------------------------

    private ChatMsgScrollData RowOf(AllianceChatMessage message, int index) => new(message, m_MinTextBoxSize, m_MaxTextBoxSize) { index = index };

    private void AddNewMessage(AllianceChatMessage message)
    {
        if (!ValidateGlobalMessageIndex(message)) return;
        // The row starts as number 1, the newest, until the sort inside Refresh gives it its true
        // place.
        var data = RowOf(message, 1);
        m_AllianceMessages.Add(data);
        if (m_AllianceChatScrollBox != null && m_EntryPrefab != null) m_AllianceChatScrollBox.AddItem(data, m_EntryPrefab.SceneObject);
        Refresh();
    }

    // Oldest first, numbered from the newest (1) so that a row's number says how far back it is.
    private void SortAllianceMessages()
    {
        m_AllianceMessages.Sort(CompareMessageByTimestamp);
        // Three rows get the numbers 3, 2 and 1 from oldest to newest. Numbers shift with each
        // added message, so a row must be renumbered after every insertion. The sort isn't stable,
        // but listed timestamps are unique, so no ties arise.
        for (int i = 0; i < m_AllianceMessages.Count; i++) m_AllianceMessages[i].index = m_AllianceMessages.Count - i;
        m_AllianceChatScrollBox?.Sort(CompareMessageByTimestamp);
    }

    private static void SetEnd(ScrollBox2? box)
    {
        if (box?.scrollRect is { } scroll) scroll.VerticalNormalizedPosition = 0f;
    }

    private static void RefreshRows(ScrollBox2? box)
    {
        if (box?.ContentBox is not { } content) return;
        // Each row redraws from what its last Populate stored, so a member's changed name or rank
        // isn't picked up here.
        foreach (var row in content.SceneObject.GetComponentsInChildren<ChatEntry>(false)) row.Refresh();
    }
}
