using System.Globalization;
using Economy;
using Engine;
using MasterTarnwell.Editor;
using Net;

namespace Debug.Cheats;

/// <summary>The "Inventory" page: fills the resource buildings and sets or raises the player's currencies.</summary>
public sealed class CheatMenuInventory : CheatMenuPage
{
    private string m_SetAllAmount = "10000";
    // What each currency's field shows: the wallet's amount on first draw, then what was typed.
    private readonly Dictionary<CurrencyType, int> m_Currencies = [];

    public override string Name => "Inventory";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Produce resources")) ServerInterface.ProduceResource(null);

        using (UsableHorizontalGUI.Use())
        {
            m_SetAllAmount = GuiLayout.TextField(m_SetAllAmount, GuiLayout.Width(FIELD_WIDTH));
            if (int.TryParse(m_SetAllAmount, NumberStyles.Integer, CultureInfo.InvariantCulture, out int add) && GuiLayout.Button("Add", GuiLayout.Width(300)))
            {
                foreach (var row in CurrencyDB.GetValues())
                    if (row != null) ServerInterface.ModifyCurrency(row.CurrencyID, add, null);
            }
        }

        foreach (var row in CurrencyDB.GetValues())
        {
            if (row == null) continue;
            var currency = row.CurrencyID;
            using (UsableVerticalGUI.Use())
            {
                GuiLayout.Label(currency.ToString(), m_Style, GuiLayout.Height(15));
                using (UsableHorizontalGUI.Use())
                {
                    if (!m_Currencies.TryGetValue(currency, out int amount))
                        m_Currencies[currency] = amount = CurrencyManager.Instance.GetAmountOf(currency);
                    m_Currencies[currency] = amount = CachedNumberField(amount);
                    GuiLayout.Space(100);
                    if (GuiLayout.Button("Set", GuiLayout.Width(100))) ServerInterface.SetCurrency(currency, amount, null);
                }
            }
        }
    }

    /// <summary>A field over a kept number: a changed text that parses replaces the number, any other text leaves it.</summary>
    public static int CachedNumberField(int value)
    {
        string shown = value.ToString(CultureInfo.InvariantCulture);
        string text = GuiLayout.TextField(shown, GuiLayout.Width(FIELD_WIDTH));
        return text != shown && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed) ? typed : value;
    }
}
