namespace Net;

/// <summary>The game's status: the current bundle version and whether the game is in maintenance.</summary>
[Serializable]
public class GameStatus
{
    [System.Text.Json.Serialization.JsonPropertyName("bundle_version")]
    public int m_BundleVersion;
    [System.Text.Json.Serialization.JsonPropertyName("maintenance_mode")]
    public bool m_MaintenanceMode;

    public int BundleVersion => m_BundleVersion;

    public bool MaintenanceMode => m_MaintenanceMode;
}
