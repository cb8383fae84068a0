namespace Net;

/// <summary>The reply of a box gacha reset: the gacha reset.</summary>
public class GachaResetResponse : BaseServerResponse
{
    public string? gachaid;
}
