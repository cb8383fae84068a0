/*
 * Shows one rank-up material and opens its tooltip on a click. Initialize stores the item type and
 * flags, then UpdateContents fills the icon, name and amount from the currency row and the
 * player's balance. The looks that depend on the flags wait for Update, which runs DisplayByFlags
 * once after the contents are ready.
 */
using Economy;
using Engine;
using UI;

namespace Units;

/// <summary>One material of a rank-up: its icon, name and owned over required amount, a check mark once the rank is done.</summary>
public class RankupItem : Behaviour
{
    public static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 1f);

    public Button? m_Button;
    public Image? m_ItemImage;
    public Image? m_CheckImage;
    public Text? m_TitleText;
    public Text? m_RequiredAmountText;
    public Color m_NotEnoughColor = new(1f, 0f, 0f, 1f);
    public Color m_MaxedOutIconColor = new(1f, 1f, 1f, 1f);
    public System.Numerics.Vector2 m_PositionOffset;

    [NotSerialized] public CurrencyType m_ItemType = CurrencyType.None;
    [NotSerialized] public bool m_ShouldDisable;
    [NotSerialized] public bool m_ShouldBeGray;
    [NotSerialized] public bool m_IsInitialized;
    [NotSerialized] private bool m_Displayed;

    public void Initialize(CurrencyType key, long requiredAmount, bool disable, bool gray)
    {
        // The type and flags must be set before UpdateContents runs, since it reads m_ItemType for
        // the balance and m_ShouldBeGray for the amount text.
        m_ItemType = key;
        m_ShouldDisable = disable;
        m_ShouldBeGray = gray;
        UpdateContents(CurrencyDB.GetCurrencyByID(key), requiredAmount);
    }

    public void UpdateContents(CurrencyData? itemData, long requiredAmount)
    {
        // Without a row m_IsInitialized is not set here, so an item that has never had one is not
        // passed to DisplayByFlags by Update.
        if (itemData == null) return;
        CardSprites.Load(m_ItemImage, itemData.ImageName, true);
        if (m_TitleText != null) m_TitleText.Value = itemData.GetLocalizedName();
        long owned = CurrencyManager.Instance.GetAmountOf(m_ItemType);
        if (m_RequiredAmountText != null)
        {
            // A grey item shows a plain pair such as 3/5 whatever the balance; otherwise 3 of 5
            // picks the not-enough text and 5 of 5 the progress text.
            if (m_ShouldBeGray)
            {
                m_RequiredAmountText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", owned, requiredAmount);
                m_RequiredAmountText.Color = GREY;
            }
            else
            {
                m_RequiredAmountText.Value = LocUtil.Localize(owned < requiredAmount ? "Text_CommonItem_NotEnoughCount" : "Text_Progress", owned, requiredAmount);
            }
        }
        // Removing first keeps a single click listener when the contents are updated again.
        m_Button?.OnClick.RemoveListener(OnClick);
        m_Button?.OnClick.AddListener(OnClick);
        m_IsInitialized = true;
    }

    /// <summary>Applies the done and out-of-reach looks once, on the item's first frame.</summary>
    public void DisplayByFlags()
    {
        if (m_ItemImage != null)
        {
            m_ItemImage.SceneObject.SetActive(true);
            Util.SetGreyscale(m_ItemImage, m_ShouldBeGray, 1f, false);
        }
        foreach (var text in new[] { m_TitleText, m_RequiredAmountText })
        {
            if (text == null) continue;
            text.SceneObject.SetActive(!m_ShouldDisable);
            // Update waits for initialization, so this text appears only when DisplayByFlags is
            // called directly before it.
            if (!m_IsInitialized) text.Value = "No data";
            if (m_ShouldBeGray) text.Color = GREY;
        }
        m_CheckImage?.SceneObject.SetActive(m_ShouldDisable);
        if (m_ShouldDisable && m_ItemImage != null) m_ItemImage.Color = m_MaxedOutIconColor;
    }

    public void OnClick()
    {
        if (m_ItemType == CurrencyType.None || SceneObject.RectTransform is not { } rect) return;
        var row = CurrencyDB.GetCurrencyByID(m_ItemType);
        var tip = TooltipScreen.Get()?.m_MedTip;
        if (tip == null) return;
        var centre = Core.Util.ScreenRectForRectTransform(rect, null).Center;
        tip.OpenTooltip(new SimpleTooltip.SimpleTooltipData(CardTooltips.ID(TooltipButton.ID_PREFIX, SceneObject))
        {
            title = row?.GetLocalizedName() ?? "",
            description = row?.GetLocalizedDescription() ?? "",
            position = new System.Numerics.Vector3(centre + m_PositionOffset, 0f),
        });
    }

    protected override void Awake()
    {
        m_Button ??= GetComponent<Button>();
        m_ItemImage ??= GetComponent<Image>();
    }

    protected override void Update()
    {
        // m_Displayed is never cleared, so flags changed after the first pass reach the check mark
        // and the icon only through a direct DisplayByFlags call.
        if (m_Displayed || !m_IsInitialized) return;
        m_Displayed = true;
        DisplayByFlags();
    }
}
