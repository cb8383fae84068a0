/*
 * Lets the player leave a battle. The back button opens a confirmation whose texts and callbacks
 * depend on the battle type; confirming goes to the base after a base test and otherwise hands
 * over to the victory conditions. OnRetreatClicked is separate from that path: it only refreshes
 * the icon, trophy figure and tint from the stars earned so far.
 */
using Engine;
using Flow;
using UI;

namespace Battle.Session;

// The retreat button, its confirmation and its colours.
public partial class BattleHud
{
    private static readonly Color RETREAT_RED = new(1f, 0f, 0f, 1f);
    private static readonly Color RETREAT_CYAN = new(0f, 1f, 1f, 1f);

    /// <summary>Asks the player to confirm leaving the battle; a base test offers to start over instead of cancelling.</summary>
    public void OnBackButtonPressed()
    {
        // Without a dialog nothing happens beyond the log entry; the battle is not left
        // unconfirmed.
        var dialog = ConfirmationScreen.Instance;
        if (dialog == null)
        {
            Log.Error("[BattleHud] OnBackButtonPressed is failed because there is no confirmation dialog");
            return;
        }
        var setup = BattleInitData.Get();
        bool baseTest = setup.m_BattleType == BattleType.BaseTesting;
        // The first match wins, so an event gets the event text before the campaign test is
        // reached, and the PvP text serves whatever matches none of the others.
        string description = setup.IsEvent() ? "Text_Battle_Event_ConfirmRetreat_Desc"
            : setup.IsCampaignPvE() ? "Text_Battle_Campaign_ConfirmRetreat_Desc"
            : baseTest ? "Text_Battle_BaseTesting_ConfirmRetreat_Desc"
            : "Text_Battle_PVP_ConfirmRetreat_Desc";
        // In a base test the cancel button carries the start-over text and restarts the test; in
        // other battles its callback is null.
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(baseTest ? "Text_Battle_BaseTesting_ConfirmRetreat_Title" : "Text_Battle_CommonBattle_ConfirmRetreat_Title"),
            LocalizedDescriptionText = LocUtil.Localize(description),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Battle_ConfirmRetreat_ConfirmButton_Text"),
            LocalizedCancelButtonText = LocUtil.Localize(baseTest ? "Text_Battle_BaseTesting_StartOverButton_Text" : "Text_Battle_ConfirmRetreat_CancelButton_Text"),
            ShowConfirmButton = true,
            ShowCancelButton = true,
            ShowCloseButtons = true,
            ConfirmButtonCallback = Retreat,
            CancelButtonCallback = baseTest ? StartOverBaseTesting : null,
        });
    }

    /// <summary>The confirmed retreat: home from a base test, else the victory conditions end the battle.</summary>
    public void Retreat()
    {
        if (BattleInitData.Get().m_BattleType == BattleType.BaseTesting) GameFlowManager.SetGameMode(GameMode.Base);
        else VictoryConditions.Get()?.Retreat();
    }

    /// <summary>Tests the player's own base again.</summary>
    public void StartOverBaseTesting() => VictoryConditions.RestartBaseTest();

    /// <summary>Colours the retreat button by what leaving now would cost.</summary>
    public void OnRetreatClicked()
    {
        bool noStar = BattleStats.StarsEarned < 1;
        if (BattleInitData.Get().IsEvent())
        {
            // An event hides the icon and trophy figure whatever the stars, though the tint below
            // still follows them.
            m_RetreatIconImage?.SceneObject.SetActive(false);
            m_VPLostText?.SceneObject.SetActive(false);
        }
        else
        {
            m_RetreatIconImage?.SceneObject.SetActive(noStar);
            m_VPLostText?.SceneObject.SetActive(noStar);
            // Abs and the minus show a loss with one sign however it is stored: 12 and -12 both
            // give "-12", and 0 gives "0".
            if (noStar && m_VPLostText != null)
                m_VPLostText.Value = (-Math.Abs(BattleInitData.Get().GetTrophiesOnLoss())).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (m_RetreatButtonImage != null) m_RetreatButtonImage.Color = noStar ? RETREAT_RED : RETREAT_CYAN;
    }
}
