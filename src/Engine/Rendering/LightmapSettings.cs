namespace Engine;

/// <summary>
/// The scene's lightmap table, which renderers name by <see cref="Renderer.LightmapIndex"/>, and the mode it was
/// baked in. The table is process-wide for the running scenes: the last one set is the one drawn.
/// </summary>
/// <remarks>Main thread only; a change shows in everything drawn afterwards.</remarks>
public static class LightmapSettings
{
    private static LightmapData[] s_lightmaps = [];

    /// <summary>The table; setting it copies the array (none empties it), reading it answers a copy.</summary>
    public static LightmapData[] Lightmaps
    {
        get => (LightmapData[])s_lightmaps.Clone();
        set => s_lightmaps = value == null ? [] : (LightmapData[])value.Clone();
    }

    /// <summary>How many entries the table has.</summary>
    public static int Count => s_lightmaps.Length;

    public static LightmapsMode LightmapsMode { get; set; }

    /// <summary>The colour texture of an entry, or none for an index outside the table or an entry without one.</summary>
    public static Texture2D? ColorOf(int index) =>
        (uint)index < (uint)s_lightmaps.Length && s_lightmaps[index]?.LightmapColor is { IsAlive: true } texture ? texture : null;

    internal static void Reset()
    {
        s_lightmaps = [];
        LightmapsMode = LightmapsMode.NonDirectional;
    }
}
