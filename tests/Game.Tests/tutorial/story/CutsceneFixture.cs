using Core;
using Engine;
using Tutorial;

namespace Game.Tests.tutorial.story;

/// <summary>A cutscene template served from a loaded bundle under its catalogue name, and frame stepping that waits for bundle reads.</summary>
public static class CutsceneFixture
{
    public const string BUNDLE = "cutscenes";
    public const string TEMPLATE = "Cutscene_Test";

    /// <summary>Serves a cutscene template of a timeline of the given length in the bundle, under its catalogue name.</summary>
    public static void Serve(double seconds = 3d, float skipSeconds = CutscenePlayer.NO_SKIP, string music = "")
    {
        var root = SceneObject.CreateTemplate(TEMPLATE);
        var player = root.AddComponent<CutscenePlayer>();
        player.m_SkipSeconds = skipSeconds;
        player.m_MusicID = music;
        root.AddComponent<TimelinePlayer>().m_Duration = seconds;
        var archive = new BundleArchive(BUNDLE).AddTemplate(TEMPLATE, new DocumentWriter().Write(root));
        var streaming = StreamingBundlesManager.Instance;
        streaming.m_LoadedBundles[BUNDLE] = AssetBundle.LoadFromMemory(archive.ToBytes())!;
        streaming.m_Catalog[TEMPLATE.ToLowerInvariant()] = BUNDLE;
    }

    public static void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runtime.Step();
            SpinWait.SpinUntil(() => AssetBundle.BackgroundReads == 0, TimeSpan.FromSeconds(10));
        }
    }

    public static void Until(Func<bool> condition, int bound = 200)
    {
        for (int i = 0; i < bound && !condition(); i++) Frames(1);
        Assert.True(condition());
    }

}
