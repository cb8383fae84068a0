/*
 * Tests the scene registry: loading by name, index or source, unloading, moving roots between
 * scenes and keeping objects across loads. The constructor registers three scenes whose builders
 * each create one named object with a Marker, so the root names show what was built and
 * Marker.Destroyed shows what went and in which order. Loads and unloads change the list of scenes
 * at once, while asynchronous loads and the destruction of objects need Runtime.Step.
 */
using Engine;

namespace Engine.Tests.Core;

public class SceneTests : EngineTest
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Outlives the markers that write to it, and is emptied by the constructor so that one
        /// test does not see the names of another.
        /// </summary>
        public static readonly List<string> Destroyed = [];
        protected internal override void OnDestroy() => Destroyed.Add(Name);
    }

    public SceneTests()
    {
        Marker.Destroyed.Clear();
        Scenes.Register("Town", _ => new SceneObject("house").AddComponent<Marker>());
        Scenes.Register("Hud", _ => new SceneObject("bar").AddComponent<Marker>());
        Scenes.Register("Map", _ => new SceneObject("node").AddComponent<Marker>());
    }

    private static string[] Names() => Scenes.Loaded.Select(s => s.Name).ToArray();
    /// <summary>
    /// Works only for a loaded scene; the tests call it after a load has put the scene in place.
    /// </summary>
    private static string[] Roots(string scene) => Scenes.GetByName(scene)!.RootObjects.Select(o => o.Name).ToArray();

    [Fact]
    public void Single_loads_replace_every_scene_but_keep_persistent_objects()
    {
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Marker>();
        Scenes.DontDestroyOnLoad(keeper);
        // Belongs to the default scene, which the first single load replaces. It is therefore
        // marked as going before any step has run.
        var loose = new SceneObject("loose");

        Scenes.Load("Town");
        Scenes.Load("Hud", LoadSceneMode.Additive);
        Assert.Equal(["Town", "Hud"], Names());
        Assert.Equal("Town", Scenes.ActiveScene.Name);
        Assert.Equal(["bar"], Roots("Hud"));
        Assert.True(loose.IsDestroying);

        Scenes.Load("Map");
        Runtime.Step();
        Assert.Equal(["Map"], Names());
        // The keeper carries a Marker too, so its absence from this list shows that neither single
        // load destroyed it.
        Assert.Equal(["house", "bar"], Marker.Destroyed);
        Assert.True(keeper.IsAlive);
        Assert.Same(Scenes.Persistent, keeper.Scene);
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.Null(SceneObject.Find("house"));
    }

    [Fact]
    public void A_root_moved_into_another_loaded_scene_goes_when_that_scene_is_unloaded()
    {
        Scenes.Load("Town");
        var hud = Scenes.Load("Hud", LoadSceneMode.Additive)!;
        // New objects join the active scene, here Town, because the additive load of Hud did not
        // change which scene is active.
        var batch = new SceneObject("batch");
        batch.AddComponent<Marker>();
        var child = new SceneObject("child");
        child.Transform.SetParent(batch.Transform, false);
        Assert.Equal("Town", batch.Scene!.Name);

        Assert.True(Scenes.MoveObjectToScene(batch, hud));
        Assert.Equal(["house"], Roots("Town"));
        Assert.Equal(["bar", "batch"], Roots("Hud"));
        // The child was never moved itself; its scene follows that of its root.
        Assert.Same(hud, child.Scene);
        // Only roots move, and only into a loaded scene.
        Assert.False(Scenes.MoveObjectToScene(child, Scenes.GetByName("Town")!));
        Assert.Same(hud, child.Scene);

        Scenes.Unload(hud);
        Runtime.Step();
        Assert.Equal(["bar", "batch"], Marker.Destroyed);
        // The unloaded scene is refused as a target even though the test still holds a reference
        // to it, and the new object stays in Town.
        Assert.False(Scenes.MoveObjectToScene(new SceneObject("late"), hud));
        Assert.Equal(["house", "late"], Roots("Town"));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_waits_for_activation()
    {
        Scenes.AsyncLoadFrames = 3;
        var events = new List<string>();
        Scenes.SceneLoaded += (scene, mode) => events.Add($"{scene.Name}:{mode}");
        var op = Scenes.LoadAsync("Town", LoadSceneMode.Additive);
        // Must be set before the first step, so that the load is held back when its frames are
        // used up.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // One step more than the load needs: progress rises by 0.3 a frame to 0.9 and then stays
        // there until activation is allowed.
        for (int i = 0; i < 4; i++)
        {
            Runtime.Step();
            progress.Add(op.Progress);
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 2)));
        Assert.False(op.IsDone);
        Assert.False(Scenes.IsLoaded("Town"));

        op.AllowSceneActivation = true;
        Runtime.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(["Town:Additive"], events);
        Assert.Equal(["house"], Roots("Town"));
        // An additive load leaves the active scene as it was.
        Assert.Equal(Scenes.DEFAULT_SCENE, Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_and_missing_scenes_are_errors()
    {
        Scenes.Load("Town", LoadSceneMode.Additive);
        var unload = Scenes.Unload("Town");
        Runtime.Step();
        Assert.True(unload.IsDone);
        Assert.Null(unload.Error);
        Assert.Equal(["house"], Marker.Destroyed);
        Assert.False(Scenes.IsLoaded("Town"));

        Assert.Null(Scenes.Load("Nowhere"));
        var op = Scenes.LoadAsync("Nowhere");
        // Fails at once, without a step: the operation comes back done and carries the error,
        // while the direct load above returns null.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.True(Logs.Contains("'Nowhere' is not registered", LogLevel.Error));
        // The default scene is the only one left by now, and asking to unload it gives an
        // operation with an error.
        Assert.NotNull(Scenes.Unload(Scenes.ActiveScene).Error);
    }

    [Fact]
    public void A_scene_source_answers_scenes_without_registration()
    {
        Scenes.AddSource(new Source());
        Assert.True(Scenes.Exists("FromSource"));
        Scenes.Load("FromSource");
        Assert.Equal(["made"], Roots("FromSource"));
    }

    [Fact]
    public void The_build_list_keeps_first_registration_order_and_loads_by_index()
    {
        // Registering a scene again replaces its builder but keeps its place; a source's scenes are not listed.
        Scenes.Register("Town", _ => new SceneObject("rebuilt"));
        Scenes.AddSource(new Source());
        Assert.Equal(["Town", "Hud", "Map"], Scenes.BuildList);
        Assert.Equal(3, Scenes.SceneCountInBuildSettings);

        // The constructor registered Town, Hud and Map in that order, so index 2 is Map and index
        // 0 is Town, now with its new builder.
        Assert.Equal("Map", Scenes.Load(2)!.Name);
        Assert.Equal(["Map"], Names());
        Scenes.Load(0, LoadSceneMode.Additive);
        Assert.Equal(["Map", "Town"], Names());
        Assert.Equal(["rebuilt"], Roots("Town"));
    }

    /// <summary>
    /// With three registered scenes the valid indices are 0 to 2; these two values lie just outside
    /// at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_build_list_loads_nothing_and_is_an_error(int index)
    {
        Assert.Null(Scenes.GetBuildSceneName(index));
        Assert.Null(Scenes.Load(index));
        Assert.Equal([Scenes.DEFAULT_SCENE], Names());
        Assert.True(Logs.Contains($"Scene index {index} is outside", LogLevel.Error));
    }

    private sealed class Source : ISceneSource
    {
        public bool TryGetBuilder(string sceneName, out Action<Scene> build)
        {
            // An out parameter has to be assigned on every path, so the builder is set for unknown
            // names as well. The return value alone says whether the source has the scene.
            build = _ => new SceneObject("made");
            return sceneName == "FromSource";
        }
    }
}
