using System.Globalization;
using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>One row of a currency panel: the currency's icon and "held/capacity", a button that reports the row.</summary>
public sealed class CurrencyListItem : Behaviour
{
    [Serialized] public Text? m_Text;
    [Serialized] public Image? m_TextBackground;
    [Serialized] public Image? m_icon;
    [Serialized] public Button? m_Button;
    [Serialized] public float m_FadeDuration = 0.5f;

    private CurrencyData? m_CurrencyData;
    private Action<CurrencyType, RectTransform?>? m_OnButtonClickAction;
    private bool m_Hooked;
    private GraphicFade? m_TextFade;

    public CurrencyData? CurrencyData => m_CurrencyData;

    public void SetupItem(CurrencyData row, int amount, bool textVisible, Action<CurrencyType, RectTransform?>? onClick)
    {
        m_CurrencyData = row;
        m_OnButtonClickAction = onClick;
        if (!m_Hooked && m_Button != null)
        {
            m_Button.OnClick.AddListener(OnClicked);
            m_Hooked = true;
        }
        if (m_icon != null && !string.IsNullOrEmpty(row.ImageName)) BundledSpriteManager.LoadBundledSprite(m_icon, row.ImageName, true);
        SetItemValue(amount);
        SetTextVisibility(textVisible, true);
    }

    public void SetItemValue(int amount)
    {
        if (m_Text == null || m_CurrencyData == null) return;
        int capacity = Base.PlayerBase.GetStorageCapacityForType(m_CurrencyData.CurrencyID);
        m_Text.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, capacity);
    }

    /// <summary>Shows or hides the amount and its backing; only a shown row changes.</summary>
    public void SetTextVisibility(bool visible, bool instant)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        m_TextFade ??= new GraphicFade(m_Text, m_TextBackground);
        m_TextFade.FadeTo(visible, instant ? 0f : m_FadeDuration);
    }

    /// <summary>The fade of the amount and its backing; none before the first show or hide.</summary>
    public GraphicFade? TextFade => m_TextFade;

    protected override void Update() => m_TextFade?.Step(Core.TimeScaleManager.GetRealDeltaTime());

    private void OnClicked()
    {
        if (m_CurrencyData == null || m_OnButtonClickAction == null) return;
        m_OnButtonClickAction(m_CurrencyData.CurrencyID, SceneObject.RectTransform);
    }
}
