using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>
/// The shaders by name: the engine's built-in ones (the values each declares, and for those that write render
/// textures the program that computes their pixels) and the GLSL programs that content registers
/// (<see cref="Register"/>, read from the resources' "Shaders" folder at start-up by <see cref="LoadResources"/>).
/// A material made with a shader has its declared values from the start. The backends draw the UI shaders with the
/// same rules (<see cref="SoftMaskAlpha"/> is that rule on the CPU).
/// </summary>
public static class ShaderLibrary
{
    /// <summary>Fades UI graphics through a mask texture over a rectangle, while its keyword is on.</summary>
    public const string SOFT_MASK = "Hidden/TGS/UI/SoftMask";
    /// <summary>Composes a soft mask with an enclosing one into a render texture.</summary>
    public const string SOFT_MASK_BLIT = "Hidden/TGS/UI/SoftMaskBlit";
    /// <summary>Writes a reveal of a mask texture into a render texture.</summary>
    public const string REVEAL_MASK = "Hidden/UIRevealMask";

    public const string SOFT_MASK_KEYWORD = "_USE_SOFTMASK";

    /// <summary>The game's lit shader for unit and building models.</summary>
    public const string GAME = "Brin/Standard/Game";
    /// <summary>An unlit effect shader: its texture tinted by its colour, scrolling by "_ScrollSpeed" per second of unscaled time.</summary>
    public const string SCROLLING = "Brin/Effects/UnlitScroll";
    /// <summary>The resources folder of the shader documents.</summary>
    public const string RESOURCE_FOLDER = "Shaders";
    /// <summary>
    /// Keywords a backend turns on for one draw, for the programs that declare them, so that a pixel pays only for
    /// what the draw has: the main light's shadow map while the view is drawn shadowed and the renderer receives shadows,
    /// and the renderer's lightmap while it has one. No material or global switch reaches them.
    /// </summary>
    public const string SHADOW_MAP_KEYWORD = "BRIN_SHADOW_MAP";
    public const string LIGHTMAP_KEYWORD = "BRIN_LIGHTMAP";

    /// <summary>The global keyword of the burn look.</summary>
    public const string BURNING_KEYWORD = "_BURNNING";
    /// <summary>The material keyword of the game shader's burnable variant (building models): they show the burn look while <see cref="BURNING_KEYWORD"/> is on.</summary>
    public const string BURNABLE_KEYWORD = "_BURNABLE";
    public const string SCROLL_SPEED = "_ScrollSpeed";
    /// <summary>The game shader with an outline: a second pass of the model pushed out along its normals in the outline colour.</summary>
    public const string OUTLINE = "Brin/Standard/Outline";
    /// <summary>The translucent shader of placement previews: the model faded toward a tint, at an opacity.</summary>
    public const string SPAWN = "Brin/Standard/Spawn";

    /// <summary>The hit-flash overlay: drawn over the model in an extra slot, adding its flash and highlight colours.</summary>
    public const string HIT_FLASH = "Brin/Standard/HitFlash";
    public const string HIT_FLASH_AMOUNT = "_HitFlash";
    public const string HIT_FLASH_COLOR = "_HitFlashColor";
    public const string HIGHLIGHT_AMOUNT = "_Highlight";
    public const string HIGHLIGHT_COLOR = "_HighlightColor";
    public const string OUTLINE_THICKNESS = "_OutlineThickness";
    public const string OUTLINE_NORMALS = "_OutlineNormals";
    public const string OUTLINE_DEPTH = "_OutlineDepth";
    public const string OUTLINE_COLOR = "_OutlineColor";
    public const string FADE_TINT = "_FadeTint";
    public const string OPACITY = "_Opacity";
    public const string FADE_TO_COLOR = "_FadeToColor";

    /// <summary>Writes a render texture's pixels from a material (and the source of a blit, when there is one).</summary>
    public delegate void Program(Material material, Texture2D? source, Texture2D destination);

    // Half the width of the soft edge of a reveal, in mask values.
    private const float REVEAL_EDGE = 0.05f;

