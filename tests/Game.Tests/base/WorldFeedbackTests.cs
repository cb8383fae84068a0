/*
 * Checks the icons that fly to the resource bar and the scale-out of a collected item. The
 * constructor builds a manager with small hand-made templates and registers one bar, for oil. A
 * spawn call copies a template per icon and staggers the starts, and the tests then step the
 * frames until the copies have arrived, called back and gone. One test uses the shipped templates
 * instead, because the timing of its sounds is part of what they define. The bar table is static,
 * so the manager finds the bar by currency and not through a reference.
 */
using Base.UI;
using Economy;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The currency and icon explosions: what reaches the bar, the callbacks, the start delays, the templates and the copies' end.</summary>
public sealed class WorldFeedbackTests : GameTest
{
    private readonly WorldUINotificationManager m_Manager;
    private readonly ResourceBar m_Bar;

    public WorldFeedbackTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        data.MemorySheets.Install().Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, ImageName = "Icon_Oil" });
        var root = SceneObject.CreateUI("Feedback");
        // The root stays inactive while the templates are assigned and is switched on after that,
        // so the manager wakes with its fields filled.
        root.SetActive(false);
        m_Manager = root.AddComponent<WorldUINotificationManager>();
        m_Manager.m_IconExplosionSource = Icon(root.Transform, "Icon");
        m_Manager.m_IconExplosionOutlineSource = Icon(root.Transform, "OutlineIcon");
        m_Manager.m_IconExplosionFromSource = SceneObject.CreateChild("From", root.Transform, rect: true).RectTransform;
        m_Manager.m_ExplosionCanvas = SceneObject.CreateChild("Canvas", root.Transform, rect: true).AddComponent<SortCanvas>();
        root.SetActive(true);
        var bar = SceneObject.CreateUI("OilBar");
        m_Bar = bar.AddComponent<ResourceBar_Wallet>();
        m_Bar.m_CurrencyType = CurrencyType.Currency_Oil;
        // This entry is what makes oil a currency with a bar. Gold has none, which one of the
        // cases below relies on.
        ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Oil] = m_Bar;
    }

    /// <summary>
    /// Builds an icon template: a rect with an image child and a handler that moves the rect
    /// itself. The content duration of 0.2 s keeps the flights short enough for a few dozen frames.
    /// </summary>
    private static UITranslateToAnimationHandler Icon(Transform parent, string name)
    {
        var icon = SceneObject.CreateChild(name, parent, rect: true);
        SceneObject.CreateChild("Image", icon.Transform, rect: true).AddComponent<Image>();
        var handler = icon.AddComponent<UITranslateToAnimationHandler>();
        handler.m_Animation = new UITranslateToAnimation { m_ContentDuration = 0.2f };
        handler.m_Target = icon.RectTransform;
        return handler;
    }

    /// <summary>
    /// Counts live, active icons whose name starts with the given text. "Icon" does not match
    /// "OutlineIcon", so the two templates are told apart. The template itself would match too, so
    /// a count of 0 also means that it is inactive.
    /// </summary>
    private int Copies(string name) => SceneObject.FindAll<UITranslateToAnimationHandler>().Count(h => h.IsAlive && h.SceneObject.ActiveSelf && h.SceneObject.Name.StartsWith(name, StringComparison.Ordinal));

    [Fact]
    public void A_currency_explosion_holds_the_bar_calls_back_once_at_the_last_arrival_and_leaves_no_copy()
    {
        var from = SceneObject.CreateUI("Start").RectTransform!;
        int done = 0;
        m_Manager.SpawnCurrencyExplosion(from, CurrencyType.Currency_Oil, 5, () => done++, ScreenDepth.Top);
        // From the spawn until the last arrival the bar is in its animated state and knows how
        // many increments to expect.
        Assert.True(m_Bar.m_AnimateValueChange);
        Assert.Equal(5, m_Bar.m_IncrementCount);
        Assert.Equal(ScreenDepth.Top, m_Manager.m_ExplosionCanvas!.m_Depth);
        var delays = SceneObject.FindAll<UITranslateToAnimationHandler>().Where(h => h.SceneObject.ActiveSelf && h.SceneObject.Name.StartsWith("Icon", StringComparison.Ordinal))
            .Select(h => h.m_StartDelay).OrderBy(d => d).ToList();
        Assert.Equal(5, delays.Count);
        Assert.Equal(0f, delays[0]);
        // Each icon starts 0.05 to 0.1 s after the one before, so the fifth starts between 0.2 and
        // 0.4 s. The small margin absorbs float rounding.
        for (int i = 1; i < delays.Count; i++) Assert.InRange(delays[i] - delays[i - 1], 0.05f - 1e-5f, 0.1f + 1e-5f);
        // The loop ends at the first callback; 60 frames are 2 s, ample for the latest start of
        // 0.4 s and its flight.
        for (int frame = 0; frame < 60 && done == 0; frame++)
        {
            Runtime.Step();
            Assert.True(done == 0 || m_Bar.m_Increments == 5, "the final callback waits for the last icon");
        }
        Assert.Equal(1, done);
        Assert.Equal(5, m_Bar.m_Increments);
        Assert.False(m_Bar.m_AnimateValueChange);
        // Further frames would bring out a second callback or a copy left behind.
        for (int frame = 0; frame < 10; frame++) Runtime.Step();
        Assert.Equal(1, done);
        Assert.Equal(0, Copies("Icon"));
    }

    /// <summary>
    /// Oil has a bar but nothing to fly; gold has five icons but no bar to fly to. Neither may keep
    /// the caller waiting, so the callback is checked without stepping a frame.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Currency_Oil, 0)]
    [InlineData(CurrencyType.Currency_Gold, 5)]
    public void A_zero_count_or_a_currency_without_a_bar_calls_back_at_once_and_holds_nothing(CurrencyType currency, int count)
    {
        int done = 0;
        m_Manager.SpawnCurrencyExplosion(null, currency, count, () => done++, ScreenDepth.World);
        Assert.Equal(1, done);
        Assert.False(m_Bar.m_AnimateValueChange);
        Assert.Equal(0, Copies("Icon"));
    }

    [Theory]
    [InlineData("Icon_ActionPoints", "OutlineIcon")]
    [InlineData("Icon_XP", "Icon")]
    public void The_action_point_icon_flies_with_the_outline_template_and_a_3d_start_keeps_the_canvas_depth(string sprite, string template)
    {
        // One flat icon and two from a world position make 3 copies of the same template. The
        // first call sets the canvas to Top; the second is given no depth and must leave it so.
        // Null callbacks are accepted by both.
        m_Manager.SpawnIconExplosion(null, SceneObject.CreateUI("To").RectTransform, sprite, 1, null, null, ScreenDepth.Top);
        m_Manager.SpawnIconExplosion3D(new SceneObject("World").Transform, SceneObject.CreateUI("To").RectTransform, sprite, 2, null, null);
        Assert.Equal(3, Copies(template));
        Assert.Equal(ScreenDepth.Top, m_Manager.m_ExplosionCanvas!.m_Depth);
        for (int frame = 0; frame < 60; frame++) Runtime.Step();
        Assert.Equal(0, Copies(template));
        // The anchored start of the world explosion goes with its last icon.
        Assert.DoesNotContain(SceneObject.FindAll<RectTransform>(), r => r.IsAlive && r.SceneObject.Name.StartsWith("From", StringComparison.Ordinal) && r.SceneObject.GetComponent<global::UI.UIWorldAnchor>() != null);
    }

    [Fact]
    public void The_shipped_scale_out_plays_its_second_sound_at_nine_tenths_of_a_second_and_removes_itself()
    {
        // Both clips are registered first so that the audio device can report them by name.
        foreach (string name in new[] { "ui_collect_resources", "ui_btn_generic" })
            Audio.AudioPackage.Instance!.RegisterClip(name, new AudioClip(name, new float[2205], 1, 11025));
        var manager = SceneObject.Instantiate(BaseScreenTemplates.BuildWorldFeedback()).GetComponent<WorldUINotificationManager>()!;
        Runtime.Step(1);
        var image = SceneObject.CreateUI("Collected").AddComponent<Image>();
        int done = 0;
        manager.SpawnItemScale(image.SceneObject.RectTransform, image, () => done++);
        // Reads the device's list afresh on each call, so the same helper serves before and after
        // the second sound.
        string[] Played() => Backend.AudioDevice.Played.Select(c => c.Name).ToArray();
        // The second sound is due at 0.9 s, which is frame 27. Frame 26 is just before it, and the
        // next three steps reach frame 29 at 0.97 s.
        Runtime.Step(26);                           // 0.87 s at 30 frames a second
        Assert.Equal(["ui_collect_resources"], Played());
        Runtime.Step(3);
        Assert.Equal(["ui_collect_resources", "ui_btn_generic"], Played());
        // At 39 frames, 1.3 s, the animation is over: it has called back once and its copy is no
        // longer active.
        Runtime.Step(10);
        Assert.Equal(1, done);
        Assert.DoesNotContain(SceneObject.FindAll<UIScaleAnimationHandler>(), h => h.IsAlive && h.SceneObject.ActiveSelf && h.SceneObject.Name.StartsWith("ScaleOut", StringComparison.Ordinal));
    }
}
