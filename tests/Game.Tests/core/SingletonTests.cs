/*
 * Checks the three singleton bases: the scene-aware Singleton, Core.MonoSingleton, and
 * Core.Singleton for plain classes. The tests use small private types and follow an instance from
 * being found or created, through scene loads, destruction and application quit, to a runtime
 * reset. What was created is read from the scene an object lives in, from its name and from the
 * log. The known instance is static state, so the order of loads, steps and Instance calls within
 * a test matters.
 */
using Engine;

namespace Game.Tests.core;

public class SingletonTests : GameTest
{
    private sealed class AudioManager : Singleton<AudioManager>
    {
        /// <summary>
        /// Counts OnDestroy calls, so that a test can show an instance is destroyed exactly once.
        /// </summary>
        public int Destroyed;

        protected override void OnDestroy()
        {
            Destroyed++;
            // An override replaces the base method, so without this call the singleton's own
            // clean-up would not run.
            base.OnDestroy();
        }
    }

    private sealed class StoreManager : Core.MonoSingleton<StoreManager> { }

    /// <summary>
    /// Its static counter shows how often the singleton base ran the constructor.
    /// </summary>
    private sealed class Settings
    {
        public static int Made;
        public Settings() => Made++;
    }

    /// <summary>
    /// Type.FullName joins a nested type to its outer type with '+', so the name breaks if either
    /// class is renamed or moved.
    /// </summary>
    private const string CREATED_NAME = "(singleton) " + "Game.Tests.core.SingletonTests+AudioManager";

    /// <summary>
    /// Loading the scene runs the registered builder, which stores the component in the captured
    /// local. It must therefore have run by the time Load returns, or the result would be null.
    /// </summary>
    private static AudioManager PlaceInScene(string sceneName)
    {
        AudioManager? placed = null;
        Scenes.Register(sceneName, _ => placed = new SceneObject("audio").AddComponent<AudioManager>());
        Scenes.Load(sceneName);
        return placed!;
    }

    /// <summary>
    /// Counts the message logged on creating an instance. Zero means that the instance was found.
    /// </summary>
    private int CreationLogs() => Logs.Messages.Count(m => m.StartsWith("[Singleton] An instance of ", StringComparison.Ordinal));

    // --- find or create --------------------------------------------------------------------------------------

