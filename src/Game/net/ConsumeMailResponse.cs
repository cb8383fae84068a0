using System.Text.Json.Serialization;
using Economy;
using Profile;

namespace Net;

/// <summary>The reply of a mail consumption: the mail, what it granted and the crates it opened.</summary>
[Serializable]
public class ConsumeMailResponse : BaseServerResponse
{
    public int id;
    public string? messageType;
    public int category;

    /// <summary>Not read.</summary>
    public long[]? cur;
    public string? storeItemID;

    [JsonPropertyName("units")] public MailInfo[]? itemsAndCards;
    public LootCargo.CargoOpenedResult[]? cargo_item;
}
