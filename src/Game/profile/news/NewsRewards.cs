/*
 * Shows one reward id as a tile and wires its button to match. Setup first returns the tile to an
 * empty state, then takes the first kind whose test accepts the id, looks up its data row and
 * fills one of three displays: general, avatar or frame. General and Frame share the steps of the
 * kinds that differ only in their data, and Show loads the sprites. The button gets exactly one
 * listener once a row is found: OnUnitButton for units, ToolTipPress for the others. ToolTipPress
 * relies on the header and description Setup stored.
 */
using Core;
using Engine;
using Goals;
using UI;
using Units;

namespace Profile;

/// <summary>
/// One reward tile of the news popup: a townsfolk member, a unit, a currency, a season frame, an avatar or a
/// building, tested in that order; pressing it opens a tooltip, or the unit's information for a unit.
/// </summary>
public sealed class NewsRewards : Behaviour
{
    public const string TOOLTIP_ID = "UI_News_Rewards_Townsfolk";

    /// <summary>What a reward id was taken for.</summary>
    public enum RewardKind { None, Townsfolk, Unit, Currency, ClanCosmetic, SoloCosmetic, Avatar, Building }

    [Serialized] public Button? button;
    [Serialized] public Image? display_Image;
    [Serialized] public Image? m_AvatarDisplay_Image;
    [Serialized] public Image? m_FrameDisplay_Image;
    [Serialized] public Image? unitFlag_Image;
    [Serialized] public Image? unitClass_Image;
    [Serialized] public SceneObject? m_GeneralDisplay_GO;
    [Serialized] public SceneObject? m_AvatarDisplay_GO;
    [Serialized] public SceneObject? m_FrameDisplay_GO;

    [NotSerialized] public SoldierData? soldierData;
    [NotSerialized] public Economy.CurrencyData? currencyData;
    [NotSerialized] public Data.TownsfolkMemberData? townsfolkData;
    [NotSerialized] public string m_HeaderLoc = "";
    [NotSerialized] public string m_DescLoc = "";
    /// <summary>
    /// Set as soon as an id test matches, before the row is looked up, so a kind other than None
    /// does not prove that the tile shows anything.
    /// </summary>
    [NotSerialized] public RewardKind m_Kind;
    [NotSerialized] public string m_ID = "";

