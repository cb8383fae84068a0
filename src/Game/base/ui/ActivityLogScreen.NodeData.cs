/*
 * Turns a map node from the server's invasion reply into a log entry. The constructor does the
 * work, and the overrides answer from what it stored or with a constant.
 */
using Engine;
using Map;
using Net;

namespace Base.UI;

public partial class ActivityLogScreen
{
    /// <summary>A map node that appeared: who stands on it and the trophies it is worth.</summary>
    public class NodeData : Data
    {
        private const string LOG_PREFIX = "ActivityLogScreen.NodeData() ";

        public int m_Level;
        public string m_NodeID = "";
        public int m_TrophyChange;

        public NodeData() { }

        public NodeData(InvasionLoadResponse.MapNode node)
        {
            // The base class stamped the creation time just before this, so an age of 60 here
            // reads 90 thirty seconds later.
            m_ElapsedTime = node.elapsedTime;
            m_TrophyChange = node.trophyChange;
            // A null ID becomes "", which IsValid rejects, so Init leaves the node out.
            m_NodeID = node.node ?? "";
            // A failed lookup or unknown type leaves the name "" and level 0, yet the entry stays
            // valid if it has a node ID.
            switch (node.oppType)
            {
                case "camp" or "pve":
                    if (CampaignMapDB.Get(node.oppID ?? "") is { } row)
                    {
                        m_Name = row.GetTextName();
                        m_Level = row.m_GreatHallLevel;
                    }
                    else Log.Warning(LOG_PREFIX + "Cannot find pve data " + node.oppID);
                    break;
                case "pvp":
                    if (node.oppData is { } opponent)
                    {
                        m_Name = opponent.Name ?? "";
                        m_Level = opponent.Level;
                    }
                    else Log.Warning(LOG_PREFIX + "No PvP opponent info " + node.oppID);
                    break;
                default:
                    Log.Warning(LOG_PREFIX + "Unrecognized node type " + node.oppType);
                    break;
            }
        }

        public override ActivityType GetActivityType() => ActivityType.InvasionDetected;

        /// <summary>
        /// Skip writes "0" on the row only; this value stays.
        /// </summary>
        public override int GetDeltaTrophies() => m_TrophyChange;

        public override int GetLevel() => m_Level;

        public override string GetNodeID() => m_NodeID;
    }
}
