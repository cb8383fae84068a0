using System.Numerics;

namespace Engine;

/// <summary>A set of global shader values: the live one behind <see cref="ShaderGlobals"/>, or a copy of it taken when a frame was recorded.</summary>
internal sealed class ShaderGlobalValues
{
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Vector4> Vectors { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Texture2D> Textures { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Matrix4x4> Matrices { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Keywords { get; } = new(StringComparer.Ordinal);

    /// <summary>Replaces these values by a copy of another set (reusing this set's storage).</summary>
    public void CopyFrom(ShaderGlobalValues other)
    {
        Clear();
        foreach (var p in other.Floats) Floats[p.Key] = p.Value;
        foreach (var p in other.Vectors) Vectors[p.Key] = p.Value;
        foreach (var p in other.Textures) Textures[p.Key] = p.Value;
        foreach (var p in other.Matrices) Matrices[p.Key] = p.Value;
        foreach (var k in other.Keywords) Keywords.Add(k);
    }

    public void Clear()
    {
        Floats.Clear();
        Vectors.Clear();
        Textures.Clear();
        Matrices.Clear();
        Keywords.Clear();
    }
}
