using Engine;

namespace Content;

/// <summary>
/// The burn pattern of burning buildings: a tiling cloud of values in the red channel (grey in all three), spread
/// evenly over 0 to 1, so that the burnt area grows in step with the burn amount and its edge runs as a ragged front
/// across the model. It ships in the bundle of each building whose destroyed state burns.
/// </summary>
public static class BurnPattern
{
    public const string NAME = "FX_BurningMap";
    public const int SIZE = 64;

    // Lattice cells across the square at each octave, and each octave's weight.
    private static readonly (int Cells, float Weight)[] OCTAVES = [(4, 1f), (8, 0.5f), (16, 0.25f)];

    /// <summary>The pattern; the same pixels on every call.</summary>
    public static Texture2D Texture()
    {
        var values = new float[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                float v = 0f;
                foreach (var (cells, weight) in OCTAVES) v += weight * ValueNoise(x * cells / (float)SIZE, y * cells / (float)SIZE, cells);
                values[y * SIZE + x] = v;
            }
        // Ranked, the values spread evenly, so every step of the burn amount burns as much of the model.
        var order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ThenBy(i => i).ToArray();
        var pixels = new Color32[values.Length];
        for (int rank = 0; rank < order.Length; rank++)
        {
            byte g = (byte)(rank * 255 / (order.Length - 1));
            pixels[order[rank]] = new Color32(g, g, g, 255);
        }
        return new Texture2D(SIZE, SIZE, pixels) { Name = NAME };
    }

    /// <summary>Adds the pattern to a bundle.</summary>
    public static BundleArchive AddTo(BundleArchive archive)
    {
        var texture = Texture();
        return archive.AddTexture(NAME, Png.Encode(texture.Width, texture.Height, texture.Pixels));
    }

    // Smoothly interpolated lattice values that wrap every `period` cells, so the pattern tiles.
    private static float ValueNoise(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float Corner(int cx, int cy) => Lattice(((cx % period) + period) % period, ((cy % period) + period) % period, period);
        float top = Lerp(Corner(x0, y0), Corner(x0 + 1, y0), fx);
        float bottom = Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // A fixed hash of the lattice point, in [0, 1).
    private static float Lattice(int x, int y, int period)
    {
        uint h = unchecked((uint)x * 374761393u + (uint)y * 668265263u + (uint)period * 2246822519u);
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
