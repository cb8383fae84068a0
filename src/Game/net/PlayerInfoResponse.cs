namespace Net;

/// <summary>The reply of a developer player lookup.</summary>
[Serializable]
public class PlayerInfoResponse : BaseServerResponse
{
    public PlayerInformation? playerInfo;
}
