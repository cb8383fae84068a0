using System.Globalization;
using System.Numerics;
using Engine;

namespace Economy.UI;

/// <summary>
/// The price rows of a building's costs with the seated townsfolk's material discount, and whether the wallet pays
/// them. Each row shows its currency and amount, red when the wallet falls short.
/// </summary>
public class BuildingCostPanel : Behaviour
{
    public const float ROW_HEIGHT = 30f;

    /// <summary>Each shown row with whether its price is affordable.</summary>
    [NotSerialized] public readonly List<(Text Row, bool Affordable)> m_ActiveItems = [];

    /// <summary>The price map the panel was given (the caller's own map).</summary>
    [NotSerialized] public Dictionary<CurrencyType, int> m_Currencies = [];

    private readonly List<Text> m_Pool = [];

    public void Initialize(Dictionary<CurrencyType, int> currencies, bool showPlayerCurrency)
    {
        foreach (var row in m_Pool) row.SceneObject.SetActive(false);
        m_ActiveItems.Clear();
        m_Currencies = currencies;
        float multiplier = Data.TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(Data.TownsfolkAbilityTarget.MaterialCost);
        foreach (var (type, cost) in currencies)
        {
            if (cost < 1) continue;
            int shown = (int)(multiplier * cost);
            bool affordable = CurrencyManager.Instance.CanAffordCost(type, shown);
            var row = Row(m_ActiveItems.Count);
            string amount = shown.ToString(CultureInfo.InvariantCulture);
            if (showPlayerCurrency) amount = CurrencyManager.Instance.GetAmountOf(type).ToString(CultureInfo.InvariantCulture) + "/" + amount;
            row.Value = global::UI.LocUtil.LocalizeEnum(type) + "  " + amount;
            row.Color = affordable ? Color.White : new Color(0.95f, 0.3f, 0.25f, 1f);
            m_ActiveItems.Add((row, affordable));
        }
    }

    /// <summary>True when every shown price is affordable, and for an empty panel.</summary>
    public bool CheckIfAffordable() => m_ActiveItems.All(i => i.Affordable);

    /// <summary>The entries of the given map, before the discount, that the wallet cannot pay.</summary>
    public Dictionary<CurrencyType, int> GetInDeficitCurrencies() =>
        m_Currencies.Where(c => !CurrencyManager.Instance.CanAffordCost(c.Key, c.Value)).ToDictionary(c => c.Key, c => c.Value);

    // The pooled row at that index, made below the previous ones when missing.
    private Text Row(int index)
    {
        if (index < m_Pool.Count)
        {
            m_Pool[index].SceneObject.SetActive(true);
            return m_Pool[index];
        }
        var obj = SceneObject.CreateUI("Cost" + index.ToString(CultureInfo.InvariantCulture), Transform);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -ROW_HEIGHT * index);
        rect.SizeDelta = new Vector2(0f, ROW_HEIGHT);
        var text = obj.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleCenter;
        m_Pool.Add(text);
        return text;
    }
}
