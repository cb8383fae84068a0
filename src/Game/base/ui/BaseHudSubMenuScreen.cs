/*
 * Connects the sub-menu's buttons to the base HUD and keeps the HUD hidden while the menu is open.
 * OnAwake wires each button through Bind and registers an action for the end of closing. OnOpen
 * hides the HUD and tells the audio manager that a menu is open. OnClose resets only the audio
 * state; the HUD returns later, through the registered action, and only if few enough screens are
 * stacked. OnDestroy removes that action again.
 */
using Core;
using Engine;
using UI;

namespace Base.UI;

/// <summary>The HUD's sub-menu of the less frequent features; its entries act through the base HUD.</summary>
public class BaseHudSubMenuScreen : global::UI.Screen
{
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_MissionsButton;
    [Serialized] public Button? m_RewardsButton;
    [Serialized] public Button? m_RankingsButton;
    [Serialized] public Button? m_SettingsButton;
    [Serialized] public Button? m_InventoryButton;
    [Serialized] public Button? m_NewsButton;
    [Serialized] public Button? m_LeaderboardsButton;
    [Serialized] public Button? m_LoginRewardsButton;
    [Serialized] public Button? m_OptionsButton;
    [Serialized] public Button? m_BattleLogsButton;
    [Serialized] public Button? m_TrainingCampButton;
    [Serialized] public Button? m_ProfileButton;

    public BaseHudSubMenuScreen() => m_Type = ScreenType.BaseHudSubMenu;

    protected override void OnAwake()
    {
        // Must be matched by the unregister call in OnDestroy, which passes the same method so
        // that the two delegates compare equal.
        CloseController.RegisterActionOnEnd(OpenResourceHudFullOnClose);
        Bind(m_CloseButton, static hud => hud.CloseSubMenu());
        Bind(m_MissionsButton, static hud => hud.ButtonMissions());
        Bind(m_RewardsButton, static hud => hud.ButtonOpenLoginRewardPage(0));
        Bind(m_RankingsButton, static hud => hud.ButtonLeaderboards());
        Bind(m_SettingsButton, static hud => hud.ButtonOpenSettings());
        Bind(m_InventoryButton, static hud => hud.ButtonOpenInventory());
        Bind(m_NewsButton, static hud => hud.OnNewsClicked());
        Bind(m_LeaderboardsButton, static hud => hud.OnLeaderboardsClicked());
        Bind(m_LoginRewardsButton, static hud => hud.OnDailyLoginClicked());
        Bind(m_OptionsButton, static hud => hud.OnOptionsClicked());
        Bind(m_BattleLogsButton, static hud => hud.OnBattleLogsClicked());
        Bind(m_TrainingCampButton, static hud => hud.TrainingCampPressed());
        Bind(m_ProfileButton, static hud => hud.OnProfileButtonClicked());
    }

    /// <summary>
    /// A button left unset is skipped. The HUD is looked up at each click rather than at wiring, so
    /// the action reaches the current one, and a click does nothing while there is none.
    /// </summary>
    private static void Bind(Button? button, Action<BaseHud> action) => button?.OnClick.AddListener(() =>
    {
        if (BaseHud.Get() is { } hud) action(hud);
    });

    protected override void OnOpen()
    {
        SceneObject.Transform.SetParent(null, true);
        BrinUtil.Manager?.HideAll();
        Audio.AudioManager.Instance?.SetMenuOpenState(true);
    }

    protected override void OnClose()
    {
        base.OnClose();
        Audio.AudioManager.Instance?.SetMenuOpenState(false);
    }

    /// <summary>Back over the settlement alone, the HUD comes back.</summary>
    public void OpenResourceHudFullOnClose()
    {
        // With a count of 2 another screen is still stacked and the HUD stays hidden; with 1 or 0
        // it is shown.
        if (ScreenManager.Get().GetStackCount() <= 1) BrinUtil.Manager?.ShowHUD();
    }

    protected override void PostLoadUpdate()
    {
        // The open test comes first, so a closed menu does not even ask for the back button.
        if (IsOpen() && AndroidBackButton.IsBackButtonPressed()) Close();
    }

    protected override void OnDestroy()
    {
        CloseController.UnregisterActionOnEnd(OpenResourceHudFullOnClose);
        base.OnDestroy();
    }
}
