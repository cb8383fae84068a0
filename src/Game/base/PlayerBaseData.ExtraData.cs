namespace Base;

public static partial class PlayerBaseData
{
    /// <summary>The base's extra data: the two wall networks and the hero and air unit posted at the base.</summary>
    [Serializable]
    public class ExtraData
    {
        public TTNetwork.NetworkState TTNetwork = new();
        public TTNetwork.NetworkState vexarTTNetwork = new();
        public string m_HeroUnit = "";
        public int m_HeroRank;
        public string m_AirUnit = "";
        public int m_AirUnitRank;

        public ExtraData() { }

        public ExtraData(ExtraData other)
        {
            TTNetwork = new TTNetwork.NetworkState(other.TTNetwork);
            vexarTTNetwork = new TTNetwork.NetworkState(other.vexarTTNetwork);
            m_HeroUnit = other.m_HeroUnit;
            m_HeroRank = other.m_HeroRank;
            m_AirUnit = other.m_AirUnit;
            m_AirUnitRank = other.m_AirUnitRank;
        }

        public void SetNetwork(TTNetwork.NetworkState state) => TTNetwork = state;
    }
}
