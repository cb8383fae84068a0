using System.Numerics;

namespace Engine;

/// <summary>
/// How a mesh looks: a shader name and its named values. Renderers share materials unless one asks for its
/// own copy through <see cref="Renderer.Materials"/>.
/// </summary>
public sealed partial class Material : EngineAsset
{
    /// <summary>The name of the main colour.</summary>
    public const string COLOR = "_Color";

    /// <summary>The name of the main texture.</summary>
    public const string MAIN_TEXTURE = "_MainTex";

    public const string DEFAULT_SHADER = "Standard";

    public Material(string name = "Material", string shader = DEFAULT_SHADER)
    {
        Name = name;
        Shader = shader;
        Properties.SetColor(COLOR, Color.White);
        ShaderLibrary.Declare(this);
    }

    /// <summary>Makes an independent copy of another material.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Properties.CopyFrom(source.Properties);
        m_keywords.UnionWith(source.m_keywords);
        if (source.m_tags != null) m_tags = new Dictionary<string, string>(source.m_tags, StringComparer.Ordinal);
        m_renderQueue = source.m_renderQueue;
    }

    private readonly HashSet<string> m_keywords = new(StringComparer.Ordinal);
    // Named tags a camera's replacement shader chooses slots by; made on first use.
    private Dictionary<string, string>? m_tags;

    /// <summary>The value of a tag: the material's own, else its shader program's, else the default.</summary>
    public string GetTag(string tag, string defaultValue = "")
    {
        if (m_tags != null && m_tags.TryGetValue(tag, out string? value)) return value;
        return ShaderLibrary.TryGetSource(Shader, out var program) && program.Tags.TryGetValue(tag, out value) ? value : defaultValue;
    }

    /// <summary>Sets a tag's value; an empty value removes the material's own (its shader's shows again).</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value)) m_tags?.Remove(tag);
        else (m_tags ??= new Dictionary<string, string>(StringComparer.Ordinal))[tag] = value;
    }

    public string Shader { get; set; }

    /// <summary>The material's values by name.</summary>
    public MaterialPropertyBlock Properties { get; } = new();

    /// <summary>
    /// Grows with every change of the material's values (a set that leaves a value as it was is none): a writer that
    /// finds it where its own last writes left it knows that writing the same values again would change nothing.
    /// </summary>
    public int ValuesVersion => Properties.Version;

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get
        {
            // Read for every slot drawn: kept here while the values stay at the version it was read at.
            var values = Properties;
            if (values.Version != m_colorVersion)
            {
                m_color = values.GetColor(COLOR);
                m_colorVersion = values.Version;
            }
            return m_color;
        }
        set => Properties.SetColor(COLOR, value);
    }

    private Color m_color;
    private int m_colorVersion = -1;

    /// <summary>
    /// The colour a UI graphic drawn with this material is multiplied by: the main colour when the material sets one,
    /// else white.
    /// </summary>
    public Color UITint
    {
        get
        {
            var values = Properties;
            if (values.Version != m_tintVersion)
            {
                m_tint = values.TryGetColor(COLOR, out var c) ? c : Color.White;
                m_tintVersion = values.Version;
            }
            return m_tint;
        }
    }

    private Color m_tint = Color.White;
    private int m_tintVersion = -1;

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture2D? MainTexture
    {
        get => Properties.GetTexture(MAIN_TEXTURE);
        set => Properties.SetTexture(MAIN_TEXTURE, value);
    }

    /// <summary>The renderer this material was copied for, when it is a renderer's own copy.</summary>
    internal Renderer? Owner { get; set; }

    /// <summary>The shader keywords switched on for this material.</summary>
    public IReadOnlyCollection<string> ShaderKeywords => m_keywords;

    internal void CopyKeywordsTo(HashSet<string> into)
    {
        foreach (string k in m_keywords) into.Add(k);
    }

    /// <summary>Whether any shader keyword is switched on.</summary>
    public bool HasKeywords => m_keywords.Count > 0;

    /// <summary>Switches a shader keyword on (a variant of the shader, such as a masking pass).</summary>
    public void EnableKeyword(string keyword)
    {
        if (m_keywords.Add(keyword)) KeywordsVersion++;
    }

    public void DisableKeyword(string keyword)
    {
        if (m_keywords.Remove(keyword)) KeywordsVersion++;
    }

    /// <summary>Grows with every keyword switched on or off.</summary>
    internal int KeywordsVersion { get; private set; }

    public bool IsKeywordEnabled(string keyword) => m_keywords.Contains(keyword);

    public bool HasProperty(string name) => Properties.HasProperty(name);

    /// <summary>The offset of the main texture ("_MainTex_ST" z and w).</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MAIN_TEXTURE);
        set => SetTextureOffset(MAIN_TEXTURE, value);
    }

    /// <summary>The scale (tiling) of the main texture ("_MainTex_ST" x and y).</summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MAIN_TEXTURE);
        set => SetTextureScale(MAIN_TEXTURE, value);
    }

    /// <summary>The scale of a texture: the first two components of its "_ST" vector; 1, 1 when unset.</summary>
    public Vector2 GetTextureScale(string name)
    {
        var st = TextureST(name);
        return new Vector2(st.X, st.Y);
    }

    /// <summary>Sets the scale of a texture, keeping its offset.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = TextureST(name);
        SetVector(name + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    /// <summary>The offset of a texture: the last two components of its "_ST" vector (scale then offset).</summary>
    public Vector2 GetTextureOffset(string name)
    {
        var st = TextureST(name);
        return new Vector2(st.Z, st.W);
    }

    /// <summary>Sets the offset of a texture, keeping its scale (1, 1 when unset).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = TextureST(name);
        SetVector(name + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    private Vector4 TextureST(string name) => HasProperty(name + "_ST") ? GetVector(name + "_ST") : new Vector4(1f, 1f, 0f, 0f);
    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);
    public float GetFloat(string name) => Properties.GetFloat(name);
    public void SetColor(string name, Color value) => Properties.SetColor(name, value);
    public Color GetColor(string name) => Properties.GetColor(name);
    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);
    public Vector4 GetVector(string name) => Properties.GetVector(name);
    public void SetTexture(string name, Texture2D? value) => Properties.SetTexture(name, value);
    public Texture2D? GetTexture(string name) => Properties.GetTexture(name);
    public void SetMatrix(string name, Matrix4x4 value) => Properties.SetMatrix(name, value);
    public Matrix4x4 GetMatrix(string name) => Properties.GetMatrix(name);
    public bool HasProperty(int id) => Properties.HasProperty(id);
    public void SetFloat(int id, float value) => Properties.SetFloat(id, value);
    public float GetFloat(int id) => Properties.GetFloat(id);
    public void SetColor(int id, Color value) => Properties.SetColor(id, value);
    public Color GetColor(int id) => Properties.GetColor(id);
    public void SetVector(int id, Vector4 value) => Properties.SetVector(id, value);
    public Vector4 GetVector(int id) => Properties.GetVector(id);
    public void SetTexture(int id, Texture2D? value) => Properties.SetTexture(id, value);
}
