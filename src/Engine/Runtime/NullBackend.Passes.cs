namespace Engine;

public sealed partial class NullBackend
{
    /// <summary>The passes scheduled for the last frame's cameras, in the order the window would run them per camera.</summary>
    public IReadOnlyList<ScheduledPass> LastPasses { get; private set; } = [];

    /// <summary>The commands of <see cref="LastPasses"/>.</summary>
    public IReadOnlyList<PassCommand> LastPassCommands { get; private set; } = [];

    /// <summary>The passes recorded for views drawn apart (on demand) since the frame before the last one was rendered.</summary>
    public IReadOnlyList<RecordedPass> LastPassesDrawnApart { get; private set; } = [];

    private readonly List<ScheduledPass>[] m_passes = [[], []];
    private readonly List<PassCommand>[] m_passCommands = [[], []];
    private readonly List<RecordedPass> m_pendingApartPasses = [];
    private readonly List<RecordedPass>[] m_apartPasses = [[], []];

    /// <summary>The last frame's passes of one camera, with their commands.</summary>
    public IReadOnlyList<RecordedPass> PassesOf(Camera camera)
    {
        var passes = new List<RecordedPass>();
        foreach (var pass in LastPasses)
        {
            if (pass.Camera != camera) continue;
            var commands = new PassCommand[pass.Count];
            for (int i = 0; i < pass.Count; i++) commands[i] = LastPassCommands[pass.First + i];
            passes.Add(new RecordedPass(pass.Camera, pass.Event, pass.Name, commands));
        }
        return passes;
    }

    private void RecordPasses(int turn, RenderFrame frame)
    {
        LastPasses = Record(m_passes[turn], frame.Passes);
        LastPassCommands = Record(m_passCommands[turn], frame.PassCommands);
        LastPassesDrawnApart = Record(m_apartPasses[turn], m_pendingApartPasses);
        m_pendingApartPasses.Clear();
    }

    // An on-demand view is drawn from a frame of its own, which is gone once the draw returns.
    private void RecordPassesApart(in CameraView view, RenderFrame frame)
    {
        foreach (var pass in frame.Passes)
            if (pass.Camera == view.Camera) m_pendingApartPasses.Add(new RecordedPass(pass.Camera, pass.Event, pass.Name, frame.CommandsOf(pass).ToArray()));
    }
}
