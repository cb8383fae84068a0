/*
 * Holds the dotted command texts that the developer methods of ServerInterface pass on as request
 * name and as command of the request envelope. The texts are the server's side of the contract and
 * may differ from the constant's name: SetCurrency stands for "dev.set_items". Changing a text
 * changes what is sent, while renaming a constant does not.
 */
namespace Net;

public partial class ServerInterface
{
    /// <summary>The developer command names, in index order.</summary>
    public static class DebugServerCallNames
    {
        public const string SetUnitMastery = "dev.set_unit_counterclass_level";
        public const string SetCurrency = "dev.set_items";
        public const string ProduceResources = "dev.produce_res";
        public const string LoginCalTs = "dev.dec_login_calendar_ts";
        /// <summary>
        /// The points sent under this name go to one event, whose id SetEventPoints takes from the
        /// event manager.
        /// </summary>
        public const string GainEventPoints = "dev.add_event_point";
        public const string SetPlayerLevel = "dev.set_user_level";
        public const string RevokeMarketplace = "dev.revoke_marketplace";
        public const string RevokeQuestRecord = "dev.revoke_quest_record";
        public const string CompleteQuest = "dev.complete_quest";
        public const string UnlockAllUnits = "dev.add_all_units";
        public const string UnlockAllDefensiveBuildings = "dev.add_all_defense_buildings";
        public const string AddPVPNode = "dev.add_pvp_node";
        public const string AddAvatar = "dev.add_avatars";
        public const string SkipMainQuests = "dev.skip_main_quest";
        public const string RefillPvPNodes = "dev.refill_invasion_map";
        public const string EndSeason = "dev.end_season";
        public const string ActivateEvent = "dev.activate_event";
        public const string ResetEventToNormal = "dev.reset_event_to_norm";
        /// <summary>
        /// Last in All, at index 18, with SetUnitMastery at 0. All is a list kept by hand, so a new
        /// constant needs its own entry there, and placing it after this one leaves the existing
        /// indexes as they are.
        /// </summary>
        public const string ResetExoticMarket = "dev.revoke_exotic_market";

        /// <summary>Every name above, by index.</summary>
        [Engine.ProcessWide] public static readonly string[] All =
        [
            SetUnitMastery,
            SetCurrency,
            ProduceResources,
            LoginCalTs,
            GainEventPoints,
            SetPlayerLevel,
            RevokeMarketplace,
            RevokeQuestRecord,
            CompleteQuest,
            UnlockAllUnits,
            UnlockAllDefensiveBuildings,
            AddPVPNode,
            AddAvatar,
            SkipMainQuests,
            RefillPvPNodes,
            EndSeason,
            ActivateEvent,
            ResetEventToNormal,
            ResetExoticMarket,
        ];
    }
}
