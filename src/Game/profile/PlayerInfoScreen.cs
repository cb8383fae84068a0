using UI;

namespace Profile;

/// <summary>The player panel of the base (avatar, level, XP bar). Its panels come with the profile screens; here it holds its <see cref="PlayerInfo"/>.</summary>
public class PlayerInfoScreen : Screen
{
    [Engine.Serialized] public PlayerInfo? m_PlayerInfo;

    public PlayerInfo? PlayerInfo => m_PlayerInfo;

    /// <summary>The registered player panel, or none.</summary>
    public static PlayerInfoScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<PlayerInfoScreen>(ScreenType.PlayerInfo) : null;
}
