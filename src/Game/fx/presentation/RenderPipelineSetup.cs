using Engine;

namespace Fx;

/// <summary>
/// The pipeline's renderers as the client ships them: the default renderer (index 0) and the rain renderer (index
/// 1, carrying the rain feature), read from the shipped resources.
/// </summary>
public static class RenderPipelineSetup
{
    public const string DEFAULT_RENDERER = "Rendering/Renderer_Default";
    public const string RAIN_RENDERER = "Rendering/Renderer_Rain";

    /// <summary>The character reveal's override feature, listed in the default renderer.</summary>
    public const string REVEAL_OVERRIDE = "Rendering/RevealOverride";
    public const string REVEAL_OVERRIDE_MATERIAL = "Materials/Mat_RevealOverride";

    /// <summary>The renderer resources in the order of their index.</summary>
    public static readonly IReadOnlyList<string> RENDERERS = [DEFAULT_RENDERER, RAIN_RENDERER];

    /// <summary>Allows the renderer data and feature kinds in data documents; idempotent, and it survives a runtime reset.</summary>
    public static void RegisterTypes()
    {
        DataAssetTypes.Register<RendererData>();
        DataAssetTypes.Register<RainPostFXPassFeature>();
        DataAssetTypes.Register<RendererOverrideFeature>();
    }

    /// <summary>
    /// Lists the shipped renderers in the pipeline settings; a missing one is logged and stands as an empty renderer,
    /// so the indices of the others hold.
    /// </summary>
    public static void Install()
    {
        RegisterTypes();
        var list = RenderPipelineSettings.Current.RendererDataList;
        list.Clear();
        foreach (string path in RENDERERS)
        {
            if (Resources.LoadDataAsset(path) is RendererData data) list.Add(data);
            else
            {
                Log.Error($"[RenderPipelineSetup] Install() The renderer '{path}' is missing from the resources; it draws without features");
                list.Add(new RendererData { Name = path });
            }
        }
    }
}
