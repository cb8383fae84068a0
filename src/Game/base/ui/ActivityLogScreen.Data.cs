using Engine;
using UI;

namespace Base.UI;

public partial class ActivityLogScreen
{
    /// <summary>
    /// One entry of the activity log: how long ago it happened when it was made, and the engine time it was made at,
    /// so that its age keeps growing while the log is open.
    /// </summary>
    public abstract class Data : IComparable<Data>
    {
        /// <summary>The title key of each activity type, indexed by its value.</summary>
        [ProcessWide]
        public static readonly string[] TITLES =
        [
            "None", "Text_ActLog_ItemInvasion", "Text_ActLog_ItemAtkSuccess", "Text_ActLog_ItemAtkFailed", "Text_ActLog_ItemAtkSuccess",
            "Text_ActLog_ItemAtkFailed", "Text_ActLog_ItemHQDefended", "Text_ActLog_ItemHQDefeated",
        ];

        public float m_ElapsedTime;
        public float m_TimeStamp = Time.TimeSinceStart;
        public string m_Name = "";

        public abstract ActivityType GetActivityType();

        public abstract int GetDeltaTrophies();

        public abstract int GetLevel();

        public abstract string GetNodeID();

        public virtual bool IsValid() => !string.IsNullOrEmpty(GetNodeID());

        public string GetName() => m_Name;

        /// <summary>The localised title of the entry's type; "Unknown" for a type outside the table.</summary>
        public string GetTitle()
        {
            int type = (int)GetActivityType();
            return type is >= 1 and <= 7 ? LocUtil.Localize(TITLES[type]) : "Unknown";
        }

        /// <summary>Seconds since the event, now.</summary>
        public float GetElapsedTime() => Time.TimeSinceStart - m_TimeStamp + m_ElapsedTime;

        /// <summary>Makes the entry happen now.</summary>
        public void StompTimeStamp()
        {
            m_ElapsedTime = 0f;
            m_TimeStamp = Time.TimeSinceStart;
        }

        /// <summary>Most recent first. Both sides are aged to now, so that an entry always equals itself.</summary>
        public int CompareTo(Data? other) => other == null ? -1 : GetElapsedTime().CompareTo(other.GetElapsedTime());
    }
}
