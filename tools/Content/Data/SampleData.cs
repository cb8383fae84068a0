using System.Text.Json;
using Core;
using Data;
using Engine;
using Sheets;

namespace Content.Data;

/// <summary>
/// The sheets of the sample data bundle "bin": the few rows the boot reads (global tunables, the bundle priority
/// list, the currencies), and the shipped (streaming) bundle set with its manifest.
/// </summary>
public static class SampleData
{
    /// <summary>The tunables the client reads at boot and at login, with the values of a small test service.</summary>
    public static IReadOnlyList<(string Id, string Raw)> Tunables { get; } =
    [
        ("KeepAlivePeriodSec", "10"),
        ("TimeToForceReloginSec", "1200"),
        ("TimeToForceReloginDuringLoad", "10"),
        ("EndpointPollingPeriod", "300"),
        // Most event battles are PvP; the rest fight the event's PvE battle.
        ("EventPvPProbability", "0.7"),
        ("SecondsPerAPRegen", "2.5"),
        // A critical hit deals half as much again.
        ("CritMultiplier", "1.5"),
        (Battle.Processes.CounterMultipliers.RECEIVED, "1.25"),
        (Battle.Processes.CounterMultipliers.DEALT, "1.25"),
        ("OvertimeSecondsPerAPRegen", "1.25"),
        ("MaxClanMembers", "50"),
        ("MaxClanElders", "5"),
        // A member idle for more than five minutes shows offline.
        ("OfflineCheckInterval", "300"),
        // What creating a clan costs in hacksilver; the local server charges the same.
        ("CreateClanCost", "150"),
        ("ClanEmblemDefaultBGColor", "#3080C0FF"),
        // The followers one layout may garrison across its rally points.
        ("MaxFollowersPerLayout", "3"),
        ("PVPUnlockKey", nameof(Tutorial.TutorialKey.OffRails_PVPUnlocked)),
        // The server news pictures: at most the cap plus one downloads, on devices with more memory (MB) than the floor.
        (global::Profile.NewsImageLoader.MAX_NEWS_DOWNLOADS, "3"),
        (global::Profile.NewsImageLoader.MIN_MEMORY_TUNABLE, "512"),
        ("SocialLink_Facebook", "https://community.example.org/facebook"),
        ("SocialLink_Instagram", "https://community.example.org/instagram"),
        ("SocialLink_Twitter", "https://community.example.org/twitter"),
        ("SocialLink_Youtube", "https://community.example.org/videos"),
        ("SocialLink_Forums", "https://community.example.org/forums"),
        (global::Economy.DropTableDB.MASTER_DROP_TABLE_TUNABLE, Content.Economy.SampleCargo.MASTER_TABLE),
        ("Notification_SleepTime_Start", "22"),
        ("Notification_SleepTime_End", "8"),
        ("Notification_GapMin", "30"),
        ("Notification_EventEnd", "60"),
        ("Notification_SeasonEnd", "60"),
        ("Notification_TownsfolkReset", "30"),
        ("Notification_Color_Tovik", "#F2B733"),
        (Goals.QuestManager.MAX_TOASTS_TUNABLE, SampleGoals.MAX_QUEST_TOASTS.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        // The battle cargo as the local server keeps it: three charges, full again four hours after the first is spent,
        // and a reset that costs 20 hard currency at the start of that period.
        (global::Economy.Cargo.BattleCargoManager.MAX_CHARGES_TUNABLE, "3"),
        (global::Economy.Cargo.BattleCargoManager.RESET_DURATION_TUNABLE, "14400"),
        (global::Economy.Cargo.BattleCargoManager.RESET_COST_TUNABLE, "20"),
        (global::Economy.Cargo.BattleCargoManager.TOAST_DURATION_TUNABLE, "2.5"),
        (global::Economy.Marketplace.MarketplaceListItem.LARGE_QUANTITY_TUNABLE, Content.Economy.SampleMarketplace.LARGE_RESOURCE_QUANTITY.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    /// <summary>The notification kinds: id, repeat count, minutes between copies, minutes of delay.</summary>
    public static IReadOnlyList<(string Id, int Repeat, float Period, float Delay)> Notifications { get; } =
    [
        ("Notification_ID_LoginRewardsAvailable", 0, 0, 0),
        ("Notification_ID_ChestCollectionAvailable", 0, 0, 0),
        ("Notification_ID_EventBegins", 0, 0, 0),
        ("Notification_ID_EventEndsSoon", 0, 0, 0),
        ("Notification_ID_EventRewardsClaimable", 0, 0, 0),
        ("Notification_ID_SeasonBegins", 0, 0, 0),
        ("Notification_ID_SeasonEndsSoon", 0, 0, 0),
        ("Notification_ID_ComeBack", 2, 1440, 1440),
        ("Notification_ID_NewQuestsGenerated", 0, 0, 0),
        ("Notification_ID_TownfolkReset", 0, 0, 0),
        ("Notification_ID_TownsfolkSeatVacant", 0, 0, 0),
        ("Notification_ID_MarketplaceRefreshed", 0, 0, 0),
    ];

    /// <summary>The bundles of the game-content manager queued for background download, in order.</summary>
    public static IReadOnlyList<string> BundlePriorities { get; } = ["common", "icons", "level_arena"];

    /// <summary>Adds one text asset per sheet to the data bundle.</summary>
    /// <remarks>Every sheet's rows pass the validation rules first; a broken rule fails the build with its message.</remarks>
    public static BundleArchive AddSheets(BundleArchive bin)
    {
        SheetValidation.Begin();
        bin.AddText(GlobalTunable.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(GlobalTunable.JSON_NAME, Tunables.Select(t => Tunable(t.Id, t.Raw)))));
        bin.AddText(BundlePriority.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BundlePriority.JSON_NAME, BundlePriorities.Select(name => new BundlePriority { ID = name }))));
        Economy.SampleEconomy.AddSheets(bin);
        BaseTables.AddSheets(bin);
        MapContent.AddSheets(bin);
        bin.AddText(AdSupportData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check<AdSupportData>(AdSupportData.JSON_NAME, [])));
        bin.AddText("CronData", SheetWriter.WriteRows(SheetValidation.Check("CronData", [new CronData { ID = "daily_reset", Expression = "0 0 * * *" }])));
        SampleBattlePass.AddSheets(bin);
        SamplePerks.AddSheets(bin);
        bin.AddText("KeyConversionData", SheetWriter.WriteRows(SheetValidation.Check<KeyConversionData>("KeyConversionData", [])));
        bin.AddText(Platform.LocalNotificationData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(Platform.LocalNotificationData.JSON_NAME,
            Notifications.Select(n => new Platform.LocalNotificationData
            {
                NotificationID = n.Id, TitleID = n.Id + "_Title", BodyID = n.Id + "_Body", RepeatCount = n.Repeat,
                RepeatPeriodMin = n.Period, ScheduleDelayMin = n.Delay, IsEnabled = true, Priority = 1,
            }))));
        bin.AddText(Cameras.TopDownCameraData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(Cameras.TopDownCameraData.JSON_NAME, [BaseScenes.CameraRow(), BattleScenes.CameraRow()])));
        SampleSocial.AddSheets(bin);
        SampleClanWar.AddSheets(bin);
        SampleLeagues.AddSheets(bin);
        SampleDevices.AddSheets(bin);
        SampleWorldMap.AddSheets(bin);
        Cards.SampleCards.AddSheets(bin);
        SampleBattles.AddSheets(bin);
        SampleEvents.AddSheets(bin);
        SampleNews.AddSheets(bin);
        CutsceneContent.AddSheets(bin);
        SampleOlderEvents.AddSheets(bin);
        SampleGoals.AddSheets(bin);
        SampleLoginCalendars.AddSheets(bin);
        SampleAchievables.AddSheets(bin);
        SampleRewardTrack.AddSheets(bin);
        SampleTutorialGifts.AddSheets(bin);
        SampleTutorialTables.AddSheets(bin);
        SampleGoTo.AddSheets(bin);
        SheetValidation.Finish();
        return bin;
    }

    /// <summary>
    /// Writes the shipped bundle set under <paramref name="streamingAssets"/>: "AssetBundles/intro_bundle_manifest.json"
    /// listing the bundles by manager, and each bundle file under "AssetBundles/Android/".
    /// </summary>
    public static string WriteStreamingSet(string streamingAssets, IReadOnlyDictionary<string, BundleArchive[]> bundlesByManager)
    {
        string folder = Path.Combine(streamingAssets, StreamingBundlesManager.BUNDLES_FOLDER);
        var android = new Dictionary<string, string[]>();
        foreach (var (manager, bundles) in bundlesByManager)
        {
            foreach (var bundle in bundles)
            {
                if (!StreamingBundlesManager.IsSafeBundleName(bundle.Name)) throw new ArgumentException("Unsafe bundle name " + bundle.Name);
                string path = Path.Combine(folder, StreamingBundlesManager.PLATFORM_FOLDER, bundle.Name.Replace('/', Path.DirectorySeparatorChar));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bundle.ToBytes());
            }
            android[manager] = bundles.Select(b => b.Name).ToArray();
        }
        string manifest = Path.Combine(folder, StreamingBundlesManifest.MANIFEST_NAME);
        File.WriteAllText(manifest, JsonSerializer.Serialize(new Dictionary<string, object> { ["Android"] = android }, new JsonSerializerOptions { WriteIndented = true }));
        return manifest;
    }

    private static GlobalTunable Tunable(string id, string raw)
    {
        var row = new GlobalTunable { m_ID = id };
        row.SetValue(raw);
        return row;
    }
}
