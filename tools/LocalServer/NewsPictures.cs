using Engine;

namespace LocalServer;

/// <summary>The pictures the sample server news download: small PNGs made once, served beside the asset files.</summary>
public static class NewsPictures
{
    public const string FOLDER = "news/";
    public const string SEASON = "news_season.png";
    public const int SIDE = 64;

    private static readonly Lazy<byte[]> s_Season = new(() =>
    {
        var pixels = new Color32[SIDE * SIDE];
        for (int y = 0; y < SIDE; y++)
            for (int x = 0; x < SIDE; x++)
                pixels[y * SIDE + x] = new Color32((byte)(40 + x * 3), (byte)(60 + y * 2), 150, 255);
        return Png.Encode(SIDE, SIDE, pixels);
    });

    /// <summary>The picture at a path under the asset route, or none.</summary>
    public static byte[]? Find(string path) => path == FOLDER + SEASON ? s_Season.Value : null;
}
