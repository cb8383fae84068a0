using System.Collections;
using System.Globalization;
using Core;
using Economy;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// One capacity bar: a currency's amount against its capacity ("{0}/{1}"), its icon and optional title, and optionally
/// the capacity the next level adds ("+N"). While active it follows the wallet's credits and debits of its currency
/// with a short eased fill.
/// </summary>
public class ResourceCapacityProgressBarWidget : Behaviour
{
    [Serialized] public Image? m_CapacityProgressBar;
    [Serialized] public Image? m_DifferenceBar;
    [Serialized] public Text? m_DifferenceText;
    [Serialized] public Image? m_ResourceIcon;
    [Serialized] public Text? m_ProgressValueText;
    [Serialized] public float m_ProgressBarAnimDuration = 0.5f;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Button? m_iconToolTipButton;

    [NotSerialized] public BuildingData? m_BuildingData;
    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public CurrencyType m_StoredResourceType = CurrencyType.None;
    [NotSerialized] public int m_CurrentResourceAmount;
    [NotSerialized] public int m_CurrentStorageCapacity;

    private bool m_Listening;

    // What the wallet held beyond the amount shown when the bar was filled: a bar of the experience within a level
    // shows the wallet's total less that level's start, and keeps doing so as the wallet changes.
    private int m_WalletOffset;

    public void Initialize(CurrencyType storedResourceType, int currentStorageCapacity, int playerResourceAmount, bool showDifference,
        int nextLevelStorageCapacity, string titleLoc)
    {
        m_CurrentResourceAmount = playerResourceAmount;
        m_CurrentStorageCapacity = currentStorageCapacity;
        m_StoredResourceType = storedResourceType;
        m_WalletOffset = storedResourceType == CurrencyType.None ? 0 : CurrencyManager.Instance.GetAmountOf(storedResourceType) - playerResourceAmount;
        float fill = Fill(playerResourceAmount, currentStorageCapacity);
        if (m_CapacityProgressBar != null) m_CapacityProgressBar.FillAmount = fill;
        if (m_TitleText != null)
        {
            bool titled = !string.IsNullOrEmpty(titleLoc);
            m_TitleText.SceneObject.SetActive(titled);
            if (titled) m_TitleText.Value = LocUtil.Localize(titleLoc);
        }
        UpdateProgressText();
        if (m_ResourceIcon != null && CurrencyDB.GetCurrencyByID(storedResourceType) is { } row) Units.CardSprites.Load(m_ResourceIcon, row.ImageName, false);
        m_DifferenceBar?.SceneObject.SetActive(showDifference);
        m_DifferenceText?.SceneObject.SetActive(showDifference);
        if (!showDifference) return;
        if (m_DifferenceBar != null) m_DifferenceBar.FillAmount = fill;
        if (m_DifferenceText != null)
            m_DifferenceText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", nextLevelStorageCapacity - currentStorageCapacity);
    }

    public void UpdateProgressText()
    {
        if (m_ProgressValueText != null)
            m_ProgressValueText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", m_CurrentResourceAmount, m_CurrentStorageCapacity);
    }

    /// <summary>
    /// A credit or debit of the bar's currency eases the fill to the wallet's new amount (less what the wallet held
    /// beyond the shown amount when the bar was filled); other currencies are ignored.
    /// </summary>
    public void UpgradeProgressBar(CurrencyType currencyType, long amount)
    {
        if (currencyType != m_StoredResourceType || !SceneObject.ActiveInHierarchy) return;
        StartRoutine(EaseTo(CurrencyManager.Instance.GetAmountOf(currencyType) - m_WalletOffset));
    }

    public void OpenResourceToolTip()
    {
        if (m_StoredResourceType != CurrencyType.None && SceneObject.RectTransform is { } rect) BrinUtil.OpenCurrencyTooltip(m_StoredResourceType, rect);
    }

    protected override void Awake()
    {
        Listen(true);
        m_iconToolTipButton?.OnClick.AddListener(OpenResourceToolTip);
    }

    protected override void OnDestroy()
    {
        Listen(false);
        m_iconToolTipButton?.OnClick.RemoveListener(OpenResourceToolTip);
    }

    private void Listen(bool listen)
    {
        if (listen == m_Listening) return;
        m_Listening = listen;
        if (listen)
        {
            CurrencyManager.OnCurrencyAdded += UpgradeProgressBar;
            CurrencyManager.OnCurrencyRemoved += UpgradeProgressBar;
        }
        else
        {
            CurrencyManager.OnCurrencyAdded -= UpgradeProgressBar;
            CurrencyManager.OnCurrencyRemoved -= UpgradeProgressBar;
        }
    }

    private IEnumerator EaseTo(int target)
    {
        int capacity = m_CurrentStorageCapacity;
        if (capacity < 1) yield break;
        int from = m_CurrentResourceAmount;
        for (float t = 0f; t < m_ProgressBarAnimDuration; t += Time.DeltaTime)
        {
            if (m_CapacityProgressBar != null) m_CapacityProgressBar.FillAmount = global::UI.Util.EaseInOut(from, target, t, m_ProgressBarAnimDuration) / capacity;
            yield return null;
        }
        // The last eased frame stops short of the target; the bar ends on the amount its text shows.
        if (m_CapacityProgressBar != null) m_CapacityProgressBar.FillAmount = Fill(target, capacity);
        m_CurrentResourceAmount = target;
        UpdateProgressText();
    }

    private static float Fill(int amount, int capacity) => capacity < 1 ? 0f : amount / (float)capacity;
}
