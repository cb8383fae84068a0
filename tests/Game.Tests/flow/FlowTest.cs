using System.Collections;
using Engine;
using Flow;

namespace Game.Tests.flow;

/// <summary>
/// A fresh runtime with the flow manager, a recording loading screen, local bundles and neighbours, and probes that
/// write down the frame of every loading hook they get.
/// </summary>
public abstract class FlowTest : GameTest
{
    private static List<(string Who, string Hook, int Frame)> s_Calls = [];

    protected FlowTest()
    {
        s_Calls = [];
        LoadScreen = new RecordingLoadingScreen();
        FlowServices.LoadingScreen = LoadScreen;
        Bundles = new LocalFlowBundles();
        FlowServices.Bundles = Bundles;
        Neighbours = new TestNeighbours();
        FlowServices.Neighbours = Neighbours;
        Manager = GameFlowManager.Get();
        GameFlowManager.OnGameModeChanged += mode => ModesEntered.Add((mode, Time.FrameCount));
    }

    protected RecordingLoadingScreen LoadScreen { get; }
    protected LocalFlowBundles Bundles { get; }
    protected TestNeighbours Neighbours { get; }
    protected GameFlowManager Manager { get; }

    /// <summary>Every raise of the mode-changed event, with its frame.</summary>
    protected List<(GameMode Mode, int Frame)> ModesEntered { get; } = [];

    protected static IReadOnlyList<(string Who, string Hook, int Frame)> Calls => s_Calls;

    protected static int[] FramesOf(string who, string hook) =>
        s_Calls.Where(c => c.Who == who && c.Hook == hook).Select(c => c.Frame).ToArray();

    protected static string[] HooksIn(string who, int frame) =>
        s_Calls.Where(c => c.Who == who && c.Frame == frame).Select(c => c.Hook).ToArray();

    /// <summary>The frame of the first log line that starts with the text.</summary>
    protected int FrameOfLog(string start) =>
        Logs.Entries.First(e => e.Message.StartsWith(start, StringComparison.Ordinal)).Frame;

    protected bool Logged(string start) => Logs.Entries.Any(e => e.Message.StartsWith(start, StringComparison.Ordinal));

    /// <summary>A test mode whose flow loads one scene built by the given builder.</summary>
    protected static void RegisterTestMode(GameMode mode, Action<Scene> build)
    {
        string scene = "Test" + mode;
        Scenes.Register(scene, build);
        ModeFlows.Register(mode, new SceneSetFlow("test", scene));
    }

    /// <summary>Steps until no mode is pending or queued and the hide has finished.</summary>
    protected void StepUntilSettled(int maxFrames = 600)
    {
        Assert.True(Runtime.StepUntil(() => !GameFlowManager.IsChangingModes() && !LoadScreen.IsShown, maxFrames), "the transition did not settle");
    }

    private static void Record(Behaviour who, string hook) => s_Calls.Add((who.Name, hook, Time.FrameCount));

    /// <summary>A blocking behaviour whose loading takes <see cref="LoadFrames"/> frames.</summary>
    protected sealed class BlockingProbe : BaseLoadingBehaviour
    {
        public int LoadFrames = 1;

        protected override IEnumerator LoadingUpdate()
        {
            Record(this, "LoadingUpdate");
            for (int i = 0; i < LoadFrames; i++) yield return null;
        }

        protected override void AllLoadingPassesFinished() => Record(this, "AllLoadingPassesFinished");
        protected override void PostLoadStart() => Record(this, "PostLoadStart");
        protected override void PostLoadUpdate() => Record(this, "PostLoadUpdate");
        protected override void TimeSlicedPostLoadUpdate() => Record(this, "TimeSliced");
    }

    /// <summary>A blocking behaviour with the default loading work.</summary>
    protected sealed class DefaultBlockingProbe : BaseLoadingBehaviour
    {
        protected override void AllLoadingPassesFinished() => Record(this, "AllLoadingPassesFinished");
        protected override void PostLoadStart() => Record(this, "PostLoadStart");
        protected override void PostLoadUpdate() => Record(this, "PostLoadUpdate");
        protected override void TimeSlicedPostLoadUpdate() => Record(this, "TimeSliced");
    }

    protected sealed class ClientProbe : LoadingClientBehaviour
    {
        protected override void PreLoadUpdate() => Record(this, "PreLoadUpdate");
        protected override void PostLoadStart() => Record(this, "PostLoadStart");
        protected override void PostLoadUpdate() => Record(this, "PostLoadUpdate");
        protected override void TimeSlicedPostLoadUpdate() => Record(this, "TimeSliced");
    }

    /// <summary>A loading screen that is up between a show and a hide; an ink wipe, when enabled, ends on the test's word.</summary>
    protected sealed class RecordingLoadingScreen : ILoadingScreen
    {
        private Action? m_InkEnd;

        public bool IsShown { get; private set; }
        public int Shows { get; private set; }
        public int Hides { get; private set; }
        public bool HasInkTransition { get; set; }
        public bool InkRunning => m_InkEnd != null;

        public void Show(string overrideBGName, bool showTips)
        {
            Shows++;
            IsShown = true;
        }

        public void Hide()
        {
            Hides++;
            IsShown = false;
        }

        public bool IsBackgroundLoaded() => true;
        public bool IsHideComplete() => !IsShown;
        public void ClearInkEndActions() => m_InkEnd = null;
        public void StartInkOut(Action onEnd) => m_InkEnd = onEnd;

        public void FinishInk()
        {
            var end = m_InkEnd;
            m_InkEnd = null;
            end?.Invoke();
        }
    }

    protected sealed class TestNeighbours : LocalFlowNeighbours
    {
        public bool MenuOpen;
        public int ButtonHides;

        public override bool IsPlatformMenuOpen() => MenuOpen;
        public override void TryHidePlatformButton() => ButtonHides++;
    }
}
