using System.Globalization;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// One capacity bar: the amount against the capacity, with an optional title. Following the wallet and the
/// difference bar come with the storage capacity widgets.
/// </summary>
public class ResourceCapacityProgressBarWidget : Behaviour
{
    [Serialized] public Image? m_ProgressBar;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Image? m_ResourceIcon;
    [NotSerialized] public CurrencyType m_StoredResourceType;
    [NotSerialized] public int m_CurrentStorageCapacity;
    [NotSerialized] public int m_CurrentResourceAmount;

    public void Initialize(CurrencyType storedResourceType, int currentStorageCapacity, int playerResourceAmount, bool showDifference,
        int nextLevelStorageCapacity, string titleLoc)
    {
        m_CurrentResourceAmount = playerResourceAmount;
        m_CurrentStorageCapacity = currentStorageCapacity;
        m_StoredResourceType = storedResourceType;
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = currentStorageCapacity < 1 ? 0f : playerResourceAmount / (float)currentStorageCapacity;
        if (m_TitleText != null)
        {
            m_TitleText.SceneObject.SetActive(!string.IsNullOrEmpty(titleLoc));
            if (!string.IsNullOrEmpty(titleLoc)) m_TitleText.Value = LocUtil.Localize(titleLoc);
        }
        if (m_ProgressText != null) m_ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", playerResourceAmount, currentStorageCapacity);
        if (m_ResourceIcon != null && CurrencyDB.GetCurrencyByID(storedResourceType) is { } row) Core.BundledSpriteLoader.SetBundledSprite(m_ResourceIcon, row.ImageName);
    }
}
