namespace Net;

/// <summary>A tip completion record; no command answers it.</summary>
[Serializable]
public class CompleteTipResponse : BaseServerResponse
{
    public long[]? cur;
}
