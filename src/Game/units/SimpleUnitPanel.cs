using System.Globalization;
using Core;
using Engine;
using Flow;
using Player;
using UI;

namespace Units;

/// <summary>A small card portrait with its injury marker and rank icon; a tap on it explains the card.</summary>
public class SimpleUnitPanel : LoadingClientBehaviour
{
    public const string TOOLTIP_ID = "UNIT_PANEL_ICON_";

    [Serialized] public Image? m_PortraitImage;
    [Serialized] public Text? m_InjuryTime;
    [Serialized] public SceneObject? m_InjuredGradient;
    [Serialized] public SceneObject? m_InjuredTimerBG;
    [Serialized] public Image? m_RankIcon;
    [Serialized] public Material? m_InjuredMaterial;

    [NotSerialized] public bool m_Injured;
    [NotSerialized] public RosterUnit? m_Unit;
    [NotSerialized] public CardData? data;
    [NotSerialized] public int m_Rank = -1;
    [NotSerialized] public bool m_HasRankSpell;

    /// <summary>The card shown, as earlier callers read it.</summary>
    public CardData? m_CardData => data;

    public void Initialize(CardData cardData)
    {
        LoadPortrait(cardData);
        data = cardData;
    }

    /// <summary>Shows a card with its injury and rank; <paramref name="healing"/> is accepted for callers and not shown.</summary>
    public void Initialize(CardData cardData, bool injury, bool healing, int rank, bool includeRankSpell)
    {
        LoadPortrait(cardData);
        m_Injured = injury;
        if (m_Unit == null)
        {
            m_Unit = new RosterUnit();
            m_Unit.Init(cardData.m_ID, 1);
        }
        if (injury) m_Unit.Injure();
        m_InjuredGradient?.SetActive(injury);
        m_InjuredTimerBG?.SetActive(false);
        data = cardData;
        if (Debug.BrinDebugOptions.DisableRankAbilities.IsSet())
        {
            rank = 0;
            includeRankSpell = false;
        }
        m_Rank = rank;
        m_HasRankSpell = includeRankSpell;
        if (m_RankIcon == null) return;
        // Below rank 1 nothing is asked for, so the icon keeps (and shows) whatever sprite it holds.
        if (rank >= 1) BundledSpriteManager.LoadBundledSprite(m_RankIcon, BrinUtil.GetRankupImageName(rank), true);
        m_RankIcon.SceneObject.SetActive(m_RankIcon.Sprite != null);
    }

    protected override void TimeSlicedPostLoadUpdate()
    {
        if (m_Unit == null) return;
        bool injured = m_Unit.IsInjured();
        if (m_InjuryTime != null) m_InjuryTime.Value = UI.Util.SecondsToString(m_Unit.GetInjuryDurationRemaining());
        m_InjuredGradient?.SetActive(injured);
        if (m_PortraitImage != null) m_PortraitImage.Material = injured ? m_InjuredMaterial : null;
    }

    public void ClickIcon(RectTransform? rect)
    {
        if (data == null) return;
        string id = TOOLTIP_ID + (rect?.SceneObject.InstanceId ?? SceneObject.InstanceId).ToString(CultureInfo.InvariantCulture);
        BrinUtil.OpenMedTooltipText(id, data.GetTextName(), data.GetTextDescription(), rect);
    }

    public void ShowInjuryTooltip(RectTransform? rect)
    {
        if (data == null) return;
        var owned = PlayerWallet.GetRosterItemByName(data.m_Name);
        if (owned == null)
        {
            ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen)?.Initialize(data, m_Rank, m_HasRankSpell);
            return;
        }
        if (owned is not RosterUnit unit) return;
        m_Unit = unit;
        ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen, Reinitialize)?.Initialize(unit);
        // The stars of the battle's rewards would stand over the info screen.
        BattleRewardsScreen()?.ToggleStarsPanel(false);
    }

    /// <summary>Shows the owned card again as the roster now has it, after its info screen closed.</summary>
    public void Reinitialize()
    {
        if (data != null && PlayerWallet.GetRosterItemByName(data.m_Name) is RosterUnit unit)
        {
            m_Unit = unit;
            Initialize(data, unit.IsInjured(), false, unit.GetRank(), unit.HasRankSpell());
        }
        BattleRewardsScreen()?.ToggleStarsPanel(true);
    }

    // The battle rewards screen when it is the one of its type; another kind registered there is left alone.
    private static Economy.UI.BattleRewards? BattleRewardsScreen() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<Economy.UI.BattleRewards>(ScreenType.BattleRewards) : null;

    private void LoadPortrait(CardData cardData)
    {
        if (m_PortraitImage != null) BundledSpriteManager.LoadBundledSprite(m_PortraitImage, BrinUtil.GetUnitImageName(cardData.m_Name), true);
    }
}
