namespace Net;

/// <summary>The crate opened by a progression reward claim.</summary>
[Serializable]
public class ClaimProgressionRewardResponse : BaseServerResponse
{
    public System.Text.Json.JsonElement? cargo_item;
}
