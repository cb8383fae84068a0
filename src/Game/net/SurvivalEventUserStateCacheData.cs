namespace Net;

/// <summary>The two callbacks of a survival state request, carried with it.</summary>
public class SurvivalEventUserStateCacheData
{
    public Action<SurvivalEventUserStateResponse>? OnComplete;
    public Action? Callback;
}
