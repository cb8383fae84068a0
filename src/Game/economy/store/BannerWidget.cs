using Engine;

namespace Economy.Store;

/// <summary>The banners of an offer's widget, one per banner type from best value on, showing the row's banner caption.</summary>
public class BannerWidget : Behaviour
{
    [Serialized] public SceneObject?[] m_Banners = [];
    [Serialized] public Text?[] m_BannerText = [];

    /// <summary>Shows the banner of the row's type with its caption; without a row every banner is hidden.</summary>
    public void InitializeBanner(StoreData? row)
    {
        if (m_Banners.Length == 0 || m_BannerText.Length == 0) return;
        for (int i = 0; i < m_Banners.Length; i++)
            m_Banners[i]?.SetActive(row != null && (int)row.m_BannerType == i + 1);
        if (row == null) return;
        string caption = global::UI.LocUtil.Localize(row.m_BannerText);
        foreach (var text in m_BannerText)
            if (text != null) text.Value = caption;
    }
}
