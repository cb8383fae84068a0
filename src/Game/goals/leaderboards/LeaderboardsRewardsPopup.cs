using System.Collections;
using System.Numerics;
using Core;
using Engine;
using Map;
using Player;
using UI;

namespace Goals;

/// <summary>
/// The league rewards list of the season screen: every league with its rewards, the player's (or, on the clan tab,
/// the clan's) league marked, spaced out and scrolled into view. The tab chosen stays for the next opening.
/// </summary>
public class LeaderboardsRewardsPopup : Behaviour
{
    public const string INFO_TOOLTIP_ID = "LEADERBOARD_LEAGUE_REWARDS_INFO";
    public const string INFO_TITLE = "Text_EndOfSeasons_Rewards_Title";
    public const string INFO_DESC = "Text_EndOfSeasons_Rewards_Desc";

    [Serialized] public Button? soloRewards_Button;
    [Serialized] public Button? clanRewards_Button;
    [Serialized] public Button? close_Button;
    [Serialized] public Button? BgClose_Button;
    [Serialized] public Button? info_Button;
    [Serialized] public ScrollBox2? scrollBox;
    [Serialized] public SceneObject? leaderboardsRewardsItem_GO;
    [NotSerialized] public List<LeaderboardsRewardsItemData> rewards_List = [];
    [Serialized] public bool isClanRewards;
    [Serialized] public SceneObject? clanButtonSelected_GO;
    [Serialized] public SceneObject? clanButtonUnselected_GO;
    [Serialized] public SceneObject? soloButtonSelected_GO;
    [Serialized] public SceneObject? soloButtonUnselected_GO;
    /// <summary>The list's scroll rectangle; the template sets it, nothing reads it.</summary>
    [Serialized] public RectTransform? rect;
    [Serialized] public TeirMaterial[] tierMaterials = [];
    [Serialized] public Vector2 spaceTweak = new(40f, 0f);
    [NotSerialized] public int m_ClanTier;
    [NotSerialized] public int m_SoloTier;

    /// <summary>Lists the leagues (all but id 0, in table order) for the current tab and scrolls to the player's.</summary>
    public void Setup()
    {
        scrollBox?.Clear();
        rewards_List.Clear();
        m_ClanTier = PlayerWallet.GetClanTier();
        m_SoloTier = PlayerWallet.GetPvPTier();
        int player = isClanRewards ? m_ClanTier : m_SoloTier;
        var leagues = AutomatchTiersDB.GetValues().Where(t => t.m_ID != 0).ToList();
        int found = leagues.FindIndex(t => t.m_ID == player);
        // The league listed just before the player's is spaced out too; a league that is not listed has no neighbour.
        int neighbour = found < 0 ? leagues.Count : found - 1;
        for (int i = 0; i < leagues.Count; i++)
        {
            var league = leagues[i];
            bool own = league.m_ID == player;
            rewards_List.Add(new LeaderboardsRewardsItemData
            {
                tierImageID = league.m_ImageID ?? "",
                flagImageID = league.m_BgImageID ?? "",
                tierTextID = league.m_TitleLoc ?? "",
                playerTier = player,
                isPlayerTier = own,
                rewardsID = (isClanRewards ? AutomatchTiersDB.GetClanRewardsIDByID(league.m_ID) : AutomatchTiersDB.GetSoloRewardsIDByID(league.m_ID)) ?? "",
                tierMaterial = league.m_ID >= 0 && league.m_ID < tierMaterials.Length ? tierMaterials[league.m_ID]?.material : null,
                Padding = own || i == neighbour ? spaceTweak : Vector2.Zero,
            });
        }
        if (scrollBox != null && leaderboardsRewardsItem_GO != null) scrollBox.AddItems(rewards_List, leaderboardsRewardsItem_GO);
        StartRoutine(ScrollToPlayerLeague());
        ToggleButtonStates();
    }

    public void OnSoloRewardsButtonPressed() => SwitchTab(false);

    public void OnClanRewardsButtonPressed() => SwitchTab(true);

    public void OnInfoButtonPressed() => BrinUtil.OpenMedTooltipWithID(INFO_TOOLTIP_ID, INFO_TITLE, INFO_DESC, null);

    public void OnCloseButtonPressed() => SceneObject.SetActive(false);

    public void ToggleButtonStates()
    {
        clanButtonSelected_GO?.SetActive(isClanRewards);
        clanButtonUnselected_GO?.SetActive(!isClanRewards);
        soloButtonSelected_GO?.SetActive(!isClanRewards);
        soloButtonUnselected_GO?.SetActive(isClanRewards);
    }

    /// <summary>The index of the first row of the player's league; −1 when none.</summary>
    public int GetIndexOfPlayerLeague() => rewards_List.FindIndex(r => r.isPlayerTier);

    public IEnumerator ScrollToPlayerLeague()
    {
        while (scrollBox != null && scrollBox.IsCanvasSorting()) yield return new WaitForEndOfFrame();
        scrollBox?.ScrollToIndex(GetIndexOfPlayerLeague());
        yield return null;
    }

    protected override void OnEnable()
    {
        soloRewards_Button?.OnClick.AddListener(OnSoloRewardsButtonPressed);
        clanRewards_Button?.OnClick.AddListener(OnClanRewardsButtonPressed);
        close_Button?.OnClick.AddListener(OnCloseButtonPressed);
        BgClose_Button?.OnClick.AddListener(OnCloseButtonPressed);
        info_Button?.OnClick.AddListener(OnInfoButtonPressed);
    }

    protected override void OnDisable()
    {
        soloRewards_Button?.OnClick.RemoveListener(OnSoloRewardsButtonPressed);
        clanRewards_Button?.OnClick.RemoveListener(OnClanRewardsButtonPressed);
        close_Button?.OnClick.RemoveListener(OnCloseButtonPressed);
        BgClose_Button?.OnClick.RemoveListener(OnCloseButtonPressed);
        info_Button?.OnClick.RemoveListener(OnInfoButtonPressed);
    }

    private void SwitchTab(bool clan)
    {
        isClanRewards = clan;
        ToggleButtonStates();
        Setup();
    }
}
