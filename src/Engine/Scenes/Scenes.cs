namespace Engine;

/// <summary>
/// Scenes by name: registered builders (and other sources) make them; loads are single (replacing every
/// loaded scene except the persistent one) or additive, synchronous or spread over frames.
/// </summary>
public static class Scenes
{
    public const string PERSISTENT_SCENE = "DontDestroyOnLoad";
    public const string DEFAULT_SCENE = "Untitled";

    private static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.Ordinal);
    // The build's scene list: registered names in the order they were first registered.
    private static readonly List<string> s_buildList = [];
    private static readonly List<ISceneSource> s_sources = [];
    private static readonly List<Scene> s_loaded = [];
    private static readonly List<SceneLoadOperation> s_pending = [];
    private static Scene s_active = new(DEFAULT_SCENE) { IsLoaded = true };
    private static Scene s_persistent = new(PERSISTENT_SCENE) { IsLoaded = true };

    /// <summary>How many frames an asynchronous load takes before its scene is built.</summary>
    public static int AsyncLoadFrames { get; set; } = 2;

    /// <summary>The scene new objects are created in.</summary>
    public static Scene ActiveScene => s_active;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene Persistent => s_persistent;

    /// <summary>The loaded scenes, without the persistent one.</summary>
    public static IReadOnlyList<Scene> Loaded => s_loaded;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!s_builders.ContainsKey(name)) s_buildList.Add(name);
        s_builders[name] = build;
    }

    /// <summary>How many scenes the build's list holds (registered scenes; scenes of other sources are not in it).</summary>
    public static int SceneCountInBuildSettings => s_buildList.Count;

    /// <summary>The build's scene names in registration order.</summary>
    public static IReadOnlyList<string> BuildList => s_buildList;

    /// <summary>The name at that index of the build's list, or none outside it.</summary>
    public static string? GetBuildSceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < s_buildList.Count ? s_buildList[buildIndex] : null;

    /// <summary>Loads the scene at that index of the build's list; answers null (with an error logged) outside the list.</summary>
    public static Scene? Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (GetBuildSceneName(buildIndex) is not { } name)
        {
            Log.Error($"[Scenes] Load() Scene index {buildIndex} is outside the build's {s_buildList.Count} scenes");
            return null;
        }
        return Load(name, mode);
    }

    public static void AddSource(ISceneSource source)
    {
        if (!s_sources.Contains(source)) s_sources.Add(source);
    }

    public static void RemoveSource(ISceneSource source) => s_sources.Remove(source);

    public static bool Exists(string name) => FindBuilder(name) != null;

    public static Scene? GetByName(string name) => s_loaded.FirstOrDefault(s => s.Name == name);

    public static bool IsLoaded(string name) => GetByName(name) != null;

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == s_persistent) return false;
        if (scene == s_active) return true;
        var old = s_active;
        s_active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Keeps the root of the object's hierarchy across single loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.IsTemplate || root.Scene == s_persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(s_persistent);
        s_persistent.AddRoot(root);
    }

    /// <summary>
    /// Moves a root object with its hierarchy into a loaded scene, so that it goes when that scene is unloaded; answers
    /// false for an object with a parent, a template, or a scene that is not loaded.
    /// </summary>
    public static bool MoveObjectToScene(SceneObject obj, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(scene);
        if (obj.IsTemplate || obj.Transform.Parent != null || !scene.IsLoaded) return false;
        if (obj.Scene == scene) return true;
        obj.Scene?.RemoveRoot(obj);
        obj.MoveToScene(scene);
        scene.AddRoot(obj);
        return true;
    }

    /// <summary>Loads the scene now; answers null (with an error logged) when no builder has it.</summary>
    public static Scene? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var build = FindBuilder(name);
        if (build == null)
        {
            Log.Error($"[Scenes] Load() Scene '{name}' is not registered");
            return null;
        }
        return Activate(name, mode, build);
    }

    /// <summary>Starts an asynchronous load; the operation fails with an error when no builder has the scene.</summary>
    public static SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var build = FindBuilder(name);
        var op = new SceneLoadOperation(name, mode, build, AsyncLoadFrames);
        if (build == null)
        {
            Log.Error($"[Scenes] LoadAsync() Scene '{name}' is not registered");
            op.Complete($"Scene '{name}' is not registered");
        }
        else
        {
            s_pending.Add(op);
        }
        return op;
    }

    /// <summary>Unloads a loaded scene, destroying its objects; the last loaded scene cannot be unloaded.</summary>
    public static AsyncOperation Unload(string name)
    {
        var scene = GetByName(name);
        var op = new AsyncOperation();
        if (scene == null) { op.Complete($"Scene '{name}' is not loaded"); return op; }
        return Unload(scene);
    }

    public static AsyncOperation Unload(Scene scene)
    {
        var op = new AsyncOperation();
        if (!s_loaded.Contains(scene)) { op.Complete($"Scene '{scene.Name}' is not loaded"); return op; }
        if (s_loaded.Count == 1) { op.Complete("The last loaded scene cannot be unloaded"); return op; }
        UnloadNow(scene);
        if (s_active == scene) SetActiveScene(s_loaded[0]);
        op.Complete();
        return op;
    }

    internal static IEnumerable<SceneObject> AllRoots()
    {
        foreach (var scene in s_loaded)
            foreach (var root in scene.CopyRoots())
                if (!root.IsDestroying) yield return root;
        foreach (var root in s_persistent.CopyRoots())
            if (!root.IsDestroying) yield return root;
    }

    // Called once a frame, before updates: advances asynchronous loads in the order they were started.
    internal static void TickLoads()
    {
        if (s_pending.Count == 0) return;
        foreach (var op in s_pending.ToArray())
        {
            if (op.FramesLeft > 1)
            {
                op.FramesLeft--;
                op.Progress = 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames;
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            // Loads finish in order: a later one waits for an earlier one still held back.
            if (s_pending[0] != op) continue;
            s_pending.Remove(op);
            op.Scene = Activate(op.SceneName, op.Mode, op.Build!);
            op.Complete();
        }
    }

    internal static void Reset()
    {
        s_builders.Clear();
        s_buildList.Clear();
        s_sources.Clear();
        s_loaded.Clear();
        s_pending.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
        AsyncLoadFrames = 2;
        s_active = new Scene(DEFAULT_SCENE) { IsLoaded = true };
        s_loaded.Add(s_active);
        s_persistent = new Scene(PERSISTENT_SCENE) { IsLoaded = true };
    }

    private static Action<Scene>? FindBuilder(string name)
    {
        if (s_builders.TryGetValue(name, out var build)) return build;
        foreach (var source in s_sources)
            if (source.TryGetBuilder(name, out var fromSource)) return fromSource;
        return null;
    }

    private static Scene Activate(string name, LoadSceneMode mode, Action<Scene> build)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in s_loaded.ToArray()) UnloadNow(scene);
        }

        var loaded = new Scene(name) { IsLoaded = true };
        s_loaded.Add(loaded);
        var previous = s_active;
        // Objects the builder creates belong to the new scene; an additive load leaves the active scene as it was.
        s_active = loaded;
        try
        {
            build(loaded);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Scenes] Load() Building scene '{name}' failed");
        }
        if (mode == LoadSceneMode.Additive && previous.IsLoaded) s_active = previous;
        else if (previous != loaded) ActiveSceneChanged?.Invoke(previous, loaded);
        SceneLoaded?.Invoke(loaded, mode);
        return loaded;
    }

    private static void UnloadNow(Scene scene)
    {
        s_loaded.Remove(scene);
        scene.IsLoaded = false;
        foreach (var root in scene.CopyRoots()) EngineObject.Destroy(root);
        SceneUnloaded?.Invoke(scene);
    }
}
