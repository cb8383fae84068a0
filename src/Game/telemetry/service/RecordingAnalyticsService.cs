namespace Telemetry;

/// <summary>
/// A collection service client for tests: it keeps everything it is told. The consent question is answered at once
/// with <see cref="ConsentRequired"/>, or, while that is none, held back until <see cref="AnswerConsent"/>.
/// </summary>
public sealed class RecordingAnalyticsService(bool? consentRequired = false) : IAnalyticsService
{
    private readonly List<Action<bool>> m_PendingAnswers = [];
    private readonly List<AnalyticsEvent> m_Events = [];
    private readonly List<(bool DataUse, bool DataExport)> m_Consents = [];
    private readonly List<(AnalyticsConfiguration Configuration, string UserID)> m_Starts = [];

    /// <summary>The answer to the consent question; none holds it back.</summary>
    public bool? ConsentRequired { get; set; } = consentRequired;

    public IReadOnlyList<AnalyticsEvent> Events => m_Events;
    public IReadOnlyList<(bool DataUse, bool DataExport)> Consents => m_Consents;
    public IReadOnlyList<(AnalyticsConfiguration Configuration, string UserID)> Starts => m_Starts;
    public string? ClientVersion { get; private set; }
    public AnalyticsLogLevel? LoggingLevel { get; private set; }
    public int ConsentQuestions { get; private set; }

    /// <summary>The events of that name, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Named(string name) => m_Events.Where(e => e.Name == name).ToList();

    /// <summary>Answers the questions held back.</summary>
    public void AnswerConsent(bool required)
    {
        var answers = m_PendingAnswers.ToArray();
        m_PendingAnswers.Clear();
        foreach (var answer in answers) answer(required);
    }

    public void Clear() => m_Events.Clear();

    public void CheckPiplConsentRequired(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        ConsentQuestions++;
        if (ConsentRequired is { } required) onAnswer(required);
        else m_PendingAnswers.Add(onAnswer);
    }

    public void SetPiplConsent(bool dataUse, bool dataExport) => m_Consents.Add((dataUse, dataExport));

    public void Start(AnalyticsConfiguration configuration, string userID) => m_Starts.Add((configuration, userID));

    public void SetClientVersion(string version) => ClientVersion = version;

    public void SetLoggingLevel(AnalyticsLogLevel level) => LoggingLevel = level;

    public void RecordEvent(AnalyticsEvent analyticsEvent) => m_Events.Add(analyticsEvent);

    public void Update() { }
}
