using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The headless backend: nothing is drawn or heard, but the last frame's draws and every played
/// sound are recorded, and tests set the input it reports.
/// </summary>
public sealed partial class NullBackend : IBackend, IRenderBackend
{

    public NullBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public IRenderBackend Renderer => this;
    public IAudioBackend Audio => AudioDevice;

    /// <summary>The recording sound device.</summary>
    public NullAudioBackend AudioDevice { get; } = new();

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public bool CloseRequested { get; set; }
    public bool HasFocus { get; set; } = true;

    /// <summary>
    /// The device state reported at the start of every frame; tests change it between steps. Its mouse button events
    /// are reported once, by the next frame, as a window reports the presses since its last poll.
    /// </summary>
    public InputSnapshot Input { get; } = new();

    /// <summary>How many frames have been rendered.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The cameras (those drawing into a texture carry its target), meshes and screen-space draws of the last rendered frame.</summary>
    public IReadOnlyList<CameraView> LastCameras { get; private set; } = [];
    public IReadOnlyList<RenderItem> LastItems { get; private set; } = [];
    public IReadOnlyList<Billboard> LastBillboards { get; private set; } = [];
    public IReadOnlyList<LineSegment> LastLines { get; private set; } = [];
    public IReadOnlyList<DrawCommand2D> LastScreen { get; private set; } = [];

    /// <summary>Every material slot of the last frame's items, item by item, with the values each was drawn with.</summary>
    public IReadOnlyList<RecordedSlot> LastSlots { get; private set; } = [];

    /// <summary>The main light of the last frame, with its shadows as the settings allowed them.</summary>
    public FrameLight? LastLight { get; private set; }

    /// <summary>The post-processing of the last frame.</summary>
    public FramePostEffects LastPostEffects { get; private set; }

    /// <summary>The samples a pixel the last frame asked its cameras to be drawn with.</summary>
    public int LastMsaaSamples { get; private set; } = 1;

    /// <summary>How many times built meshes were uploaded: once each, and again after each change of its <see cref="Mesh.Version"/>.</summary>
    public int MeshUploads => m_meshes.Uploads;

