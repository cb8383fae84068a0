using LocalServer;

namespace Tools.Tests;

public class CurrenciesTests
{
    // The numbers the client's currency types carry; the battle and event rewards pay in the last three.
    [Theory]
    [InlineData("Currency_HardCurrency", 0)]
    [InlineData("Currency_Gold", 1)]
    [InlineData("Currency_Oil", 2)]
    [InlineData("Currency_EventCurrency01", 7)]
    [InlineData("Currency_Glory", 14)]
    [InlineData("Currency_XP", 15)]
    public void A_currency_reads_by_name_or_number_and_names_itself(string name, int number)
    {
        Assert.Equal(number, Currencies.Parse(name));
        Assert.Equal(number, Currencies.Parse(number.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(name, Currencies.Name(number));
    }
}
