using System.Numerics;

namespace Engine;

/// <summary>
/// One material slot of an item the null backend drew, as it was drawn: its material, the sub-mesh it covered,
/// whether it was an overlay, the shader variant, and the values its shader read then (globals, then the material's
/// values, then the renderer's property block), kept even when they change afterwards.
/// </summary>
public sealed class RecordedSlot
{
    private readonly MaterialPropertyBlock m_values = new();
    private readonly HashSet<string> m_keywords = new(StringComparer.Ordinal);
    private ShaderGlobalValues m_globals = new();
    // Where m_values were last copied from, and at which versions.
    private bool m_filled;
    private Material? m_fromMaterial;
    private MaterialPropertyBlock? m_fromBlock;
    private int m_materialVersion, m_blockVersion;

    internal RecordedSlot() { }

    /// <summary>The index of the item in the frame's items.</summary>
    public int Item { get; private set; }

    /// <summary>The slot's index among the renderer's materials.</summary>
    public int Slot { get; private set; }

    /// <summary>The slot's material; none draws with the default lit shader.</summary>
    public Material? Material { get; private set; }

    /// <summary>The shader name the slot was drawn with.</summary>
    public string Shader { get; private set; } = Engine.Material.DEFAULT_SHADER;

    /// <summary>The sub-mesh drawn.</summary>
    public int SubMesh { get; private set; }

    /// <summary>Whether the slot lay past the mesh's sub-meshes, drawing the last one again over it.</summary>
    public bool IsOverlay { get; private set; }

    /// <summary>How the slot was blended over what was drawn before it.</summary>
    public ShaderBlend Blend { get; private set; }

    /// <summary>The slot's colour ("_Color" resolved with the renderer's tint).</summary>
    public Color Color { get; private set; }

    /// <summary>The registered program drawn, if the shader has one.</summary>
    public ShaderProgram? Program { get; private set; }

    /// <summary>The variant of <see cref="Program"/> drawn (a bit per keyword that was on).</summary>
    public int Variant { get; private set; }

    /// <summary>The keywords of the variant drawn, in the program's order.</summary>
    public IEnumerable<string> VariantKeywords => Program?.KeywordsOf(Variant) ?? [];

    public float GetFloat(string name, float fallback = 0f) => ShaderValues.GetFloat(name, m_values, null, m_globals, fallback);

    public Vector4 GetVector(string name) => ShaderValues.GetVector(name, m_values, null, m_globals, Vector4.Zero);

    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public Texture2D? GetTexture(string name) => ShaderValues.GetTexture(name, m_values, null, m_globals);

    public Matrix4x4 GetMatrix(string name) => ShaderValues.GetMatrix(name, m_values, null, m_globals);

    /// <summary>Whether a keyword was on for the slot, the material's own or a global one.</summary>
    public bool IsKeywordEnabled(string keyword) => m_keywords.Contains(keyword) || m_globals.Keywords.Contains(keyword);

    internal void Set(int item, in RenderItem drawn, int slot, ShaderGlobalValues globals)
    {
        Item = item;
        Slot = slot;
        var material = drawn.SlotMaterial(slot);
        // References are stored only when they changed: a steady frame stores the same ones again.
        if (!ReferenceEquals(Material, material)) Material = material;
        SubMesh = drawn.Mesh.SubMeshOfSlot(slot);
        IsOverlay = drawn.Mesh.IsOverlaySlot(slot);
        // What follows from the material's shader and keywords is looked up again only when either changed, or the
        // registered programs did, since this recording last held that material.
        string shader = material?.Shader ?? Engine.Material.DEFAULT_SHADER;
        int keywordsVersion = material?.KeywordsVersion ?? -1;
        bool sameShape = m_shaped && material == m_shapedFor && ReferenceEquals(shader, Shader)
            && keywordsVersion == m_keywordsVersion && ShaderLibrary.ProgramsVersion == m_programsVersion;
        if (!sameShape)
        {
            Shader = shader;
            Program = ShaderLibrary.TryGetSource(Shader, out var program) ? program : null;
            Blend = ShaderLibrary.BlendOf(Shader, Program);
            m_keywords.Clear();
            material?.CopyKeywordsTo(m_keywords);
            (m_shaped, m_shapedFor, m_keywordsVersion, m_programsVersion) = (true, material, keywordsVersion, ShaderLibrary.ProgramsVersion);
        }
        // The variant reads the global keywords too.
        Variant = Program is { } drawnProgram && drawnProgram.Keywords.Count > 0 ? drawnProgram.VariantOf(material) : 0;
        if (!ReferenceEquals(m_globals, globals)) m_globals = globals;
        // The values held are copied again only when their sources changed since this recording was last filled (a
        // steady frame copies nothing); copies overwrite the cells held, so recording allocates nothing either.
        var block = drawn.Properties;
        int materialVersion = material?.Properties.Version ?? -1, blockVersion = block?.Version ?? -1;
        if (!m_filled || material != m_fromMaterial || materialVersion != m_materialVersion || block != m_fromBlock || blockVersion != m_blockVersion)
        {
            if (material != null) m_values.CopyFrom(material.Properties);
            else m_values.Clear();
            block?.ApplyTo(m_values);
            (m_filled, m_fromMaterial, m_materialVersion, m_fromBlock, m_blockVersion) = (true, material, materialVersion, block, blockVersion);
            m_colorFilled = false;
        }
        // A later slot's colour comes from its material's values, the block's and the renderer's tint, all unchanged
        // while the values held were not copied again and the tint stays.
        if (slot == 0)
        {
            Color = drawn.Color;
            m_colorFilled = false;
        }
        else if (!m_colorFilled || drawn.Tint != m_colorTint || !sameShape)
        {
            Color = drawn.SlotColor(slot);
            (m_colorFilled, m_colorTint) = (true, drawn.Tint);
        }
    }

    // The material the shader, program, blend and keywords were last looked up for, at which versions.
    private bool m_shaped;
    private Material? m_shapedFor;
    private int m_keywordsVersion, m_programsVersion;
    // Whether Color holds a later slot's colour made from the values held, and with which tint.
    private bool m_colorFilled;
    private Color m_colorTint;
}
