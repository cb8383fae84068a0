using Base;
using Core;
using Engine;
using Map;
using Player;
using Tutorial;
using UI;

namespace Profile;

/// <summary>
/// The promotion or demotion screen of the player's PvP tier. It queues itself after loading when the player record
/// carries a new-tier mark (once the on-rails tutorial is over), and clears the mark when it opens.
/// </summary>
public class LeagueLevelUpScreen : UI.Screen
{
    public const string RANK_UP_LOC = "Text_RankUp_Description";
    public const string RANK_DOWN_LOC = "Text_RankDown_Description";

    [Serialized] public Text? m_PromotionDemotionText;
    [Serialized] public Text? m_RankName;
    [Serialized] public Text? m_PreviousRankName;
    [Serialized] public Image? m_RankIcon;
    [Serialized] public Image? m_PreviousRankIcon;
    [Serialized] public Button? m_CloseButton;

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(() => Close());

    protected override void OnPostLoadStart()
    {
        if (TutorialManager.IsOnRailsTutorialComplete && PlayerWallet.HasNewTier()) ScreenManager.Get().EnqueueScreen(ScreenType.TierUp);
    }

    protected override void OnOpen()
    {
        if (PlayerBase.Get() != null) PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        int tier = PlayerWallet.GetPvPTier();
        bool promoted = PlayerWalletData.HasBeenPromoted();
        LocUtil.LocalizeAndAssignText(m_PromotionDemotionText, promoted ? RANK_UP_LOC : RANK_DOWN_LOC);
        Tier(tier, m_RankName, m_RankIcon);
        Tier(promoted ? tier - 1 : tier + 1, m_PreviousRankName, m_PreviousRankIcon);
        PlayerWalletData.ResetNewTierFlag();
    }

    private static void Tier(int id, Text? title, Image? icon)
    {
        var row = AutomatchTiersDB.GetTierByID(id);
        LocUtil.AssignText(title, row == null ? "" : LocUtil.Localize(row.m_TitleLoc));
        if (icon != null && row != null) BundledSpriteManager.LoadBundledSprite(icon, row.m_ImageID, true);
    }
}
