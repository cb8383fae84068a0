using System.Collections;
using Core;
using Data;
using Engine;
using Net;
using Player;
using UI;

namespace Flow;

public sealed partial class GameFlowManager
{
    public const string LANGUAGE_SOURCE_ASSET = "LanguageSource";

    /// <summary>The background-download notice has been switched on once without a prompt.</summary>
    public bool m_DownloadInitiated;

    /// <summary>The download warning has been shown.</summary>
    public bool m_DLWarningShown;


    /// <summary>Endpoint initialisation: waits, without time-out, until the endpoint manager has its endpoint.</summary>
    public IEnumerator InitializeEndpoints()
    {
        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Initialize endpoint"));
        var endpoints = EndpointManager.Instance;
        endpoints?.Initialize();
        while (EndpointManager.Instance is not { Initialized: true }) yield return null;
    }

    /// <summary>The flow of the Hotfix mode: endpoints, the content refresh, then the login.</summary>
    public IEnumerator InternalHotfixFlowUpdate()
    {
        yield return InitializeEndpoints();
        yield return HotfixFlowUpdate();
        yield return LoginFlowUpdate();
    }

    /// <summary>
    /// The content refresh: chooses the shipped or the downloaded bundles, loads the data, the tutorial and the
    /// language through the data manager, drops every cached table, and queues the rest for background download.
    /// </summary>
    public IEnumerator HotfixFlowUpdate()
    {
        if (!BrinABM.Exists) BrinABM.Create();
        if (!DataABM.Exists) DataABM.Create();
        Log.Info("Restarting the streaming bundles, unloading existing bundles");
        StreamingBundlesManager.Instance.Restart();

        if (!StreamingBundlesManager.IsEnabled || PlayerLeftStreamingBundles()) yield return InitializeABMInternal();
        else yield return InitializeStreamingBundles();

        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Load required bundles"));
        var data = DataABM.Instance!;
        data.LoadBundle(DataABM.BINARY_BUNDLE_NAME, true, true);
        data.LoadBundle(Tutorial.TutorialManager.TUTORIAL_BUNDLE_NAME, true, true);
        data.LoadBundle(Tutorial.GoToManager.GOTO_BUNDLE_NAME, true, true);
        var language = data.LoadAssetAsyncFromCatalog<TextAsset>(LANGUAGE_SOURCE_ASSET);
        if (language != null)
        {
            while (!language.IsDone()) yield return null;
            LocUtil.UpdateSourcesFromAsset(language.m_Object);
            language.Unload();
        }
        else
        {
            Log.Error(Str.Build(LOG_PREFIX, "Hotfix: No ", LANGUAGE_SOURCE_ASSET, " in the catalogue"));
        }
        while (ABMs.IsLoading()) yield return null;

        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Completed, clearing DBs"));
        DBManager.Clear();

        if (BrinABM.IsInitialized())
        {
            var names = BundlePriorityDB.GetBundleNames();
            Log.Info(Str.Build(LOG_PREFIX, "Hotfix: adding bundles to download queue: ", string.Join(",", names)));
            BrinABM.Instance!.AddBundlesToDownloadQueue(names);
        }
    }

    /// <summary>Switches to the bundles shipped with the application.</summary>
    public IEnumerator InitializeStreamingBundles()
    {
        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Use streaming assets"));
        var streaming = StreamingBundlesManager.Instance;
        streaming.StartPreloadingStreamingAssetBundles();
        while (StreamingBundlesManager.InProgress && streaming.State == StreamingBundlesManager.PreloadState.InProgress) yield return null;
        streaming.FinishPreloadingStreamingAssetBundles();
        while (!StreamingBundlesManager.IsReady && !StreamingBundlesManager.Failed) yield return null;
        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Streaming assets initialized"));
    }

    /// <summary>Initialises both bundle managers from the endpoint's asset location, the failure handler subscribed once.</summary>
    public IEnumerator InitializeABM()
    {
        AssetBundleDownload.OnBundleFail -= OnBundleFail;
        AssetBundleDownload.OnBundleFail += OnBundleFail;
        TryToInitializeABM();
        while (!ABMs.Initialized()) yield return null;
    }

    /// <summary>Resets every bundle manager and initialises the two named ones from the endpoint's asset location.</summary>
    public void TryToInitializeABM()
    {
        ABMs.Reset();
        string location = EndpointManager.CurrentEndpoint?.AssetBundleLocation ?? "";
        (BrinABM.Instance ?? BrinABM.Create())?.Initialize(location, true);
        (DataABM.Instance ?? DataABM.Create())?.Initialize(location, true);
    }

    /// <summary>
    /// A bundle could not be fetched: the connection error, whose accept forces Hotfix. Starting only the managers
    /// again would leave a failed load of the data or tutorial bundle behind, which nobody waits for any more; the
    /// content refresh of the Hotfix mode starts the managers and loads every required bundle again.
    /// </summary>
    public void OnBundleFail() => ServerScreen.Open(GameClientRPC.ErrorType.Connection, static () => ForceGameMode(GameMode.Hotfix));

    /// <summary>Switches to the downloaded bundles, asking the player first when the endpoint wants a prompt.</summary>
    public IEnumerator InitializeABMInternal()
    {
        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Use asset bundles"));
        yield return InitializeABM();
        ulong size = ABMs.GetTotalDownloadSize();
        if (EndpointManager.AsksDownloadPrompt())
        {
            if (m_DLWarningAccepted || size == 0)
            {
                if (!m_DLWarningAccepted)
                {
                    EventSystemSingleton.SetActiveState(true);
                    Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Check if we should show download warning for ", size.ToString()));
                }
                Log.Info(Str.Build(LOG_PREFIX, "Hotfix: ABM initialized"));
                yield break;
            }
            EventSystemSingleton.SetActiveState(true);
            Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Check if we should show download warning for ", size.ToString()));
            m_DLWarningShown = true;
            ServerScreen.OpenDLWarning(size, AcceptDownload, RejectDownload);
            while (ServerScreen.IsOpen()) yield return null;
            Log.Info(Str.Build(LOG_PREFIX, "Hotfix: ", m_QueuedMode.ToString()));
            if (m_DLWarningAccepted)
            {
                m_IsInBigBattleReplay = false;
                Log.Info(Str.Build(LOG_PREFIX, "Hotfix: ABM initialized"));
                yield break;
            }
            Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Abort ABM initialization, replay big battle"));
            ABMs.Reset();
            m_IsInBigBattleReplay = true;
            yield return InitializeStreamingBundles();
            yield break;
        }
        if (!m_DownloadInitiated && size != 0)
        {
            LoadingScreen.SetDownloadTextEnabled(true);
            m_DownloadInitiated = true;
            m_IsInBigBattleReplay = false;
        }
        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: ABM initialized"));
    }

    public void AcceptDownload()
    {
        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Download accepted ", Time.DeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        m_DLWarningAccepted = true;
    }

    public void RejectDownload()
    {
        Log.Info(Str.Build(LOG_PREFIX, "Hotfix: Download Rejected ", Time.DeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture), " Exiting"));
        Application.Quit();
    }

    // The shipped bundles serve only a player who has neither downloaded the initial assets nor finished the first battle.
    private static bool PlayerLeftStreamingBundles()
    {
        var accounts = AccountsManager.Instance;
        return accounts != null && (accounts.GetPlayerDownloadedInitialAssets() || accounts.GetPlayerCompletedFirstBattle());
    }
}
