using Engine;
using Base.UI;
using Player;
using UI;

namespace Units;

/// <summary>The newer unit info screen, opened under the same screen type, around a <see cref="UnitInfoPanelTovik"/>.</summary>
public class UnitInfoScreenTovik : UI.Screen
{
    public UnitInfoPanelTovik? m_Panel;
    public Button? m_CloseButton;

    public void Initialize(IRosterItem rosterItem) => m_Panel?.Initialize(rosterItem, true);

    public void Initialize(CardData cardData) => m_Panel?.Initialize(cardData, -1, false, true);

    public void Initialize(CardData cardData, int rank, bool includeRankSpell) => m_Panel?.Initialize(cardData, rank, includeRankSpell, true);

    /// <summary>A card at a rank with extra abilities marked as bonus, never with the rank spell.</summary>
    public void InitializeWithBonusAbilities(CardData cardData, int rank, List<string> bonusAbilities) =>
        m_Panel?.InitializeWithBonusAbilities(cardData, bonusAbilities, rank, false, true);

    private ScreenDepth? m_CachedResourceCanvasDepth;

    protected override void OnOpen()
    {
        if (ResourceCanvas.Get() is { } bars)
        {
            if (bars.Depth != ScreenDepth.Top) m_CachedResourceCanvasDepth = bars.Depth;
            bars.SetDepth(ScreenDepth.Top);
        }
        base.OnOpen();
    }

    protected override void OnClose()
    {
        m_Panel?.NullifyRosterItem();
        // The strip goes back under the screens it sat under, or it would cover every screen opened after this one.
        if (ResourceCanvas.Get() is { } bars && m_CachedResourceCanvasDepth is { } depth) bars.SetDepth(depth);
        m_CachedResourceCanvasDepth = null;
        base.OnClose();
    }

    protected override void OnCloseDone()
    {
        if (ResourceCanvas.Get() is { } canvas && ScreenManager.Get().IsScreenOpen(ScreenType.Marketplace, false)) canvas.SetDepth(ScreenDepth.Top);
        base.OnCloseDone();
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(Close);
}
