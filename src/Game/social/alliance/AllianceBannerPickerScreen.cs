/*
 * Fills a scroll area with one AllianceBannerItem per banner after loading and keeps a single one
 * marked. An item's Select calls back into OnSelection, which remembers it and deselects the rest;
 * OK then sends the remembered id to AllianceUIManager.
 */
using Engine;
using UI;

namespace Social;

/// <summary>The 35 banners, built once per screen; the one chosen goes to the alliance form showing.</summary>
public sealed class AllianceBannerPickerScreen : UI.Screen
{
    public const int kNumBanners = AllianceForms.NUM_BANNERS;

    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public RectTransform? m_ScrollRectTransform;
    [Serialized] public AllianceBannerItem? m_BannerPrefab;
    [Serialized] public Button? m_OkButton;
    [Serialized] public Button? m_ExitButton;
    [NotSerialized] public readonly List<AllianceBannerItem> m_Banners = [];
    [NotSerialized] public AllianceBannerItem? m_Selected;
    [NotSerialized] public bool m_Populated;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_OkButton?.OnClick.AddListener(OnOkClicked);
        m_ExitButton?.OnClick.AddListener(OnExitClicked);
    }

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        Populate();
    }

    public void Populate()
    {
        if (m_Populated || m_BannerPrefab == null) return;
        // Set before the loop so that a later call adds no duplicates. A missing prefab returns
        // earlier, leaving the flag false, so populating can still be tried again.
        m_Populated = true;
        for (int i = 0; i < kNumBanners; i++)
        {
            var item = SceneObject.Instantiate(m_BannerPrefab.SceneObject).GetComponent<AllianceBannerItem>();
            if (item == null) continue;
            // The loop index is the banner id, starting at 0. Use m_ID rather than the list
            // position, since a skipped item would shift the latter.
            item.Init(this, i);
            item.SceneObject.SetActive(true);
            if (m_ScrollRectTransform != null) item.Transform.SetParent(m_ScrollRectTransform, false);
            m_Banners.Add(item);
        }
    }

    public void OnSelection(AllianceBannerItem selected)
    {
        if (ReferenceEquals(selected, m_Selected)) return;
        m_Selected = selected;
        foreach (var item in m_Banners)
            if (!ReferenceEquals(item, selected)) item.Deselect();
    }

    public void OnOkClicked()
    {
        // Does nothing until a banner has been selected.
        if (m_Selected != null) AllianceUIManager.Instance?.OnBannerSelected(m_Selected.m_ID);
    }

    public void OnExitClicked() => Close();
}
