using System.Globalization;
using Battle.Session;
using Engine;
using Map;
using Net;
using Player;

namespace Base.UI;

public partial class ActivityLogScreen
{
    /// <summary>
    /// A battle of the log: an attack the player made (PvE or PvP) or a defence of the player's base, made from a
    /// server log item whose first data member holds the battle's details as JSON.
    /// </summary>
    public class BattleData : Data
    {
        public const string PVP_DEFENCE_WIN = "pvp defence win";
        public const string PVP_DEFENCE_LOSS = "pvp defence loss";
        public const string PVP_ATTACK_WIN = "pvp attack win";
        public const string PVP_ATTACK_LOSS = "pvp attack loss";
        public const string PVE_WIN = "pve win";
        public const string PVE_LOSS = "pve loss";
        private const string LOG_PREFIX = "ActivityLogScreen.BattleData() ";

        /// <summary>The battle's details as the server writes them into the log item.</summary>
        [Serializable]
        public class Info
        {
            public Dictionary<string, float>? rewards;
            public string[]? injured_units;
            public string[]? deployed_units;
            public int[]? destroyed_buildings;
            public string node = "";
            public AllianceName? alliance;
            public int result;
            public int level;
            public int pvpTier;
            public int attackerFaction = -1;
        }

        /// <summary>The alliance member of the details: an object naming the opponent's alliance.</summary>
        [Serializable]
        public class AllianceName
        {
            public string? name;
        }

        public Info? m_Info;
        public string m_OppID = "";
        public int m_ReplayID = -1;
        public ActivityType m_ActivityType = ActivityType.PVEVictory;
        public int m_Trophies;
        public bool m_Completed;

        public BattleData() { }

        public BattleData(Net.ActivityLogItem item)
        {
            m_ElapsedTime = item.elapsedTime;
            m_Info = ServerInterface.SafeDeserialize<Info>(item.data1);
            if (m_Info == null)
            {
                Log.Error(LOG_PREFIX + "Failed to deserialize info " + item.data1);
                return;
            }
            m_OppID = item.data2 ?? "";
            m_ReplayID = item.replay_id;
            m_Trophies = int.TryParse(item.data4, NumberStyles.Integer, CultureInfo.InvariantCulture, out int trophies) ? trophies : 0;
            switch (item.logType)
            {
                case PVP_DEFENCE_WIN or PVP_DEFENCE_LOSS:
                    m_ActivityType = item.logType == PVP_DEFENCE_WIN ? ActivityType.HQDefended : ActivityType.HQDefeated;
                    m_Name = item.data3 ?? "";
                    // A defence is fought on the player's own base, which no map node stands for.
                    m_Info.node = "";
                    break;
                case PVP_ATTACK_WIN or PVP_ATTACK_LOSS:
                    m_ActivityType = item.logType == PVP_ATTACK_WIN ? ActivityType.PVPVictory : ActivityType.PVPDefeat;
                    m_Name = item.data3 ?? "";
                    break;
                case PVE_WIN or PVE_LOSS:
                    m_ActivityType = item.logType == PVE_WIN ? ActivityType.PVEVictory : ActivityType.PVEDefeat;
                    if (CampaignMapDB.Get(m_OppID) is not { } row)
                    {
                        Log.Warning(LOG_PREFIX + "No data for " + m_OppID);
                        m_ActivityType = ActivityType.None;
                        break;
                    }
                    m_Name = row.GetTextName();
                    if (row.m_Type == BattleType.Tutorial)
                    {
                        m_ActivityType = ActivityType.None;
                        m_Info.node = "";
                    }
                    break;
                default:
                    Log.Warning(LOG_PREFIX + "Unrecognized log type " + item.logType);
                    m_ActivityType = ActivityType.None;
                    break;
            }
            if (string.IsNullOrEmpty(m_Info.node)) Log.Info(LOG_PREFIX + item.id + " of type " + item.logType + " has no node ID " + item.data1);
        }

        public override ActivityType GetActivityType() => m_ActivityType;

        public override int GetDeltaTrophies() => m_Trophies;

        public override int GetLevel() => m_Info?.level ?? 0;

        public override string GetNodeID() => m_Info?.node ?? "";

        /// <summary>A battle on a map node; defences and battles the log cannot name are not.</summary>
        public override bool IsValid() => m_ActivityType != ActivityType.None && base.IsValid();

        public string GetOppID() => m_OppID;

        public int GetReplayID() => m_ReplayID;

        public string GetAllianceName() => m_Info?.alliance?.name ?? "";

        public int GetPvPTier() => m_Info?.pvpTier ?? 0;

        /// <summary>Who attacked: the player for the player's own battles, the opponent for defences, else "none".</summary>
        public string GetAttackerID() => m_ActivityType switch
        {
            ActivityType.PVEVictory or ActivityType.PVEDefeat or ActivityType.PVPVictory or ActivityType.PVPDefeat => PlayerWallet.GetUserID(),
            ActivityType.HQDefended or ActivityType.HQDefeated => m_OppID,
            _ => "none",
        };

        /// <summary>A reward of the battle in whole units, rounded down; 0 when the battle gave none of it.</summary>
        public int GetReward(string name) =>
            m_Info?.rewards != null && m_Info.rewards.TryGetValue(name, out float value) ? (int)MathF.Floor(value) : 0;

        public bool IsDefence() => m_ActivityType is ActivityType.HQDefended or ActivityType.HQDefeated;

        public bool IsPvP() => m_ActivityType is ActivityType.PVPVictory or ActivityType.PVPDefeat;

        public void SetCompleted(bool completed) => m_Completed = completed;

        public bool IsCompleted() => m_Completed;
    }
}
