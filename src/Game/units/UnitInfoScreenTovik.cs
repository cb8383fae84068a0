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

    protected override void OnOpen()
    {
        ResourceCanvas.Get()?.SetDepth(ScreenDepth.Top);
        base.OnOpen();
    }

    protected override void OnClose()
    {
        m_Panel?.NullifyRosterItem();
        base.OnClose();
    }

    protected override void OnCloseDone()
    {
        if (ResourceCanvas.Get() is { } canvas && ScreenManager.Get().IsScreenOpen(ScreenType.Marketplace, false)) canvas.SetDepth(ScreenDepth.Top);
        base.OnCloseDone();
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(Close);
}
