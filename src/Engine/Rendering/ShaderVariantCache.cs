namespace Engine;

/// <summary>
/// A backend's compiled shader variants: each variant of a program is compiled once, the first time it is drawn.
/// One that fails is logged once and is never tried again; its draws fall back to the default lit shader.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class ShaderVariantCache<T>
{
    /// <summary>Compiles a variant of a program; false when it does not compile.</summary>
    public delegate bool Compiler(ShaderProgram program, int variant, out T compiled);

    private readonly Compiler m_compile;
    private readonly Action<T> m_release;
    private readonly Dictionary<(ShaderProgram Program, int Variant), (bool Valid, T Compiled)> m_variants = [];

    public ShaderVariantCache(Compiler compile, Action<T> release)
    {
        m_compile = compile ?? throw new ArgumentNullException(nameof(compile));
        m_release = release ?? throw new ArgumentNullException(nameof(release));
    }

    /// <summary>How many compilations were tried, successful or not.</summary>
    public int Compilations { get; private set; }

    /// <summary>The compiled variant; false (and, the first time, an error logged) when it does not compile.</summary>
    public bool TryGet(ShaderProgram program, int variant, out T compiled)
    {
        ArgumentNullException.ThrowIfNull(program);
        if (m_variants.TryGetValue((program, variant), out var held))
        {
            compiled = held.Compiled;
            return held.Valid;
        }
        Compilations++;
        bool valid;
        try
        {
            valid = m_compile(program, variant, out compiled);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Shader] '{program.Name}' compiling failed: {e.Message}");
            compiled = default!;
            valid = false;
        }
        if (!valid)
        {
            string keywords = string.Join(" ", program.KeywordsOf(variant));
            Log.Error($"[Shader] '{program.Name}'{(keywords.Length > 0 ? " (" + keywords + ")" : "")} did not compile; it is drawn with the default lit shader");
            compiled = default!;
        }
        m_variants[(program, variant)] = (valid, compiled);
        return valid;
    }

    /// <summary>Releases every compiled variant.</summary>
    public void Clear()
    {
        foreach (var (valid, compiled) in m_variants.Values)
            if (valid) m_release(compiled);
        m_variants.Clear();
    }
}
