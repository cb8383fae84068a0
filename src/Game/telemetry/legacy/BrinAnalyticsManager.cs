using System.Collections;
using System.Globalization;
using System.Text.Json;
using Economy;
using Engine;
using Player;

namespace Telemetry.Legacy;

/// <summary>
/// The analytics payload manager carried over from the earlier game: the cross-session record (stored as JSON in the
/// device preference "ANALYTICS"), the common data it pushes into the sink before each event, a blackboard of small
/// values, the currency-change sources and the event builders, whose payloads go to the sink, which drops them.
/// </summary>
/// <remarks>
/// Nothing in the client initialises it: every operation that tests <see cref="initialized"/> returns at once, and the
/// record is never loaded or created. The blackboard, the currency sources, the install time and the ungated builders
/// run regardless. No event, payload or common value leaves the device. Main thread only.
/// </remarks>
public sealed partial class BrinAnalyticsManager : Singleton<BrinAnalyticsManager>, ILogSink
{
    public const string ANALYTICSPREF = CrossSessionData.PREFS_KEY;
    public const string MIN_TIME_BETWEEN_SESSIONS_PREF = "MinTimeBetweenSessions";
    public const string LOG_PREFIX = "[BrinAnalyticsManager] ";

    private static readonly JsonSerializerOptions RECORD_JSON = new();

    public bool initialized;
    public CrossSessionData? m_CrossSessionData;
    public Dictionary<string, int>? m_ExceptionTracker;
    public readonly List<int> m_IDHolder = [];
    public readonly Dictionary<string, int> m_Blackboard = new(StringComparer.Ordinal);
    public readonly HashSet<string> m_CurrencyServerSources = new(StringComparer.Ordinal);
    public readonly HashSet<string> m_CurrencyClientSources = new(StringComparer.Ordinal);
    public Dictionary<CurrencyType, int> m_LastCurrenciesReported = [];
    public Dictionary<CurrencyType, int>? m_CurrencyDeltasOffline;

    private bool m_Hooked;

    protected override void OnEnable()
    {
        if (m_Hooked) return;
        m_Hooked = true;
        Log.AddSink(this);
    }

    protected override void OnDisable()
    {
        if (!m_Hooked) return;
        m_Hooked = false;
        Log.RemoveSink(this);
    }

    protected override void OnDestroy()
    {
        OnDisable();
        base.OnDestroy();
    }

    void ILogSink.Write(in LogEntry entry)
    {
        if (!initialized || !Runtime.IsMainThread) return;
        HandleLog(entry.Message, entry.StackTrace, entry.Kind);
    }

    /// <summary>Starts the initialisation routine; it does all its work when it starts, once per run.</summary>
    public void Initialize() => StartRoutine(InitCorutine());

    private IEnumerator InitCorutine()
    {
        InitializeNow();
        yield break;
    }

    private void InitializeNow()
    {
        if (initialized) return;
        initialized = true;
        var settings = SettingsData.Loader() ?? new BuildSettings { Name = BuildSettings.ASSET_NAME };
        m_ExceptionTracker = new Dictionary<string, int>(StringComparer.Ordinal);
        if (Analytics.Instance is { } sink)
        {
            sink.UpdateCommonAttribute("environment", settings.build_env);
            sink.UpdateCommonAttribute("buildnum", settings.build_num);
            sink.UpdateCommonAttribute("livemode", settings.build_type);
            sink.UpdateCommonAttribute("game_server", Net.EndpointManager.CurrentEndpoint?.GameServerLocation);
        }
        Analytics.OnUpdateCommonData += OnUpdateCommonData;
        string stored = Prefs.GetString(ANALYTICSPREF, "");
        if (stored.Length == 0)
        {
            SetDefaultData();
            m_CrossSessionData!.InstallTime = UtcClock.Now.Ticks;
            SaveCrossSessionData();
        }
        else
        {
            m_CrossSessionData = ParseRecord(stored);
            if (m_CrossSessionData == null) SetDefaultData();
        }
        Log.Info("<color=purple>m_CrossSessionData.InstallTime</color>: " + m_CrossSessionData!.InstallTime.ToString(CultureInfo.InvariantCulture));
    }

