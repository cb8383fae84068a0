using Base;
using Base.UI;
using Data;
using Economy;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Units;

// The level-up control: class mastery, the hacksilver cost, and the popups when mastery holds the card back.
public partial class UnitCollection
{
    public const string ACTION_REQUIRED_TITLE = "Text_Popup_ActionRequired_Title";
    public const string HIGHER_MASTERY_DESC = "Text_Popup_HigherClassMasteryRequired_Description";
    public const string NEED_CAMP_TITLE = "Text_Popup_NeedTrainingCamp_Title";
    public const string NEED_CAMP_DESC = "Text_Popup_NeedTrainingCamp_Description";

    /// <summary>
    /// Levels the shown card up through the server when class mastery allows it and the player can pay; otherwise opens
    /// the out-of-resource screen or the popup that says how to raise the mastery.
    /// </summary>
    public void OnUpgradeClicked(RectTransform? rect)
    {
        var card = m_CurrentCard;
        var row = card?.GetSquadData();
        if (card == null || row == null) return;
        int mastery = PlayerWallet.GetClassMasterylevel(row.m_CounterClass);
        if (card.GetLevel() >= mastery)
        {
            ShowMasteryLockedPopup();
            return;
        }
        int cost = (int)(row.m_UpgradeCost * TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget.PenningCost));
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, cost))
        {
            OutOfResourceScreen.OpenDeficit(CurrencyType.Currency_Hacksilver, cost);
            return;
        }
        if (m_LevelUpInProgress)
        {
            Log.Info(LEVEL_UP_IN_PROGRESS);
            return;
        }
        // Set before asking: a request that fails at once completes before the answer to the ask.
        m_LevelUpInProgress = true;
        if (!card.LevelUp(false, () => OnLevelUpServerCallComplete(card)))
        {
            // The card's own checks refused: nothing was sent and no completion will come.
            m_LevelUpInProgress = false;
            Log.Info("[UnitCollection] The card refused the level up; nothing was sent");
            return;
        }
        if (Breadcrumb.Exists(row.m_Name)) BreadcrumbManager.Instance.Remove(row.m_Name);
        UpdateStatsPanel();
        PlayLevelUpFX();
        RaiseRosterItemUpgrade(card);
    }

    /// <summary>The level-up request's completion: the next level-up may go; the card shows as the answer left it.</summary>
    public void OnLevelUpServerCallComplete(IRosterItem card)
    {
        m_LevelUpInProgress = false;
        // A refused request put the card back on its old row; show that level rather than the one shown at once.
        if (IsAlive && IsOpen() && ReferenceEquals(m_CurrentCard, card)) UpdateStatsPanel();
    }

    private void ShowMasteryLockedPopup()
    {
        if (m_UpgradeLockedPopup == null)
        {
            Log.Error(string.Format(MISSING_FIELD, nameof(m_UpgradeLockedPopup)));
            return;
        }
        if (PlayerBaseData.Buildings.Any(b => b.m_Data?.m_Name == TRAINING_CAMP))
            m_UpgradeLockedPopup.Init(ACTION_REQUIRED_TITLE, HIGHER_MASTERY_DESC, OpenTrainingCamp);
        else
            m_UpgradeLockedPopup.Init(NEED_CAMP_TITLE, NEED_CAMP_DESC, GoToBuildersHut);
    }

    private void OpenTrainingCamp() =>
        ScreenManager.Get().OpenScreen(ScreenType.TrainingCamp, UpdateStatsPanel, ScreenType.UnitCollectionRoom);

    private void GoToBuildersHut()
    {
        Log.Info(GO_TO_LOG);
        Close();
        GoToManagerTovik.Instance.GoTo(GO_TO_BUILDERS_HUT, null);
    }
}
