namespace Telemetry;

public sealed partial class TovikAnalyticsManager
{
    /// <summary>An owned card as "cards_owned" lists it.</summary>
    public sealed class CardAnalyticsData
    {
        public string coreid = "";
        public int level = -1;
        public int rank = -1;
    }

    /// <summary>The buildings of one name in a layout: their levels' sum and average, and how many there are.</summary>
    public sealed class BuildingAnalyticsData
    {
        public string coreid = "";
        public int sum_levels = -1;
        public double avg_level = -1.0;
        public int count = -1;
    }

    /// <summary>The current live event's id and dates; all empty when there is none.</summary>
    public sealed class EventAnalyticsData
    {
        public string id = "";
        public string start = "";
        public string end = "";
        public string pre_phase = "";
        public string post_phase = "";
    }
}
