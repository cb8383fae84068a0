namespace Net;

/// <summary>The reply of the game status request.</summary>
[Serializable]
public class GameStatusResponse : BaseServerResponse
{
    [System.Text.Json.Serialization.JsonPropertyName("game_status")]
    public GameStatus? m_Status;

    public GameStatus? Status => m_Status;
}
