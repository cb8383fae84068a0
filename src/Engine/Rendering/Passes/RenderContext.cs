namespace Engine;

/// <summary>
/// Where passes put their work for the camera being drawn: executed command buffers and drawing commands are
/// recorded, in order, into the frame for the backend to run at the pass's event.
/// </summary>
/// <remarks>
/// A temporary is taken from the pool when the buffer asking for it is executed, and goes back to the pool after the
/// frame was drawn, whether or not the pass released it.
/// </remarks>
public sealed class RenderContext
{
    // The temporaries of the camera being drawn by name id, and every temporary taken this frame.
    private readonly Dictionary<int, RenderTexture> m_named = [];
    private readonly List<RenderTexture> m_taken = [];
    private RenderFrame? m_frame;
    private Camera? m_camera;
    private RenderTextureDescriptor m_cameraDescriptor;
    private RenderPassEvent m_event;
    private string m_name = "";
    private int m_first;

    /// <summary>Runs the buffer's commands at this point of the pass (its temporaries are taken now).</summary>
    public void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        if (m_frame == null) return;
        // By index: a foreach over the read-only list would box its enumerator on every execution.
        var commands = cmd.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case PassCommandKind.GetTemporary:
                    var d = command.Descriptor;
                    int width = d.Width > 0 ? d.Width : m_cameraDescriptor.Width, height = d.Height > 0 ? d.Height : m_cameraDescriptor.Height;
                    var taken = RenderTexture.GetTemporary(width, height, d.DepthBufferBits, d.Format, command.Filter);
                    m_taken.Add(taken);
                    if (m_named.Remove(command.Target.NameId, out var earlier)) Log.Warning($"[RenderContext] '{m_name}' took temporary {command.Target.NameId} again without releasing it");
                    m_named[command.Target.NameId] = taken;
                    m_frame.PassCommands.Add(command with { Target = command.Target.Resolved(taken), Descriptor = new RenderTextureDescriptor(width, height, taken.Format, d.DepthBufferBits) });
                    break;
                case PassCommandKind.ReleaseTemporary:
                    m_frame.PassCommands.Add(m_named.Remove(command.Target.NameId, out var released) ? command with { Target = command.Target.Resolved(released) } : command);
                    break;
                case PassCommandKind.Blit:
                    m_frame.PassCommands.Add(command with { Source = Resolve(command.Source), Target = Resolve(command.Target) });
                    break;
                default:
                    m_frame.PassCommands.Add(command);
                    break;
            }
        }
    }

    /// <summary>Draws the camera's renderers that the filter picks, as the drawing settings say.</summary>
    public void DrawRenderers(in DrawingSettings drawingSettings, in FilteringSettings filteringSettings)
    {
        m_frame?.PassCommands.Add(new PassCommand(PassCommandKind.DrawRenderers)
        {
            Material = drawingSettings.overrideMaterial,
            Pass = drawingSettings.overrideMaterialPassIndex,
            Filtering = filteringSettings,
            Sorting = drawingSettings.sorting,
        });
    }

    internal void BeginCamera(RenderFrame frame, Camera camera, RenderTextureDescriptor cameraDescriptor)
    {
        m_frame = frame;
        m_camera = camera;
        m_cameraDescriptor = cameraDescriptor;
        m_named.Clear();
    }

    internal void BeginPass(RenderPassEvent passEvent, string name)
    {
        m_event = passEvent;
        m_name = name;
        m_first = m_frame!.PassCommands.Count;
    }

    internal void EndPass()
    {
        var frame = m_frame!;
        int count = frame.PassCommands.Count - m_first;
        if (count > 0) frame.Passes.Add(new ScheduledPass(m_camera!, m_event, m_name, m_first, count));
    }

    internal void EndCamera()
    {
        m_named.Clear();
        m_frame = null;
        m_camera = null;
    }

    /// <summary>How many temporaries were taken since they last went back.</summary>
    internal int TakenCount => m_taken.Count;

    // After the frame was drawn: every temporary taken since the mark goes back to the pool.
    internal void ReleaseTemporaries(int from = 0)
    {
        for (int i = from; i < m_taken.Count; i++)
            if (m_taken[i].IsInUse) RenderTexture.ReleaseTemporary(m_taken[i]);
        m_taken.RemoveRange(from, m_taken.Count - from);
    }

    // A reset drops the pool they would go back to.
    internal void ForgetTemporaries() => m_taken.Clear();

    private RenderTargetIdentifier Resolve(RenderTargetIdentifier id) =>
        id.IsCameraTarget || id.Texture != null ? id
        : m_named.TryGetValue(id.NameId, out var texture) ? id.Resolved(texture)
        : id;
}