    public void Setup(string ID)
    {
        m_ID = ID ?? "";
        m_Kind = RewardKind.None;
        (m_HeaderLoc, m_DescLoc) = ("", "");
        (soldierData, currencyData, townsfolkData) = (null, null, null);
        // These two belong to units alone; they are hidden here so a tile set up again for another
        // kind does not keep them.
        unitFlag_Image?.SceneObject.SetActive(false);
        unitClass_Image?.SceneObject.SetActive(false);
        m_GeneralDisplay_GO?.SetActive(false);
        m_AvatarDisplay_GO?.SetActive(false);
        m_FrameDisplay_GO?.SetActive(false);
        // Both listeners go before a new one is added; otherwise a tile set up twice would answer
        // one press twice, or open a unit for a currency.
        button?.OnClick.RemoveListener(ToolTipPress);
        button?.OnClick.RemoveListener(OnUnitButton);
        // An empty or null id ends here: kind None, displays hidden and no listener.
        if (m_ID.Length == 0) return;

        // The order of the tests matters, since an id that passes more than one is taken for the
        // first. When the matching row is missing, the branch returns without trying the later
        // kinds.
        if (BrinUtil.IsTownsFolk(m_ID))
        {
            m_Kind = RewardKind.Townsfolk;
            // The id carries no level, so the row of level 1 supplies the texts, while the picture
            // is looked up by the id itself.
            townsfolkData = Data.TownsfolkMemberDB.GetByNameLevel(m_ID, 1);
            if (townsfolkData == null) return;
            General(Data.TownsfolkMemberDB.GetImageIDByID(m_ID), townsfolkData.GetLocalizedDisplayName(), townsfolkData.GetLocalizedTooltip());
        }
        else if (BrinUtil.IsSoldier(m_ID))
        {
            m_Kind = RewardKind.Unit;
            soldierData = SoldierDB.GetSoldierDataByName(m_ID);
            if (soldierData == null) return;
            m_GeneralDisplay_GO?.SetActive(true);
            // The portrait's sprite name is built from name and rank: a unit named Scout of rank 2
            // would ask for "UnitPortrait_Scout_Rank2".
            Show(display_Image, "UnitPortrait_" + soldierData.m_Name + "_Rank" + soldierData.m_Rank);
            Show(unitFlag_Image, BrinUtil.GetCounterClassBannerName(soldierData.m_CounterClass));
            Show(unitClass_Image, BrinUtil.GetCounterClassIconName(soldierData.m_CounterClass));
            unitFlag_Image?.SceneObject.SetActive(true);
            unitClass_Image?.SceneObject.SetActive(true);
            // Units store no header or description, so their button must not lead to ToolTipPress.
            button?.OnClick.AddListener(OnUnitButton);
        }
        else if (BrinUtil.IsResource(m_ID))
        {
            m_Kind = RewardKind.Currency;
            currencyData = Economy.CurrencyDB.GetCurrencyByString(m_ID);
            if (currencyData == null) return;
            General(currencyData.ImageName, currencyData.GetLocalizedName(), currencyData.GetLocalizedDescription());
        }
        else if (AutomatchSeasonCosmeticClanDB.IsSeasonClanCosmeticReward(m_ID))
        {
            m_Kind = RewardKind.ClanCosmetic;
            if (AutomatchSeasonCosmeticClanDB.Get(m_ID) is not { } row) return;
            Frame(row.frameImageID, row.rewardHeaderLoc, row.rewardDescrpitionLoc);
        }
        else if (AutomatchSeasonCosmeticSoloDB.IsSeasonSoloCosmeticReward(m_ID))
        {
            m_Kind = RewardKind.SoloCosmetic;
            if (AutomatchSeasonCosmeticSoloDB.Get(m_ID) is not { } row) return;
            Frame(row.frameImageID, row.rewardHeaderLoc, row.rewardDescrpitionLoc);
        }
        else if (AvatarDB.IsAvatar(m_ID))
        {
            m_Kind = RewardKind.Avatar;
            if (AvatarDB.GetAvatarDataByID(m_ID) is not { } avatar) return;
            m_AvatarDisplay_GO?.SetActive(true);
            // Avatars have their own display object and image, so this branch does by hand what
            // General and Frame do for theirs.
            Show(m_AvatarDisplay_Image, avatar.ImageName);
            (m_HeaderLoc, m_DescLoc) = (avatar.AvatarLocKey, avatar.UnlockLocKey);
            button?.OnClick.AddListener(ToolTipPress);
        }
        else if (BrinUtil.IsBuildingByID(m_ID))
        {
            m_Kind = RewardKind.Building;
            // Building rows are keyed by name and level together, so the id is first combined with
            // level 1.
            if (BuildingDB.Get(BrinUtil.NameLevelToID(m_ID, 1)) is not { } building) return;
            General(building.m_ImageName, building.m_TextName, building.m_TextDescription);
        }
    }

    /// <summary>
    /// One tooltip id serves all the kinds that use it; the tile's own rectangle is passed as the
    /// anchor.
    /// </summary>
    public void ToolTipPress() =>
        BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, LocUtil.Localize(m_HeaderLoc), LocUtil.Localize(m_DescLoc), SceneObject.RectTransform);

    /// <summary>The unit's information screen; a unit without a card row opens nothing.</summary>
    public void OnUnitButton()
    {
        if (soldierData == null) return;
        // The screen is initialized with a card, not with the soldier data, so the card is looked
        // up by the unit's name first.
        if (CardDB.GetCardDataByName(soldierData.m_Name) is not { } card)
        {
            Log.Error("[NewsRewards] The unit " + soldierData.m_Name + " has no card row; its information is not opened");
            return;
        }
        ScreenManager.Get().OpenScreen<UnitInfoScreenTovik>(ScreenType.UnitInfoScreen)?.Initialize(card);
    }

    /// <summary>
    /// Expects the listeners to have been removed already, as Setup does, because it adds one each
    /// time.
    /// </summary>
    private void General(string? image, string header, string description)
    {
        m_GeneralDisplay_GO?.SetActive(true);
        Show(display_Image, image);
        (m_HeaderLoc, m_DescLoc) = (header, description);
        button?.OnClick.AddListener(ToolTipPress);
    }

    private void Frame(string? image, string header, string description)
    {
        m_FrameDisplay_GO?.SetActive(true);
        Show(m_FrameDisplay_Image, image);
        (m_HeaderLoc, m_DescLoc) = (header, description);
        button?.OnClick.AddListener(ToolTipPress);
    }

    private static void Show(Image? image, string? sprite)
    {
        // With no sprite name nothing is loaded and the image keeps what it had.
        if (image != null && !string.IsNullOrEmpty(sprite)) BundledSpriteManager.LoadBundledSprite(image, sprite, true);
    }
}
