using Economy;
using Engine;
using Map;

namespace Game.Tests.map;

/// <summary>The currency a PvE row's item content id stands for.</summary>
public sealed class PveMapDataTests : GameTest
{
    [Theory]
    [InlineData("Currency_Gold", CurrencyType.Currency_Gold, false)]
    [InlineData("Currency_RankItem_Grade1", CurrencyType.Currency_RankItem_Grade1, false)]
    [InlineData("Currency_Nothing", CurrencyType.Currency_RankItem_Grade3, true)]
    // Numbers and lists parse as values but are no currency's name.
    [InlineData("7", CurrencyType.Currency_RankItem_Grade3, true)]
    [InlineData("Currency_Gold, Currency_Oil", CurrencyType.Currency_RankItem_Grade3, true)]
    [InlineData("", CurrencyType.Currency_RankItem_Grade3, false)]
    public void An_id_names_its_currency_and_any_other_gives_the_logged_default(string id, CurrencyType expected, bool logged)
    {
        Assert.Equal(expected, PveMapData.GetCurrencyTypeByID(id));
        string error = "Error: Wasn't able to parse enum to value " + id + " returning a default enum value";
        Assert.Equal(logged, Logs.Entries.Any(e => e.Level == LogLevel.Error && e.Message == error));
    }
}
