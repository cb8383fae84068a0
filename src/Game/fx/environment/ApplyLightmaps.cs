using Engine;

namespace Fx;

/// <summary>Makes its colour lightmaps the scene's table each time it is enabled; an empty list empties the table.</summary>
public sealed class ApplyLightmaps : Behaviour
{
    public List<Texture2D> m_Lightmaps = [];

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var lightmaps = m_Lightmaps ?? [];
        var table = new LightmapData[lightmaps.Count];
        for (int i = 0; i < table.Length; i++) table[i] = new LightmapData { LightmapColor = lightmaps[i] };
        LightmapSettings.Lightmaps = table;
    }
}
