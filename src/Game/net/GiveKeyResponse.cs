namespace Net;

/// <summary>The reply of the key command; it carries nothing of its own.</summary>
[Serializable]
public class GiveKeyResponse : BaseServerResponse
{
}
