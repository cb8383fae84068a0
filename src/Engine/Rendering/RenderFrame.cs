namespace Engine;

/// <summary>Everything one frame draws: the cameras in order, the meshes, then the screen-space list.</summary>
public sealed class RenderFrame
{
    public List<CameraView> Cameras { get; } = [];
    public List<RenderItem> Items { get; } = [];
    /// <summary>Camera-facing squares (particles), drawn after the meshes.</summary>
    public List<Billboard> Billboards { get; } = [];
    /// <summary>Pieces of lines and trails.</summary>
    public List<LineSegment> Lines { get; } = [];
    public DrawList2D Screen { get; } = new();

    /// <summary>The colour the screen is cleared to when no camera clears it.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public int Frame { get; set; }

    /// <summary>The light that lights the lit shaders and casts the real-time shadows; none draws with the default light.</summary>
    public FrameLight? MainLight { get; set; }

    /// <summary>The bloom and depth of field drawn over the screen's cameras.</summary>
    public FramePostEffects PostEffects { get; set; }

    /// <summary>Samples a pixel the screen's cameras are drawn with: 1 draws without multisampling.</summary>
    public int MsaaSamples { get; set; } = 1;

    /// <summary>The passes the cameras' renderers scheduled, camera by camera, each of its events in order.</summary>
    public List<ScheduledPass> Passes { get; } = [];

    /// <summary>The commands of <see cref="Passes"/>, each pass's in one run.</summary>
    public List<PassCommand> PassCommands { get; } = [];

    /// <summary>Whether any pass was scheduled for the camera.</summary>
    public bool HasPasses(Camera? camera)
    {
        if (camera == null) return false;
        foreach (var pass in Passes)
            if (pass.Camera == camera) return true;
        return false;
    }

    /// <summary>The commands of a scheduled pass.</summary>
    public ReadOnlySpan<PassCommand> CommandsOf(in ScheduledPass pass) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(PassCommands).Slice(pass.First, pass.Count);

    public void Clear()
    {
        Cameras.Clear();
        Items.Clear();
        Billboards.Clear();
        Lines.Clear();
        Screen.Clear();
        MainLight = null;
        PostEffects = default;
        MsaaSamples = 1;
        Passes.Clear();
        PassCommands.Clear();
    }
}
