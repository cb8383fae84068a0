namespace Telemetry;

/// <summary>
/// The analytics collection service's client: it answers whether the personal information consent is required,
/// keeps the consent it is told, and once started batches and uploads the events it records.
/// </summary>
/// <remarks>Called on the main thread; the consent answer is delivered there too, during a later <see cref="Update"/> or at once.</remarks>
public interface IAnalyticsService
{
    /// <summary>Asks, asynchronously, whether the consent is required; the answer goes to <paramref name="onAnswer"/>.</summary>
    void CheckPiplConsentRequired(Action<bool> onAnswer);

    /// <summary>Records which consents the player gave: use of the data, and its export.</summary>
    void SetPiplConsent(bool dataUse, bool dataExport);

    /// <summary>Starts the client for a player; a later start replaces the earlier one's configuration and player.</summary>
    void Start(AnalyticsConfiguration configuration, string userID);

    void SetClientVersion(string version);

    void SetLoggingLevel(AnalyticsLogLevel level);

    /// <summary>Records an event for upload.</summary>
    void RecordEvent(AnalyticsEvent analyticsEvent);

    /// <summary>Once a frame: delivers answers and moves uploads along.</summary>
    void Update();
}
