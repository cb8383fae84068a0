namespace Base;

public static partial class PlayerBaseData
{
    /// <summary>
    /// The base's extra data: the two wall-network states and the hero and air unit posted at the base, by core id,
    /// with their ranks.
    /// </summary>
    [Serializable]
    public class ExtraData
    {
        /// <summary>The link states of the two wall kinds; empty until links are made or read.</summary>
        public global::Base.TTNetwork.NetworkState TTNetwork = new();
        public global::Base.TTNetwork.NetworkState vexarTTNetwork = new();

        public string? m_HeroUnit = "";
        public int m_HeroRank;
        public string? m_AirUnit = "";
        public int m_AirUnitRank;

        public ExtraData() { }

        public ExtraData(ExtraData other)
        {
            TTNetwork = new global::Base.TTNetwork.NetworkState(other.TTNetwork ?? new());
            vexarTTNetwork = new global::Base.TTNetwork.NetworkState(other.vexarTTNetwork ?? new());
            m_HeroUnit = other.m_HeroUnit;
            m_HeroRank = other.m_HeroRank;
            m_AirUnit = other.m_AirUnit;
            m_AirUnitRank = other.m_AirUnitRank;
        }

        public void SetNetwork(global::Base.TTNetwork.NetworkState state) => TTNetwork = state;
    }
}
