/*
 * Draws the rain by recording a command buffer for each execution. The constructor fixes the
 * material, the settings object and the event; Configure then reserves the temporary texture that
 * Execute draws into and releases, so it has to run first. Execute copies the settings to the
 * material, asks ForceFlip which keyword state the camera needs, and records the two blits. The
 * event used by ForceFlip is static, so it is shared by the whole type, while material and
 * settings belong to each pass.
 */
using Engine;

namespace Fx;

/// <summary>
/// Draws rain over the camera's image: the image through the rain material into a temporary, then back. Game
/// cameras whose image arrives flipped get the "_INVERTED_ON" keyword.
/// </summary>
public sealed class RainPostFXPass : RenderPass
{
    public const string k_RenderPassTag = "RainPostFX";
    public const string TEMP_COLOR_TEXTURE = "_TempColorTex";
    public const string m_InvertedKeyword = "_INVERTED_ON";

    /// <summary>The event of the pass made last.</summary>
    public static RenderPassEvent s_RenderPassEvent;

    /// <summary>
    /// One id serves the reservation in Configure, the handle used by the blits and the release in
    /// Execute; all three must name the same texture.
    /// </summary>
    private static readonly int s_TempColorTexID = Shader.PropertyToID(TEMP_COLOR_TEXTURE);

    /// <summary>
    /// Static state outlives a runtime reset, so the callback puts the event back to its enum
    /// default; it is registered once for the type, not once per pass.
    /// </summary>
    static RainPostFXPass()
    {
        Runtime.RegisterReset(static () => s_RenderPassEvent = default);
    }

    private readonly RenderTargetIdentifier m_TempColorHandle = RenderTargetIdentifier.Temporary(s_TempColorTexID);
    /// <summary>
    /// An instance field despite its prefix, as is the settings field below.
    /// </summary>
    private readonly Material? s_RainPostFXMaterial;
    private readonly RainFXPassSettings s_Settings;

    /// <summary>
    /// The ids are looked up by the shader's own names, which differ in places from the settings'
    /// names: pathFactor goes to "_ScreenPathFactor" and rotateFactor to "_Rotate".
    /// </summary>
    private readonly int m_RainMaskID = Shader.PropertyToID("_RainMask");
    private readonly int m_ScreenDropsSpeedID = Shader.PropertyToID("_ScreenDropsSpeed");
    private readonly int m_ScreenDropsScaleID = Shader.PropertyToID("_ScreenDropsScale");
    private readonly int m_ScreenDropsStrachID = Shader.PropertyToID("_ScreenDropsStratch");
    private readonly int m_ScreenDropsFactorID = Shader.PropertyToID("_ScreenDropsFactor");
    private readonly int m_ScreenDropsNoiseID = Shader.PropertyToID("_ScreenDropsNoise");
    private readonly int m_PathFactorID = Shader.PropertyToID("_ScreenPathFactor");
    private readonly int m_RainSpeedID = Shader.PropertyToID("_RainSpeed");
    private readonly int m_RainScaleID = Shader.PropertyToID("_RainScale");
    private readonly int m_RainStratchID = Shader.PropertyToID("_RainStratch");
    private readonly int m_RainIntensityID = Shader.PropertyToID("_RainIntensity");
    private readonly int m_RotateFactorID = Shader.PropertyToID("_Rotate");
    private readonly int m_OffsetID = Shader.PropertyToID("_Offset");

    public RainPostFXPass(Material? material, RainFXPassSettings settings, RenderPassEvent passEvent)
    {
        s_RainPostFXMaterial = material;
        // The reference is kept, so edits to this object show at the next Execute, but giving the
        // feature another settings object takes effect only once a new pass is made.
        s_Settings = settings ?? new RainFXPassSettings();
        // This only feeds ForceFlip; the feature sets the inherited renderPassEvent itself when it
        // creates the pass.
        s_RenderPassEvent = passEvent;
    }

    public override string passName => k_RenderPassTag;

    /// <summary>The settings the pass feeds its material from.</summary>
    public RainFXPassSettings Settings => s_Settings;

    public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor) =>
        cmd.GetTemporaryRT(s_TempColorTexID, cameraTextureDescriptor, FilterMode.Bilinear);

    /// <summary>
    /// Whether the image must be flipped: only for game cameras, when post-processing is off for the camera or the
    /// pass runs at the very end, after post-processing.
    /// </summary>
    public static bool ForceFlip(in CameraData cameraData)
    {
        if (cameraData.cameraType != CameraType.Game) return false;
        // With the feature's default event, AfterRenderingTransparents, which comes before
        // post-processing, a game camera flips only if its post-processing is off.
        return !cameraData.postProcessEnabled || s_RenderPassEvent >= RenderPassEvent.AfterRenderingPostProcessing;
    }

    public override void Execute(RenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(k_RenderPassTag);
        cmd.BeginSample(k_RenderPassTag);
        var source = renderingData.renderer.cameraColorTarget;
        // The check guards the property writes only; both blits below are recorded with or without
        // a material.
        if (s_RainPostFXMaterial != null)
        {
            var m = s_RainPostFXMaterial;
            var s = s_Settings;
            m.SetTexture(m_RainMaskID, s.rainMask);
            m.SetFloat(m_ScreenDropsSpeedID, s.screenDropsSpeed);
            m.SetFloat(m_ScreenDropsScaleID, s.screenDropsScale);
            m.SetFloat(m_ScreenDropsStrachID, s.screenDropsStrach);
            m.SetFloat(m_ScreenDropsFactorID, s.screenDropsFactor);
            m.SetFloat(m_ScreenDropsNoiseID, s.screenDropsNoise);
            m.SetFloat(m_PathFactorID, s.pathFactor);
            m.SetFloat(m_RainSpeedID, s.rainSpeed);
            m.SetFloat(m_RainScaleID, s.rainScale);
            m.SetFloat(m_RainStratchID, s.rainStratch);
            m.SetFloat(m_RainIntensityID, s.rainIntensity);
            m.SetFloat(m_RotateFactorID, s.rotateFactor);
            m.SetFloat(m_OffsetID, s.offset);
            // Both branches are needed because the keyword stays on the material, and one camera's
            // state would otherwise carry over to the next.
            if (ForceFlip(renderingData.cameraData)) m.EnableKeyword(m_InvertedKeyword);
            else m.DisableKeyword(m_InvertedKeyword);
        }
        // A blit should not read and write the same texture, so the rain goes to the temporary
        // first and is then copied back unchanged.
        cmd.Blit(source, m_TempColorHandle, s_RainPostFXMaterial);
        cmd.Blit(m_TempColorHandle, source);
        cmd.EndSample(k_RenderPassTag);
        // Recorded after the second blit, because commands run in recorded order and that blit
        // still reads the temporary.
        cmd.ReleaseTemporaryRT(s_TempColorTexID);
        context.ExecuteCommandBuffer(cmd);
        // The buffer goes back to the pool last and must not be touched afterwards, as another
        // user may take it.
        CommandBufferPool.Release(cmd);
    }
}
