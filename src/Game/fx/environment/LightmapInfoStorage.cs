using Engine;

namespace Core;

/// <summary>
/// Gives the scene the lightmap table it was baked with, which templates and additively loaded scenes do not carry:
/// at creation, one entry per stored lightmap, and the stored mode. An empty storage leaves the current table.
/// </summary>
public sealed class LightmapInfoStorage : Behaviour
{
    /// <summary>One baked lightmap: its direction and colour textures.</summary>
    [Serializable]
    public sealed class Lightmap
    {
        /// <summary>The directional lightmap.</summary>
        public Texture2D? mNear;

        /// <summary>The colour lightmap.</summary>
        public Texture2D? mFar;
    }

    public Lightmap[] m_Lightmaps = [];
    public LightmapsMode m_LightmapsMode;

    protected override void Awake() => ApplyLightmaps();

    /// <summary>Makes the stored lightmaps the scene's table, in order, and sets the stored mode; nothing when none are stored.</summary>
    public void ApplyLightmaps()
    {
        if (m_Lightmaps == null || m_Lightmaps.Length == 0) return;
        var table = new LightmapData[m_Lightmaps.Length];
        for (int i = 0; i < table.Length; i++)
            table[i] = new LightmapData { LightmapDir = m_Lightmaps[i]?.mNear, LightmapColor = m_Lightmaps[i]?.mFar };
        LightmapSettings.Lightmaps = table;
        LightmapSettings.LightmapsMode = m_LightmapsMode;
    }
}
