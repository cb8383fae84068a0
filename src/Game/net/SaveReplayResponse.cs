namespace Net;

/// <summary>The reply of a replay upload: the header only.</summary>
[Serializable]
public class SaveReplayResponse : BaseServerResponse
{
}
