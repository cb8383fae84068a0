using System.Collections;
using Battle.Session;
using Cameras;
using Core;
using Data;
using Engine;
using Flow;
using Net;
using Player;

namespace Tutorial;

/// <summary>
/// Plays the cutscenes of the game: it chooses the row of the cutscene table for a point of the game, loads the
/// row's template from the game content bundles, shows it with the top-down camera off, and when it ends records it
/// as seen by granting the row's completion key. The game flow waits on its loading and playing flags.
/// </summary>
public sealed class CutsceneManager : Singleton<CutsceneManager>
{
    public const string LOG_PREFIX = "[CutsceneManager] ";

    public static event CutsceneEndDelegate? OnCutsceneEnd;

    [NotSerialized] public bool m_IsPlaying;
    [NotSerialized] public bool m_LoadingCutscene;
    [NotSerialized] public string m_CutsceneKey = "";
    [NotSerialized] public SceneObject? m_CurrentCutsceneObject;
    [NotSerialized] public BundleAssetHandle<SceneObject>? m_Handle;
    [NotSerialized] public bool m_WaitForLoadingScreenOnEnd;

    static CutsceneManager() => Runtime.RegisterReset(static () => OnCutsceneEnd = null);

    public bool IsPlaying() => m_IsPlaying;

    public bool IsLoading() => m_LoadingCutscene;

    /// <summary>Chooses and starts the cutscene of a point of the game; whether one was started.</summary>
    public bool CheckForCutscene(CutsceneGamestate state)
    {
        // Between the intro and the first battle nothing interrupts the guided start.
        if (PlayerWallet.Exists() && PlayerWallet.HasTutorialKey(TutorialKey.GameIntro) && !PlayerWallet.HasTutorialKey(TutorialKey.FirstBattle)) return false;
        if (GameFlowManager.m_IsInBigBattleReplay) return false;
        if (state == CutsceneGamestate.PostBattle && !BattleStats.IsVictory(BattleType.Campaign)) return false;

        CutsceneData? chosen = null;
        foreach (var row in CutsceneDB.GetRows())
        {
            if (row.GameState != state) continue;
            if (row.PlayOnce && PlayerWallet.HasKey(row.CompleteKey)) continue;
            if (!Str.IsEmpty(row.RequiredKey) && !PlayerWallet.HasKey(row.RequiredKey)) continue;
            if (!Str.IsEmpty(row.RequiredPVEID)
                && (GameFlowManager.GetMode() != GameMode.Battle || BattleInitData.Get().m_PveDataID != row.RequiredPVEID)) continue;
            chosen = row;
            break;
        }
        if (chosen == null) return false;

        m_CutsceneKey = chosen.CompleteKey ?? "";
        StartRoutine(StartCutscene(chosen.PrefabName, chosen.GameState == CutsceneGamestate.PostBattle));
        return true;
    }

    /// <summary>
    /// Loads the named template once bundles and data are ready and shows it. A template that does not load ends the
    /// routine as a cutscene would end, without granting a key, so that nothing waits on the loading flag for ever.
    /// </summary>
    public IEnumerator StartCutscene(string prefabName, bool waitForLoadingScreenOnEnd)
    {
        m_LoadingCutscene = true;
        m_WaitForLoadingScreenOnEnd = waitForLoadingScreenOnEnd;
        while (ABMs.GetManagerCount() == 0 || !ABMs.Initialized() || !DBManager.IsDataAvailable()) yield return null;

        m_Handle = BrinABM.Instance?.LoadAssetAsyncFromCatalog<SceneObject>(prefabName, "", persistent: false);
        while (m_Handle != null && !m_Handle.IsDone()) yield return null;

        if (m_Handle?.GetAsset() is not { } template)
        {
            Log.Error(Str.Build(LOG_PREFIX, "StartCutscene() could not load the cutscene ", prefabName));
            m_LoadingCutscene = false;
            m_WaitForLoadingScreenOnEnd = false;
            ReleaseHandle();
            OnCutsceneEnd?.Invoke();
            yield break;
        }

        m_CurrentCutsceneObject = SceneObject.Instantiate(template, Transform);
        // The ink wipes in over the switch and out again: left covering, it would hide the whole cutscene (it draws
        // over the cutscene's canvas) and take the presses meant for its skip button.
        if (InkTransitionScreen.Instance is { } ink) ink.StartInTransition(() => ink.StartOutTransition(null));
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.Cutscene, true, null, true);
        m_IsPlaying = true;
        m_LoadingCutscene = false;
    }

    /// <summary>Ends a playing cutscene; forced, its object goes at once even when it would wait for the loading screen.</summary>
    public void StopCutscene(bool forceDestroy)
    {
        if (!m_IsPlaying) return;
        m_IsPlaying = false;
        StopAllRoutines();
        var shown = m_CurrentCutsceneObject;
        m_CurrentCutsceneObject = null;
        if (!m_WaitForLoadingScreenOnEnd || forceDestroy) DestroyCutsceneObject(shown);
        else StartRoutine(DestroyOnceLoadingScreenShown(shown));

        m_LoadingCutscene = false;
        m_WaitForLoadingScreenOnEnd = false;
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.Cutscene, false, null, true);
        // The ink that wiped in with the cutscene would otherwise stay over the screen, hiding it and taking every press.
        if (InkTransitionScreen.Instance is { CurrentState: InkTransitionScreen.State.InStart or InkTransitionScreen.State.InEnd } ink) ink.StartOutTransition(null);
        OnCutsceneEnd?.Invoke();
        ReleaseHandle();
        if (!Str.IsEmpty(m_CutsceneKey) && !PlayerWallet.HasKey(m_CutsceneKey))
        {
            PlayerWallet.AddKey(m_CutsceneKey);
            ServerInterface.GiveKey(m_CutsceneKey);
        }
    }

    private static IEnumerator DestroyOnceLoadingScreenShown(SceneObject? shown)
    {
        while (!LoadingScreen.IsBackgroundLoaded()) yield return null;
        DestroyCutsceneObject(shown);
    }

    private static void DestroyCutsceneObject(SceneObject? shown)
    {
        if (shown != null && shown.IsAlive) Destroy(shown);
    }

    private void ReleaseHandle()
    {
        m_Handle?.Unload();
        m_Handle = null;
    }
}
