using System.Collections;
using Core;
using Engine;
using Flow;
using Net;
using UI;

namespace Tutorial;

/// <summary>
/// The tutorial step that hands over from the shipped bundles to the downloaded ones: it initialises both bundle
/// managers in the background while the tutorial goes on and, unless the endpoint asks for the download prompt,
/// starts the background downloads as soon as they are ready. The step itself ends after two frames.
/// </summary>
public class DownloadInitStep : TutorialStep
{
    /// <summary>Set when the step starts initialising; the game flow reads and clears it.</summary>
    public static bool Started;

    /// <summary>Set once the bundle managers are initialised (or already were).</summary>
    public static bool Completed;

    public override void OnStart()
    {
        base.OnStart();
        Started = true;
        Completed = false;
        if (ABMs.Initialized())
        {
            Log.Info("[DownloadInitStep] OnStart() ABMs already initialized, skipping step");
            Completed = true;
        }
        else
        {
            BrinABM.Create();
            DataABM.Create();
            string location = EndpointManager.CurrentEndpoint?.AssetBundleLocation ?? "";
            TaskManager.CreateTask(ABMStartup.InitializeABM(location)).Start(OnInitializeABM);
            InterceptInputBehaviour.s_Tutorial = true;
            TutorialInputBlocker.Get()?.BlockAll();
        }
        TaskManager.CreateTask(WaitATick()).Start(SetDone);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        TutorialInputBlocker.Get()?.Close();
        TutorialBG.Get()?.Close();
        InterceptInputBehaviour.s_Tutorial = false;
    }

    /// <summary>The managers are initialised: downloads start now, or wait for the player's answer to the prompt.</summary>
    public void OnInitializeABM()
    {
        Completed = true;
        if (EndpointManager.AsksDownloadPrompt())
        {
            ABMs.SetBackgroundDownloadingAllowed(false);
            ABMs.SetAutomaticBundleDownloadingAllowed(false);
            return;
        }
        StartBackgroundDownloads();
    }

    /// <summary>Allows background (and, unless restricted, automatic) downloads and queues the priority bundles.</summary>
    internal static void StartBackgroundDownloads()
    {
        ABMs.SetBackgroundDownloadingAllowed(true);
        if (!GameFlowManager.RestrictRandomABDownload) ABMs.SetAutomaticBundleDownloadingAllowed(true);
        var names = BundlePriorityDB.GetBundleNames();
        Log.Info("[GameFlowManager] Hotfix: adding bundles to download queue from Download Popup: " + string.Join(",", names));
        BrinABM.Instance?.AddBundlesToDownloadQueue(names);
    }

    /// <summary>Waits for the end of the frame twice.</summary>
    public static IEnumerator WaitATick()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
    }

    internal static void ResetStatics()
    {
        Started = false;
        Completed = false;
    }
}
