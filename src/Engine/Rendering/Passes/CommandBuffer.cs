namespace Engine;

/// <summary>
/// A list of pass commands a render pass records and hands to <see cref="RenderContext.ExecuteCommandBuffer"/>; the
/// backend runs them at the pass's event of the camera being drawn.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<PassCommand> m_commands = [];
    private int m_samples;

    public CommandBuffer(string name = "")
    {
        this.name = name;
    }

    /// <summary>The name passes and profilers show.</summary>
    public string name { get; set; }

    /// <summary>The commands recorded since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<PassCommand> Commands => m_commands;

    /// <summary>How many profiling scopes are open.</summary>
    public int OpenSamples => m_samples;

    /// <summary>Takes a temporary target for the name id; a width or height of 0 or less takes the camera's.</summary>
    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor, FilterMode filter = FilterMode.Point) =>
        m_commands.Add(new PassCommand(PassCommandKind.GetTemporary) { Target = RenderTargetIdentifier.Temporary(nameId), Descriptor = descriptor, Filter = filter });

    /// <summary>Gives the temporary of the name id back.</summary>
    public void ReleaseTemporaryRT(int nameId) =>
        m_commands.Add(new PassCommand(PassCommandKind.ReleaseTemporary) { Target = RenderTargetIdentifier.Temporary(nameId) });

    /// <summary>Draws the source over the whole destination through a material pass (every pass for -1), or copies it without a material.</summary>
    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material = null, int pass = -1) =>
        m_commands.Add(new PassCommand(PassCommandKind.Blit) { Source = source, Target = destination, Material = material, Pass = pass });

    /// <summary>Opens a profiling scope (kept for balance only: nothing is measured).</summary>
    public void BeginSample(string sampleName) => m_samples++;

    /// <summary>Closes the last profiling scope.</summary>
    public void EndSample(string sampleName)
    {
        if (m_samples > 0) m_samples--;
    }

    /// <summary>Forgets every command.</summary>
    public void Clear()
    {
        m_commands.Clear();
        m_samples = 0;
    }

    internal void Add(in PassCommand command) => m_commands.Add(command);
}
