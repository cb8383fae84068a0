namespace Map;

/// <summary>An opponent's base as the map shows it; here its buildings.</summary>
public class OpponentData
{
    /// <summary>One building of the opponent's base.</summary>
    public class Building
    {
        public string InstanceID = "";

        /// <summary>The card id of its building row.</summary>
        public int DataID;
        public float X;
        public float Z;
    }

    public List<Building> m_Buildings = [];
}
