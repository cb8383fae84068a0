using Base.UI;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>The unit info screen (screen type <see cref="ScreenType.UnitInfoScreen"/>) around a <see cref="UnitInfoPanel"/>.</summary>
public class UnitInfoScreen : UI.Screen
{
    public UnitInfoPanel? m_Panel;
    public Button? m_CloseButton;

    /// <summary>An owned card with its level, rank, card count and upgrade state.</summary>
    public void Initialize(IRosterItem rosterItem) => m_Panel?.Initialize(rosterItem, true);

    /// <summary>A card at the rank its row holds, without the rank spell.</summary>
    public void Initialize(CardData cardData) => m_Panel?.Initialize(cardData, false, -1, false, true);

    /// <summary>A card at a rank, with or without its rank spell.</summary>
    public void Initialize(CardData cardData, int rank, bool includeRankSpell) => m_Panel?.Initialize(cardData, false, rank, includeRankSpell, true);

    private ScreenDepth? m_CachedResourceCanvasDepth;

    protected override void OnOpen()
    {
        if (ResourceCanvas.Get() is { } bars)
        {
            if (bars.Depth != ScreenDepth.Top) m_CachedResourceCanvasDepth = bars.Depth;
            bars.SetDepth(ScreenDepth.Top);
        }
        // Without a zoom animation the base's own activation shows the screen.
        if (GetComponent<UIZoopAnimation>() != null) UIZoopAnimation.StartZoop(SceneObject, true, null);
        base.OnOpen();
    }

    protected override void OnClose()
    {
        if (GetComponent<UIZoopAnimation>() != null) UIZoopAnimation.StartZoop(SceneObject, false, null);
        m_Panel?.NullifyRosterItem();
        // The strip goes back under the screens it sat under, or it would cover every screen opened after this one.
        if (ResourceCanvas.Get() is { } bars && m_CachedResourceCanvasDepth is { } depth) bars.SetDepth(depth);
        m_CachedResourceCanvasDepth = null;
        base.OnClose();
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(Close);
}
