using System.Globalization;
using Core;
using Economy;
using Engine;
using Player;
using UI;

namespace Base.UI;

/// <summary>
/// A panel of what the player holds: the speed-up items with their counts and the amount of every currency, each
/// currency's readout opening its own tooltip when tapped.
/// </summary>
/// <remarks>
/// Its template binds the set-up and the taps: the menu initialises itself when shown, and a button on a readout's
/// object taps that readout's currency.
/// </remarks>
public class InventoryMenu : Behaviour
{
    public const string TOOLTIP_ID = "INVENTORY_CURRENCY_";

    [Serialized] public SpeedUpItemButton?[] m_SpeedUpCounts = [];
    /// <summary>The amount texts, indexed by the currency's value; an entry may be empty.</summary>
    [Serialized] public Text?[] m_CurrencyReadouts = [];
    [Serialized] public SceneObject? m_Ally;
    [Serialized] public SceneObject? m_Intel;

    private readonly List<(Button Button, Action Tap)> m_Taps = [];

    /// <summary>Counts the speed-up items, shows the alliance and intel parts the player has, and every readout's amount.</summary>
    public void Initialize()
    {
        foreach (var item in m_SpeedUpCounts)
        {
            if (item == null) continue;
            item.Initialize();
            item.UpdateQuantityText();
        }
        m_Ally?.SetActive(PlayerWallet.GetAllianceInfo() != null);
        m_Intel?.SetActive(BrinUtil.PlayerHasIntel());
        for (int i = 0; i < m_CurrencyReadouts.Length; i++)
            if (m_CurrencyReadouts[i] is { } readout)
                readout.Value = CurrencyManager.Instance.GetAmountOf((CurrencyType)i).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The currency's tooltip at the centre of its readout, under an id of the currency and this menu, so that two
    /// menus keep their tooltips apart; nothing without the tooltip screen.
    /// </summary>
    public void ClickBar(CurrencyType currency)
    {
        if (TooltipScreen.Get() == null) return;
        string id = TOOLTIP_ID + ((int)currency).ToString(CultureInfo.InvariantCulture) + SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture);
        string name = BrinUtil.ConvertCurrencyEnum(currency);
        int index = (int)currency;
        var readout = index >= 0 && index < m_CurrencyReadouts.Length ? m_CurrencyReadouts[index] : null;
        BrinUtil.OpenMedTooltipText(id, LocUtil.Localize("Text_TIP_" + name + "_Title"), LocUtil.Localize("Text_TIP_" + name + "_Desc"), readout?.SceneObject.RectTransform);
    }

    protected override void Awake()
    {
        for (int i = 0; i < m_CurrencyReadouts.Length; i++)
        {
            var currency = (CurrencyType)i;
            if (m_CurrencyReadouts[i]?.SceneObject.GetComponent<Button>() is not { } button) continue;
            Action tap = () => ClickBar(currency);
            button.OnClick.AddListener(tap);
            m_Taps.Add((button, tap));
        }
    }

    protected override void OnEnable() => Initialize();

    protected override void OnDestroy()
    {
        foreach (var (button, tap) in m_Taps) button.OnClick.RemoveListener(tap);
        m_Taps.Clear();
    }
}
