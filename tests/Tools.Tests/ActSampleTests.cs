/*
 * Plays the sample camera sequence from end to end: the content is built into a temporary folder,
 * its common bundle is loaded from memory, and the act tree found in it drives a camera. A manual
 * clock moves time only when Runtime.Step is called, so each check falls on a known frame. The log
 * sink set up in the constructor shows which nodes started and that nothing warned.
 */
using System.Numerics;
using Content;
using Engine;

namespace Tools.Tests;

public class ActSampleTests : IDisposable
{
    /// <summary>
    /// A fresh Guid gives each test instance its own folder, which Dispose deletes.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-act-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink m_logs = new();

    public ActSampleTests()
    {
        Runtime.Start(new ManualClock(0.1));
        Log.AddSink(m_logs);
    }

    public void Dispose()
    {
        if (Directory.Exists(m_root)) Directory.Delete(m_root, true);
    }

    [Fact]
    public void The_sample_sequence_loads_from_its_bundle_and_moves_the_camera()
    {
        var (game, _) = SampleContent.Build(m_root);
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(game.PathOf(SampleContent.COMMON)))!;
        var tree = ActTreeLoader.FromBundle(bundle, ActSample.ASSET_NAME);
        Assert.NotNull(tree);

        var owner = new SceneObject("IntroCamera");
        // The object stays inactive until the camera and the tree are in place, so the behaviour
        // does not start without them.
        owner.SetActive(false);
        var camera = owner.AddComponent<Camera>();
        owner.AddComponent<ActTreeBehaviour>().m_Tree = tree;
        owner.SetActive(true);

        Runtime.Step();
        // One step has already run, so the camera may have left the start a little; hence the
        // tolerance of 1.
        Assert.True(Vector3.Distance(ActSample.START_POSITION, camera.Transform.Position) < 1f);
        Assert.Contains(m_logs.Messages, m => m.StartsWith("DebugPrintTrack.OnStart() Intro camera move"));

        // Halfway the camera is on its way, not at either end.
        Runtime.Step(9);
        var halfway = camera.Transform.Position;
        Assert.True(Vector3.Distance(ActSample.START_POSITION, halfway) > 2f);
        Assert.True(Vector3.Distance(ActSample.END_POSITION, halfway) > 2f);

        // The move ends at its last key and the settle node takes over.
        Runtime.Step(11);
        // This is the twenty-first step in all, past the last key, so the camera must rest on the
        // end position.
        Assert.True(Vector3.Distance(ActSample.END_POSITION, camera.Transform.Position) < 1e-3f);
        Assert.Equal(ActSample.END_FOV, camera.FieldOfView);
        var component = owner.GetComponent<ActTreeBehaviour>()!;
        Assert.True(component.IsPlaying(ActSample.SETTLE_NODE));
        Assert.Contains(m_logs.Messages, m => m.StartsWith("DebugPrintTrack.OnStart() Intro camera settled"));
        Assert.DoesNotContain(m_logs.Entries, e => e.Level >= LogLevel.Warning);

        // After the settle the sequence starts over.
        Runtime.Step(6);
        Assert.True(component.IsPlaying(ActSample.INTRO_NODE));
        // The tree came out of this bundle, so unloading waits until the last check on the playing
        // sequence.
        bundle.Unload(true);
    }
}
