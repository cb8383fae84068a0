namespace Engine;

/// <summary>
/// The frame loop. Each frame: input, fixed steps, updates (after pending starts and scene loads),
/// routines, late updates, drawing (the scene, the screen-space draws, then the debug GUI pass over them),
/// end-of-frame routines, then deferred destroys.
/// The loop reads its time from an <see cref="IClock"/>; tests use a <see cref="ManualClock"/> and <see cref="Step"/>.
/// </summary>
/// <remarks>
/// All of this is static, as the game expects of its engine. <see cref="Reset"/> clears every piece of it and the
/// engine's other static state itself, then runs every reset registered with <see cref="RegisterReset"/>, so that tests
/// start from nothing. A static meant to outlive a reset is marked <see cref="ProcessWideAttribute"/>.
/// </remarks>
public static class Runtime
{
    /// <summary>At most this many fixed steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MAX_FIXED_STEPS_PER_FRAME = 8;

    // Registered once, for every runtime of the process.
    [ProcessWide] private static readonly List<Action> s_resets = [];
    private static readonly List<EngineSystem> s_systems = [];
    private static EngineSystem[] s_systemSnapshot = [];
    // A reused buffer of the frame's screen drawables, emptied by a reset.
    [ProcessWide] private static IScreenDrawable[] s_drawables = [];
    private static readonly InputSnapshot s_input = new();
    private static readonly RenderFrame s_frame = new();
    private static double s_lastSeconds;
    private static bool s_quitRequested;
    // Counts the collections of scene draws, so that each counts the live members of static batches afresh.
    private static int s_collectPass;
    private static string? s_screenshotPath;

    static Runtime()
    {
        Reset();
    }

    public static IClock Clock { get; private set; } = new ManualClock();
    public static IBackend Backend { get; private set; } = new NullBackend();

    // The thread that reset or started the runtime runs its frames.
    private static int s_mainThreadId;

    /// <summary>Whether the caller is on the thread that runs the frames (the one that started or reset the runtime).</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref s_mainThreadId);

    /// <summary>True between <see cref="Start"/> (or <see cref="Reset"/>) and the frame a quit was carried out in.</summary>
    public static bool IsRunning { get; private set; }

    internal static double StartSeconds { get; private set; }
    internal static World World { get; private set; } = new();

