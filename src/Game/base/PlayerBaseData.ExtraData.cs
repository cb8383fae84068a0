using System.Text.Json;

namespace Base;

public static partial class PlayerBaseData
{
    /// <summary>
    /// The base's extra data: the two wall networks and the hero and air unit posted at the base, by core id, with
    /// their ranks.
    /// </summary>
    [Serializable]
    public class ExtraData
    {
        /// <summary>The link states of the two wall kinds, kept as the server sends them.</summary>
        public JsonElement? TTNetwork;
        public JsonElement? vexarTTNetwork;

        public string? m_HeroUnit = "";
        public int m_HeroRank;
        public string? m_AirUnit = "";
        public int m_AirUnitRank;

        public ExtraData() { }

        public ExtraData(ExtraData other)
        {
            TTNetwork = other.TTNetwork?.Clone();
            vexarTTNetwork = other.vexarTTNetwork?.Clone();
            m_HeroUnit = other.m_HeroUnit;
            m_HeroRank = other.m_HeroRank;
            m_AirUnit = other.m_AirUnit;
            m_AirUnitRank = other.m_AirUnitRank;
        }

        public void SetNetwork(JsonElement? state) => TTNetwork = state;
    }
}
