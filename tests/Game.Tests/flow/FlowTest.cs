using System.Collections;
using Engine;
using Flow;

namespace Game.Tests.flow;

/// <summary>
/// A fresh runtime started through the installer, with an initialised bundle manager, and probes that
/// write down the frame of every loading hook they get.
/// </summary>
public abstract class FlowTest : GameTest
{
    private static List<(string Who, string Hook, int Frame)> s_Calls = [];

    protected FlowTest()
    {
        s_Calls = [];
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // A registered bundle manager (not the game-content one, so scenes come from the engine) that has read its manifest, so that requests are not turned into Hotfix.
        Bundles = Core.ABMs.Create("TestBundles");
        Bundles.m_Initialized = true;
        Manager = GameFlowManager.Get();
        GameFlowManager.OnGameModeChanged += mode => ModesEntered.Add((mode, Time.FrameCount));
    }

    protected Core.ABM Bundles { get; }
    protected GameFlowManager Manager { get; }

    /// <summary>Whether UI input is on.</summary>
    protected static bool UIInputActive => UI.EventSystemSingleton.Instance!.SceneObject.ActiveSelf;

    /// <summary>How often the flow cleared the bundle managers' loads.</summary>
    protected int BundleClears => Logs.Messages.Count(m => m.StartsWith("[GameFlowManager] Bundles unloaded ", StringComparison.Ordinal));

    /// <summary>How often the platform's access button was hidden.</summary>
    protected int ButtonHides => Logs.Messages.Count(m => m.Contains("KestrixSdkDummyImpl.HideKestrixAccessButton", StringComparison.Ordinal));

    /// <summary>An ink screen whose wipe runs until <see cref="FinishInk"/>.</summary>
    protected static Flow.InkTransitionScreen UseInkTransition()
    {
        var ink = Flow.InkTransitionScreen.Create();
        ink.m_TransitionSeconds = float.MaxValue;
        return ink;
    }

    protected static bool InkRunning => Flow.InkTransitionScreen.Instance is { IsRunning: true };

    /// <summary>Ends the running wipe at the next frame.</summary>
    protected static void FinishInk() => Flow.InkTransitionScreen.Instance!.m_TransitionSeconds = 0f;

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
        Assert.True(Runtime.StepUntil(() => !GameFlowManager.IsChangingModes() && !LoadingScreen.IsShown, maxFrames), "the transition did not settle");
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

}