    [ProcessWide] private static readonly Dictionary<string, (string[] Floats, string[] Vectors, string[] Textures, Program? Program)> s_shaders =
        new(StringComparer.Ordinal)
        {
            [SOFT_MASK] = (["_CanvasWidth", "_CanvasHeight"], ["_RectParams"], ["_MainTex", "_SoftMask"], null),
            [SOFT_MASK_BLIT] = ([], ["_Offset", "_Scale"], ["_MainTex", "_OverridingMask"], Blit),
            [REVEAL_MASK] = (["_Reveal"], [], ["_Mask"], Reveal),
            // The canvas shaders declare nothing: the greyscale values read their defaults while a material leaves them unset.
            [Material.DEFAULT_SHADER] = ([], [], [], null),
            [UIShaders.DEFAULT] = ([], [], [], null),
            [UIShaders.GREYSCALE] = ([], [], [], null),
            [UIShaders.GRAYSCALE] = ([], [], [], null),
            [GAME] = ([], [], [], null),
            [OUTLINE] = ([OUTLINE_THICKNESS, OUTLINE_NORMALS, OUTLINE_DEPTH], [], [], null),
            [SPAWN] = ([OPACITY, FADE_TO_COLOR], [], [], null),
            [HIT_FLASH] = ([HIT_FLASH_AMOUNT, HIGHLIGHT_AMOUNT], [], [], null),
            [SCROLLING] = ([], [SCROLL_SPEED], [Material.MAIN_TEXTURE], null),
        };

    // The programs content registered, cleared by a runtime reset.
    private static readonly Dictionary<string, ShaderProgram> s_programs = new(StringComparer.Ordinal);

    /// <summary>Registers a GLSL program under its name, replacing one of the same name.</summary>
    public static void Register(ShaderProgram program)
    {
        ArgumentNullException.ThrowIfNull(program);
        s_programs[program.Name] = program;
        s_programsVersion++;
    }

    // Grows with every registration and reset, never going back (across runtimes too), so that what was looked up for
    // a shader name is known to hold while it stays.
    [ProcessWide] private static int s_programsVersion;
    internal static int ProgramsVersion => s_programsVersion;

    /// <summary>The registered GLSL program of a shader name, if content gave one.</summary>
    public static bool TryGetSource(string? name, [NotNullWhen(true)] out ShaderProgram? program)
    {
        program = null;
        return name != null && s_programs.TryGetValue(name, out program);
    }

    /// <summary>How a shader blends: as its program declares; the built-in flash overlay adds, the spawn preview mixes by alpha.</summary>
    public static ShaderBlend BlendOf(string? name) => BlendOf(name, TryGetSource(name, out var program) ? program : null);

    /// <summary>The blend of a shader whose registered program (if any) was already looked up.</summary>
    internal static ShaderBlend BlendOf(string? name, ShaderProgram? program) =>
        program != null ? program.Blend
        : name == HIT_FLASH ? ShaderBlend.Additive
        : name == SPAWN ? ShaderBlend.Alpha
        : ShaderBlend.Opaque;

    /// <summary>
    /// The properties a shader declares, in its order, with their kinds: a registered program's own list; for a
    /// built-in shader its colours, floats, vectors and textures in that order; none for an unknown shader.
    /// </summary>
    public static IReadOnlyList<ShaderProperty> PropertiesOf(string? name)
    {
        if (name == null) return [];
        if (s_programs.TryGetValue(name, out var program)) return program.Properties;
        var declared = new List<ShaderProperty>();
        if (s_colors.TryGetValue(name, out var colors))
            foreach (var (property, value) in colors) declared.Add(new ShaderProperty(property, ShaderPropertyKind.Color, new System.Numerics.Vector4(value.R, value.G, value.B, value.A)));
        if (s_shaders.TryGetValue(name, out var shader))
        {
            foreach (var f in shader.Floats) declared.Add(new ShaderProperty(f, ShaderPropertyKind.Float));
            foreach (var v in shader.Vectors) declared.Add(new ShaderProperty(v, ShaderPropertyKind.Vector));
            foreach (var t in shader.Textures) declared.Add(new ShaderProperty(t, ShaderPropertyKind.Texture));
        }
        return declared;
    }

    /// <summary>The registered programs.</summary>
    public static IReadOnlyCollection<ShaderProgram> Programs => s_programs.Values;

