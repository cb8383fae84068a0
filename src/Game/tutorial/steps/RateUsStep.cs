using Engine;
using Flow;
using Player;
using Telemetry;
using UI;

namespace Tutorial;

/// <summary>
/// Asks the player to rate the game: queues the rate-us popup and ends on the answer. Accepting grants the key
/// "RatedUs", reports the click and opens the game's page in the app store; declining only ends the step.
/// </summary>
public class RateUsStep : TutorialStep
{
    public const string OPENING = "[RateUsStep] Opening Rate Us Popup";
    public const string ACCEPTED = "[RateUsStep] Accepted Rating";
    public const string REJECTED = "[RateUsStep] Rejected Rating";
    public const string NO_POPUP = "[RateUsStep] The rate us popup is not available; the step ends without asking";
    public const string NO_STORE_PAGE = "[RateUsStep] No app store page is set; nothing opens";
    public const string DEFAULT_STORE_PAGE = "https://www.tarnwell.example/app";

    static RateUsStep() => Runtime.RegisterReset(static () =>
    {
        ShowedRateUs = false;
        StorePageUrl = DEFAULT_STORE_PAGE;
    });

    /// <summary>Set whenever the popup is asked for; nothing reads it and it is not stored.</summary>
    public static bool ShowedRateUs { get; private set; }

    /// <summary>The game's page in the app store (an https address), opened when the player accepts.</summary>
    public static string StorePageUrl { get; set; } = DEFAULT_STORE_PAGE;

    public override void OnStart()
    {
        base.OnStart();
        ShowRateUsPopup();
    }

    public void ShowRateUsPopup()
    {
        ShowedRateUs = true;
        Log.Info(OPENING);
        var screens = ScreenManager.Exists() ? ScreenManager.Get() : null;
        var popup = screens?.GetScreen<RateUsPopup>(ScreenType.RateUsPopup) ?? screens?.InstantiateScreen<RateUsPopup>(ScreenType.RateUsPopup);
        if (popup == null)
        {
            // Without the popup nobody could answer and the step would wait for ever.
            Log.Error(NO_POPUP);
            SetDone();
            return;
        }
        popup.Populate(OnConfirmButtonClicked, OnCancelButtonClicked);
        // A popup made just now registers at its first frame; the one the queue opens gets the answers too. The lesson
        // asks for it, so the screens its lesson holds back do not hold it.
        screens!.EnqueueLessonScreen<RateUsPopup>(ScreenType.RateUsPopup, null, opened => (opened as RateUsPopup)?.Populate(OnConfirmButtonClicked, OnCancelButtonClicked));
    }

    public void OnConfirmButtonClicked()
    {
        Log.Info(ACCEPTED);
        PlayerWallet.AddTutorialKey(TutorialKey.RatedUs, false);
        TovikAnalyticsManager.Instance?.SendRateUsClickedAnalytics();
        OpenStorePage();
        ForceStepEnd();
        SetDone();
    }

    public void OnCancelButtonClicked()
    {
        Log.Info(REJECTED);
        ForceStepEnd();
        SetDone();
    }

    public override void OnEnd() => ForceStepEnd();

    /// <summary>Closes the popup and stops the conversation overlay, both without the ink transition.</summary>
    public static void ForceStepEnd()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.RateUsPopup);
        TutorialHUD.Get()?.Stop(false);
    }

    /// <summary>Opens the popup at once with no key, report or store page behind either answer.</summary>
    public static void CheatShowRateUs()
    {
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Get();
        var popup = screens.GetScreen<RateUsPopup>(ScreenType.RateUsPopup) ?? screens.InstantiateScreen<RateUsPopup>(ScreenType.RateUsPopup);
        popup?.Populate(ForceStepEnd, ForceStepEnd);
        screens.OpenScreen(ScreenType.RateUsPopup);
    }

    private static void OpenStorePage()
    {
        if (string.IsNullOrWhiteSpace(StorePageUrl))
        {
            Log.Warning(NO_STORE_PAGE);
            return;
        }
        Application.OpenURL(StorePageUrl);
    }
}
