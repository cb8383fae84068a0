using Engine;
using Profile;
using UI;

namespace Social;

/// <summary>The small menu on a chat line that opens its sender's profile; any release of the pointer closes it.</summary>
public sealed class ChatContextMenu : Behaviour
{
    [Serialized] public Button? m_ProfileButton;

    [NotSerialized] public ChatEntry? m_Entry;

    public void Initialize(ChatEntry entry) => m_Entry = entry;

    /// <summary>Opens the older profile screen on the line's sender, by its type as the player context menu does.</summary>
    public void ShowProfile()
    {
        if (m_Entry == null || !ScreenManager.Exists()) return;
        ScreenManager.Get().OpenScreen<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)?.Init(m_Entry.GetSenderID());
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void Awake() => m_ProfileButton?.OnClick.AddListener(ShowProfile);

    // After the frame's clicks, so that the release that presses the profile button still reaches it.
    protected override void LateUpdate()
    {
        if (Input.GetMouseButtonUp(0)) Close();
    }
}
