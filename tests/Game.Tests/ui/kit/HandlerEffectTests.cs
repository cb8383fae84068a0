/*
 * Checks the sheen and bar flash effects, whose animation assets are loaded from a bundle, and the
 * timed events of UIAnimationSequence. The constructor writes a manifest and a small bundle to a
 * temporary folder, preloads it through StreamingBundlesManager and then creates the ABM, so the
 * tests start with the assets available. Pump and Frames step the runtime and wait for background
 * reads, which keeps frame counts meaningful. Dispose resets the ABMs and removes the folder.
 */
using Core;
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class HandlerEffectTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each one its own folder.
    /// </summary>
    private readonly string m_Shipped = Path.Combine(Path.GetTempPath(), "brin-kit-" + Guid.NewGuid().ToString("N"));

    public HandlerEffectTests()
    {
        ZevavadTypes.RegisterAll();
        // The path has to be set before preloading starts, since the manifest and bundle are
        // written below it.
        StreamingBundlesManager.StreamingAssetsPath = m_Shipped;
        string platform = Path.Combine(m_Shipped, "AssetBundles", "Android");
        Directory.CreateDirectory(platform);
        File.WriteAllText(Path.Combine(m_Shipped, "AssetBundles", StreamingBundlesManifest.MANIFEST_NAME), """{ "Android": { "ABM": ["uifx"] } }""");
        // The asset carries the name of the enum member that the tests pass in, and the same name
        // becomes its entry in the archive.
        var sheen = new UISheenAnimationAsset { Name = nameof(SheenAnimationType.BasicShine_SheenAnimationNoMask) };
        sheen.m_Animation.m_ContentDuration = 1f;
        // Starting at 0.2 rather than 0 makes progress zero recognisable in the text's alpha.
        sheen.m_Animation.m_TextAnimationCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);
        var flash = new UIBarFlashAnimationAsset { Name = UIBarFlashStandard.BAR_FLASH_ANIMATION };
        flash.m_Animation.m_ContentDuration = 0.5f;
        var archive = new BundleArchive("uifx")
            .AddText(sheen.Name, DataAssetDocument.Write(sheen, out _))
            .AddText(flash.Name, DataAssetDocument.Write(flash, out _));
        File.WriteAllBytes(Path.Combine(platform, "uifx"), archive.ToBytes());
        var shipped = StreamingBundlesManager.Instance;
        // Null means the callback has not run yet, which is different from a reported failure; the
        // final assertion rejects both.
        bool? finished = null;
        shipped.StartPreloadingStreamingAssetBundles();
        Pump(() => shipped.State != StreamingBundlesManager.PreloadState.InProgress);
        shipped.FinishPreloadingStreamingAssetBundles(ok => finished = ok);
        Pump(() => finished != null);
        Assert.True(finished);
        ABMs.Create(BrinABM.ABM_NAME);
    }

    public void Dispose()
    {
        ABMs.Reset();
        if (Directory.Exists(m_Shipped)) Directory.Delete(m_Shipped, recursive: true);
    }

    // Bundle reads run in the background; each frame waits for them so that the outcome does not race the clock.
    private static void Pump(Func<bool> condition)
    {
        // The limit of 500 steps ends the wait when the condition never holds.
        for (int i = 0; i < 500 && !condition(); i++)
        {
            Runtime.Step();
            SpinWait.SpinUntil(() => AssetBundle.BackgroundReads == 0, TimeSpan.FromSeconds(10));
        }
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runtime.Step();
            SpinWait.SpinUntil(() => AssetBundle.BackgroundReads == 0, TimeSpan.FromSeconds(10));
        }
    }

    [Fact]
    public void Sheen_requests_only_real_state_changes()
    {
        var label = SceneObject.CreateUI("Label");
        label.AddComponent<Text>();
        // Disabling on a label that has no sheen must not add the component.
        UISheenStandard.DisableLoopingSheenAnimation(label);
        Assert.Null(label.GetComponent<UISheenStandard>());
        UISheenStandard.EnableLoopingSheenAnimation(label, SheenAnimationType.BasicShine_SheenAnimationNoMask);
        var sheen = label.GetComponent<UISheenStandard>()!;
        Assert.True(sheen.IsStateChangeRequested);
        Frames(10);
        // The request stays pending until stepping has handled it. Enabling the same type again
        // then raises no new request, so a running loop is left alone.
        Assert.False(sheen.IsStateChangeRequested);
        UISheenStandard.EnableLoopingSheenAnimation(label, SheenAnimationType.BasicShine_SheenAnimationNoMask);
        Assert.False(sheen.IsStateChangeRequested);
        UISheenStandard.EnableLoopingSheenAnimation(null, SheenAnimationType.BasicShine_SheenAnimationNoMask);
        Assert.Contains(Logs.Entries, e => e.Message == "[UISheen] Trying to enable a sheen effect on a null Image!");
    }

    [Fact]
    public void Sheen_loops_the_text_alpha_and_disabling_puts_it_back_to_progress_zero()
    {
        var label = SceneObject.CreateUI("Label");
        var text = label.AddComponent<Text>();
        UISheenStandard.EnableLoopingSheenAnimation(label, SheenAnimationType.BasicShine_SheenAnimationNoMask);
        Frames(3);
        var sheen = label.GetComponent<UISheenStandard>()!;
        Assert.Single(sheen.Handlers);
        float first = text.Color.A;
        Frames(15);
        // 15 frames are half of the 1 s loop. On a linear curve from 0.2 to 1, two points half a
        // loop apart differ by 0.4, so this holds wherever the first sample fell.
        Assert.NotEqual(first, text.Color.A);
        Assert.InRange(text.Color.A, 0.2f, 1f);
        UISheenStandard.DisableLoopingSheenAnimation(label);
        Frames(1);
        // The text is left at the curve's value for progress zero, 0.2, and not at the alpha it
        // had before the sheen.
        Assert.Equal(0.2f, text.Color.A, 3);
        Frames(10);
        Assert.Equal(0.2f, text.Color.A, 3);
    }

    [Fact]
    public void Each_bar_flash_replays_from_the_start()
    {
        var bar = SceneObject.CreateUI("Bar");
        bar.AddComponent<Image>();
        UIBarFlashStandard.DoFlashAnimation(bar);
        var flash = bar.GetComponent<UIBarFlashStandard>()!;
        Frames(3);
        Assert.False(flash.IsStateChangeRequested);
        var handler = Assert.Single(flash.Handlers);
        Assert.True(handler.IsPlaying());
        // 30 frames are 1 s, twice the flash's duration, so the handler has stopped by itself. The
        // second call then restarts this same handler within one frame.
        Frames(30);
        Assert.False(handler.IsPlaying());
        UIBarFlashStandard.DoFlashAnimation(bar);
        Frames(1);
        Assert.True(handler.IsPlaying());
    }

    [Fact]
    public void An_animation_sequence_fires_its_events_in_time_and_a_second_play_runs_pending_ones_twice()
    {
        var obj = new SceneObject("Sequence");
        var sequence = obj.AddComponent<UIAnimationSequence>();
        var fired = new List<int>();
        sequence.m_EventSequence =
        [
            new UIAnimationSequence.EventSequenceElement { m_Timing = 0.1f },
            new UIAnimationSequence.EventSequenceElement { m_Timing = 0.5f },
        ];
        sequence.m_EventSequence[0].m_Event.AddListener(() => fired.Add(0));
        sequence.m_EventSequence[1].m_Event.AddListener(() => fired.Add(1));
        sequence.Play();
        Frames(4);
        Assert.Equal([0], fired);
        // The second Play comes at about 0.13 s and leaves the first run's pending event alive.
        // That event fires at 0.5 s, between the new run's events at about 0.23 s and 0.63 s,
        // which gives 0, 0, 1, 1.
        sequence.Play();
        Frames(20);
        Assert.Equal([0, 0, 1, 1], fired);
        Assert.False(sequence.IsPlaying());
    }
}