    private static CrossSessionData? ParseRecord(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<CrossSessionData>(text, RECORD_JSON);
        }
        catch (JsonException)
        {
            Log.Error(LOG_PREFIX + "The stored record does not parse (" + text.Length + " characters); a new one replaces it");
            return null;
        }
    }

    /// <summary>A new record of zeros (with "NOT_ASSIGNED" and the empty campaign name), saved at once.</summary>
    public void SetDefaultData()
    {
        m_CrossSessionData = new CrossSessionData { HighestCampaignCompletedName = "", ABTest = "NOT_ASSIGNED" };
        SaveCrossSessionData();
    }

    /// <summary>Writes the record to the preference "ANALYTICS"; nothing without a record.</summary>
    public void SaveCrossSessionData()
    {
        if (m_CrossSessionData == null) return;
        Prefs.SetString(ANALYTICSPREF, JsonSerializer.Serialize(m_CrossSessionData, RECORD_JSON));
    }

    /// <summary>
    /// Stores the account's join time (seconds since 1970) as the record's install time. It does not wait for the
    /// initialisation: without a record, or when the time is out of the calendar's range, it logs the failure and
    /// leaves the record as it was.
    /// </summary>
    public void SaveSecondsFromEpochToInstallTime(long unixTime)
    {
        try
        {
            long epoch = DateTime.ParseExact("1970-01-01", "yyyy-MM-dd", CultureInfo.InvariantCulture).Ticks;
            // Checked: a join time beyond the calendar fails instead of wrapping into a wrong date.
            long ticks = checked(epoch + unixTime * TimeSpan.TicksPerSecond);
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new ArgumentOutOfRangeException(nameof(unixTime));
            Log.Info("<color=yellow>new install time: " + ticks.ToString(CultureInfo.InvariantCulture) + "</color>");
            if (m_CrossSessionData == null) throw new InvalidOperationException("no record");
            m_CrossSessionData.InstallTime = ticks;
            SaveCrossSessionData();
        }
        catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException or InvalidOperationException)
        {
            Log.Error("Couldn't save login time...");
        }
    }

    /// <summary>Whole days from the install time to now, clamped to the int range; 0 without a record.</summary>
    public int GetTotalDaysSinceInstall() => Clamp(SinceInstall().TotalDays);

    /// <summary>Whole seconds from the install time to now, clamped to the int range; 0 without a record.</summary>
    public int GetTotalSecondsSinceInstall() => Clamp(SinceInstall().TotalSeconds);

    private TimeSpan SinceInstall() =>
        m_CrossSessionData == null ? TimeSpan.Zero : TimeSpan.FromTicks(UtcClock.Now.Ticks - m_CrossSessionData.InstallTime);

    private static int Clamp(double value)
    {
        double whole = Math.Truncate(value);
        if (whole >= int.MaxValue) return int.MaxValue;
        if (whole <= int.MinValue) return int.MinValue;
        return (int)whole;
    }

    public float GetTotalUsdSpent() => m_CrossSessionData?.TotalUSDSpent ?? 0f;

    /// <summary>Whether the last spend lies at most that many days back on the server-corrected clock.</summary>
    public bool HasSpentInLastDays(int days)
    {
        if (m_CrossSessionData == null) return false;
        return TimeSpan.FromTicks(Net.ServerTime.UtcNow.Ticks - m_CrossSessionData.LastSpentTicks).TotalDays <= days;
    }

    /// <summary>"data", "wifi" or "NoDataConnection", from the device's network reachability.</summary>
    public static string GetDeviceDataConnection() => Platform.DeviceFacts.Current.Reachability switch
    {
        Platform.NetworkReachability.ReachableViaCarrierDataNetwork => "data",
        Platform.NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        _ => "NoDataConnection",
    };

    /// <summary>"android", "ios" or "other": the device's platform.</summary>
    public static string GetPlatform() => Platform.DeviceFacts.GetPlatform();

    /// <summary>"session_start" with its context, after a "session_end" when the break since the last one was too long.</summary>
    public void SendSessionStartEvent(string context)
    {
        if (!initialized) return;
        if (SessionBreakWasTooLong()) SendSessionEndEvent();
        m_CrossSessionData!.SessionCount++;
        m_CrossSessionData.SessionStartTime = UtcClock.Now.Ticks;
        Send("session_start", new Dictionary<string, object?> { ["session_context"] = context });
    }

    public bool SessionBreakWasTooLong()
    {
        if (m_CrossSessionData == null)
        {
            Log.Error("how is m_Data Null?");
            SetDefaultData();
            return true;
        }
        float minimum = Prefs.GetFloat(MIN_TIME_BETWEEN_SESSIONS_PREF, 0f);
        long end = m_CrossSessionData.SessionEndTimestamp;
        return end > 0 && TimeSpan.FromTicks(UtcClock.Now.Ticks - end).TotalSeconds > minimum;
    }

    /// <summary>"session_end" with the duration from the session's start to its end (now, when no end was stored).</summary>
    public void SendSessionEndEvent()
    {
        if (!initialized) return;
        var record = m_CrossSessionData!;
        if (record.SessionEndTimestamp == 0) record.SessionEndTimestamp = UtcClock.Now.Ticks;
        double duration = TimeSpan.FromTicks(record.SessionEndTimestamp - record.SessionStartTime).TotalSeconds;
        Send("session_end", new Dictionary<string, object?> { ["session_duration"] = duration });
        record.SessionEndTimestamp = 0;
    }

    /// <summary>The log hook: the first sighting of an exception text sends "exception" with its stack lines; repeats only count.</summary>
    public void HandleLog(string logString, string stackTrace, LogKind type)
    {
        if (!initialized || m_ExceptionTracker == null) return;
        if (m_ExceptionTracker.TryGetValue(logString, out int count))
        {
            m_ExceptionTracker[logString] = count + 1;
            return;
        }
        if (type != LogKind.Exception) return;
        m_ExceptionTracker[logString] = 1;
        var payload = new Dictionary<string, object?> { ["log_string"] = logString };
        string[] pieces = (stackTrace ?? "").Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i].Length > 0) payload["stack_trace_line_" + (i + 1)] = pieces[i];
        Send("exception", payload);
    }

    /// <summary>Stores a value for a later builder once; a second write of the key is logged and the first value kept.</summary>
    public void WriteToBlackboard(string key, int value)
    {
        if (!m_Blackboard.TryAdd(key, value))
            Log.Error(LOG_PREFIX + "Error! Quantity should only ever be added once when making a gacha purchase.");
    }

    /// <summary>Notes a wallet change the client made; "none" takes the snapshot of the totals instead.</summary>
    public void CurrencyClientUpdateAnalytics(CurrencySource source)
    {
        if (source == CurrencySource.none)
        {
            TakeCurrencySnapshot();
            return;
        }
        string name = source.ToString();
        if (!m_CurrencyServerSources.Contains(name)) m_CurrencyClientSources.Add(name);
    }

    /// <summary>Notes a wallet change the server reported; "none" takes the snapshot of the totals instead.</summary>
    public void CurrencyServerUpdateAnalytics(string source)
    {
        if (source == "none")
        {
            TakeCurrencySnapshot();
            return;
        }
        if (!m_CurrencyClientSources.Contains(source)) m_CurrencyServerSources.Add(source);
    }

    /// <summary>Whether a wallet change of this source has been noted, and by which side.</summary>
    internal bool HasCurrencySource(string source, bool serverSide) =>
        (serverSide ? m_CurrencyServerSources : m_CurrencyClientSources).Contains(source);

    private void TakeCurrencySnapshot() =>
        m_LastCurrenciesReported = new Dictionary<CurrencyType, int>(CurrencyManager.Instance.GetCurrenciesEnumKey());

    public void SetInitialCurrencies(Dictionary<CurrencyType, int> currencies) => m_LastCurrenciesReported = currencies;

    public void SetCurrenciesChangedOffline(Dictionary<CurrencyType, int> currencies) => m_CurrencyDeltasOffline = currencies;

    public Dictionary<string, string> CreateAdjustAttributionAnalytics(string campaign, string source) => new()
    {
        ["AppsflyerCampaign"] = campaign,
        ["AppsflyerMediaSource"] = source,
    };

    /// <summary>Stores the attribution values in the record; a key the map lacks leaves its member as it was.</summary>
    public void SendAdjustAttributionAnalytics(Dictionary<string, string>? data)
    {
        if (m_CrossSessionData == null)
        {
            Log.Error("appsflyer m_CrossSessionData is null");
            return;
        }
        if (data == null) return;
        if (data.TryGetValue("AppsflyerCampaign", out string? campaign)) m_CrossSessionData.AppsflyerCampaign = campaign;
        if (data.TryGetValue("AppsflyerMediaSource", out string? source)) m_CrossSessionData.AppsflyerMediaSource = source;
    }

    /// <summary>A server-completed event goes to the sink once the manager is initialised.</summary>
    public void SendServerAnalyticsEvent(AnalyticsEventBase eventData)
    {
        if (!initialized) return;
        Send(eventData.EventName, eventData.Payload);
    }

    /// <summary>Hands an event to the sink, which drops it.</summary>
    private static void Send(string eventName, Dictionary<string, object?>? payload) => Analytics.Instance?.sendEvent(eventName, payload);
}
