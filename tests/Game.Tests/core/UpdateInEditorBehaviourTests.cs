/*
 * Checks which lifecycle hooks run in play and when the post-load hook fires. The probe writes a
 * word to a list from each hook, and the test compares the whole list, so order and repeats count
 * too.
 */
using Core;
using Engine;
using Flow;

namespace Game.Tests.core;

public class UpdateInEditorBehaviourTests : GameTest
{
    private sealed class Probe : UpdateInEditorBehaviour
    {
        public readonly List<string> Calls = [];
        protected override void AwakeRuntime() => Calls.Add("awake");
        protected override void OnEnableRuntime() => Calls.Add("enable");
        protected override void OnDisableRuntime() => Calls.Add("disable");
        protected override void OnPostLoadStartRuntime() => Calls.Add("post-load");
        /// <summary>
        /// The editor hooks share one word, so a call to any of them breaks the exact list
        /// comparison.
        /// </summary>
        protected override void AwakeEditor() => Calls.Add("editor");
        protected override void OnEnableEditor() => Calls.Add("editor");
        protected override void OnPostLoadStartEditor() => Calls.Add("editor");
        protected override void OnUpdateEditor() => Calls.Add("editor");
    }

    [Fact]
    public void Only_the_runtime_variants_run_and_post_load_follows_the_loading_cycle()
    {
        var registry = LoadingManager.Get()!;
        var probe = new SceneObject("probe").AddComponent<Probe>();
        Runtime.Step(2);
        Assert.Equal(["awake", "enable"], probe.Calls);

        // The two earlier frames show that post-load does not fire by itself; it needs this
        // request and further frames.
        registry.RequestPostLoadStart();
        Runtime.Step(2);
        probe.Enabled = false;
        Assert.Equal(["awake", "enable", "post-load", "disable"], probe.Calls);
    }
}
