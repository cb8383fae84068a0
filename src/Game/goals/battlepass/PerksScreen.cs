using Engine;
using Net;
using UI;

namespace Goals;

/// <summary>
/// The perks of the battle pass season on two fixed pools of cards, large and small: every perk the season's track
/// offers as an inactive card at level 0, raised to the level the player owns and shown active with its bonus. Opened
/// from the battle pass screen, which comes back when this screen closes; it closes itself once the season is over.
/// </summary>
/// <remarks>
/// Once shown, a card keeps its perk for as long as the screen exists, so a later opening finds the same cards by
/// family and only raises their levels. Main thread only.
/// </remarks>
public sealed class PerksScreen : global::UI.Screen
{
    public const string NO_FREE_CARD_LOG = "[PerksScreen] unable to find free index for displaying perk.";

    // The last three characters of a perk id number its level; the rest names its family.
    private const int LEVEL_DIGITS = 3;

    public Text? m_Title;
    public Text? m_TimerText;
    public SceneObject? m_PerksPanel;
    public PerksListItem? m_PerkItemTemplate;

    /// <summary>The large cards, in display order.</summary>
    public PerksListItem?[] m_PerkItemTol = [];

    /// <summary>The small cards, in display order.</summary>
    public PerksListItem?[] m_PerkItemSmol = [];

    public Button? m_CloseButton;

    /// <summary>Opens the perks screen; none without its template.</summary>
    public static PerksScreen? Open() => ScreenManager.Get().OpenScreen<PerksScreen>(ScreenType.PerksScreen);

    /// <summary>Fills the cards: the season track's perks at level 0, then the perks the player owns.</summary>
    public void Initialize()
    {
        var season = BattlePassManager.GetCurrentBattlePass();
        var pass = UserPass();
        UpdateTimer(season);
        if (season == null || pass == null) return;
        int tiers = pass.tiers?.Count ?? 0;
        for (int tier = 1; tier <= tiers; tier++)
            foreach (bool premium in (ReadOnlySpan<bool>)[false, true])
                if (TrackPerk(season, tier, premium) is { } row)
                    AddPerk(new UserBattlePassPerk { perkID = row.ID, level = 0 }, row.TraySize == PerkData.PerkSize.Large);
        foreach (var perk in OwnedPerks())
            if (perk.perkID != null && PerkDB.GetPerkData(perk.perkID) is { Hidden: false } row)
                AddPerk(perk, row.TraySize == PerkData.PerkSize.Large);
    }

    /// <summary>Shows a perk record on the card of its family, or on the first free card of its pool; logs when the pool is full.</summary>
    public void AddPerk(UserBattlePassPerk perk, bool big)
    {
        var card = FamilyCard(perk.perkID);
        if (card == null)
        {
            card = FreeCard(big ? m_PerkItemTol : m_PerkItemSmol);
            if (card == null)
            {
                Log.Warning(NO_FREE_CARD_LOG);
                return;
            }
        }
        else if (card.m_PerkLevel >= perk.level)
        {
            return;
        }
        card.Initialize(perk);
    }

    public void OnCloseClicked() => Close();

    /// <summary>The family a perk row's id names: the id without its level digits; a short id is a family of its own.</summary>
    public static string FamilyOf(string id) => id.Length > LEVEL_DIGITS ? id[..^LEVEL_DIGITS] : id;

    protected override void OnPostLoadStart() => m_CloseButton?.OnClick.AddListener(OnCloseClicked);

    protected override void OnOpen()
    {
        base.OnOpen();
        Initialize();
    }

    // The battle pass screen comes back whichever way this one closes.
    protected override void OnClose()
    {
        ScreenManager.Get().OpenScreen(ScreenType.BattlePass);
        base.OnClose();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        UpdateTimer(BattlePassManager.GetCurrentBattlePass());
        if (!BattlePassManager.IsBattlePassActive() && IsOpen()) Close();
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(OnCloseClicked);
        base.OnDestroy();
    }

    // The season's time left for the player on the server clock, in days, hours and minutes.
    private void UpdateTimer(BattlePassData? season)
    {
        if (BattlePassManager.GetSecondsToSeasonEnd(season) is not { } seconds || m_TimerText == null) return;
        LocUtil.LocalizeAndAssignText(m_TimerText, BattlePassScreen.SEASON_END_KEY, global::UI.Util.SecondsToDayHrMin(seconds));
    }

    // The first shown card holding a row whose family the record's perk id contains: large cards first, then small.
    // A short id's family is the id itself, so only that very perk matches it.
    private PerksListItem? FamilyCard(string? perkID)
    {
        if (perkID == null) return null;
        foreach (var pool in (ReadOnlySpan<PerksListItem?[]>)[m_PerkItemTol, m_PerkItemSmol])
            foreach (var card in pool)
            {
                if (card == null || !card.IsAlive || !card.SceneObject.ActiveSelf || card.GetData() is not { } row) continue;
                if (row.ID.Length > LEVEL_DIGITS ? perkID.Contains(FamilyOf(row.ID), StringComparison.Ordinal) : perkID == row.ID) return card;
            }
        return null;
    }

    // The first card of the pool whose object is hidden.
    private static PerksListItem? FreeCard(PerksListItem?[] pool)
    {
        foreach (var card in pool)
            if (card != null && card.IsAlive && !card.SceneObject.ActiveSelf) return card;
        return null;
    }

    private static UserBattlePass? UserPass() => BattlePassManager.Instance?.GetUserBattlePass();

    private static List<UserBattlePassPerk> OwnedPerks() => BattlePassManager.Instance?.GetPerks() ?? [];

    // The perk row a tier's reward on one track names, or none when the reward is not a perk.
    // The perk row a tier's reward on one track names, or none when the reward is not a perk.
    private static PerkData? TrackPerk(BattlePassData season, int tier, bool premium) =>
        BattlePassRewardDB.GetBattlePassRewardDataForTier(season.BattlePassRewardID, tier, premium) is { RewardID: { } id }
            ? PerkDB.GetPerkData(id) : null;
}
