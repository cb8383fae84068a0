using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The avatar selection screen: every avatar of the table, owned ones first and new ones on top, the chosen one shown
/// large, sent with "user.set_avatarid" on confirm. The "NewAvatar" badge tells the profile that unseen avatars wait.
/// </summary>
public class AvatarSelectionScreen : UI.Screen
{
    public const string m_BreadcrumbID = "NewAvatar";
    public const string NEW_AVATAR_BADGE = m_BreadcrumbID;
    public const string SEEN_AVATAR_PREF_PREFIX = ServerInterface.SEEN_AVATAR_PREF_PREFIX;

    [Serialized] public Button? m_ConfirmationButton;
    [Serialized] public Button? m_CancelButton;
    [Serialized] public Image? m_SelectedAvatarImage;
    [Serialized] public SceneObject? m_AvatarPrefab;
    [Serialized] public ScrollBox2? m_ScrollBox2;

    public string m_SelectedAvatar = "";
    public bool m_NeedsBreadcrumbs;
    public readonly List<AvatarPanelData> m_NewAvatarPanels = [];

    private bool m_ConfirmBound;
    private bool m_CancelBound;

    /// <summary>Shows the current avatar, lists them all, checks the badge, binds the confirm button and opens.</summary>
    public void Initialize(string currentAvatar)
    {
        if (m_SelectedAvatarImage != null && AvatarDB.GetAvatarDataByID(currentAvatar) is { } row)
            BundledSpriteManager.LoadBundledSprite(m_SelectedAvatarImage, row.GetImageName(), true);
        SetupAvatarSelection();
        CheckBreadcrumbs(false);
        // Opened again before it closed, the button keeps one binding: one press sends once.
        if (!m_ConfirmBound && m_ConfirmationButton != null)
        {
            m_ConfirmationButton.OnClick.AddListener(OnConfirmAvatarSelection);
            m_ConfirmBound = true;
        }
        Open();
    }

    public void SetupAvatarSelection()
    {
        if (m_ScrollBox2 == null || m_AvatarPrefab == null)
        {
            GetAllAvatars();
            return;
        }
        m_ScrollBox2.Clear();
        m_ScrollBox2.AddItems(GetAllAvatars(), m_AvatarPrefab, false);
    }

    /// <summary>A record per avatar row: owned ones first, then among equals new ones first.</summary>
    public List<AvatarPanelData> GetAllAvatars()
    {
        m_NewAvatarPanels.Clear();
        var list = new List<AvatarPanelData>();
        foreach (var row in AvatarDB.GetValues())
        {
            if (row == null || string.IsNullOrEmpty(row.AvatarID)) continue;
            string key = SEEN_AVATAR_PREF_PREFIX + row.AvatarID;
            bool isNew = PlayerWalletData.HasPlayerPref(key) && !PlayerWalletData.GetPlayerPrefBool(key, true);
            var record = new AvatarPanelData(row, PlayerWalletData.CheckIfHaveAvatar(row.AvatarID), isNew);
            if (isNew) m_NewAvatarPanels.Add(record);
            list.Add(record);
        }
        // A stable sort keeps the table's order among equals.
        return [.. list.OrderByDescending(r => r.m_Available).ThenByDescending(r => r.m_isNew)];
    }

    public void OnAvatarSelected(string avatarID)
    {
        m_SelectedAvatar = avatarID ?? "";
        if (m_SelectedAvatarImage != null)
            BundledSpriteManager.LoadBundledSprite(m_SelectedAvatarImage, AvatarDB.GetAvatarDataByID(avatarID)?.GetImageName() ?? avatarID, true);
    }

    public void OnConfirmAvatarSelection()
    {
        if (string.IsNullOrEmpty(m_SelectedAvatar)) return;
        ServerInterface.SetAvatarID(m_SelectedAvatar, OnAvatarChanged);
    }

    public bool OnAvatarChanged(SetAvatarIdResponse response)
    {
        PlayerWalletData.SetAvatar(response.avatarid);
        Close();
        return true;
    }

    public void OnCancelAvatarSelection()
    {
        m_SelectedAvatar = "";
        Close();
    }

    /// <summary>Shows the "NewAvatar" badge when forced or while a listed avatar is still new; removes it otherwise.</summary>
    public void CheckBreadcrumbs(bool forceBreadcrumbs)
    {
        m_NeedsBreadcrumbs = forceBreadcrumbs;
        if (!forceBreadcrumbs)
        {
            m_NeedsBreadcrumbs = m_NewAvatarPanels.Exists(p => p.m_isNew);
            if (!m_NeedsBreadcrumbs)
            {
                BreadcrumbManager.Instance.Remove(m_BreadcrumbID);
                return;
            }
        }
        var badge = Breadcrumb.GetOrCreate(m_BreadcrumbID, true, true);
        badge.IsNew = true;
        badge.IsAvailable = true;
    }

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        if (!m_CancelBound && m_CancelButton != null)
        {
            m_CancelButton.OnClick.AddListener(OnCancelAvatarSelection);
            m_CancelBound = true;
        }
    }

    // The seen marks go to the server with the next screen close that sends preferences, so no send here.
    protected override void OnClose()
    {
        CheckBreadcrumbs(false);
        if (m_ConfirmBound && m_ConfirmationButton != null) m_ConfirmationButton.OnClick.RemoveListener(OnConfirmAvatarSelection);
        m_ConfirmBound = false;
    }
}
