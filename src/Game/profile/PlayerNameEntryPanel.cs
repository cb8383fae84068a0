using Core;
using Engine;
using Net;
using Player;
using Telemetry;
using Tutorial;
using UI;

namespace Profile;

/// <summary>
/// The name entry screen: a text field, a random-name button, accept and close. It checks the name on the client,
/// sends it with "user.set_info" and keeps it once the server accepts it. After the on-rails lessons a player still
/// carrying the placeholder name meets it locked: only a rename closes it.
/// </summary>
public class PlayerNameEntryPanel : UI.Screen
{
    public const int NAME_LENGTH_MAX = 15;
    public const int NAME_LENGTH_MIN = 3;
    public const int MaxCharCode = 127;
    public const string ERROR_STANDARD = "Text_UI_PlayerName_ErrorStandard";
    public const string ERROR_LENGTH = "Text_UI_PlayerName_ErrorLength";
    public const string ERROR_BANNED = "Text_UI_PlayerName_ErrorBanned";
    public const string ERROR_TOOLTIP_ID = "PLAYERNAME_ERROR";
    public const string ERROR_TITLE = "Text_UI_PlayerName_Error_Title";

    /// <summary>Random draws before giving up: the lists may hold no pair short enough, or nothing at all.</summary>
    public const int MAX_RANDOM_DRAWS = 64;

    [Serialized] public Text? m_NameInput;
    [Serialized] public InputField? m_InputField;
    [Serialized] public UberButton? m_Random;
    [Serialized] public UberButton? m_Accept;
    [Serialized] public UberButton? m_CloseButton;
    [Serialized] public SceneObject? m_Buttons;
    [Serialized] public SceneObject? m_Spinner;

    public string m_PendingName = "";
    public bool m_LockSideClick;
    public string m_AvatarID = "";

    // Whether the field still holds a generated name (the field's change hook tracks it).
    private bool m_IsRandomName;
    private bool m_ButtonsBound;

    public bool IsRandomName => m_IsRandomName;

    public void Init(bool lockClose) => m_LockSideClick = lockClose;

    public void SetPlayerAvatarID(string avatarID) => m_AvatarID = avatarID ?? "";

    // --- validation -----------------------------------------------------------------------------

    /// <summary>A-Z, a-z, 0-9, space, ".", "[" and "]"; nothing above code 127.</summary>
    public static bool IsValidChar(char c) =>
        c is ' ' or '.' or '[' or ']' || (c <= MaxCharCode && char.IsAsciiLetterOrDigit(c));

    public static bool ContainsUnicodeCharacter(char c) => c > MaxCharCode;

    /// <summary>The text key of the first rule the name breaks, or the empty string when it is valid.</summary>
    public static string ValidateName(string? name)
    {
        name ??= "";
        foreach (char c in name)
            if (!IsValidChar(c)) return ERROR_STANDARD;
        if (name.Length < NAME_LENGTH_MIN || name.Length > NAME_LENGTH_MAX) return ERROR_LENGTH;
        if (name.StartsWith(' ') || name.EndsWith(' ') || name.Contains("  ", StringComparison.Ordinal)) return ERROR_STANDARD;
        if (name.StartsWith("user ", StringComparison.Ordinal) || BannedWordsDB.ContainsBannedWord(name)) return ERROR_BANNED;
        return "";
    }

    // --- random name ----------------------------------------------------------------------------

    /// <summary>A first name and a surname of one gender drawn with equal odds; empty when the drawn lists are empty.</summary>
    public static string GenerateRandomName()
    {
        var names = NameDB.Get();
        int maleOrFemale = Rand.Range(0, 2);
        Log.Info("maleOrFemale: " + maleOrFemale);
        var first = maleOrFemale == 1 ? names?.GetMaleNames() : names?.GetFemaleNames();
        var last = maleOrFemale == 1 ? names?.GetMaleSurnames() : names?.GetFemaleSurnames();
        if (first is not { Count: > 0 } || last is not { Count: > 0 }) return "";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", first[Rand.Range(0, first.Count)], last[Rand.Range(0, last.Count)]);
    }

    /// <summary>Puts a random name of at most 15 characters into the field; gives up, logged, after a bounded number of draws.</summary>
    public void OnClickRandom()
    {
        m_PendingName = m_InputField?.Text ?? "";
        for (int i = 0; i < MAX_RANDOM_DRAWS; i++)
        {
            string name = GenerateRandomName();
            if (name.Length == 0 || name.Length > NAME_LENGTH_MAX) continue;
            m_InputField?.SetTextWithoutNotify(name);
            m_IsRandomName = true;
            return;
        }
        Log.Warning("[PlayerNameEntryPanel] no random name of at most " + NAME_LENGTH_MAX + " characters after " + MAX_RANDOM_DRAWS + " draws; the field is left as it was");
    }