    /// <summary>Registers the reset of a static cache, called by every <see cref="Reset"/> from now on.</summary>
    public static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets)
            if (!s_resets.Contains(reset)) s_resets.Add(reset);
    }

    /// <summary>Adds a system to every frame until the next <see cref="Reset"/>.</summary>
    public static void AddSystem(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (s_systems.Contains(system)) return;
        // Stable: equal orders keep the order they were added in.
        int at = s_systems.Count;
        while (at > 0 && s_systems[at - 1].Order > system.Order) at--;
        s_systems.Insert(at, system);
        s_systemSnapshot = s_systems.ToArray();
    }

    public static void RemoveSystem(EngineSystem system)
    {
        if (s_systems.Remove(system)) s_systemSnapshot = s_systems.ToArray();
    }

    /// <summary>The first registered system of the type, if any.</summary>
    public static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var system in s_systems)
            if (system is T match) return match;
        return null;
    }

    /// <summary>Clears every object, scene, routine, timer, input and registered static cache, and goes back to a headless manual clock.</summary>
    public static void Reset()
    {
        Volatile.Write(ref s_mainThreadId, Environment.CurrentManagedThreadId);
        World.Clear();
        World = new World();
        s_collectPass = 0;
        s_systems.Clear();
        s_systemSnapshot = [];
        Array.Clear(s_drawables);
        Time.Reset();
        Screen.ResetDevice();
        SystemInfo.Reset();
        RenderPipelineSettings.Reset();
        RenderSettings.Reset();
        LightmapSettings.Reset();
        Input.Reset();
        Scenes.Reset();
        Audio.Reset();
        Font.Reset();
        DebugGui.Reset();
        UISystems.Reset();
        Application.Reset();
        Prefs.Reset();
        Rand.Reset();
        Log.ClearSinks();
        Log.MinLevel = LogLevel.Debug;
        Screen.SetNative(1280, 720);
        s_input.Clear();
        s_frame.Clear();
        s_frame.Frame = 0;
        s_frame.ClearColor = Color.Black;
        s_quitRequested = false;
        s_screenshotPath = null;
        Layers.RestoreDefaults();
        Physics.ResetStatics();
        NavMesh.ResetStatics();
        UtcClock.ResetStatics();
        Resources.ResetStatics();
        BackgroundLoading.ResetStatics();
        UnusedAssets.ResetStatics();
        AssetBundle.ResetStatics();
        BundleCache.ResetStatics();
        BundleWebRequest.ResetStatics();
        TextureWebRequest.ResetStatics();
        ShaderGlobals.Clear();
        ShaderLibrary.ResetStatics();
        DebugLines.Clear();
        RenderPipeline.ResetStatics();
        RenderTexture.ResetStatics();
        CommandBufferPool.ResetStatics();
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
        Clock = new ManualClock();
        Backend = new NullBackend();
        StartSeconds = Clock.Seconds;
        s_lastSeconds = StartSeconds;
        IsRunning = true;
    }

    /// <summary>Starts from nothing on the given clock and backend (a manual clock and the null backend by default).</summary>
    public static void Start(IClock? clock = null, IBackend? backend = null)
    {
        Reset();
        Clock = clock ?? new ManualClock();
        Backend = backend ?? new NullBackend();
        (Backend as IDeviceInfoSource)?.FillSystemInfo();
        StartSeconds = Clock.Seconds;
        s_lastSeconds = StartSeconds;
        Screen.SetNative(Backend.Renderer.ScreenWidth, Backend.Renderer.ScreenHeight, Backend.Renderer.StretchesRenderSize);
    }

    /// <summary>Runs frames until a quit or the window closes.</summary>
    public static void Run()
    {
        while (IsRunning)
        {
            if (Backend.CloseRequested) RequestQuit();
            Frame();
        }
    }

    /// <summary>Runs the given number of frames; a manual clock with a frame step is advanced before each.</summary>
    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames && IsRunning; i++)
        {
            if (Clock is ManualClock manual && manual.FrameStep > 0) manual.Advance(manual.FrameStep);
            Frame();
        }
    }

    /// <summary>Steps frames until the condition holds; answers false when it did not within the bound.</summary>
    public static bool StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Saves the next drawn frame as a PNG, when the backend can.</summary>
    public static bool RequestScreenshot(string path)
    {
        if (!Backend.Renderer.RequestScreenshot(path)) return false;
        s_screenshotPath = path;
        return true;
    }

    /// <summary>Tells every behaviour the application gained or lost focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.SetFocus(focused);
        World.Broadcast(b => b.OnApplicationFocus(focused));
    }

    /// <summary>Tells every behaviour the application was paused or resumed.</summary>
    public static void SetPause(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.SetPaused(paused);
        World.Broadcast(b => b.OnApplicationPause(paused));
    }

    internal static void RequestQuit() => s_quitRequested = true;

    private static void Frame()
    {
        BeginTime();

        // Input.
        Screen.SetNative(Backend.Renderer.ScreenWidth, Backend.Renderer.ScreenHeight, Backend.Renderer.StretchesRenderSize);
        Backend.PollInput(s_input);
        Input.BeginFrame(s_input, s_lastSeconds);
        if (Backend.HasFocus != Application.IsFocused) SetFocus(Backend.HasFocus);

        RunSystems(static s => s.EarlyUpdate());

        // Fixed steps.
        World.RunPendingStarts();
        int steps = 0;
        while (Time.FixedTimeAsDouble + Time.FixedDeltaTime <= Time.TimeSinceStartAsDouble + 1e-9 && steps < MAX_FIXED_STEPS_PER_FRAME)
        {
            Time.FixedTimeAsDouble += Time.FixedDeltaTime;
            Time.FixedStepCount++;
            Time.InFixedStep = true;
            World.RunFixedUpdate();
            RunSystems(static s => s.FixedStep());
            Time.InFixedStep = false;
            World.RunFixedRoutines(Time.FixedStepCount);
            steps++;
        }
        // A frame that needed more steps than allowed drops the rest of the backlog.
        if (steps == MAX_FIXED_STEPS_PER_FRAME) Time.FixedTimeAsDouble = Math.Max(Time.FixedTimeAsDouble, Time.TimeSinceStartAsDouble - Time.FixedDeltaTime);

        // Updates.
        Scenes.TickLoads();
        World.RunPendingStarts();
        World.RunUpdate();
        World.RunRoutines();
        World.RunLateUpdate();

        RunSystems(static s => s.PreDraw());

        // Drawing.
        BuildRenderFrame();
        RunSystems(static s => s.Draw(s_frame));
        DebugGui.RunPass(World, s_frame.Screen);
        Backend.Renderer.Render(s_frame);
        RendererVisibility.Update(Camera.DrawnThisFrame);
        Camera.AfterFrame();
        s_screenshotPath = null;

        // End of frame.
        World.RunEndOfFrameRoutines();
        RunSystems(static s => s.EndOfFrame());
        World.ProcessDestroys();
        World.CompactLists();

        if (s_quitRequested)
        {
            Application.MarkQuitting();
            World.Broadcast(static b => b.OnApplicationQuit());
            IsRunning = false;
        }
    }

    private static void RunSystems(Action<EngineSystem> call)
    {
        // The snapshot is replaced, never changed, when systems come and go, so a pass keeps the set it began with.
        var systems = s_systemSnapshot;
        foreach (var system in systems)
        {
            try
            {
                call(system);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Runtime] {system.GetType().Name} failed: {e.Message}");
            }
        }
    }

    private static void BeginTime()
    {
        double now = Clock.Seconds;
        double delta = Math.Max(0, now - s_lastSeconds);
        s_lastSeconds = now;
        delta = Math.Min(delta, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTimeAsDouble = delta;
        Time.Smooth(delta);
        Time.UnscaledTimeSinceStartAsDouble += delta;
        Time.TimeSinceStartAsDouble += delta * Time.TimeScale;
        Time.FrameCount++;
    }

    private static void BuildRenderFrame()
    {
        s_frame.Clear();
        s_frame.Frame = Time.FrameCount;
        Camera.CollectViews(s_frame.Cameras);
        Camera.SchedulePasses(s_frame);
        CollectSceneDraws(s_frame);
        Camera.RunImageEffects(s_frame);
        s_frame.PostEffects = FramePostEffects.Of(World);
        s_frame.MsaaSamples = Math.Max(1, RenderPipelineSettings.Current.MsaaSampleCount);
        int count = CollectDrawables();
        for (int i = 0; i < count; i++)
        {
            var drawable = s_drawables[i];
            s_drawables[i] = null!;
            try
            {
                drawable.Draw(s_frame.Screen);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Runtime] Draw() {drawable.GetType().Name} failed: {e.Message}");
            }
        }
    }

    /// <summary>Adds the meshes, particles and lines of the live scene to a frame (a camera's on-demand draw uses it too).</summary>
    internal static void CollectSceneDraws(RenderFrame frame)
    {
        frame.MainLight = Light.MainOf(World);
        int renderers = World.KindCount(BehaviourKind.MeshRenderer);
        // A static batch draws in place of its members only while all of them are live.
        int pass = ++s_collectPass;
        bool batched = false;
        for (int i = 0; i < renderers; i++)
        {
            if (World.LiveOfKind(BehaviourKind.MeshRenderer, i) is not MeshRenderer { Batch: { } batch }) continue;
            if (batch.CountedPass != pass)
            {
                batch.CountedPass = pass;
                batch.LiveMembers = 0;
            }
            batch.LiveMembers++;
            batched = true;
        }
        for (int i = 0; i < renderers; i++)
        {
            if (World.LiveOfKind(BehaviourKind.MeshRenderer, i) is not MeshRenderer renderer || renderer.Mesh == null) continue;
            if (batched && renderer.Batch is { } batch && batch.LiveMembers == batch.Members.Length)
            {
                if (batch.DrawnPass == pass) continue;
                batch.DrawnPass = pass;
                frame.Items.Add(batch.ToRenderItem());
                continue;
            }
            frame.Items.Add(renderer.ToRenderItem());
        }
        int emitters = World.KindCount(BehaviourKind.ParticleSystem);
        for (int i = 0; i < emitters; i++)
            if (World.LiveOfKind(BehaviourKind.ParticleSystem, i) is ParticleSystem particles && particles.SceneObject.ActiveInHierarchy) particles.CollectBillboards(frame.Billboards);
        int lines = World.KindCount(BehaviourKind.Line);
        for (int i = 0; i < lines; i++)
        {
            var line = World.LiveOfKind(BehaviourKind.Line, i);
            if (line == null || !line.SceneObject.ActiveInHierarchy) continue;
            if (line is LineRenderer lineRenderer) lineRenderer.CollectSegments(frame.Lines);
            else if (line is TrailRenderer trail) trail.CollectSegments(frame.Lines);
        }
        // Diagnostics' debug lines are hair-thin segments on the default layer, so every world camera shows them.
        foreach (var debug in DebugLines.Lines)
            frame.Lines.Add(new LineSegment(debug.Start, debug.End, 0f, 0f, debug.Color, debug.Color, 0));
    }

    // The live screen drawables by draw order, creation order among equals, into a reused buffer.
    private static int CollectDrawables()
    {
        int entries = World.DrawableCount;
        if (s_drawables.Length < entries) s_drawables = new IScreenDrawable[Math.Max(entries, s_drawables.Length * 2)];
        int count = 0;
        for (int i = 0; i < entries; i++)
        {
            if (World.LiveDrawable(i) is not { } drawable) continue;
            // Insertion keeps equal orders in creation order; the list is short and nearly always in order already.
            int order = drawable.DrawOrder, at = count;
            while (at > 0 && s_drawables[at - 1].DrawOrder > order) at--;
            if (at < count) Array.Copy(s_drawables, at, s_drawables, at + 1, count - at);
            s_drawables[at] = drawable;
            count++;
        }
        return count;
    }
}