    [Fact]
    public void The_instance_in_a_loaded_scene_is_found_and_nothing_is_created()
    {
        var placed = PlaceInScene("Base");

        Assert.Same(placed, AudioManager.Instance);
        Assert.Equal("Base", placed.SceneObject.Scene!.Name); // a found instance is not made persistent

        // Once known, the instance is answered without a search: a second one loaded later changes nothing.
        new SceneObject("audio 2").AddComponent<AudioManager>();
        Assert.Same(placed, AudioManager.Instance);
        Assert.Equal(0, CreationLogs());
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Without_one_loaded_an_instance_is_created_once_and_persists_across_scene_loads()
    {
        // The first access finds nothing and creates the instance, and the second must return that
        // same one without a second creation message.
        var created = AudioManager.Instance!;
        Assert.Same(created, AudioManager.Instance);

        Assert.Equal(CREATED_NAME, created.SceneObject.Name);
        Assert.Same(Scenes.Persistent, created.SceneObject.Scene);
        Assert.Equal(1, CreationLogs());
        Assert.Contains(Logs.Messages, m => m.Contains(typeof(AudioManager).FullName!) && m.Contains(CREATED_NAME));

        // The created object lives in the persistent scene, so replacing the loaded scene and
        // stepping must leave it alive and known.
        Scenes.Register("Menu", _ => new SceneObject("menu"));
        Scenes.Load("Menu");
        Runtime.Step(2);
        Assert.True(created.IsAlive);
        Assert.Same(created, AudioManager.Instance);
        Assert.Equal(1, CreationLogs());
    }

    [Fact]
    public void Two_loaded_instances_are_an_error_and_the_first_is_used()
    {
        Scenes.Register("Twice", _ =>
        {
            new SceneObject("first").AddComponent<AudioManager>();
            new SceneObject("second").AddComponent<AudioManager>();
        });
        Scenes.Load("Twice");

        // The builder adds "first" before "second", and the search keeps that order. The error is
        // logged, yet an instance is still returned.
        Assert.Equal("first", AudioManager.Instance!.Name);
        Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.",
            Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    // --- after an instance is gone ---------------------------------------------------------------------------

    public enum Loss { SceneUnloaded, DestroyedExplicitly }

    /// <summary>
    /// Crosses both ways of losing the instance with both ways of getting the next: found in the
    /// new scene, or created because the scene holds none.
    /// </summary>
    [Theory]
    [InlineData(Loss.SceneUnloaded, true)]
    [InlineData(Loss.SceneUnloaded, false)]
    [InlineData(Loss.DestroyedExplicitly, true)]
    [InlineData(Loss.DestroyedExplicitly, false)]
    public void Losing_an_instance_leaves_room_for_the_next_one(Loss loss, bool nextSceneHasOne)
    {
        var first = PlaceInScene("Base");
        Assert.Same(first, AudioManager.Instance);

        if (loss == Loss.DestroyedExplicitly)
        {
            EngineObject.Destroy(first);
            // Lets the destruction take effect before the next scene is loaded.
            Runtime.Step();
        }
        AudioManager? next = nextSceneHasOne ? PlaceInScene("Battle") : null;
        if (!nextSceneHasOne)
        {
            Scenes.Register("Empty", _ => new SceneObject("nothing"));
            // Both branches load another scene, which unloads "Base". When the loss is
            // SceneUnloaded, this is what destroys the first instance.
            Scenes.Load("Empty");
        }
        Runtime.Step();

        Assert.False(first.IsAlive);
        // In the explicit case the object is destroyed and its scene is then unloaded as well, and
        // still OnDestroy runs once.
        Assert.Equal(1, first.Destroyed);
        var now = AudioManager.Instance;
        Assert.NotNull(now);
        Assert.NotSame(first, now);
        if (nextSceneHasOne) Assert.Same(next, now);
        else Assert.Equal(CREATED_NAME, now!.SceneObject.Name);
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]   // the instance existed and heard the quit
    [InlineData(false)]  // no instance was ever asked for before the quit
    public void After_the_application_quits_no_instance_is_answered_or_created(bool existedBefore)
    {
        if (existedBefore) Assert.NotNull(AudioManager.Instance);
        Application.Quit();
        Runtime.Step();
        Assert.True(Application.IsQuitting);
        // Taken after the quit and before asking, so the comparison below shows that asking adds
        // no object.
        int objects = SceneObject.FindAll<AudioManager>().Length;

        Assert.Null(AudioManager.Instance);
        Assert.Null(AudioManager.Instance);

        Assert.Equal(objects, SceneObject.FindAll<AudioManager>().Length);
        // Two accesses give two messages, so the refusal is logged every time and not just once.
        Assert.Equal(2, Logs.Messages.Count(m => m ==
            "[Singleton] Instance '" + typeof(AudioManager).FullName + "' already destroyed on application quit. Won't create again - returning null."));
    }

    [Fact]
    public void A_runtime_reset_forgets_the_instance_and_the_quit()
    {
        Assert.NotNull(AudioManager.Instance);
        Application.Quit();
        Runtime.Step();
        Runtime.Reset();

        // Without the reset this access would return null, as the application had quit.
        var fresh = AudioManager.Instance;
        Assert.NotNull(fresh);
        Assert.True(fresh!.IsAlive);
    }

    // --- the simpler singletons ------------------------------------------------------------------------------

    [Fact]
    public void A_mono_singleton_is_found_or_created_under_its_short_name_and_none_after_quit()
    {
        // Exists answers without creating anything, so it is false until Instance is first read.
        Assert.False(StoreManager.Exists());
        var created = StoreManager.Instance!;
        Assert.Equal(nameof(StoreManager), created.SceneObject.Name);
        Assert.Same(Scenes.Persistent, created.SceneObject.Scene);
        Assert.True(StoreManager.Exists());

        EngineObject.Destroy(created.SceneObject);
        Runtime.Step();
        Assert.False(StoreManager.Exists());
        // With the created object gone, one placed by hand must be found rather than a new one
        // made.
        var placed = new SceneObject("store").AddComponent<StoreManager>();
        Assert.Same(placed, StoreManager.Instance);

        Application.Quit();
        Runtime.Step();
        // Cleared so that the last check covers the Instance call alone: after a quit this base
        // returns null without logging, unlike Singleton.
        Logs.Clear();
        Assert.Null(StoreManager.Instance);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_on_first_access()
    {
        // The counter is static and is set to zero here. The type is private to this class, so no
        // code outside it can have made the singleton earlier.
        Settings.Made = 0;
        Assert.False(Core.Singleton<Settings>.Exists());
        var first = Core.Singleton<Settings>.Instance;
        Assert.Same(first, Core.Singleton<Settings>.Instance);
        Assert.True(Core.Singleton<Settings>.Exists());
        Assert.Equal(1, Settings.Made);
    }
}
