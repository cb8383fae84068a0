/*
 * Exercises DownloadInitStep, which initialises the bundle managers, and DownloadWarningStep,
 * which asks the player before large downloads. Each test first reads an endpoint file that says
 * whether to prompt, then starts the steps with a single Update and lets pumped frames carry them
 * on. The steps share static flags: Started and Completed on the init step, AcceptedDownload and
 * ShowedWarning on the warning step. Downloads are judged by the server's request count for the
 * icons bundle and by the managers' permission flags.
 */
using Core;
using Engine;
using Flow;
using Net;
using Tutorial;
using UI;

namespace Game.Tests.assets;

/// <summary>The two download steps of the first session against the local asset and endpoint server.</summary>
public class DownloadStepsTests : BundleTest
{
    private data.MemorySheets m_Sheets = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_Sheets = data.MemorySheets.Install();
        TutorialOverlays.Create();
        // The order of the rows is the order of the download queue; the log line checked in the
        // first test lists icons before level_arena.
        m_Sheets.Rows("BundlePriority", new BundlePriority { ID = ICONS }, new BundlePriority { ID = ARENA });
        // The {0} in the description receives the formatted download size, which the prompt test
        // rebuilds to compare the whole sentence.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en")
            .SetTerm(BigBattleDownloadPopup.DESCRIPTION_KEY, "The next battle needs {0} more")
            .SetTerm(BigBattleDownloadPopup.CONFIRM_KEY, "Download now"));
        var templates = ui.ScreenFixture.Install();
        // The template is registered after the fixture is installed, because the warning step
        // opens its popup by screen type and needs a template under that type.
        templates.Add(ScreenType.BigBattleDownloadPopup, PopupTemplate());
    }

    /// <summary>
    /// Builds the download popup from the ordinary character prompt: the new component takes over
    /// the references to the texts and layout, then the old component is removed. The copying must
    /// come first, and the removal is immediate so that no clone carries two popup components.
    /// </summary>
    private static SceneObject PopupTemplate()
    {
        var root = DialogTemplates.BuildCharacterPromptingPopup();
        var basePopup = root.GetComponent<CharacterPromptingPopup>()!;
        var popup = root.AddComponent<BigBattleDownloadPopup>();
        popup.Type = ScreenType.BigBattleDownloadPopup;
        popup.m_CharacterTitle = basePopup.m_CharacterTitle;
        popup.m_CharacterDialogue = basePopup.m_CharacterDialogue;
        popup.m_ConfirmButtonText = basePopup.m_ConfirmButtonText;
        popup.m_DoNotDoText = basePopup.m_DoNotDoText;
        popup.m_BuyLayout = basePopup.m_BuyLayout;
        EngineObject.DestroyImmediate(basePopup);
        return root;
    }

    /// <summary>
    /// Sets what the server will answer before the endpoint manager is initialised, since that call
    /// starts the fetch. Returns only when the file has been read, so steps started afterwards see
    /// the wanted prompt setting.
    /// </summary>
    private void ReadEndpoint(bool downloadPrompt)
    {
        Server.Endpoints.DownloadPrompt = downloadPrompt;
        Server.Endpoints.AssetBundleLocation = Server.AssetUrl;
        EndpointManager.EndpointBaseUrl = Server.EndpointUrl;
        EndpointManager.Instance!.Initialize();
        // The file arrives over loopback: frames pass without game time, so its request never times out meanwhile.
        double step = Clock.FrameStep;
        Clock.FrameStep = 0;
        Assert.True(Runtime.StepUntil(() => EndpointManager.CurrentEndpoint != null, 2_000_000), string.Join("\n", Logs.Messages));
        // The former step is put back because the steps under test need time to pass in the frames
        // that follow.
        Clock.FrameStep = step;
        Assert.Equal(downloadPrompt, EndpointManager.AsksDownloadPrompt());
    }

    /// <summary>
    /// Looks the screen up on each access, so it is null before the prompt opens and in tests where
    /// none appears.
    /// </summary>
    private static BigBattleDownloadPopup? Popup => ScreenManager.Get().GetScreen(ScreenType.BigBattleDownloadPopup) as BigBattleDownloadPopup;

    /// <summary>
    /// Requests that reached the server for the icons bundle. Zero therefore means that no download
    /// was even attempted.
    /// </summary>
    private int IconHits => Server.Faults.Hits(GamePath(ICONS));

    /// <summary>
    /// Creates both managers and runs the step's first Update, which starts the initialisation. It
    /// returns before that has finished, so callers wait for Completed themselves.
    /// </summary>
    private DownloadInitStep StartInit()
    {
        // A new player's managers exist but are not initialised yet: the first session ran on the shipped bundles.
        BrinABM.Create();
        DataABM.Create();
        var step = new DownloadInitStep();
        step.Update();
        return step;
    }

    [Fact]
    public void Without_the_prompt_the_init_step_queues_the_priority_bundles_once_the_managers_are_initialised()
    {
        ReadEndpoint(downloadPrompt: false);
        // With no prompt to answer, consent is already given once the endpoint has been read, and
        // no warning step is needed.
        Assert.True(DownloadWarningStep.AcceptedDownload);
        var step = StartInit();
        Assert.True(DownloadInitStep.Started);
        // Player input is blocked from the first Update until the step is done, and must be freed
        // again or the tutorial would stay stuck.
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.True(Pump(() => step.IsDone(), 10));
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.True(Pump(() => DownloadInitStep.Completed));
        Assert.True(Logs.Contains("[GameFlowManager] Hotfix: adding bundles to download queue from Download Popup: icons,level_arena"));
        Assert.True(BrinABM.Instance!.IsBackgroundDownloadingAllowed);
        // A request alone does not show that the download succeeded; the bundle must also be in
        // the cache under the hash listed for it.
        Assert.True(Pump(() => IconHits > 0 && BundleCache.Default.IsVersionCached(ICONS, Game.Bundles[ICONS].Hash)), string.Join("\n", Logs.Messages));
    }

    [Fact]
    public void With_the_prompt_nothing_downloads_until_the_player_confirms_and_confirming_twice_queues_once()
    {
        ReadEndpoint(downloadPrompt: true);
        Assert.False(DownloadWarningStep.AcceptedDownload);
        StartInit();
        // The warning step starts before the initialisation has finished and waits for it.
        var warning = new DownloadWarningStep { m_Dialogue = new DialogueData { m_TextConvoLocKey = "Text_Tutorial_Download" } };
        warning.Update();
        Assert.True(Logs.Contains("[DownloadWarningStep] deferring warning until Download Init Step is completed."));
        // Update is not called on the warning again: the deferred step has to go on by itself
        // while frames are pumped.
        Assert.True(Pump(() => DownloadInitStep.Completed));
        Assert.True(Pump(() => Popup != null && Popup.IsOpen(), 5), "the prompt opens at the first check after the managers are ready");
        Assert.True(DownloadWarningStep.ShowedWarning);
        Assert.Same(warning.m_Dialogue, TutorialHUD.Get()!.CurrentDialogue);
        // The size can be worked out after the popup has opened, because nothing downloads before
        // consent and the total stays the same.
        string size = UIUtil.BytesToString(ABMs.GetTotalDownloadSize());
        Assert.NotEqual(0UL, ABMs.GetTotalDownloadSize());
        Assert.Equal("The next battle needs " + size + " more", Popup!.m_CharacterDialogue!.Value);
        Assert.Equal("Download now", Popup.m_ConfirmButtonText!.Value);
        Assert.False(Popup.m_BuyLayout!.ActiveSelf);

        // Thirty frames give a background download that started wrongly the chance to reach the
        // server before the count is read.
        Frames(30);
        Assert.Equal(0, IconHits);
        Assert.False(BrinABM.Instance!.IsBackgroundDownloadingAllowed);
        Assert.False(BrinABM.Instance.IsAutomaticBundleDownloadingAllowed);

        // The popup is held in a local so that the second press reaches the same object, even if
        // the first one has closed the screen.
        var popup = Popup!;
        popup.ButtonConfirmed();
        popup.ButtonConfirmed();
        Assert.True(warning.IsDone());
        Assert.True(DownloadWarningStep.AcceptedDownload);
        Assert.Null(TutorialHUD.Get()!.CurrentDialogue);
        // The queue message is counted, not just searched for, since a second press that queued
        // again would log it twice.
        Assert.Equal(1, Logs.Messages.Count(m => m.StartsWith("[GameFlowManager] Hotfix: adding bundles to download queue", StringComparison.Ordinal)));
        Assert.True(BrinABM.Instance.IsBackgroundDownloadingAllowed);
        Assert.True(Pump(() => IconHits > 0));
    }

    [Fact]
    public void Cancelling_the_prompt_leaves_downloads_forbidden()
    {
        ReadEndpoint(downloadPrompt: true);
        StartInit();
        Assert.True(Pump(() => DownloadInitStep.Completed));
        // Completed is already true here, so the warning shows within its first Update instead of
        // being deferred.
        var warning = new DownloadWarningStep();
        warning.Update();
        Assert.True(Logs.Contains("[DownloadWarningStep] showing warning."), string.Join("\n", Logs.Messages.TakeLast(15)));
        Assert.NotNull(Popup);
        Popup!.ButtonCancel();
        // Refusing ends the step just as confirming does; only AcceptedDownload and the managers'
        // permissions tell the outcomes apart.
        Assert.True(warning.IsDone());
        Assert.False(DownloadWarningStep.AcceptedDownload);
        Frames(30);
        Assert.Equal(0, IconHits);
        Assert.False(BrinABM.Instance!.IsBackgroundDownloadingAllowed);
        // The tutorial's hold on input must be gone as well, or the player could not go on after
        // refusing.
        Assert.False(InterceptInputBehaviour.s_Tutorial);
    }

    [Fact]
    public async Task With_nothing_left_to_download_no_prompt_opens_and_the_step_ends_after_two_frames()
    {
        // The total size counts both managers' bundles, so both sets have to be cached before it
        // can reach zero.
        foreach (var bundle in Game.Bundles.Keys.Where(b => b != "AndroidABM")) PreCache(bundle);
        // The data set's bundles as the server serves them (its news dated from its world) go into the cache as well.
        var data = Content.SampleContent.Build(Path.Combine(m_Root, "again")).Data;
        using var http = new HttpClient();
        foreach (var bundle in data.Bundles.Keys.Where(b => b != "AndroidDataABM"))
        {
            byte[] served = await http.GetByteArrayAsync(Server.AssetUrl + "/Android/AndroidDataABM/" + bundle);
            // The hash is computed from the very bytes served, so the cached version matches what
            // the data manager will look for. A refused store would leave something to download
            // and spoil the test.
            Assert.True(Cache.Store(bundle, Hash128.Compute(served), served));
        }
        ReadEndpoint(downloadPrompt: true);
        StartInit();
        Assert.True(Pump(() => DownloadInitStep.Completed));
        Assert.Equal(0UL, ABMs.GetTotalDownloadSize());
        var warning = new DownloadWarningStep();
        warning.Update();
        // A size of zero is not believed at once: the step logs this message and waits before it
        // ends without a popup.
        Assert.True(Logs.Contains("[DownloadWarningStep] ShowWarning() deferring BigBattleDownloadPopup for a tick because download size is < 0."));
        Assert.True(Pump(() => warning.IsDone(), 4));
        Assert.Null(Popup);
        // Ending without a prompt does not count as consent, so the flag stays false.
        Assert.False(DownloadWarningStep.AcceptedDownload);
    }

    [Fact]
    public void A_warning_without_an_init_step_logs_an_error_and_ends_without_a_prompt_once_the_managers_are_ready()
    {
        ReadEndpoint(downloadPrompt: true);
        var warning = new DownloadWarningStep();
        warning.Update();
        Assert.True(Logs.Contains("[DownloadWarningStep] OnStart() DownloadInitStep was never started!", LogLevel.Error));
        // The missing init step is reported as an error but does not end the warning, which goes
        // on waiting for Completed.
        Frames(5);
        Assert.False(warning.IsDone());
        // The flag is static, so setting it directly releases the waiting step although no init
        // step has run.
        DownloadInitStep.Completed = true;
        Assert.True(Pump(() => warning.IsDone(), 3));
        Assert.Null(Popup);
    }

    [Fact]
    public void Managers_already_initialised_are_not_initialised_again()
    {
        ReadEndpoint(downloadPrompt: false);
        var abm = Initialized();
        // Both managers must be ready before the step starts, otherwise it would initialise them
        // instead of skipping.
        Assert.True(Pump(ABMs.Initialized));
        var step = new DownloadInitStep();
        step.Update();
        Assert.True(DownloadInitStep.Completed);
        Assert.True(Logs.Contains("[DownloadInitStep] OnStart() ABMs already initialized, skipping step"));
        // The same instance must remain, as a second initialisation could replace a manager whose
        // bundles are already in use.
        Assert.Same(abm, BrinABM.Instance);
        Assert.True(Pump(() => step.IsDone(), 4));
    }
}
