using System.Globalization;
using System.Numerics;
using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>One currency and its quantity, greyed when the reward was missed and marked when it was received before.</summary>
public class ResourceListItem : Behaviour
{
    /// <summary>How a row shows its currency.</summary>
    public sealed class ResourceListItemOptions
    {
        public bool rewardAchieved = true;
        public bool isRewardedAlready;
        public bool useQuantityLoc;
        public Action<CurrencyData, Vector3>? onButtonClicked;
    }

    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Quantity;
    [Serialized] public Button? m_Button;
    [Serialized] public SceneObject? m_ClaimedGO;

    [NotSerialized] public CurrencyType m_CurrencyType = CurrencyType.None;
    [NotSerialized] public int m_Amount;
    [NotSerialized] public ResourceListItemOptions m_Options = new();

    private CurrencyData? m_CurrencyData;
    private bool m_Hooked;

    public virtual void SetupItem(CurrencyType type, int quantity, ResourceListItemOptions options)
    {
        (m_CurrencyType, m_Amount, m_Options) = (type, quantity, options);
        m_CurrencyData = CurrencyDB.GetCurrencyByID(type);
        if (!m_Hooked && m_Button != null)
        {
            m_Button.OnClick.AddListener(OnClicked);
            m_Hooked = true;
        }
        if (m_Icon != null && m_CurrencyData != null && !string.IsNullOrEmpty(m_CurrencyData.ImageName))
            BundledSpriteManager.LoadBundledSprite(m_Icon, m_CurrencyData.ImageName, false);
        if (m_Quantity != null) m_Quantity.Value = quantity.ToString(CultureInfo.InvariantCulture);
        bool grey = !options.rewardAchieved || options.isRewardedAlready;
        if (m_Icon != null) global::UI.Util.SetGreyscale(m_Icon, grey);
        m_ClaimedGO?.SetActive(options.isRewardedAlready);
    }

    private void OnClicked()
    {
        if (m_CurrencyData == null || m_Options.onButtonClicked == null) return;
        m_Options.onButtonClicked(m_CurrencyData, SceneObject.Transform.Position);
    }
}
