using System.Numerics;

namespace Engine;

/// <summary>
/// Values every material sees, set by name (a time, a tint, a wind direction). Backends read them when they draw;
/// a name that was never set reads as zero.
/// </summary>
/// <remarks>Main thread only. A colour is kept as the vector of its channels, so a name holds one vector whichever setter wrote it.</remarks>
public static class ShaderGlobals
{
    // One set of values; a backend that records what it drew keeps copies of it (see ShaderGlobalValues).
    private static readonly ShaderGlobalValues s_live = new();
    private static Dictionary<string, float> s_floats => s_live.Floats;
    private static Dictionary<string, Vector4> s_vectors => s_live.Vectors;
    private static Dictionary<string, Texture2D> s_textures => s_live.Textures;
    private static Dictionary<string, Matrix4x4> s_matrices => s_live.Matrices;
    private static HashSet<string> s_keywords => s_live.Keywords;

    /// <summary>The values as they are now (live, not a copy).</summary>
    internal static ShaderGlobalValues Live => s_live;

    /// <summary>The global float values by name, for backends and diagnostics.</summary>
    public static IReadOnlyDictionary<string, float> Floats => s_floats;

    /// <summary>The global vector and colour values by name, for backends and diagnostics.</summary>
    public static IReadOnlyDictionary<string, Vector4> Vectors => s_vectors;

    /// <summary>The global textures by name, for backends and diagnostics.</summary>
    public static IReadOnlyDictionary<string, Texture2D> Textures => s_textures;

    /// <summary>The global matrices by name, for backends and diagnostics.</summary>
    public static IReadOnlyDictionary<string, Matrix4x4> Matrices => s_matrices;

    /// <summary>The global keywords switched on, for backends choosing a shader variant.</summary>
    public static IReadOnlyCollection<string> Keywords => s_keywords;

    /// <summary>Switches a global keyword on for every material.</summary>
    public static void EnableKeyword(string keyword) => s_keywords.Add(CheckName(keyword));

    /// <summary>Switches a global keyword off.</summary>
    public static void DisableKeyword(string keyword) => s_keywords.Remove(CheckName(keyword));

    /// <summary>Whether a global keyword is on.</summary>
    public static bool IsKeywordEnabled(string keyword) => s_keywords.Contains(CheckName(keyword));

    /// <summary>Sets a global texture (a render target shows through its <see cref="RenderTexture.Texture"/>); none forgets the name.</summary>
    public static void SetTexture(string name, Texture2D? value)
    {
        if (value == null) s_textures.Remove(CheckName(name));
        else s_textures[CheckName(name)] = value;
    }

    /// <summary>The global texture of the name, or none when it was never set.</summary>
    public static Texture2D? GetTexture(string name) => s_textures.GetValueOrDefault(CheckName(name));

    /// <summary>Sets a global float.</summary>
    public static void SetFloat(string name, float value) => s_floats[CheckName(name)] = value;

    /// <summary>The global float of the name, or 0 when it was never set.</summary>
    public static float GetFloat(string name) => s_floats.GetValueOrDefault(CheckName(name));

    /// <summary>Sets a global vector.</summary>
    public static void SetVector(string name, Vector4 value) => s_vectors[CheckName(name)] = value;

    /// <summary>The global vector of the name, or zero when it was never set.</summary>
    public static Vector4 GetVector(string name) => s_vectors.GetValueOrDefault(CheckName(name));

    /// <summary>Sets a global matrix.</summary>
    public static void SetMatrix(string name, Matrix4x4 value) => s_matrices[CheckName(name)] = value;

    /// <summary>The global matrix of the name, or the identity when it was never set.</summary>
    public static Matrix4x4 GetMatrix(string name) => s_matrices.TryGetValue(CheckName(name), out var m) ? m : Matrix4x4.Identity;

    /// <summary>Sets a global colour.</summary>
    public static void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    /// <summary>The global colour of the name, or transparent black when it was never set.</summary>
    public static Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Forgets every global value.</summary>
    public static void Clear() => s_live.Clear();

    private static string CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
