/*
 * Refreshes the values that the analytics sink holds in common, drawn from the device, the player,
 * the wallet and the cross-session record. OnUpdateCommonData is the entry point: it writes the
 * device and player values itself, then lets AddCurrencies and AddCrossSessionData write theirs,
 * and saves the record last. Each part copes with its own missing data, so an absent wallet or a
 * missing currency does not keep the record's values from being written.
 */
using System.Globalization;
using Economy;
using Engine;
using Player;

namespace Telemetry.Legacy;

public sealed partial class BrinAnalyticsManager
{
    // The eleven wallet totals of the common data, in the order they are written; a fixed table.
    [ProcessWide]
    private static readonly (string Key, CurrencyType Type)[] FUNDS =
    [
        ("user_funds_oil_brin", CurrencyType.Currency_Oil),
        ("user_funds_minerals_brin", CurrencyType.Currency_Metal),
        ("user_funds_intel_brin", CurrencyType.Currency_Gold),
        ("user_funds_credits_brin", CurrencyType.Currency_Unit),
        ("user_funds_diamonds", CurrencyType.Currency_HardCurrency),
        ("user_funds_event_generic", CurrencyType.Currency_PersistentEventCurrency),
        ("user_funds_event_1", CurrencyType.Currency_EventCurrency01),
        ("user_funds_event_2", CurrencyType.Currency_EventCurrency02),
        ("user_funds_event_3", CurrencyType.Currency_EventCurrency03),
        ("user_funds_event_4", CurrencyType.Currency_EventCurrency04),
        ("user_funds_event_5", CurrencyType.Currency_EventCurrency05),
    ];

    /// <summary>
    /// The common-data callback: refreshes the sink's common values from the player, the device, the wallet and the
    /// record, then saves the record. Nothing while the manager is not initialised.
    /// </summary>
    public void OnUpdateCommonData()
    {
        if (!initialized || Analytics.Instance is not { } sink) return;
        var device = Platform.DeviceFacts.Current;
        sink.UpdateCommonMetric("user_id", PlayerWallet.GetUserID());
        sink.UpdateCommonAttribute("language", UI.LanguageLibrary.CurrentLanguage);
        sink.UpdateCommonAttribute("social_platform_id", SocialPlatformID());
        sink.UpdateCommonAttribute("quality_level", Fx.QualityManager.GetQuality().ToString());
        sink.UpdateCommonMetric("platform", GetPlatform());
        sink.UpdateCommonMetric("platform_version", device.OperatingSystem);
        sink.UpdateCommonMetric("model", device.DeviceModel);
        sink.UpdateCommonMetric("client_version", Application.Version);
        sink.UpdateCommonAttribute("tutorial_completed", Tutorial.TutorialManager.IsOnRailsTutorialComplete);
        // Without a wallet these five values are not updated in this refresh; the rest of the
        // method still runs.
        if (PlayerWallet.Get() != null)
        {
            sink.UpdateCommonMetric("hq_level", Core.BrinUtil.GetPlayerHQLevel());
            sink.UpdateCommonMetric("xp_total", PlayerWallet.GetXP());
            // A player without an alliance is reported as alliance 0.
            sink.UpdateCommonAttribute("user_alliance_id", PlayerWallet.GetAllianceInfo()?.id ?? 0);
            sink.UpdateCommonMetric("pvp_tier", PlayerWallet.GetPvPTier());
            sink.UpdateCommonMetric("pvp_trophies", PlayerWallet.GetTrophies());
        }
        sink.UpdateCommonAttribute("custom_attribute_10", GetDeviceDataConnection());
        sink.UpdateCommonMetric("custom_metric_10", device.SystemMemorySize);
        AddCurrencies(sink);
        AddCrossSessionData(sink);
        // Saving here also stores changes that other methods made in memory alone, such as the
        // battle totals raised by BattleOverAnalytics.
        SaveCrossSessionData();
    }

    /// <summary>The user id of the first-party platform link, else of the Facebook link, else "NOT_LINKED".</summary>
    internal static string SocialPlatformID()
    {
        var accounts = AccountsManager.Existing;
        // The pattern needs a non-empty id, so a link that exists with a blank userid falls
        // through to the next one. With no accounts manager both tests fail and the fixed text is
        // returned.
        if (accounts?.FirstPartyBrinLink is { userid.Length: > 0 } firstParty) return firstParty.userid;
        if (accounts?.FacebookBrinLink is { userid.Length: > 0 } facebook) return facebook.userid;
        return "NOT_LINKED";
    }

