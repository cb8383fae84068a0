/*
 * Shows how many of one speed-up item the player owns and, on a click, either asks the popup to
 * use one or opens a tooltip. SpeedUpPopUp calls both Initialize overloads, the first to link
 * itself and the second to load count and icon, and later UpdateQuantityText after an item is
 * spent.
 */
using Core;
using Engine;
using Fx;
using Player;
using UI;

namespace Base.UI;

/// <summary>One speed-up item kind of the popup, with the player's count; an item not owned explains itself.</summary>
public class SpeedUpItemButton : Behaviour
{
    /// <summary>
    /// The key into ItemDB, also passed to the popup as the item to spend.
    /// </summary>
    [Serialized] public string m_SpeedUpItem = "";
    [Serialized] public string m_SpeedUpItemLocalizedString = "";
    [Serialized] public Button? m_Button;
    [Serialized] public Text? m_QuantityText;
    [Serialized] public Text? m_TimeText;
    [Serialized] public Text? m_SpeedUpText;
    [Serialized] public Image? m_Image;
    [Serialized] public Color m_ZeroQuantityTextColor = new(1f, 0f, 0f, 1f);
    [NotSerialized] public SpeedUpPopUp? m_ParentScreen;
    [NotSerialized] public int m_Quantity;

    public void Initialize(SpeedUpPopUp parent) => m_ParentScreen = parent;

    public void Initialize()
    {
        var row = Economy.ItemDB.Get(m_SpeedUpItem);
        m_Quantity = PlayerWalletData.GetItems().Quanitity(row);
        if (row != null && m_Image != null) Units.CardSprites.Load(m_Image, row.GetImageKey(), false);
    }

    /// <summary>
    /// Reads the wallet again rather than lowering the cached count. A count of 0 shows "x0" in red
    /// with a grey icon.
    /// </summary>
    public void UpdateQuantityText()
    {
        m_Quantity = PlayerWalletData.GetItems().Quanitity(Economy.ItemDB.Get(m_SpeedUpItem));
        var red = BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
        if (m_QuantityText != null)
        {
            m_QuantityText.Value = "x" + m_Quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_QuantityText.Color = m_Quantity >= 1 ? Color.White : red;
        }
        UIUtil.SetGreyscale(m_Image, m_Quantity == 0);
        if (m_TimeText != null) m_TimeText.Color = m_Quantity != 0 ? Color.White : red;
        if (m_SpeedUpText != null) m_SpeedUpText.Color = m_Quantity != 0 ? Color.White : red;
    }

    public void OnButtonClicked()
    {
        // Uses the count from the last refresh; SpeedUpWithItem checks the wallet itself before it
        // removes anything.
        if (m_Quantity >= 1)
        {
            m_ParentScreen?.SpeedUpWithItem(m_SpeedUpItem);
            return;
        }
        BrinUtil.OpenMedTooltipWithID("SPEED_UP_ITEM_", "", LocUtil.Localize("Text_SPEEDUP_NotEnough", LocUtil.Localize(m_SpeedUpItemLocalizedString)),
            SceneObject.RectTransform, true);
    }

    protected override void Awake() => m_Button?.OnClick.AddListener(OnButtonClicked);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnButtonClicked);
}
