using System.Numerics;
using Engine;
using Flow;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.ui;

/// <summary>Builds test screen templates in code and gets the loading cycle to its post-load phase.</summary>
internal static class ScreenFixture
{
    /// <summary>A screen whose background wish and close permission tests can set.</summary>
    public sealed class TestScreen : Screen
    {
        public bool WantsBackground;
        public bool Closable = true;
        public int Opens;
        public int CloseDones;
        public IScreenData? Data;

        public override bool UseBlackground => WantsBackground;

        public override void Open(IScreenData? data, bool useInkTransition = false, Action? onClosed = null)
        {
            Data = data;
            base.Open(data, useInkTransition, onClosed);
        }

        public override bool CanClose() => Closable;
        protected override void OnOpen() => Opens++;
        protected override void OnCloseDone() => CloseDones++;
    }

    /// <summary>
    /// Fails on an error or exception line the test did not name: a fault inside a frame's update is caught and logged
    /// by the behaviour loop, never thrown at the test, so a screen test that only asserts on state would pass over it.
    /// </summary>
    public static void AssertNoErrorsBut(CapturingLogSink logs, IReadOnlyCollection<string> expected)
    {
        var unexpected = logs.Entries
            .Where(e => e.Level >= LogLevel.Error && !expected.Any(x => e.Message.Contains(x, StringComparison.Ordinal))
                && !e.Message.StartsWith(NO_FONT, StringComparison.Ordinal))
            .Select(e => e.Message + (e.Exception != null ? " (" + e.Exception.GetType().Name + ")" : ""))
            .ToList();
        Assert.True(unexpected.Count == 0, "logged while the test ran:\n" + string.Join("\n", unexpected));
    }

    // The test assembly ships no font: whichever test first measures a text hears of it, once a process.
    private const string NO_FONT = "[FontMetrics] Cannot read the font";

    public static CodeScreenTemplates Install()
    {
        var templates = new CodeScreenTemplates();
        ScreenManager.Templates = templates;
        LoadingManager.Get()!.RequestPostLoadStart();
        return templates;
    }

    /// <summary>A template of a screen with an image, a text and a button; its close animation lasts the given time.</summary>
    public static SceneObject Template(ScreenType type, ScreenDepth depth, float closeSeconds = 0.2f, bool background = false, bool fullscreen = false)
    {
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TestScreen>();
        screen.Type = type;
        screen.Depth = depth;
        screen.IgnoreSafeZone = true;
        screen.WantsBackground = background;
        screen.Fullscreen = fullscreen;
        if (closeSeconds > 0f) screen.CloseController.Animations.Add(new ZevizReference(new ZevavadWait(closeSeconds)));
        var panel = SceneObject.CreateChild("Panel", root.Transform, rect: true);
        panel.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.4f, 1f);
        var label = SceneObject.CreateChild("Label", panel.Transform, rect: true);
        label.AddComponent<Text>().Value = type.ToString();
        var button = SceneObject.CreateChild("Button", panel.Transform, rect: true);
        button.RectTransform!.SizeDelta = new Vector2(80f, 30f);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        return root;
    }
}
