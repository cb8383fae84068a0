/*
 * Asks the player to confirm leaving their alliance. Confirm hands the leave to AllianceUIManager
 * and closes the screen straight after; cancel closes it and changes nothing else.
 */
using Engine;
using Player;
using UI;

namespace Social;

/// <summary>The leave confirmation: names the player's alliance; confirm leaves it.</summary>
public sealed class AllianceLeaveScreen : UI.Screen
{
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_BodyText;
    [Serialized] public Button? m_ConfirmButton;
    [Serialized] public Button? m_CancelButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_ConfirmButton?.OnClick.AddListener(OnConfirmClicked);
        m_CancelButton?.OnClick.AddListener(OnCancelClicked);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // Read on each opening, so the text follows the current alliance; without alliance info
        // the name put in is empty.
        LocUtil.AssignText(m_BodyText, LocUtil.Localize("Leave_Alliance_Confirmation", PlayerWallet.GetAllianceInfo()?.name ?? ""));
    }

    public void OnConfirmClicked()
    {
        AllianceUIManager.Instance?.LeaveAlliance();
        Close();
    }

    public void OnCancelClicked() => Close();
}
