using Engine;
using Player;

namespace Telemetry;

/// <summary>
/// Payload builders for the start of a session: the common metrics and attributes that describe the device, the
/// build and the player, their reduced forms for before the login, and the social-linking result.
/// </summary>
/// <remarks>
/// The two hooks the boot flow calls build their payloads and hand them nowhere: nothing leaves the device. The
/// builders change no state and log nothing of their own.
/// </remarks>
public static class GameStartAnalyticsManager
{
    /// <summary>Called early in the boot; builds an empty payload and sends nothing.</summary>
    public static void SessionsStartAnalytics()
    {
        _ = new Dictionary<string, object?>();
    }

    /// <summary>The device, version and (once the player record exists) player metrics.</summary>
    public static Dictionary<string, object?> TryForCommonMetrics()
    {
        var device = Platform.DeviceFacts.Current;
        var metrics = new Dictionary<string, object?>
        {
            ["user_id"] = AccountsManager.StoredPlayerID(),
            ["platform"] = GetPlatform(),
            ["platform_version"] = device.OperatingSystem,
            ["model"] = device.DeviceModel,
            ["client_version"] = Application.Version,
        };
        if (PlayerWallet.Get() != null)
        {
            metrics["hq_level"] = Core.BrinUtil.GetPlayerHQLevel();
            metrics["xp_total"] = PlayerWallet.GetXP();
            metrics["pvp_tier"] = PlayerWallet.GetPvPTier();
        }
        metrics["custom_metric_10"] = device.SystemMemorySize;
        return metrics;
    }

    /// <summary>The link, quality, language, (once the player record exists) player, build and connection attributes.</summary>
    public static Dictionary<string, object?> TryForCommonAttributes()
    {
        var attributes = new Dictionary<string, object?>
        {
            ["social_platform_id"] = Legacy.BrinAnalyticsManager.SocialPlatformID(),
            ["quality_level"] = Fx.QualityManager.GetQuality().ToString(),
            ["language"] = UI.LanguageLibrary.CurrentLanguage,
        };
        if (PlayerWallet.Get() != null)
        {
            attributes["tutorial_completed"] = Tutorial.TutorialManager.IsOnRailsTutorialComplete;
            attributes["user_alliance_id"] = PlayerWallet.GetAllianceInfo()?.id ?? 0;
        }
        AddBuildAttributes(attributes);
        attributes["custom_attribute_10"] = Legacy.BrinAnalyticsManager.GetDeviceDataConnection();
        return attributes;
    }

    public static Dictionary<string, object?> TryForStrippedCommonMetrics() => new()
    {
        ["platform"] = GetPlatform(),
        ["client_version"] = Application.Version,
    };

    public static Dictionary<string, object?> TryForStrippedCommonAttributes()
    {
        var attributes = new Dictionary<string, object?> { ["language"] = UI.LanguageLibrary.CurrentLanguage };
        AddBuildAttributes(attributes);
        return attributes;
    }

    // The build settings "build_settings", loaded for each call.
    private static void AddBuildAttributes(Dictionary<string, object?> attributes)
    {
        var settings = SettingsData.Loader() ?? new BuildSettings { Name = BuildSettings.ASSET_NAME };
        attributes["environment"] = settings.build_env;
        attributes["buildnum"] = settings.build_num;
        attributes["livemode"] = settings.build_type;
    }

    /// <summary>"android", "ios" or "other": the device's platform.</summary>
    public static string GetPlatform() => Platform.DeviceFacts.GetPlatform();

    /// <summary>Called when the login's social link completes; builds the result and sends nothing.</summary>
    public static void SendSocialLinkingFinishedAnalytics(bool linkSuccessful, float time, string finishedReason)
    {
        _ = BuildSocialLinkingFinished(linkSuccessful, time, finishedReason);
    }

    internal static Dictionary<string, object?> BuildSocialLinkingFinished(bool linkSuccessful, float time, string finishedReason) => new()
    {
        ["is_accepted"] = linkSuccessful,
        ["load_time"] = time,
        ["source"] = finishedReason,
    };
}