    private static void AddCurrencies(Analytics sink)
    {
        try
        {
            var totals = CurrencyManager.Instance.GetCurrenciesEnumKey();
            // A type missing from the totals throws and ends the whole block. If
            // Currency_EventCurrency03 is missing, the eight funds before it are updated, while
            // it, the two after it, the passive rates and the battle-pass values are not.
            foreach (var (key, type) in FUNDS) sink.UpdateCommonMetric(key, totals[type]);
            sink.UpdateCommonMetric("passive_base_oil", Base.PlayerBase.GetProductionRateForType(CurrencyType.Currency_Oil));
            sink.UpdateCommonMetric("passive_base_minerals", Base.PlayerBase.GetProductionRateForType(CurrencyType.Currency_Metal));
            sink.UpdateCommonMetric("passive_base_intel", Base.PlayerBase.GetProductionRateForType(CurrencyType.Currency_Gold));
            sink.UpdateCommonMetric("custom_metric_9", Goals.BattlePassManager.GetBattlePassTotalXP());
            sink.UpdateCommonMetric("custom_attribute_9", Goals.BattlePassManager.UserHasPremiumBattlePass());
        }
        catch (KeyNotFoundException)
        {
            // The failure is logged and swallowed here so that OnUpdateCommonData can go on to the
            // record and its save. Other exception types pass through.
            Log.Error("couldn't add currencies");
        }
    }

    private void AddCrossSessionData(Analytics sink)
    {
        var record = m_CrossSessionData;
        if (record == null) return;
        sink.UpdateCommonMetric("total_usd_spent", record.TotalUSDSpent);
        sink.UpdateCommonMetric("total_spent_intel_brin", record.TotalBrinIntelSpent);
        sink.UpdateCommonMetric("total_spent_oil_brin", record.TotalBrinOilspent);
        sink.UpdateCommonMetric("total_spent_minerals_brin", record.TotalBrinMineralsSpent);
        sink.UpdateCommonMetric("total_spent_credits_brin", record.TotalBrinCreditsSpent);
        sink.UpdateCommonMetric("total_spent_intel_vexar", record.TotalVexarIntelSpent);
        sink.UpdateCommonMetric("total_spent_oil_vexar", record.TotalVexarOilspent);
        sink.UpdateCommonMetric("total_spent_minerals_vexar", record.TotalVexarMineralsSpent);
        sink.UpdateCommonMetric("total_spent_credits_vexar", record.TotalVexarCreditsSpent);
        sink.UpdateCommonMetric("total_spent_alliance", record.TotalAllianceCurrencySpent);
        sink.UpdateCommonMetric("total_spent_event_generic", record.TotalSpentEventGeneric);
        // The key names mislead: max_campaign_completed carries the campaign row's id and
        // max_campaign_completed_id its great-hall level. BattleOverAnalytics sets the two
        // together, so they describe the same row.
        sink.UpdateCommonMetric("max_campaign_completed", record.HighestCampaignCompletedName);
        sink.UpdateCommonMetric("max_campaign_completed_id", record.HighestCampaignCompletedLevel);
        sink.UpdateCommonMetric("battles_won", record.TotalBattlesWon);
        // This is the same day count that SendDayZero uses to decide whether it is still the
        // install day.
        sink.UpdateCommonMetric("days_since_install", GetTotalDaysSinceInstall());
        // A stored time beyond the calendar (a damaged record) reads as the calendar's start.
        long installTicks = record.InstallTime is >= 0 and <= 3155378975999999999 ? record.InstallTime : 0;
        // The DateTime constructor throws on ticks outside its range, which is why the value is
        // bounded first; 0 prints as the first day of year 1. The invariant culture keeps the
        // player's regional calendar and separators out of the text.
        sink.UpdateCommonAttribute("install_time", new DateTime(installTicks, DateTimeKind.Utc).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        sink.UpdateCommonAttribute("appsflyer_media_source", record.AppsflyerMediaSource);
        sink.UpdateCommonAttribute("appsflyer_campaign", record.AppsflyerCampaign);
        sink.UpdateCommonAttribute("ab_test", record.ABTest);
    }
}