    /// <summary>Keeps a copy of the mesh's arrays as they are now, as a window keeps its device copy; tests read it with <see cref="UploadedCopyOf"/>.</summary>
    public bool UploadMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!mesh.IsBuilt || !mesh.IsReadable) return m_kept.ContainsKey(mesh);
        m_meshes.Get(mesh);
        m_kept[mesh] = new Mesh(mesh);
        return true;
    }

    /// <summary>The copy <see cref="UploadMesh"/> kept of a mesh, or none.</summary>
    public Mesh? UploadedCopyOf(Mesh mesh) => m_kept.GetValueOrDefault(mesh);

    /// <summary>The recorded slots of one item of the last frame (its index in <see cref="LastItems"/>).</summary>
    public IEnumerable<RecordedSlot> SlotsOf(int item)
    {
        foreach (var slot in LastSlots)
            if (slot.Item == item) yield return slot;
    }

    public IReadOnlyList<AudioClip> Played => AudioDevice.Played;

    public void PollInput(InputSnapshot snapshot)
    {
        snapshot.CopyFrom(Input);
        Input.MouseEvents.Clear();
    }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        // Two buffers each, taken in turn, so that what the last frame recorded stays readable through the next one
        // and steady frames allocate nothing.
        int turn = FramesRendered & 1;
        LastCameras = Record(m_cameras[turn], frame.Cameras);
        foreach (var view in frame.Cameras) view.Target?.NoteDrawn();
        LastItems = Record(m_items[turn], frame.Items);
        LastSlots = RecordSlots(turn, frame.Items);
        LastBillboards = Record(m_billboards[turn], frame.Billboards);
        LastLines = Record(m_lines[turn], frame.Lines);
        LastScreen = RecordScreen(turn, frame.Screen);
        LastLight = frame.MainLight;
        LastPostEffects = frame.PostEffects;
        LastMsaaSamples = frame.MsaaSamples;
        LastBlits = Record(m_blits[turn], m_pendingBlits);
        m_pendingBlits.Clear();
        LastViewsDrawnApart = Record(m_apart[turn], m_pendingApart);
        m_pendingApart.Clear();
        RecordPasses(turn, frame);
    }

    /// <summary>
    /// The views drawn into a target outside the frame's list (on demand, or into the intermediate target of a camera
    /// with image effects) since the frame before the last one was rendered.
    /// </summary>
    public IReadOnlyList<CameraView> LastViewsDrawnApart { get; private set; } = [];

    private readonly List<CameraView> m_pendingApart = [];
    private readonly List<CameraView>[] m_apart = [[], []];

    /// <summary>The full-screen passes run since the frame before the last one was rendered, in order.</summary>
    public IReadOnlyList<BlitCommand> LastBlits { get; private set; } = [];

    /// <summary>The full-screen passes run since the last rendered frame, in order.</summary>
    public IReadOnlyList<BlitCommand> PendingBlits => m_pendingBlits;

    private readonly List<BlitCommand> m_pendingBlits = [];
    private readonly List<BlitCommand>[] m_blits = [[], []];

    // Texts drawn from characters (a text element's reused layout) are copied, since their owner may change them
    // before the recording is read.
    private IReadOnlyList<DrawCommand2D> RecordScreen(int turn, DrawList2D screen)
    {
        // The frame's list becomes the recording, and the recording two frames old the frame's next list: a screen of
        // many draws is not copied.
        var into = m_screen[turn] = screen.TakeCommands(m_screen[turn]);
        int needed = 0;
        foreach (var c in into)
            if (c.Kind == DrawKind.Text && !MemoryMarshal.TryGetString(c.Chars, out _, out _, out _)) needed += c.Chars.Length;
        if (needed == 0) return into;
        if (m_screenChars[turn].Length < needed) m_screenChars[turn] = new char[Math.Max(needed, 2 * m_screenChars[turn].Length)];
        var chars = m_screenChars[turn];
        int used = 0;
        var span = CollectionsMarshal.AsSpan(into);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            if (c.Kind != DrawKind.Text || MemoryMarshal.TryGetString(c.Chars, out _, out _, out _)) continue;
            c.Chars.Span.CopyTo(chars.AsSpan(used));
            c = c with { Chars = new ReadOnlyMemory<char>(chars, used, c.Chars.Length) };
            used += c.Chars.Length;
        }
        return into;
    }

    // Each built mesh is "uploaded" as a window would, so that tests see when a backend must upload again.
    private readonly MeshUploadCache<int> m_meshes = new(static mesh => mesh.Version, static _ => { });
    private readonly Dictionary<Mesh, Mesh> m_kept = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> m_deadKept = [];
    private readonly List<RecordedSlot>[] m_slots = [[], []];
    private readonly List<RecordedSlot>[] m_slotPool = [[], []];
    private readonly ShaderGlobalValues[] m_globals = [new(), new()];

    private IReadOnlyList<RecordedSlot> RecordSlots(int turn, List<RenderItem> items)
    {
        var globals = m_globals[turn];
        globals.CopyFrom(ShaderGlobals.Live);
        var into = m_slots[turn];
        var pool = m_slotPool[turn];
        into.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Mesh.IsBuilt) m_meshes.Get(item.Mesh);
            for (int s = 0; s < item.SlotCount; s++)
            {
                if (pool.Count <= into.Count) pool.Add(new RecordedSlot());
                var slot = pool[into.Count];
                slot.Set(i, item, s, globals);
                into.Add(slot);
            }
        }
        m_meshes.ReleaseDead();
        if (m_kept.Count > 0) ReleaseDeadKept();
        return into;
    }

    private void ReleaseDeadKept()
    {
        foreach (var mesh in m_kept.Keys)
            if (!mesh.IsAlive) m_deadKept.Add(mesh);
        foreach (var mesh in m_deadKept) m_kept.Remove(mesh);
        m_deadKept.Clear();
    }

    private readonly List<CameraView>[] m_cameras = [[], []];
    private readonly List<RenderItem>[] m_items = [[], []];
    private readonly List<Billboard>[] m_billboards = [[], []];
    private readonly List<LineSegment>[] m_lines = [[], []];
    private readonly List<DrawCommand2D>[] m_screen = [[], []];
    private readonly char[][] m_screenChars = [[], []];

    private static List<T> Record<T>(List<T> into, IReadOnlyList<T> from)
    {
        into.Clear();
        if (from is List<T> list) into.AddRange(list);
        else for (int i = 0; i < from.Count; i++) into.Add(from[i]);
        return into;
    }

    /// <summary>
    /// Whether cameras may draw into their targets on demand: off by default, since nothing is drawn here. When on,
    /// such a draw fills the target's picture with the camera's background colour, so that tests can read it back.
    /// </summary>
    public bool DrawsTargetsOnDemand { get; set; }

    private readonly Dictionary<RenderTexture, Color32[]> m_pictures = [];

    public bool RenderView(CameraView view, RenderFrame frame)
    {
        m_pendingApart.Add(view);
        RecordPassesApart(view, frame);
        if (!DrawsTargetsOnDemand || view.Target is not { } target) return false;
        var picture = new Color32[target.Width * target.Height];
        Array.Fill(picture, (Color32)view.BackgroundColor);
        m_pictures[target] = picture;
        return true;
    }

    /// <summary>
    /// Records the pass; when targets are drawn on demand, also makes the destination's picture: the source copied
    /// (nearest texel), then the material's shader run over it where the engine has a program for that shader.
    /// Answers false for the screen, or a shader the engine cannot run here.
    /// </summary>
    public bool Blit(in BlitCommand command)
    {
        m_pendingBlits.Add(command);
        if (!DrawsTargetsOnDemand || command.Destination is not { } destination) return false;
        Texture2D? source = command.SourceTarget is { } from ? PictureOf(from) : command.SourceTexture;
        ShaderLibrary.Program? program = null;
        if (command.Material is { } material && !ShaderLibrary.TryGetProgram(material.Shader, out program)) return false;
        var picture = new Color32[destination.Width * destination.Height];
        if (source != null)
            for (int y = 0; y < destination.Height; y++)
                for (int x = 0; x < destination.Width; x++)
                    picture[y * destination.Width + x] = source.GetPixel(x * source.Width / destination.Width, y * source.Height / destination.Height);
        if (program != null)
        {
            var drawn = new Texture2D(destination.Width, destination.Height, picture);
            program(command.Material!, source, drawn);
            drawn.Pixels.CopyTo(picture);
        }
        m_pictures[destination] = picture;
        return true;
    }

    // The picture a target holds here, or none before it was drawn.
    private Texture2D? PictureOf(RenderTexture target) =>
        m_pictures.TryGetValue(target, out var picture) && picture.Length == target.Width * target.Height
            ? new Texture2D(target.Width, target.Height, (Color32[])picture.Clone())
            : null;

    public bool ReadPixels(RenderTexture target, int x, int y, int width, int height, Span<Color32> into)
    {
        if (!m_pictures.TryGetValue(target, out var picture) || picture.Length != target.Width * target.Height) return false;
        for (int row = 0; row < height; row++) picture.AsSpan((y + row) * target.Width + x, width).CopyTo(into.Slice(row * width, width));
        return true;
    }

    public bool RequestScreenshot(string path)
    {
        Log.Warning($"[NullBackend] RequestScreenshot() There is no window to take a screenshot of: {path}");
        return false;
    }

    public void Dispose() { }
}
