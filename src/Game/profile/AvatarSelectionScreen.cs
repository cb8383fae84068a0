using UI;

namespace Profile;

/// <summary>The avatar selection screen. Its panels come with the profile screens; until then it keeps whether its new-avatar badge shows.</summary>
public class AvatarSelectionScreen : Screen
{
    public const string NEW_AVATAR_BADGE = "NewAvatar";

    /// <summary>Whether a panel of a new avatar exists.</summary>
    public bool m_HasNewAvatarPanel;

    /// <summary>Whether the "NewAvatar" badge shows.</summary>
    public bool m_ShowsNewAvatarBadge;

    /// <summary>With force, shows the badge; otherwise shows it only while a new avatar panel exists.</summary>
    public void CheckBreadcrumbs(bool forceBreadcrumbs) => m_ShowsNewAvatarBadge = forceBreadcrumbs || m_HasNewAvatarPanel;
}
