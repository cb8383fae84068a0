using System.Globalization;
using Base.UI;
using Economy;
using Engine;
using UI;

namespace Events;

// The character dialogue run when the attempt is over (no lives, or the graph complete): a free restart while two
// attempts or more remain, else a paid reset of the attempts.
public partial class EventGraphScreen
{
    public const string RESET_PORTRAIT = "Hero_Gantry";

    /// <summary>What the dialogue offers; none while lives remain and the graph is not complete.</summary>
    public sealed record ResetOffer(string TitleKey, string DialogueKey, string ConfirmKey, bool IsPurchase);

    /// <summary>The dialogue for the attempt's state: the congratulations once the graph is complete, the failure once no life is left.</summary>
    public static ResetOffer? ChooseResetOffer(bool completedAllNodes, int livesRemaining, int attemptsRemaining)
    {
        string title;
        if (completedAllNodes) title = "Text_SCRIPTS_SurvivalEvent_Dialogue_Congratulations";
        else if (livesRemaining > 0) return null;
        else title = "Text_SCRIPTS_SurvivalEvent_Dialogue_Failure";
        return attemptsRemaining < 2
            ? new ResetOffer(title, "Text_SCRIPTS_SurvivalEvent_Dialogue_NoAttemptsRemain", "Text_Buyout_Buy", true)
            : new ResetOffer(title, "Text_SCRIPTS_SurvivalEvent_Dialogue_RestartAttempt", "Text_Buyout_Reset", false);
    }

    /// <summary>Opens the reset dialogue when the attempt is over; also the close callback of the need-currency popup.</summary>
    public void CheckForCharacterPopup()
    {
        string cancel = LocUtil.Localize("Text_SCRIPTS_SurvivalEvent_Dialogue_Return");
        m_ResetDialogue.m_LeftUnitImageName = RESET_PORTRAIT;
        var attempts = m_EventState?.AttemptState;
        var offer = ChooseResetOffer(m_CompletedAllNodes, attempts?.GetLivesRemaining() ?? 0, attempts?.GetAttemptsRemaining() ?? 0);
        if (offer == null || m_ComponentData is not { } component) return;
        string cost = offer.IsPurchase ? component.AttemptResetCurrencyCost.ToString(CultureInfo.InvariantCulture) : "";
        var currency = offer.IsPurchase ? component.AttemptResetCurrencyType : CurrencyType.None;
        Action confirm = offer.IsPurchase ? OnConfirmPurchasePurchaseButtonClicked : OnConfirmResetButtonClicked;
        if (ScreenManager.Get().OpenScreen(ScreenType.CharacterPromptingPopup) is CharacterPromptingPopup popup)
            popup.Populate(LocUtil.Localize(offer.TitleKey), LocUtil.Localize(offer.DialogueKey), LocUtil.Localize(offer.ConfirmKey), cancel,
                confirm, OnCancelButtonClicked, cost, currency);
        else Log.Error(LOG_PREFIX + "CheckForCharacterPopup() The character prompting popup has no template; the reset cannot be offered");
        if (ScreenManager.Get().OpenScreen(ScreenType.ResourceBars) is ResourceCanvas bars) bars.UseLayout(ResourceCanvas.Layout.EventWithHardCurrency);
        Tutorial.TutorialHUD.Get()?.SetUpConvo(m_ResetDialogue, null);
        m_CanMoveAround = false;
        ToggleMainUI(false);
    }

    /// <summary>Buys the reset when the wallet affords it; otherwise the need-currency popup, after which the dialogue is offered again.</summary>
    public void OnConfirmPurchasePurchaseButtonClicked()
    {
        if (m_ComponentData is not { } component) return;
        if (CurrencyManager.Instance.CanAffordCost(component.AttemptResetCurrencyType, component.AttemptResetCurrencyCost))
        {
            DoPurchase();
            FinishCharacterPopup();
            return;
        }
        if (ScreenManager.Get().OpenScreen(ScreenType.NeedCurrency) is Economy.UI.NeedCurrencyScreen need)
            need.Initialize(component.AttemptResetCurrencyType, component.AttemptResetCurrencyCost, null, CheckForCharacterPopup);
        Tutorial.TutorialHUD.Get()?.Stop(false);
    }

    public void DoPurchase()
    {
        if (m_ComponentData is { } component)
            EventSurvivalManager.Instance?.PurchaseAttemptReset(component.GetEventInstanceID(), component.ID, ForceRefresh, component.AttemptResetCurrencyCost);
        FinishCharacterPopup();
    }

    /// <summary>Starts a new attempt for free.</summary>
    public void OnConfirmResetButtonClicked()
    {
        if (m_ComponentData is { } component)
            EventSurvivalManager.Instance?.FinalizeAttempt(component.GetEventInstanceID(), component.ID, ForceRefresh);
        FinishCharacterPopup();
    }

    /// <summary>Leaves the graph.</summary>
    public void OnCancelButtonClicked()
    {
        ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.EventWithoutHardCurrency);
        FinishCharacterPopup();
        Close();
    }

    public void FinishCharacterPopup() => Tutorial.TutorialHUD.Get()?.Stop(false);
}
