using Data;
using Economy;

namespace Game.Tests.data;

/// <summary>The tribute points of a currency, looked up by the currency's name.</summary>
public sealed class TownsfolkTributeTests : GameTest
{
    [Theory]
    [InlineData(CurrencyType.Currency_Gold, 3)]
    [InlineData(CurrencyType.Currency_Oil, 0)]
    public void A_currency_is_worth_its_rows_points_and_one_without_a_row_none(CurrencyType currency, int points)
    {
        // The oil row is keyed by its number, which is not how a currency is looked up.
        MemorySheets.Install().Rows("TownsfolkTribute",
            new TownsfolkTributeData { ID = "Currency_Gold", TributeValue = 3 },
            new TownsfolkTributeData { ID = ((int)CurrencyType.Currency_Oil).ToString(System.Globalization.CultureInfo.InvariantCulture), TributeValue = 9 });

        Assert.Equal(points, TownsfolkTributeDB.GetTributeValueByCurrencyTypeID(currency));
    }
}