    /// <summary>
    /// Registers every shader document under the resources' "Shaders" folder (path = shader name + ".json"); a
    /// document that cannot be read is logged and skipped. Answers how many were registered.
    /// </summary>
    public static int LoadResources()
    {
        string root = Path.Combine(Resources.Root, RESOURCE_FOLDER);
        if (!Directory.Exists(root)) return 0;
        int count = 0;
        foreach (string file in Directory.EnumerateFiles(root, "*" + Resources.DOCUMENT_EXTENSION, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                var info = new FileInfo(file);
                if (info.Length > ShaderProgram.MAX_DOCUMENT_BYTES) throw new FormatException($"larger than {ShaderProgram.MAX_DOCUMENT_BYTES} bytes");
                Register(ShaderProgram.Parse(File.ReadAllText(file)));
                count++;
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"[ShaderLibrary] LoadResources() '{Path.GetRelativePath(root, file)}': {e.Message}");
            }
        }
        return count;
    }

    internal static void ResetStatics()
    {
        s_programs.Clear();
        s_programsVersion++;
    }

    // The colours a shader declares, with the value a new material starts with.
    [ProcessWide] private static readonly Dictionary<string, (string Name, Color Default)[]> s_colors = new(StringComparer.Ordinal)
    {
        [OUTLINE] = [(OUTLINE_COLOR, Color.White)],
        [SPAWN] = [(FADE_TINT, Color.White)],
        [HIT_FLASH] = [(HIT_FLASH_COLOR, Color.Clear), (HIGHLIGHT_COLOR, Color.Clear)],
    };

    /// <summary>Whether a shader of the name exists: the default one, the canvas shaders of <see cref="UIShaders"/> and the mask shaders.</summary>
    public static bool Exists(string? name) => name != null && (s_shaders.ContainsKey(name) || s_programs.ContainsKey(name));

    /// <summary>Gives a material the values its shader declares (zero or none), keeping values it already has.</summary>
    public static void Declare(Material material)
    {
        if (s_programs.TryGetValue(material.Shader, out var program))
            foreach (var p in program.Properties)
            {
                // Global values show through materials that do not set their own.
                if (p.Global || material.HasProperty(p.Name)) continue;
                switch (p.Kind)
                {
                    case ShaderPropertyKind.Float or ShaderPropertyKind.Range or ShaderPropertyKind.Int: material.SetFloat(p.Name, p.Default.X); break;
                    case ShaderPropertyKind.Color: material.SetColor(p.Name, new Color(p.Default.X, p.Default.Y, p.Default.Z, p.Default.W)); break;
                    case ShaderPropertyKind.Vector: material.SetVector(p.Name, p.Default); break;
                    case ShaderPropertyKind.Texture: material.SetTexture(p.Name, null); break;
                    case ShaderPropertyKind.Matrix: material.SetMatrix(p.Name, Matrix4x4.Identity); break;
                }
            }
        if (!s_shaders.TryGetValue(material.Shader, out var shader)) return;
        foreach (var f in shader.Floats) if (!material.HasProperty(f)) material.SetFloat(f, 0f);
        foreach (var v in shader.Vectors) if (!material.HasProperty(v)) material.SetVector(v, v == "_Scale" ? Vector4.One : Vector4.Zero);
        foreach (var t in shader.Textures) if (!material.HasProperty(t)) material.SetTexture(t, null);
        if (!s_colors.TryGetValue(material.Shader, out var colors)) return;
        foreach (var (name, value) in colors) if (!material.HasProperty(name)) material.SetColor(name, value);
    }

    /// <summary>
    /// The colour the spawn shader draws a model of the base colour with: its colour moved toward "_FadeTint" by
    /// "_FadeToColor", its alpha times "_Opacity". The renderer's block, when given, wins over the material's values.
    /// </summary>
    public static Color SpawnColor(Color baseColor, Material material, MaterialPropertyBlock? block)
    {
        var tint = block != null && block.TryGetColor(FADE_TINT, out var own) ? own : material.GetColor(FADE_TINT);
        float fade = block != null && block.HasProperty(FADE_TO_COLOR) ? block.GetFloat(FADE_TO_COLOR) : material.GetFloat(FADE_TO_COLOR);
        float opacity = block != null && block.HasProperty(OPACITY) ? block.GetFloat(OPACITY) : material.GetFloat(OPACITY);
        var mixed = Color.Lerp(baseColor, tint, Math.Clamp(fade, 0f, 1f));
        return mixed with { A = baseColor.A * Math.Clamp(opacity, 0f, 1f) };
    }

    /// <summary>
    /// The colour an overlay slot adds over the model beneath it: for the hit-flash shader, "_HitFlashColor" by
    /// "_HitFlash" plus "_HighlightColor" by "_Highlight", opaque when anything is added; false for any other shader
    /// and when the overlay adds nothing.
    /// </summary>
    public static bool TryGetOverlayColor(Material? overlay, out Color added)
    {
        added = Color.Clear;
        if (overlay == null || overlay.Shader != HIT_FLASH) return false;
        var flash = overlay.GetColor(HIT_FLASH_COLOR) * overlay.GetFloat(HIT_FLASH_AMOUNT);
        var highlight = overlay.GetColor(HIGHLIGHT_COLOR) * overlay.GetFloat(HIGHLIGHT_AMOUNT);
        float r = Math.Clamp(flash.R + highlight.R, 0f, 1f), g = Math.Clamp(flash.G + highlight.G, 0f, 1f), b = Math.Clamp(flash.B + highlight.B, 0f, 1f);
        if (r <= 0f && g <= 0f && b <= 0f) return false;
        added = new Color(r, g, b, 1f);
        return true;
    }

    public static bool TryGetProgram(string shader, [NotNullWhen(true)] out Program? program)
    {
        program = s_shaders.TryGetValue(shader, out var s) ? s.Program : null;
        return program != null;
    }

    /// <summary>
    /// The opacity the soft-mask shader gives a point (canvas world space) of a graphic drawn with the material: 1 while
    /// the keyword is off, else the mask's alpha at the point's place in "_RectParams" (x min, y min, x max, y max),
    /// 0 outside that rectangle.
    /// </summary>
    public static float SoftMaskAlpha(Material material, Vector2 point)
    {
        if (!material.IsKeywordEnabled(SOFT_MASK_KEYWORD)) return 1f;
        var mask = material.GetTexture("_SoftMask");
        if (mask == null) return 1f;
        Vector4 r = material.GetVector("_RectParams");
        float w = r.Z - r.X, h = r.W - r.Y;
        if (w <= 0f || h <= 0f) return 0f;
        float u = (point.X - r.X) / w, v = (point.Y - r.Y) / h;
        if (u < 0f || u > 1f || v < 0f || v > 1f) return 0f;
        return Sample(mask, u, v).W;
    }

    /// <summary>Bilinear sample at (u, v), 0..1 from the bottom left, clamped to the edges; channels 0..1.</summary>
    public static Vector4 Sample(Texture2D texture, float u, float v)
    {
        float x = Math.Clamp(u, 0f, 1f) * texture.Width - 0.5f, y = (1f - Math.Clamp(v, 0f, 1f)) * texture.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Vector4 a = Pixel(texture, x0, y0), b = Pixel(texture, x0 + 1, y0), c = Pixel(texture, x0, y0 + 1), d = Pixel(texture, x0 + 1, y0 + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
    }

    private static Vector4 Pixel(Texture2D texture, int x, int y)
    {
        var p = texture.GetPixel(Math.Clamp(x, 0, texture.Width - 1), Math.Clamp(y, 0, texture.Height - 1));
        return new Vector4(p.R, p.G, p.B, p.A) / 255f;
    }

    // The destination is multiplied by the overriding mask seen at an offset and scale: uv' = (uv − 0.5 − offset) × scale + 0.5,
    // nothing outside it. A released destination starts white, so the first pass writes the mask itself.
    private static void Blit(Material material, Texture2D? source, Texture2D destination)
    {
        var overriding = material.GetTexture("_OverridingMask") ?? source;
        if (overriding == null) return;
        Vector4 offset = material.GetVector("_Offset"), scale = material.GetVector("_Scale");
        int w = destination.Width, h = destination.Height;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, v = 1f - (y + 0.5f) / h;
            float su = (u - 0.5f - offset.X) * scale.X + 0.5f, sv = (v - 0.5f - offset.Y) * scale.Y + 0.5f;
            Vector4 m = su < 0f || su > 1f || sv < 0f || sv > 1f ? Vector4.Zero : Sample(overriding, su, sv);
            var d = destination.GetPixel(x, y);
            pixels[y * w + x] = new Color32(Mul(d.R, m.X), Mul(d.G, m.Y), Mul(d.B, m.Z), Mul(d.A, m.W));
        }
        destination.SetPixels(pixels);
    }

    // White where the mask's value has passed the threshold 1 − reveal, with a short soft edge.
    private static void Reveal(Material material, Texture2D? source, Texture2D destination)
    {
        var mask = material.GetTexture("_Mask");
        float reveal = material.GetFloat("_Reveal");
        int w = destination.Width, h = destination.Height;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float m = mask == null ? 1f : Sample(mask, (x + 0.5f) / w, 1f - (y + 0.5f) / h).W;
            float a = Math.Clamp((m - (1f - reveal)) / (2f * REVEAL_EDGE) + 0.5f, 0f, 1f);
            if (reveal <= 0f) a = 0f;
            pixels[y * w + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
        }
        destination.SetPixels(pixels);
    }

    private static byte Mul(byte a, float k) => (byte)Math.Clamp(MathF.Round(a * k), 0f, 255f);
}
