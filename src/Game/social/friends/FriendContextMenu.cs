/*
 * Acts on the one row that opened it, held in m_ParentItem with its player ID. Initialize must run
 * before the button handlers have anything to work on: it stores the row, copies its name and
 * moves the menu level with it. Profile and base views read the row's FriendEntry, while removal
 * goes through a confirmation dialog and then a server call whose reply hides the row and closes
 * the menu.
 */
using System.Numerics;
using Engine;
using Net;
using Profile;
using UI;

namespace Social;

/// <summary>The menu a friend or request row opens: view the profile or the base, or remove the friend.</summary>
public sealed class FriendContextMenu : Behaviour
{
    public const string REMOVE_PROMPT_KEY = "Text_FRIENDS_RemovePrompt";

    [Serialized] public Text? m_NameText;
    [Serialized] public Button? m_ProfileButton;
    [Serialized] public Button? m_RemoveButton;
    [Serialized] public Button? m_ViewBaseButton;
    [Serialized] public Button? m_CloseButton;
    [NotSerialized] public string m_PlayerID = "";
    [NotSerialized] public FriendsListItem? m_ParentItem;

    protected override void Awake()
    {
        m_ProfileButton?.OnClick.AddListener(OnViewProfile);
        m_ViewBaseButton?.OnClick.AddListener(OnViewBase);
        m_RemoveButton?.OnClick.AddListener(OnRemoveFriend);
        m_CloseButton?.OnClick.AddListener(OnClose);
    }

    public void Initialize(string playerID, FriendsListItem row)
    {
        m_PlayerID = playerID ?? "";
        m_ParentItem = row;
        Player.ServerText.AssignPlainText(m_NameText, row.GetName());
        // Only the height is taken from the row; X and Z stay as they were, so the menu slides
        // along its own column.
        var here = Transform.Position;
        Transform.Position = new Vector3(here.X, row.Transform.Position.Y, here.Z);
        UIZoopAnimation.StartZoop(SceneObject, true, null);
    }

    public void OnViewProfile()
    {
        // Before Initialize, or for a row without an entry, there is nothing to show and no screen
        // opens.
        if (m_ParentItem?.GetFriendEntry() is not { } entry) return;
        var screen = ScreenManager.Get().OpenScreen<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile);
        screen?.ReadLocalPlayerInfo(entry.id ?? "", entry.name ?? "", entry.allianceName ?? "", entry.level, entry.pvpTier);
    }

    public void OnViewBase()
    {
        if (m_ParentItem?.GetFriendEntry() is { } entry) ServerInterface.ViewPlayerbase(entry.id ?? "");
    }

    /// <summary>
    /// Sends nothing itself: the server call waits in OnRemoveFriendConfirmed, which runs from the
    /// confirm button. The name in the prompt is the one Initialize wrote to m_NameText.
    /// </summary>
    public void OnRemoveFriend() =>
        ConfirmationScreen.Instance?.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize("Remove Friend"),
            LocalizedDescriptionText = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocUtil.Localize(REMOVE_PROMPT_KEY), m_NameText?.Value ?? ""),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Common_Okay"),
            LocalizedCancelButtonText = LocUtil.Localize("Text_BTN_Cancel"),
            ShowCancelButton = true,
            ShowConfirmButton = true,
            ShowCloseButtons = false,
            ConfirmButtonCallback = OnRemoveFriendConfirmed,
        });

    public void OnRemoveFriendConfirmed()
    {
        // The row is kept in a local because Initialize may point m_ParentItem at another row
        // before the reply comes, and the reply must hide the row that was confirmed.
        var row = m_ParentItem;
        ServerInterface.RemoveFriend(m_PlayerID, _ =>
        {
            // The friends screen can destroy its rows while the call is pending, so the row and
            // this menu are each checked before use.
            if (row != null && row.IsAlive) row.SceneObject.SetActive(false);
            Economy.Cargo.BattleCargoManager.Instance?.Refresh();
            if (IsAlive) OnClose();
            return true;
        });
    }

    public void OnClose() => UIZoopAnimation.StartZoop(SceneObject, false, null);
}
