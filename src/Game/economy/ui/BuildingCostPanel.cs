using System.Numerics;
using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>
/// The price rows of a building's costs with the seated townsfolk's material discount, and whether the wallet pays
/// them: one pooled price row per positive cost, red when the wallet falls short; a row's tap opens the currency's
/// tooltip.
/// </summary>
public class BuildingCostPanel : ItemsPool<ItemCost>
{
    public const string RESOURCE_TOOLTIP_ID = "Resource_Tooltip";
    public const float ROW_WIDTH = 140f;
    public const float ROW_HEIGHT = 40f;

    /// <summary>Each shown row with whether its price is affordable.</summary>
    [NotSerialized] public readonly Dictionary<ItemCost, bool> m_ActiveItems = [];

    /// <summary>The price map the panel was given (the caller's own map).</summary>
    [NotSerialized] public Dictionary<CurrencyType, int> m_Currencies = [];

    /// <summary>Shows a row per cost of 1 or more, in map order, at the discounted price, with the held amount when asked.</summary>
    public void Initialize(Dictionary<CurrencyType, int> currencies, bool showPlayerCurrency)
    {
        ArgumentNullException.ThrowIfNull(currencies);
        SetItemsVisibility(false);
        m_ActiveItems.Clear();
        m_Currencies = currencies;
        float multiplier = Data.TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(Data.TownsfolkAbilityTarget.MaterialCost);
        foreach (var (type, cost) in currencies)
        {
            if (cost < 1 || CreateItem() is not { } row) continue;
            int shown = (int)(multiplier * cost);
            m_ActiveItems[row] = row.SetupItem(type, shown, OpenResourceTooltip, showPlayerCurrency);
        }
    }

    /// <summary>True when every shown price is affordable, and for an empty panel.</summary>
    public bool CheckIfAffordable() => m_ActiveItems.Values.All(affordable => affordable);

    /// <summary>The entries of the given map, before the discount, that the wallet cannot pay.</summary>
    public Dictionary<CurrencyType, int> GetInDeficitCurrencies() =>
        m_Currencies.Where(c => !CurrencyManager.Instance.CanAffordCost(c.Key, c.Value)).ToDictionary(c => c.Key, c => c.Value);

    /// <summary>The currency's medium tooltip at the position; nothing without a tooltip screen.</summary>
    public void OpenResourceTooltip(CurrencyData currency, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (TooltipScreen.Get()?.m_MedTip is not { } tip) return;
        tip.OpenTooltip(new SimpleTooltip.SimpleTooltipData(RESOURCE_TOOLTIP_ID)
        {
            title = LocUtil.Localize(currency.NameLoc),
            description = LocUtil.Localize(currency.DescLoc),
            position = position,
        });
    }

    /// <summary>
    /// A cost panel on a new child of <paramref name="parent"/>: its price rows side by side, made from a hidden row
    /// template of a currency icon and an amount.
    /// </summary>
    public static BuildingCostPanel Create(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = ScreenTemplateKit.Panel(parent, name, anchor, position, size, color);
        var line = obj.AddComponent<HorizontalLayoutGroup>();
        (line.ChildForceExpandWidth, line.ChildForceExpandHeight, line.ChildControlWidth, line.ChildControlHeight) = (false, false, false, false);
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.Spacing = 6f;
        var panel = obj.AddComponent<BuildingCostPanel>();
        var row = SceneObject.CreateChild("CostRow", obj.Transform, rect: true);
        row.RectTransform!.SizeDelta = new Vector2(ROW_WIDTH, ROW_HEIGHT);
        row.AddComponent<LayoutElement>().PreferredWidth = ROW_WIDTH;
        var item = row.AddComponent<ItemCost>();
        var icon = SceneObject.CreateChild("Icon", row.Transform, rect: true);
        ScreenTemplateKit.Place(icon.RectTransform!, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(32f, 32f));
        item.m_CurrencyIcon = icon.AddComponent<Image>();
        item.m_CostValue = ScreenTemplateKit.Label(row.Transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(ROW_WIDTH - 40f, ROW_HEIGHT), 18);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = item.m_CurrencyIcon;
        item.m_Button = button;
        item.m_RectTransform = row.RectTransform;
        row.SetActive(false);
        panel.SetTemplate(item, obj.Transform);
        return panel;
    }
}
