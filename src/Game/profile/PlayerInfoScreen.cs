using Engine;
using Goals;
using UI;

namespace Profile;

/// <summary>
/// The player panel of the base (avatar, level, XP bar) shown with the base HUD. Its panels come with the profile
/// screens; here it holds its <see cref="PlayerInfo"/> and the battle pass button.
/// </summary>
public class PlayerInfoScreen : global::UI.Screen
{
    [Serialized] public PlayerInfo? m_PlayerInfo;
    [Serialized] public Button? m_BattlePassButton;

    public PlayerInfo? PlayerInfo => m_PlayerInfo;

    /// <summary>The registered player panel, or none.</summary>
    public static PlayerInfoScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<PlayerInfoScreen>(ScreenType.PlayerInfo) : null;

    /// <summary>Opens the battle pass when the player's pass has a tier record; without one the button does nothing.</summary>
    public void ButtonBattlePass()
    {
        if (BattlePassManager.Instance?.GetUserBattlePass()?.tiers is not { Count: > 0 }) return;
        if (ScreenManager.Get().OpenScreen(ScreenType.BattlePass) is BattlePassScreen screen) screen.Initialize();
    }

    protected override void OnPostLoadStart() => m_BattlePassButton?.OnClick.AddListener(ButtonBattlePass);
}
