using System.Collections;
using Engine;
using Flow;
using Net;
using Telemetry;
using Tutorial;
using UI;

namespace Core;

/// <summary>
/// The tutorial step that waits for the bundle managers' initialisation, tells the player the size of the
/// download in <see cref="BigBattleDownloadPopup"/> and, on acceptance, starts the background downloads.
/// </summary>
public class DownloadWarningStep : TutorialStep
{
    /// <summary>The line the conversation overlay shows beside the prompt.</summary>
    public DialogueData? m_Dialogue;

    private static bool? s_AcceptedDownload;

    /// <summary>Set when the step reached the point of showing the warning.</summary>
    public static bool ShowedWarning;

    /// <summary>Whether the player accepted the download; true from the start when the endpoint asks for no prompt.</summary>
    public static bool AcceptedDownload
    {
        get => s_AcceptedDownload ??= !EndpointManager.AsksDownloadPrompt();
        set => s_AcceptedDownload = value;
    }

    public override void OnStart()
    {
        Log.Info("[DownloadWarningStep] OnStart() beginning warning step.");
        base.OnStart();
        _ = AcceptedDownload;
        InterceptInputBehaviour.s_Tutorial = true;
        TutorialInputBlocker.Get()?.BlockAll();
        if (DownloadInitStep.Started && DownloadInitStep.Completed)
        {
            Log.Info("[DownloadWarningStep] showing warning.");
            ShowWarning();
        }
        else if (DownloadInitStep.Started)
        {
            Log.Info("[DownloadWarningStep] deferring warning until Download Init Step is completed.");
            TaskManager.CreateTask(WaitForDownloadInitStep()).Start(ShowWarning);
        }
        else
        {
            Log.Error("[DownloadWarningStep] OnStart() DownloadInitStep was never started!");
            TaskManager.CreateTask(WaitForDownloadInitStep()).Start(SetDone);
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.SendBigBattleDownloadWarningAnalytics(AcceptedDownload);
        TutorialInputBlocker.Get()?.Close();
        TutorialBG.Get()?.Close();
        InterceptInputBehaviour.s_Tutorial = false;
    }

    /// <summary>Opens the prompt with the total download size; with nothing to download the step ends without one.</summary>
    public void ShowWarning()
    {
        ShowedWarning = true;
        ulong size = ABMs.GetTotalDownloadSize();
        string sizeText = UIUtil.BytesToString(size);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[DownloadWarningStep] ShowWarning() download size: {0}", sizeText));
        if (size == 0)
        {
            Log.Info("[DownloadWarningStep] ShowWarning() deferring BigBattleDownloadPopup for a tick because download size is < 0.");
            TaskManager.CreateTask(DownloadInitStep.WaitATick()).Start(SetDone);
            return;
        }
        Log.Info("[DownloadWarningStep] ShowWarning() opening BigBattleDownloadPopup.");
        var popup = ScreenManager.Get().OpenScreen<BigBattleDownloadPopup>(ScreenType.BigBattleDownloadPopup);
        popup?.Populate(sizeText, OnConfirmButtonClicked, OnCancelButtonClicked);
        if (m_Dialogue != null) TutorialHUD.Get()?.SetUpConvo(m_Dialogue, null);
    }

    /// <summary>Waits a frame at a time until the init step has the managers initialised.</summary>
    public static IEnumerator WaitForDownloadInitStep()
    {
        while (!DownloadInitStep.Completed) yield return null;
    }

    public void OnConfirmButtonClicked()
    {
        Log.Info("[DownloadWarningStep] Accepted download");
        AcceptedDownload = true;
        DownloadInitStep.StartBackgroundDownloads();
        GameFlowManager.Get().AcceptDownloadWarning();
        TutorialHUD.Get()?.Stop(false);
        SetDone();
    }

    public void OnCancelButtonClicked()
    {
        Log.Info("[DownloadWarningStep] Rejected download");
        AcceptedDownload = false;
        TutorialHUD.Get()?.Stop(false);
        SetDone();
    }

    internal static void ResetStatics()
    {
        s_AcceptedDownload = null;
        ShowedWarning = false;
    }
}
