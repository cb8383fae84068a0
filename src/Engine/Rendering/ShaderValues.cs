using System.Numerics;

namespace Engine;

/// <summary>
/// The value a shader reads for a property name when it draws a material slot: the global value, overridden by the
/// material's own, overridden by the renderer's property block; the fallback (the property's declared default)
/// when none of them has it.
/// </summary>
public static class ShaderValues
{
    public static float GetFloat(string name, Material? material, MaterialPropertyBlock? block, float fallback = 0f) =>
        GetFloat(name, material?.Properties, block, ShaderGlobals.Live, fallback);

    /// <summary>A colour or vector value, a colour read as its channels.</summary>
    public static Vector4 GetVector(string name, Material? material, MaterialPropertyBlock? block, Vector4 fallback = default) =>
        GetVector(name, material?.Properties, block, ShaderGlobals.Live, fallback);

    /// <summary>A texture; a material or block that set the name to none hides the textures beneath it.</summary>
    public static Texture2D? GetTexture(string name, Material? material, MaterialPropertyBlock? block) =>
        GetTexture(name, material?.Properties, block, ShaderGlobals.Live);

    public static Matrix4x4 GetMatrix(string name, Material? material, MaterialPropertyBlock? block) =>
        GetMatrix(name, material?.Properties, block, ShaderGlobals.Live);

    internal static float GetFloat(string name, MaterialPropertyBlock? material, MaterialPropertyBlock? block, ShaderGlobalValues globals, float fallback)
    {
        if (block != null && block.HasProperty(name)) return block.GetFloat(name);
        if (material != null && material.HasProperty(name)) return material.GetFloat(name);
        return globals.Floats.TryGetValue(name, out float g) ? g : fallback;
    }

    internal static Vector4 GetVector(string name, MaterialPropertyBlock? material, MaterialPropertyBlock? block, ShaderGlobalValues globals, Vector4 fallback)
    {
        if (block != null && block.TryGetVector(name, out var b)) return b;
        if (material != null && material.TryGetVector(name, out var m)) return m;
        return globals.Vectors.TryGetValue(name, out var g) ? g : fallback;
    }

    internal static Texture2D? GetTexture(string name, MaterialPropertyBlock? material, MaterialPropertyBlock? block, ShaderGlobalValues globals)
    {
        if (block != null && block.HasProperty(name)) return block.GetTexture(name);
        if (material != null && material.HasProperty(name)) return material.GetTexture(name);
        return globals.Textures.GetValueOrDefault(name);
    }

    internal static Matrix4x4 GetMatrix(string name, MaterialPropertyBlock? material, MaterialPropertyBlock? block, ShaderGlobalValues globals)
    {
        if (block != null && block.HasProperty(name)) return block.GetMatrix(name);
        if (material != null && material.HasProperty(name)) return material.GetMatrix(name);
        return globals.Matrices.TryGetValue(name, out var g) ? g : Matrix4x4.Identity;
    }
}
