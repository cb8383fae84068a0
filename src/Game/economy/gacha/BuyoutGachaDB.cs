using System.Text;
using Data;

namespace Economy.Gacha;

/// <summary>The box gachas by id, from the sheet "BuyoutGachaData".</summary>
public sealed class BuyoutGachaDB : DataBase<BuyoutGachaDB, BuyoutGachaData, string>
{
    public override string[] GetSheetNames() => [BuyoutGachaData.JSON_NAME];

    public static BuyoutGachaData? ByBuyoutGachaID(string? id) => id == null ? null : Get(id);

    /// <summary>The first gacha in table order whose window holds the server time; what the screen shows without a server record.</summary>
    public static BuyoutGachaData? GetTestData()
    {
        foreach (var gacha in GetValues())
            if (gacha.IsActive()) return gacha;
        return null;
    }

    public static string GetDebugString()
    {
        var text = new StringBuilder("********** BuyoutGacha Data **********\n");
        foreach (var gacha in GetValues()) text.Append("key : ").Append(gacha.ID).Append(" Value : ").Append(gacha).Append("\n\n\n");
        return text.ToString();
    }
}
