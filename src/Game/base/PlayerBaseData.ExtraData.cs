namespace Base;

public static partial class PlayerBaseData
{
    /// <summary>A base's wall networks and garrison: the hero and air unit guarding it, by core id, with their ranks.</summary>
    [Serializable]
    public class ExtraData
    {
        /// <summary>The wall link states of the two wall kinds, as the server keeps them.</summary>
        public System.Text.Json.JsonElement? TTNetwork;
        public System.Text.Json.JsonElement? vexarTTNetwork;

        public string? m_HeroUnit;
        public int m_HeroRank;
        public string? m_AirUnit;
        public int m_AirUnitRank;
    }
}
