using Engine;
using Player;
using UI;

namespace Map.UI;

/// <summary>
/// The list of every PvP tier with its cards, made once; each initialisation refreshes the own-tier markers and the
/// highlight, and scrolls the player's tier into view on the next frame.
/// </summary>
public class PvPInfo : Behaviour
{
    [Serialized] public PvPTierPanel? m_TemplateTierPanel;
    [Serialized] public Transform? m_TierPanelParent;
    [Serialized] public ScrollRect? m_Scroll;

    [NotSerialized] public bool m_Initialized;
    [NotSerialized] public readonly List<PvPTierPanel> m_PvPTierPanels = [];
    [NotSerialized] public bool m_ForceMoved;

    public void Initialize()
    {
        m_ForceMoved = false;
        if (!m_Initialized)
        {
            m_Initialized = true;
            if (m_TemplateTierPanel != null)
                foreach (var rank in PvpRankDB.GetRanks())
                {
                    var panel = SceneObject.Instantiate(m_TemplateTierPanel, m_TierPanelParent ?? Transform);
                    panel.Initialize(rank);
                    panel.SceneObject.SetActive(true);
                    m_PvPTierPanels.Add(panel);
                }
            // The list's content is as tall as its panels, so that the scroll can reach each of them.
            if (m_TierPanelParent?.SceneObject.RectTransform is { } content && m_TemplateTierPanel?.SceneObject.RectTransform is { } template)
                content.SizeDelta = content.SizeDelta with { Y = template.Rect.Height * m_PvPTierPanels.Count };
        }
        else
        {
            foreach (var panel in m_PvPTierPanels) panel.ReInit();
        }
        int tier = PlayerWallet.GetPvPTier();
        foreach (var panel in m_PvPTierPanels) panel.SetHighlighted(panel.GetPvPRank()?.m_PvPTier == tier);
    }

    /// <summary>Puts the player's tier in view: one template panel height per tier above it, against the content's height.</summary>
    public void MoveScroll()
    {
        m_ForceMoved = true;
        if (m_Scroll?.Content is not { } content || m_TemplateTierPanel?.SceneObject.RectTransform is not { } template) return;
        float height = content.Rect.Height;
        if (height <= 0f) return;
        m_Scroll.VerticalNormalizedPosition = ScrollPositionFor(template.Rect.Height, PlayerWallet.GetPvPTier(), height);
    }

    /// <summary>The vertical scroll position that shows a tier: one panel height per tier above it, against the content's height.</summary>
    public static float ScrollPositionFor(float panelHeight, int tier, float contentHeight) => 1f - panelHeight * (tier - 1) / contentHeight;

    protected override void Awake() => m_TemplateTierPanel?.SceneObject.SetActive(false);

    protected override void Update()
    {
        if (!m_ForceMoved) MoveScroll();
    }
}
