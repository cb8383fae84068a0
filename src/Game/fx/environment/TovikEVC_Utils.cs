using Engine;

namespace TovikEVC;

/// <summary>Helpers of the environment: its shaders, atlas textures and grid.</summary>
public static class TovikEVC_Utils
{
    /// <summary>The file kinds a texture may be saved as.</summary>
    public enum TextureFileOutput
    {
        JPG = 0,
        PNG = 1,
        TGA = 2,
        EXR = 3,
    }

    /// <summary>The environment's shaders; none is assigned, so their names decide.</summary>
    public static TovikEVC_Shaders shaders = new();

    static TovikEVC_Utils()
    {
        Runtime.RegisterReset(static () => shaders = new TovikEVC_Shaders());
    }

    /// <summary>A square custom render texture, named, initialised from a material; initialisation and update run when asked for.</summary>
    public static CustomRenderTexture CreateCustomRenderTexture(int size, int depth, RenderTextureFormat format, string name) =>
        new(size, size, format, depth) { Name = name };

    /// <summary>A plain square render texture.</summary>
    public static RenderTexture CreateRenderTexture(int size, int depth, RenderTextureFormat format) => new(size, size, depth, format);

    /// <summary>The square grid that holds the items: cells per side, and each cell's edge in texels.</summary>
    public static (int x, int y) GetAtlasGrid(int numItems, int dimension, out double itemSize)
    {
        int cells = (int)Math.Ceiling(Math.Sqrt(numItems));
        itemSize = (double)dimension / cells;
        return (cells, cells);
    }

    /// <summary>Saving textures is an authoring tool: the game saves nothing and answers no path.</summary>
    public static bool SaveTexture(RenderTexture? canvasRT, TextureFileOutput fileFormat, TextureFormat colorFormat, out string? outPath,
        string folderPath = "", string defaultName = "")
    {
        outPath = null;
        return false;
    }
}
