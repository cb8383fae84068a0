using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The effect materials of the unlit scrolling shader: stripes that run over the command's ground markers and over
/// the ground of a heal field. They live in the spell bundle with their texture.
/// </summary>
public static class ScrollingEffects
{
    public const string STRIPES = "FX_Stripes";
    public const string MARKER_MATERIAL = "FX_Scroll_Marker";
    public const string FIELD_MATERIAL = "FX_Scroll_Field";

    private const int SIZE = 16;

    /// <summary>Soft white bands across a 16-pixel square, opaque in the middle of each band.</summary>
    public static Texture2D Stripes() => MakeStripes();

    /// <summary>Fast bands for the small markers.</summary>
    public static Material Marker() => Scrolling(MARKER_MATERIAL, new Vector2(0f, 1.2f), new Vector2(1f, 2f));

    /// <summary>Slow wide bands for a heal field's ground.</summary>
    public static Material Field() => Scrolling(FIELD_MATERIAL, new Vector2(0.15f, 0.15f), new Vector2(3f, 3f));

    /// <summary>Adds the texture and the materials to a bundle.</summary>
    public static BundleArchive AddTo(BundleArchive archive) =>
        archive.AddTexture(STRIPES, Png.Encode(SIZE, SIZE, Stripes().Pixels))
            .AddMaterial(MARKER_MATERIAL, Marker())
            .AddMaterial(FIELD_MATERIAL, Field());

    private static Material Scrolling(string name, Vector2 speed, Vector2 tiling)
    {
        var material = new Material(name, ShaderLibrary.SCROLLING) { MainTexture = Stripes() };
        material.SetVector(ShaderLibrary.SCROLL_SPEED, new Vector4(speed, 0f, 0f));
        material.MainTextureScale = tiling;
        return material;
    }

    private static Texture2D MakeStripes()
    {
        var pixels = new Color32[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
        {
            // Two bands a tile, fading at their edges.
            float band = MathF.Abs(MathF.Sin(y * MathF.PI * 2f / SIZE));
            byte alpha = (byte)(70 + 185 * band);
            for (int x = 0; x < SIZE; x++) pixels[y * SIZE + x] = new Color32(255, 255, 255, alpha);
        }
        return new Texture2D(SIZE, SIZE, pixels) { Name = STRIPES };
    }
}
