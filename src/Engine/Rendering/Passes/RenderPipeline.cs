namespace Engine;

/// <summary>
/// Schedules the passes of each drawn camera: the renderer its index picks (rebuilt when its data was marked
/// changed), the features of that renderer, their passes by event into the frame.
/// </summary>
internal static class RenderPipeline
{
    // Reused from camera to camera and frame to frame; emptied after each camera.
    [ProcessWide] private static readonly CameraRenderer s_renderer = new();
    [ProcessWide] private static readonly RenderingData s_data = new();
    [ProcessWide] private static readonly CommandBuffer s_configure = new("Configure");
    [ProcessWide] private static readonly RenderContext s_context = new();

    /// <summary>The renderer data a camera is drawn with, or none when its index names no renderer.</summary>
    public static RendererData? RendererOf(Camera camera)
    {
        var settings = RenderPipelineSettings.Current;
        var list = settings.RendererDataList;
        int index = camera.RendererIndex < 0 ? settings.DefaultRendererIndex : camera.RendererIndex;
        if (index < 0 || index >= list.Count) return null;
        return list[index] is { IsAlive: true } data ? data : null;
    }

    /// <summary>Records the passes the camera's renderer schedules for it into the frame.</summary>
    public static void Schedule(Camera camera, RenderFrame frame)
    {
        if (RendererOf(camera) is not { } data) return;
        Build(data);
        var target = camera.TargetTexture;
        var descriptor = new RenderTextureDescriptor(Math.Max(1, (int)camera.PixelWidth), Math.Max(1, (int)camera.PixelHeight),
            target?.Format ?? RenderTextureFormat.ARGB32, target?.Depth ?? 24);
        s_renderer.Begin(data);
        s_data.renderer = s_renderer;
        s_data.cameraData = new CameraData(camera, camera.CameraType, camera.RenderPostProcessing, descriptor);
        foreach (var feature in data.rendererFeatures)
        {
            if (feature is not { IsAlive: true, isActive: true }) continue;
            try
            {
                feature.AddRenderPasses(s_renderer, s_data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[RenderPipeline] AddRenderPasses() {feature.GetType().Name} failed: {e.Message}");
            }
        }
        s_renderer.SortByEvent();
        s_context.BeginCamera(frame, camera, descriptor);
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var passes = s_renderer.Passes;
        for (int p = 0; p < passes.Count; p++)
        {
            var pass = passes[p];
            s_context.BeginPass(pass.renderPassEvent, pass.passName);
            try
            {
                pass.Configure(s_configure, descriptor);
                s_context.ExecuteCommandBuffer(s_configure);
                pass.Execute(s_context, s_data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[RenderPipeline] {pass.passName} failed: {e.Message}");
            }
            s_configure.Clear();
            s_context.EndPass();
        }
        s_context.EndCamera();
        s_renderer.End();
        s_data.renderer = null!;
        s_data.cameraData = default;
    }

    /// <summary>A mark of the temporaries taken so far, for an on-demand draw to give back only its own.</summary>
    public static int TemporariesMark => s_context.TakenCount;

    /// <summary>After a frame (or an on-demand draw, from its mark) was drawn: the passes' temporaries go back to the pool.</summary>
    public static void AfterFrame(int mark = 0) => s_context.ReleaseTemporaries(mark);

    internal static void ResetStatics()
    {
        s_context.ForgetTemporaries();
        s_context.EndCamera();
        s_renderer.End();
        s_configure.Clear();
    }

    // A feature is made when first seen and again after each change of its data.
    private static void Build(RendererData data)
    {
        foreach (var feature in data.rendererFeatures)
        {
            if (feature is not { IsAlive: true } || feature.m_CreatedVersion == data.Version) continue;
            feature.m_CreatedVersion = data.Version;
            try
            {
                feature.Create();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[RenderPipeline] Create() {feature.GetType().Name} failed: {e.Message}");
            }
        }
    }
}
