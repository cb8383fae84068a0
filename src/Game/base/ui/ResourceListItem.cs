/*
 * Fills a reusable row from a currency type, a quantity and an options object, then answers taps
 * from what that setup stored. SetupItem first undoes the visuals of an earlier setup, looks the
 * currency up in CurrencyDB, and then draws either the normal or the already-received state. The
 * fetched currency data and the options are shared state: the tap handler reads both, so a tap
 * does nothing until a setup has found a currency. Awake and SetupItem both hook the button, and
 * OnDestroy unhooks it.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// One currency and its quantity, greyed when the reward was missed and shown collected when it was received before.
/// A tap opens the currency's tooltip, or the resource tooltip, unless the caller handles it.
/// </summary>
public class ResourceListItem : Behaviour
{
    /// <summary>How a row shows its currency.</summary>
    public sealed class ResourceListItemOptions
    {
        public Action<CurrencyData, Vector3>? onButtonClicked;
        public bool displayCapacity;
        public bool useResourceTooltip;
        /// <summary>
        /// Read only while isRewardedAlready is false; the already-received state takes precedence
        /// and tints the icon instead of greying it.
        /// </summary>
        public bool rewardAchieved = true;
        public bool useQuantityLoc;
        public bool triggerAutomaticTooltip;
        public bool isRewardedAlready;
    }

    [Serialized] public Image? m_ResourceIcon;
    [Serialized] public Text? m_ResourceName;
    [Serialized] public Text? m_QuantityText;
    [Serialized] public Button? m_Button;
    [Serialized] public RectTransform? m_RectTransform;
    [Serialized] public SceneObject? m_ResourceCollectedIcon;
    [Serialized] public Color m_ClaimedColor = Color.White;
    [Serialized] public string m_QuantityLoc = "Text_ItemCount";
    [Serialized] public string m_ObtainedLoc = "Text_UI_Obtained";

    [NotSerialized] public CurrencyType m_CurrencyType = CurrencyType.None;
    [NotSerialized] public int m_Amount;
    [NotSerialized] public CurrencyData? m_CurrencyData;
    [NotSerialized] public ResourceListItemOptions m_baseOptions = new();

    /// <summary>
    /// The button that currently carries the listener. It is kept apart from m_Button so that the
    /// listener comes off the right button after m_Button has been reassigned.
    /// </summary>
    private Button? m_HookedButton;

    protected override void Awake()
    {
        m_RectTransform ??= SceneObject.RectTransform;
        HookButton();
    }

    protected override void OnDestroy() => m_HookedButton?.OnClick.RemoveListener(OnButtonClicked);

    // Templates built in code set their button after the component wakes, so setup hooks it too, once.
    private void HookButton()
    {
        // Setup may run many times on one row; without this check each run would add another
        // listener and a single tap would be handled several times.
        if (m_Button == null || m_HookedButton == m_Button) return;
        m_HookedButton?.OnClick.RemoveListener(OnButtonClicked);
        m_Button.OnClick.AddListener(OnButtonClicked);
        m_HookedButton = m_Button;
    }

    public virtual void SetupItem(CurrencyType currencyType, int quantity, ResourceListItemOptions? options)
    {
        (m_CurrencyType, m_Amount) = (currencyType, quantity);
        HookButton();
        m_CurrencyData = CurrencyDB.GetCurrencyByID(currencyType);
        // These resets come before the currency lookup is checked, so a reused row loses its
        // collected mark, hidden quantity, grey and tint even when the new type has no data.
        m_ResourceCollectedIcon?.SetActive(false);
        m_QuantityText?.SceneObject.SetActive(true);
        if (m_ResourceIcon != null)
        {
            global::UI.Util.SetGreyscale(m_ResourceIcon, false);
            m_ResourceIcon.Color = Color.White;
        }
        // Kept even without a currency row, so that the row still tells what it was asked to show.
        m_baseOptions = options ?? new ResourceListItemOptions();
        // Without currency data the icon, name and quantity text stay as they were, and
        // OnButtonClicked ignores taps because it tests the same field.
        if (m_CurrencyData == null) return;
        if (!m_baseOptions.isRewardedAlready)
        {
            if (m_ResourceIcon != null)
            {
                if (!string.IsNullOrEmpty(m_CurrencyData.ImageName)) BundledSpriteManager.LoadBundledSprite(m_ResourceIcon, m_CurrencyData.ImageName, false);
                if (!m_baseOptions.rewardAchieved) global::UI.Util.SetGreyscale(m_ResourceIcon, true);
            }
            if (m_ResourceName != null) m_ResourceName.Value = LocUtil.Localize(m_ObtainedLoc, m_CurrencyData.GetLocalizedName());
            if (m_QuantityText != null) m_QuantityText.Value = QuantityString(currencyType, quantity, m_baseOptions);
        }
        else if (m_ResourceIcon != null)
        {
            if (!string.IsNullOrEmpty(m_CurrencyData.ImageName)) BundledSpriteManager.LoadBundledSprite(m_ResourceIcon, m_CurrencyData.ImageName, false);
            m_QuantityText?.SceneObject.SetActive(false);
            m_ResourceCollectedIcon?.SetActive(true);
            m_ResourceIcon.Color = m_ClaimedColor;
        }
    }

    /// <summary>
    /// Builds the number first and wraps it second: quantity 50 with a storage capacity of 200
    /// gives "50/200" with displayCapacity and "50" without; useQuantityLoc then passes that whole
    /// text as the argument of the m_QuantityLoc string.
    /// </summary>
    private string QuantityString(CurrencyType type, int quantity, ResourceListItemOptions options)
    {
        string text = options.displayCapacity
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", quantity, PlayerBase.GetStorageCapacityForType(type))
            : quantity.ToString(CultureInfo.InvariantCulture);
        return options.useQuantityLoc ? LocUtil.Localize(m_QuantityLoc, text) : text;
    }

    /// <summary>The resource tooltip (stock, capacity, production) or the currency's own tooltip, at the row.</summary>
    public virtual void OpenTooltip(CurrencyType type, bool useResourceTooltip)
    {
        var rect = m_RectTransform ?? SceneObject.RectTransform;
        if (rect == null) return;
        if (useResourceTooltip) BrinUtil.OpenResourceTooltip(type, rect);
        else BrinUtil.OpenCurrencyTooltip(type, rect);
    }

    public void OnButtonClicked()
    {
        if (m_CurrencyData == null) return;
        // A caller's handler replaces both tooltips, so useResourceTooltip has no effect on taps
        // while one is set.
        if (m_baseOptions.onButtonClicked != null)
        {
            var rect = m_RectTransform ?? SceneObject.RectTransform;
            // The handler receives the row's centre in screen space with z at 0, or the zero
            // vector when the row has no rect transform.
            var centre = rect != null ? Core.Util.ScreenRectForRectTransform(rect, null).Center : Vector2.Zero;
            m_baseOptions.onButtonClicked(m_CurrencyData, new Vector3(centre, 0f));
            return;
        }
        OpenTooltip(m_CurrencyData.CurrencyID, m_baseOptions.useResourceTooltip);
    }
}
