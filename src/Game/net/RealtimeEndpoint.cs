using System.Text.Json.Serialization;

namespace Net;

/// <summary>The record of a realtime "reload-endpoints" message: an endpoint record per platform.</summary>
[Serializable]
public class RealtimeEndpoint
{
    [JsonPropertyName("ios")] public Endpoint? m_iOS;
    [JsonPropertyName("android")] public Endpoint? m_Android;
    [JsonPropertyName("editor")] public Endpoint? m_Editor;

    /// <summary>The Android record, the platform the client presents itself as.</summary>
    [JsonIgnore] public Endpoint? Endpoint => m_Android;
}
