namespace Engine;

/// <summary>
/// A texture of a pixel size that cameras draw into instead of the screen (<see cref="Camera.TargetTexture"/>).
/// Images and material values show it through <see cref="Texture"/>; backends keep their own copy of the picture
/// while it <see cref="IsCreated"/> and drop it once it is released, resized or destroyed.
/// </summary>
/// <remarks>
/// The picture lives in the backend only: the pixels of <see cref="Texture"/> are not the drawn picture and stay as
/// they were made. A camera drawing into a target that is not created creates it.
/// </remarks>
public sealed class RenderTexture : EngineAsset
{
    private int m_width;
    private int m_height;
    private Texture2D? m_texture;

    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        CheckSize(width, height);
        m_width = width;
        m_height = height;
        Depth = depth;
        // The default format resolves to the one the texture really gets.
        Format = format == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : format;
    }

    /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from; none by default.</summary>
    public static RenderTexture? Active { get; set; }

    // Released temporaries waiting to be handed out again, cleared by a runtime reset.
    private static readonly List<RenderTexture> s_free = [];

    /// <summary>How the picture is sampled where it is shown or blitted from.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether this target came from <see cref="GetTemporary"/>.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>Whether this temporary is handed out (between <see cref="GetTemporary"/> and <see cref="ReleaseTemporary"/>).</summary>
    public bool IsInUse { get; private set; }

    /// <summary>How many released temporaries wait in the pool.</summary>
    public static int FreeTemporaries => s_free.Count;

    /// <summary>
    /// A created target of the size and format for a pass's own use, a released one of the same size, depth and
    /// format when the pool holds one (its picture is not cleared); give it back with <see cref="ReleaseTemporary"/>.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default,
        FilterMode filter = FilterMode.Bilinear)
    {
        var resolved = format == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : format;
        RenderTexture? texture = null;
        for (int i = s_free.Count - 1; i >= 0; i--)
        {
            var free = s_free[i];
            if (!free.IsAlive) { s_free.RemoveAt(i); continue; }
            if (free.m_width != width || free.m_height != height || free.Depth != depth || free.Format != resolved) continue;
            s_free.RemoveAt(i);
            texture = free;
            break;
        }
        texture ??= new RenderTexture(width, height, depth, resolved) { Name = "TempBuffer", IsTemporary = true };
        texture.IsInUse = true;
        texture.FilterMode = filter;
        texture.Create();
        return texture;
    }

    /// <summary>Puts a temporary back in the pool; a target that is not a temporary in use is refused with an error.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture == null) return;
        if (!texture.IsTemporary || !texture.IsInUse)
        {
            Log.Error($"[RenderTexture] ReleaseTemporary() '{texture.Name}' is not a temporary in use");
            return;
        }
        texture.IsInUse = false;
        if (Active == texture) Active = null;
        if (texture.IsAlive) s_free.Add(texture);
    }

    internal static void ResetStatics()
    {
        Active = null;
        s_free.Clear();
    }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>The width in pixels; changing it releases the picture.</summary>
    public int Width
    {
        get => m_width;
        set => Resize(value, m_height);
    }

    /// <summary>The height in pixels; changing it releases the picture.</summary>
    public int Height
    {
        get => m_height;
        set => Resize(m_width, value);
    }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)m_width / m_height;

    /// <summary>Whether the picture exists (after <see cref="Create"/> or a camera's draw, until released).</summary>
    public bool IsCreated { get; private set; }

    /// <summary>
    /// Bumped each time the picture is made anew, so that a backend holding an older copy knows to drop it.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>How many camera views the backend has drawn into this target (for diagnostics and tests).</summary>
    public int DrawCount { get; private set; }

    /// <summary>The texture that shows this target's picture in images and materials; made on first use.</summary>
    public Texture2D Texture => m_texture ??= new Texture2D(m_width, m_height) { Name = Name, RenderTarget = this };

    /// <summary>Makes the picture exist; answers false for a destroyed target.</summary>
    public bool Create()
    {
        if (!IsAlive) return false;
        if (!IsCreated)
        {
            IsCreated = true;
            Generation++;
        }
        return true;
    }

    /// <summary>Drops the picture; the next draw or <see cref="Create"/> makes it again.</summary>
    public void Release() => IsCreated = false;

    // Backends count each view they draw into this target.
    internal void NoteDrawn() => DrawCount++;

    /// <summary>Width, height, depth bits and format as one value, to make a matching target.</summary>
    public RenderTextureDescriptor Descriptor => new(m_width, m_height, Format, Depth);

    internal override void OnDestroyed()
    {
        IsCreated = false;
        m_texture = null;
    }

    private void Resize(int width, int height)
    {
        CheckSize(width, height);
        if (width == m_width && height == m_height) return;
        m_width = width;
        m_height = height;
        m_texture = null;
        Release();
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
    }
}
