/*
 * Fills the reward label once in Awake and wires the two buttons: yes has the manager show the
 * join panel and hide this splash, no opens the base HUD and closes the alliance screen.
 */
using Engine;
using UI;

namespace Social;

/// <summary>The first-visit splash: the reward for joining an alliance, and yes (to the join list) or no (back to base).</summary>
public sealed class AllianceConfirmationPanel : Behaviour
{
    public const string JOIN_ACHIEVEMENT = "Ach_JoinAlliance01";
    public const int DEFAULT_REWARD = 100;

    [Serialized] public AllianceUIManager? m_Manager;
    [Serialized] public Text? m_JoinAllianceReward;
    [Serialized] public Button? m_YesButton;
    [Serialized] public Button? m_NoButton;

    protected override void Awake()
    {
        // The amount comes from the achievement's row; without that row the label falls back to
        // DEFAULT_REWARD and reads "x100".
        int reward = Goals.AchievementDB.TryGet(JOIN_ACHIEVEMENT, out var row) && row != null ? row.GetRewardQuantity() : DEFAULT_REWARD;
        LocUtil.AssignText(m_JoinAllianceReward, "x" + AllianceForms.Number(reward));
        m_YesButton?.OnClick.AddListener(OnYesClicked);
        m_NoButton?.OnClick.AddListener(OnNoClicked);
    }

    public void OnYesClicked()
    {
        m_Manager?.ShowJoinPanel();
        m_Manager?.HideSplashPanel();
    }

    public void OnNoClicked()
    {
        var screens = ScreenManager.Get();
        screens.OpenScreen(ScreenType.BaseHUD);
        screens.CloseScreen(ScreenType.AllianceUI);
    }
}
