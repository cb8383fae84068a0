namespace Engine;

/// <summary>The renderer drawing one camera: its data and the passes its features scheduled for that camera.</summary>
public sealed class CameraRenderer
{
    private readonly List<RenderPass> m_passes = [];

    /// <summary>The data this renderer was made from.</summary>
    public RendererData data { get; internal set; } = null!;

    /// <summary>The camera's colour target, for passes to read and write.</summary>
    public RenderTargetIdentifier cameraColorTarget => RenderTargetIdentifier.CameraTarget;

    /// <summary>The passes scheduled for the camera being drawn, in the order they were scheduled.</summary>
    public IReadOnlyList<RenderPass> Passes => m_passes;

    /// <summary>Schedules a pass for the camera being drawn.</summary>
    public void EnqueuePass(RenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        m_passes.Add(pass);
    }

    internal void Begin(RendererData rendererData)
    {
        data = rendererData;
        m_passes.Clear();
    }

    // Stable by event: passes of one event keep the order they were scheduled in.
    internal void SortByEvent()
    {
        for (int i = 1; i < m_passes.Count; i++)
        {
            var pass = m_passes[i];
            int at = i;
            while (at > 0 && m_passes[at - 1].renderPassEvent > pass.renderPassEvent)
            {
                m_passes[at] = m_passes[at - 1];
                at--;
            }
            m_passes[at] = pass;
        }
    }

    internal void End() => m_passes.Clear();
}
