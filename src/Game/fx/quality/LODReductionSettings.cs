using Engine;

namespace Fx;

/// <summary>Per level of detail, the settings of the mesh reduction tool used while authoring; the game reads none of them.</summary>
public class LODReductionSettings : Behaviour
{
    [Serializable]
    public sealed class LODReductionSettingsEntry
    {
        public bool m_Protect_boundary = true;
        public bool m_Protect_detail;
        public bool m_Protect_symmetry;
        public bool m_Protect_normal;
        public bool m_Protect_shape = true;
        public bool m_Use_detail_map;
        public int m_TriangleCount = -1;
        public float m_Quality = -1f;
        public float m_CameraDistanceOverride;
    }

    [Serialized] public List<LODReductionSettingsEntry> m_LODConfigurations = [];

    /// <summary>Stores the entry of one level, adding default entries up to it.</summary>
    public void ConfigureNewSetting(LODReductionSettingsEntry entry, int lodIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lodIndex);
        while (m_LODConfigurations.Count <= lodIndex) m_LODConfigurations.Add(new LODReductionSettingsEntry());
        m_LODConfigurations[lodIndex] = entry;
    }
}
