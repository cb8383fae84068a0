using Engine;
using CurrencyManager = Economy.CurrencyManager;

namespace Game.Tests.economy.ui;

/// <summary>The running client's base shows the starter wallet in its currency bar.</summary>
public sealed class CurrencyBarBootTests : flow.BootTest
{
    [Fact]
    public void Reaching_Base_shows_the_currency_bar_with_the_wallet_amounts()
    {
        Start();
        BootToBase();
        Runtime.Step(3);

        var bar = SceneObject.Find("CurrencyBar")?.GetComponent<global::Economy.UI.CurrencyLayout>();
        Assert.NotNull(bar);
        // Every held currency with a row whose class has a panel shows, with the amount the wallet holds.
        var expected = new List<string>();
        foreach (var (currencyClass, _) in bar.Panels)
            foreach (var (row, amount) in CurrencyManager.Instance.GetCurrenciesDataByClass(currencyClass, true))
                expected.Add(row.CurrencyID + "=" + amount + "/" + global::Base.PlayerBase.GetStorageCapacityForType(row.CurrencyID));
        var shown = bar.Panels.Where(p => p.Value.IsPanelActive)
            .SelectMany(p => p.Value.ActiveItems.Where(i => i.Value.SceneObject.ActiveInHierarchy).Select(i => i.Key.CurrencyID + "=" + i.Value.m_Text!.Value))
            .ToList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, shown);
    }
}
