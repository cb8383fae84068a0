using System.Text.Json;
using Economy;
using Player;

namespace Net;

/// <summary>A building the server placed, with the wallet's totals.</summary>
public class ConstructBuildingResponse : BaseServerResponse
{
    public int state;
    public Dictionary<CurrencyType, int>? cur;
    public PlayerData.BuildingEntry? b;
    public JsonElement? achievables;
}
