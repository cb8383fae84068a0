using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// The real client in a 1280 x 720 window (run under a virtual display), with the game's shader programs, screens and
/// content (<see cref="WindowClient"/>): the Base with its popups closed, the Base under the first login's popup, or a
/// PvP battle with squads fighting the garrison, at a quality tier, for a fixed number of frames with vertical sync
/// off and no frame-rate cap. The baseline draws the same frame's meshes again with plain calls of the window library
/// (its own mesh draw, one plain material), multisampled as the tier draws, with no game logic and no interface.
/// <see cref="WindowClientProbe"/> measures the same scenes frame by frame, paced too.
/// </summary>
[ShortRunJob]
public class WindowClientFrameBenchmarks
{
    public const int FRAMES = 20;

    [Params(WindowClient.BASE, WindowClient.BASE_POPUP, WindowClient.BATTLE)]
    public string Scene = WindowClient.BASE;

    [Params("Low", "High")]
    public string Tier = "Low";

    private WindowClient? m_Client;

    [GlobalSetup]
    public void Setup()
    {
        m_Client = new WindowClient(Scene, Tier);
        Console.WriteLine("// " + m_Client.Description + ", post-processing " + (FramePostEffectsOn() ? "on" : "off"));
    }

    [GlobalCleanup]
    public void Cleanup() => m_Client?.Dispose();

    /// <summary>The baseline: the last frame's meshes drawn again by plain calls, <see cref="FRAMES"/> times.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMeshes()
    {
        for (int i = 0; i < FRAMES; i++) m_Client!.Backend.RenderLastFramePlain();
    }

    /// <summary><see cref="FRAMES"/> frames of the client: its game logic, interface and renderer.</summary>
    [Benchmark]
    public void ClientFrames() => Runtime.Step(FRAMES);

    // Whether a live volume of the scene keeps bloom or depth of field on, as the frame's effects are gathered.
    private static bool FramePostEffectsOn()
    {
        foreach (var volume in SceneObject.FindAll<Volume>())
            if (volume.Enabled && volume.SceneObject.ActiveInHierarchy && volume.profile is { } profile)
                foreach (var component in profile.components)
                    if (component.active && component is Bloom or DepthOfField) return true;
        return false;
    }
}
