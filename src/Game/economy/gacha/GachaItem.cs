/*
 * Shows one gacha drop by choosing between two prepared bodies, one for currency and one for
 * items, cards and cargo, and letting the chosen GachaItemContent draw it. Setup also keeps the
 * drop and the click callback; a button click goes through OnClick to that callback, which can
 * call ShowTooltip on the item it receives.
 */
using Engine;
using UI;

namespace Economy.Gacha;

/// <summary>One row of the box gacha, or its final prize: a currency body or another body, and a tooltip.</summary>
public class GachaItem : Behaviour
{
    [Serialized] public GachaItemContent? m_Currency;
    [Serialized] public GachaItemContent? m_Others;
    [Serialized] public TooltipButton? m_TTButton;
    [Serialized] public Button? m_Button;

    [NotSerialized] public Action<GachaItem, RectTransform?>? m_OnClickCallback;

    public BuyoutDropData? Data { get; private set; }

    public void Setup(BuyoutDropData? data, Action<GachaItem, RectTransform?>? onItemClicked, int curRolledCount)
    {
        // Both bodies go off first, so an item reused for another drop type, or for a null, None
        // or Blank drop, does not keep the old picture.
        m_Currency?.SceneObject.SetActive(false);
        m_Others?.SceneObject.SetActive(false);
        if (data == null) return;
        Data = data;
        m_OnClickCallback = onItemClicked;
        var body = data.ItemType switch
        {
            BuyoutItemType.Currency => m_Currency,
            BuyoutItemType.Item or BuyoutItemType.Card or BuyoutItemType.Cargo => m_Others,
            _ => null,
        };
        if (body != null)
        {
            // Activation must precede Setup: the body's OnEnable hides its texts and picture, and
            // Setup is what shows them again.
            body.SceneObject.SetActive(true);
            body.Setup(data, curRolledCount);
        }
        if (m_TTButton != null)
        {
            m_TTButton.m_TitleLoc = BuyoutDropTableDB.GetTitleText(data);
            m_TTButton.m_DescLoc = BuyoutDropTableDB.GetDescriptionText(data);
        }
    }

    public void OnClick(RectTransform? trans) => m_OnClickCallback?.Invoke(this, trans);

    public void ShowTooltip(RectTransform? trans)
    {
        if (m_TTButton == null) return;
        if (trans != null) m_TTButton.ClickTip(trans);
        else m_TTButton.ClickTip();
    }

    protected override void Awake() => m_Button?.OnClick.AddListener(() => OnClick(SceneObject.RectTransform));

    /// <summary>
    /// Awake adds a lambda that is not kept anywhere, so it cannot be removed by reference and the
    /// whole listener list is cleared.
    /// </summary>
    protected override void OnDestroy() => m_Button?.OnClick.RemoveAllListeners();
}