    /// <summary>The field's change hook: a typed change makes the text the player's own.</summary>
    public void OnInputChanged() => m_IsRandomName = false;

    // --- submit ---------------------------------------------------------------------------------

    public void OnInputSubmit()
    {
        m_PendingName = m_NameInput?.Value ?? m_InputField?.Text ?? "";
        string error = ValidateName(m_PendingName);
        if (error.Length > 0)
        {
            ShowError(error);
            return;
        }
        ServerInterface.SetNameAndAvatar(m_PendingName, string.IsNullOrEmpty(m_AvatarID) ? null : m_AvatarID, OnNameChange);
        m_Buttons?.SetActive(false);
        m_Spinner?.SetActive(true);
    }

    public void OnNameChange(SetNameResponse response)
    {
        if (response.name_rejected)
        {
            m_Buttons?.SetActive(true);
            m_Spinner?.SetActive(false);
            ShowError(ERROR_BANNED);
            return;
        }
        PlayerWallet.SetPlayerName(m_PendingName);
        TLogs.Instance.m_UserID = m_PendingName;
        TutorialInputBlocker.Get()?.m_IsBlocking = false;
        Close();
    }

    /// <summary>Closes the panel unless it is locked or the lessons are not done; the blocker's mark goes with it.</summary>
    public void TryCloseScreen()
    {
        if (!TutorialManager.IsOnRailsTutorialComplete || m_LockSideClick) return;
        // The open set the mark; leaving it would keep the back key ignored after the panel is gone.
        TutorialInputBlocker.Get()?.m_IsBlocking = false;
        Close();
    }

    private void ShowError(string key) =>
        BrinUtil.OpenMedTooltipWithID(ERROR_TOOLTIP_ID, ERROR_TITLE, key, m_Accept?.SceneObject.RectTransform);

    // --- lifecycle ------------------------------------------------------------------------------

    protected override void OnOpen()
    {
        base.OnOpen();
        TutorialInputBlocker.Get()?.m_IsBlocking = true;
        if (TutorialManager.IsOnRailsTutorialComplete)
        {
            m_InputField?.SetTextWithoutNotify(PlayerWallet.GetPlayerName());
            m_IsRandomName = false;
        }
        else OnClickRandom();
        m_Buttons?.SetActive(true);
        m_Spinner?.SetActive(false);
        if (IsInitialized) ShowCloseButton();
    }

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        bool lessonsDone = TutorialManager.IsOnRailsTutorialComplete;
        if (lessonsDone && string.Equals(PlayerWallet.GetPlayerName(), LocUtil.Localize(PlayerWalletData.DEFAULT_NAME_KEY), StringComparison.Ordinal))
        {
            m_LockSideClick = true;
            if (!IsOpen()) Open();
            // The login's queued popups wait until the player has a name.
            ScreenManager.Get().HoldQueueUntilClosed(this);
        }
        if (!m_ButtonsBound)
        {
            m_ButtonsBound = true;
            m_Random?.RegisterOnActivePressed(OnClickRandom, UberButton.PressCallbackType.OnAnimStart);
            m_Accept?.RegisterOnActivePressed(OnInputSubmit, UberButton.PressCallbackType.OnAnimStart);
            m_CloseButton?.RegisterOnActivePressed(TryCloseScreen, UberButton.PressCallbackType.OnAnimStart);
            if (m_InputField != null) m_InputField.OnValueChanged += OnFieldChanged;
        }
        ShowCloseButton();
    }

    // Shown after the lessons, and not on a locked panel, whose close would do nothing.
    private void ShowCloseButton() => m_CloseButton?.SceneObject.SetActive(TutorialManager.IsOnRailsTutorialComplete && !m_LockSideClick);

    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        SetDepth(m_Depth);
    }

    protected override void OnDestroy()
    {
        if (m_ButtonsBound)
        {
            m_Random?.UnregisterOnActivePressed(OnClickRandom, UberButton.PressCallbackType.OnAnimStart);
            m_Accept?.UnregisterOnActivePressed(OnInputSubmit, UberButton.PressCallbackType.OnAnimStart);
            m_CloseButton?.UnregisterOnActivePressed(TryCloseScreen, UberButton.PressCallbackType.OnAnimStart);
            if (m_InputField != null) m_InputField.OnValueChanged -= OnFieldChanged;
        }
        base.OnDestroy();
    }

    private void OnFieldChanged(string _) => OnInputChanged();
}
