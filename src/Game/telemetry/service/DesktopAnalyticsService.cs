using System.Text.Json;
using Engine;
using Net;

namespace Telemetry;

/// <summary>
/// The desktop collection service client: it posts the recorded events in groups, as JSON, to the collect endpoint
/// it was started with, one group at a time, each post timed out on the engine clock. A failed group is posted again
/// after a pause. After a recorded refusal of consent it uploads nothing and keeps nothing. The endpoint must be https
/// (plain http only on loopback).
/// </summary>
/// <remarks>
/// The events wait in a bounded queue (the oldest go first when it is full). Main thread only: the posts run in the
/// HTTP client and are polled in <see cref="Update"/>.
/// </remarks>
public sealed class DesktopAnalyticsService(bool consentRequired = false) : IAnalyticsService
{
    public const string LOG_PREFIX = "[Analytics] ";
    public const int MAX_PENDING_EVENTS = 1000;
    public const int MAX_EVENTS_PER_POST = 100;
    public const float POST_TIMEOUT_SECONDS = 15f;
    public const float RETRY_DELAY_SECONDS = 10f;

    private readonly LinkedList<string> m_Pending = new();
    private Action<bool>? m_ConsentAnswer;
    private AnalyticsConfiguration? m_Configuration;
    private string m_UserID = "";
    private string m_ClientVersion = "";
    private bool m_ConsentRefused;
    private HttpExchange? m_InFlight;
    private List<string>? m_InFlightGroup;
    private double m_InFlightStarted;
    private double m_NextAttempt;
    private bool m_WarnedNoEndpoint;

    /// <summary>Events waiting for upload.</summary>
    public int PendingCount => m_Pending.Count;

    /// <summary>Groups posted successfully so far.</summary>
    public int GroupsPosted { get; private set; }

    public void CheckPiplConsentRequired(Action<bool> onAnswer) => m_ConsentAnswer = onAnswer ?? throw new ArgumentNullException(nameof(onAnswer));

    public void SetPiplConsent(bool dataUse, bool dataExport)
    {
        m_ConsentRefused = !dataUse || !dataExport;
        if (!m_ConsentRefused) return;
        // What waits was recorded without consent: it is dropped, not uploaded.
        m_Pending.Clear();
        Log.Info(LOG_PREFIX + "Consent not given; no event is uploaded");
    }

    public void Start(AnalyticsConfiguration configuration, string userID)
    {
        m_Configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));
        m_UserID = userID ?? "";
        m_WarnedNoEndpoint = false;
    }

    public void SetClientVersion(string version) => m_ClientVersion = version ?? "";

    public void SetLoggingLevel(AnalyticsLogLevel level) { }

    public void RecordEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (m_ConsentRefused || m_Configuration == null) return;
        if (m_Pending.Count >= MAX_PENDING_EVENTS) m_Pending.RemoveFirst();
        m_Pending.AddLast(EventJson(analyticsEvent));
    }

    public void Update()
    {
        if (m_ConsentAnswer is { } answer)
        {
            m_ConsentAnswer = null;
            answer(consentRequired);
        }
        double now = Time.RealtimeSinceStartup;
        if (m_InFlight != null)
        {
            if (!m_InFlight.IsDone && now - m_InFlightStarted >= POST_TIMEOUT_SECONDS) m_InFlight.Abort();
            if (!m_InFlight.IsDone) return;
            EndPost(m_InFlight, now);
        }
        if (m_Pending.Count == 0 || m_ConsentRefused || m_Configuration == null || now < m_NextAttempt) return;
        string url = m_Configuration.CollectUrl;
        // The events name the player: they go over https, or plain http only to this machine.
        if (!SecureLocation.IsHttpsOrLoopback(url))
        {
            if (!m_WarnedNoEndpoint) Log.Error(LOG_PREFIX + "The collect endpoint '" + Urls.WithoutQuery(url) + "' is not https (plain http only on loopback); events wait");
            m_WarnedNoEndpoint = true;
            return;
        }
        var group = new List<string>();
        while (group.Count < MAX_EVENTS_PER_POST && m_Pending.First is { } first)
        {
            group.Add(first.Value);
            m_Pending.RemoveFirst();
        }
        m_InFlightGroup = group;
        m_InFlightStarted = now;
        m_InFlight = NetHttp.PostJson(url, GroupJson(group));
    }

    private void EndPost(HttpExchange exchange, double now)
    {
        var group = m_InFlightGroup ?? [];
        m_InFlight = null;
        m_InFlightGroup = null;
        if (!exchange.HasError)
        {
            GroupsPosted++;
            return;
        }
        Log.Warning(LOG_PREFIX + "Posting " + group.Count + " events failed (" + (exchange.Error.Length > 0 ? exchange.Error : "HTTP " + exchange.StatusCode) + "); trying again later");
        if (m_ConsentRefused) return;
        for (int i = group.Count - 1; i >= 0; i--)
        {
            if (m_Pending.Count >= MAX_PENDING_EVENTS) break;
            m_Pending.AddFirst(group[i]);
        }
        m_NextAttempt = now + RETRY_DELAY_SECONDS;
    }

    private string GroupJson(List<string> group)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("environmentKey", m_Configuration?.EnvironmentKey ?? "");
            writer.WriteString("userID", m_UserID);
            writer.WriteString("clientVersion", m_ClientVersion);
            writer.WriteStartArray("eventList");
            foreach (string item in group) writer.WriteRawValue(item, skipInputValidation: true);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string EventJson(AnalyticsEvent analyticsEvent)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("eventName", analyticsEvent.Name);
            writer.WriteString("eventTimestamp", UtcClock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteStartObject("eventParams");
            foreach (var (name, value) in analyticsEvent.Parameters.Entries)
            {
                switch (value)
                {
                    case int i: writer.WriteNumber(name, i); break;
                    case long l: writer.WriteNumber(name, l); break;
                    case bool b: writer.WriteBoolean(name, b); break;
                    default: writer.WriteString(name, value.ToString()); break;
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
