using UI;

namespace Base.UI;

/// <summary>
/// The battle log screen. Its log and panels come with the battle logs; until then it holds only the battle entry
/// that other subsystems read.
/// </summary>
public class ActivityLogScreen : global::UI.Screen
{
    public ActivityLogScreen() => m_Type = ScreenType.ActivityLog;

    /// <summary>One battle of the log: its kind and the map node it was fought on.</summary>
    public class BattleData
    {
        public ActivityType m_ActivityType = ActivityType.PVEVictory;
        public string m_NodeID = "";

        public ActivityType GetActivityType() => m_ActivityType;

        public string GetNodeID() => m_NodeID;
    }
}
