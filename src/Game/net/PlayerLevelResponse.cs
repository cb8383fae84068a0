namespace Net;

/// <summary>A player level record; no command answers it.</summary>
[Serializable]
public class PlayerLevelResponse : BaseServerResponse
{
    public int level;
}
