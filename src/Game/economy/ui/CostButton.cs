using System.Globalization;
using Base.UI;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>
/// An animated button carrying a price: active when the wallet can pay it (and the caller's other checks passed), it
/// calls its press action; inactive, a press opens the out-of-resource popup with what is missing.
/// </summary>
public class CostButton : UberButton
{
    public const string PROGRESS_KEY = "Text_Progress";
    public const string SHORT_COLOUR = "<color=#E8051B>";

    [Serialized] public Text? m_CostTextSingle;
    [Serialized] public Units.DisplayItemButton? m_Currency;
    [Serialized] public Material? m_ButtonActiveMaterial;

    [NotSerialized] public Action? m_OnActivePressed;
    [NotSerialized] public Dictionary<CurrencyType, int> m_Currencies = [];

    protected override void Awake()
    {
        base.Awake();
        RegisterOnActivePressed(OnActivePressed, PressCallbackType.OnAnimStart);
        RegisterOnInactivePressed(OnInactivePressed, PressCallbackType.OnAnimStart);
    }

    /// <summary>Carries several prices; active exactly when the other checks passed and the wallet can pay them all.</summary>
    public void Init(Dictionary<CurrencyType, int> cost, Action? onActivePressed, bool passedOtherChecks)
    {
        m_Currencies = new Dictionary<CurrencyType, int>(cost);
        m_OnActivePressed = onActivePressed;
        bool active = passedOtherChecks && CurrencyManager.Instance.CanAffordCosts(m_Currencies);
        SetActive(active);
        Grey(!active);
    }

    /// <summary>Carries one price and shows the held amount against it, the held amount in red when short.</summary>
    public void Init(CurrencyType costType, int cost, Action? onActivePressed, bool passedOtherChecks)
    {
        m_Currencies = new Dictionary<CurrencyType, int> { [costType] = cost };
        m_OnActivePressed = onActivePressed;
        bool affordable = CurrencyManager.Instance.CanAffordCost(costType, cost);
        if (m_CostTextSingle != null)
        {
            string held = CurrencyManager.Instance.GetAmountOf(costType).ToString(CultureInfo.InvariantCulture);
            if (!affordable) held = SHORT_COLOUR + held + "</color>";
            m_CostTextSingle.Value = LocUtil.Localize(PROGRESS_KEY, held, cost.ToString(CultureInfo.InvariantCulture));
        }
        m_Currency?.Init(costType);
        bool active = passedOtherChecks && affordable;
        SetActive(active);
        Grey(!active);
        if (active && m_ButtonActiveMaterial != null && SceneObject.GetComponent<Image>() is { } image) image.Material = m_ButtonActiveMaterial;
    }

    /// <summary>Each price the wallet cannot pay, at its full price.</summary>
    public Dictionary<CurrencyType, int> GetInDeficitCurrencies()
    {
        var deficit = new Dictionary<CurrencyType, int>();
        foreach (var (type, price) in m_Currencies)
            if (!CurrencyManager.Instance.CanAffordCost(type, price)) deficit[type] = price;
        return deficit;
    }

    private void OnActivePressed() => m_OnActivePressed?.Invoke();

    private void OnInactivePressed() => OutOfResourceScreen.OpenDeficit(GetInDeficitCurrencies());

    private void Grey(bool grey)
    {
        if (SceneObject.GetComponent<Image>() is { } image) global::UI.Util.SetGreyscale(image, grey);
    }
}
