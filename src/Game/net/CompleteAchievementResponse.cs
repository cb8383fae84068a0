namespace Net;

/// <summary>An achievement completion record; no command answers it.</summary>
[Serializable]
public class CompleteAchievementResponse : BaseServerResponse
{
    public long[]? cur;
}
