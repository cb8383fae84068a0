using System.Collections;
using System.Text.Json;
using Core;
using Economy;
using Engine;
using Net;
using Tutorial;

namespace Goals;

/// <summary>
/// The tips: one record per tip of the last list, and the tip conversations of the bundle "gantrystips", matched to
/// tips by tip id.
/// </summary>
/// <remarks>A static manager that lives for the run; <see cref="Get"/> answers none before one exists. Main thread only.</remarks>
public sealed class TipsManager : AchievableManager<TipsProgress, TipsData>
{
    public const string TIP_BUNDLE_NAME = "gantrystips";
    public const string TOAST_TITLE = "TIP COMPLETE";

    /// <summary>Set by the HUD while a listed tip is exclusive; cleared by the achievement screen when it has no tips.</summary>
    public bool m_HasExclusiveTips;

    /// <summary>The conversation steps by asset name, in load order.</summary>
    public readonly OrderedDictionary<string, ConvoStep> m_TipDialogue = new(StringComparer.Ordinal);

    /// <summary>The tips manager, or none before it exists.</summary>
    public static TipsManager? Get() => Instance as TipsManager;

    public override CurrencySource CurrencyRewardAnalyticsSource => CurrencySource.tips_reward;

    protected override void Awake()
    {
        base.Awake();
        if (Data.DBManager.IsDataAvailable()) BuildRecordsFromTable(TipsDB.GetValues());
    }

    /// <summary>
    /// Loads the tips bundle and takes its conversations; the loading cycle waits for it. A bundle that is not in the
    /// catalogue or fails to load ends the wait with an error and no conversations. Before the game content bundles
    /// are ready the cycle is not held: the bundle loads once they are.
    /// </summary>
    protected override IEnumerator LoadingUpdate()
    {
        var abm = BrinABM.Instance;
        if (abm == null || !abm.IsInitialized())
        {
            Log.Info("[TipsManager] The game content bundles are not ready; the tips bundle loads once they are");
            StartRoutine(LoadWhenBundlesReady());
            yield break;
        }
        yield return LoadDialogues(abm);
    }

    private IEnumerator LoadWhenBundlesReady()
    {
        while (BrinABM.Instance is not { } abm || !abm.IsInitialized()) yield return null;
        yield return LoadDialogues(BrinABM.Instance!);
    }

    private IEnumerator LoadDialogues(ABM abm)
    {
        abm.LoadBundle(TIP_BUNDLE_NAME, false, true);
        yield return null;
        while (true)
        {
            if (!abm.IsAlive)
            {
                Log.Error("[TipsManager] The tips bundle did not load: its bundle manager went away");
                yield break;
            }
            if (abm.IsAssetBundleLoaded(TIP_BUNDLE_NAME))
            {
                InitializeDialogues(abm);
                yield break;
            }
            if (!abm.BundleExists(TIP_BUNDLE_NAME) || !abm.IsBundleLoadPending(TIP_BUNDLE_NAME))
            {
                Log.Error("[TipsManager] The tips bundle " + TIP_BUNDLE_NAME + " could not be loaded; tips have no conversations");
                yield break;
            }
            yield return null;
        }
    }

    public override void UpdateFromServer()
    {
        base.UpdateFromServer();
        ServerInterface.GetTipList();
    }

    public override bool OnServerResponse(JsonElement list, string tipClaimed)
    {
        if (AchievableEntry.TryList(list, "tips", out var tips)) ApplyEntries(tips, "achievementid", TipsDB.Get, "Could not find TipData with ID {0}");
        if (!string.IsNullOrEmpty(tipClaimed) && IsClaimPending(tipClaimed)) Telemetry.Legacy.BrinAnalyticsManager.Instance?.TipCompletedAnalytics(tipClaimed);
        return base.OnServerResponse(list, tipClaimed);
    }

    /// <summary>The base claim, then the tip claim; unlike achievements no claim flag is held.</summary>
    public override void ClaimAchievable(string id)
    {
        base.ClaimAchievable(id);
        ServerInterface.ClaimTipReward(id, null);
    }

    /// <summary>Open and complete tips whose requirement is claimed, and the claimed ones when asked; by priority, highest first.</summary>
    public override List<TipsProgress> GetAllProgresses(bool showComplete) => VisibleByPriority(showComplete);

    public override void ToastCompletedAchievable(TipsData achievable) => QueueCompletionToast(TOAST_TITLE, achievable);

    /// <summary>The first conversation, in load order, whose tip id occurs in the given id (an empty one matches every tip).</summary>
    public ConvoStep? GetTipDialog(string tipID)
    {
        tipID ??= "";
        foreach (var step in m_TipDialogue.Values)
            if (tipID.Contains(step.m_TipID ?? "", StringComparison.Ordinal)) return step;
        return null;
    }

    public bool HasTipDialogue(string tipID) => GetTipDialog(tipID) != null;

    /// <summary>Starts the tip's conversation outside any tutorial chunk; nothing without one.</summary>
    public void TipDialogue(string tipID)
    {
        if (GetTipDialog(tipID) is not { } step) return;
        step.SetStarted();
        step.StartDialogue();
    }

    /// <summary>Takes the conversation steps of the bundle, keeping the first of each asset name.</summary>
    public void InitializeDialogues(ABM abm)
    {
        DataAssetTypes.Register<ConvoStep>(nameof(ConvoStep));
        var texts = abm.LoadAllAssets<TextAsset>(TIP_BUNDLE_NAME);
        if (texts == null) return;
        foreach (var text in texts)
        {
            // A step is a data-asset document; anything else in the bundle (its version text) is not one.
            if (text == null || string.IsNullOrEmpty(text.Name) || m_TipDialogue.ContainsKey(text.Name)) continue;
            if (!text.Text.AsSpan().TrimStart().StartsWith("{")) continue;
            if (abm.LoadAsset<ConvoStep>(TIP_BUNDLE_NAME, text.Name) is { } step) m_TipDialogue.Add(text.Name, step);
        }
        Log.Info("[TipsManager] Tip conversations loaded: " + m_TipDialogue.Count);
    }
}
