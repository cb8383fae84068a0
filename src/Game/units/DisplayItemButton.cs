using System.Globalization;
using System.Numerics;
using Base;
using Core;
using Data;
using Economy;
using Engine;
using Goals;
using Net;
using Profile;
using UI;

namespace Units;

/// <summary>
/// An animated button showing a reward item or a currency with its icon and amount; a press opens its tooltip, which
/// warns when the store of that currency is full.
/// </summary>
public class DisplayItemButton : UberButton
{
    public const string NO_STORAGE_TITLE = "Text_Marketplace_NoStorageSpace_Label";
    public const string CANT_COLLECT_DESC = "Text_UI_MaxCapacityTooltip_CantCollect";
    public const string PARTIAL_COLLECT_DESC = "Text_UI_MaxCapacityTooltip_PartialCollect";

    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_AmountText;
    [Serialized] public Color m_NormalColor = Color.White;
    [Serialized] public Color m_ExceededColor = new(1f, 0.3f, 0.25f, 1f);
    [Serialized] public Vector2 m_TooltipPositionOffset = Vector2.Zero;

    [NotSerialized] public string m_TitleLoc = "";
    [NotSerialized] public string m_DescLoc = "";
    [NotSerialized] public string m_ImageID = "";
    [NotSerialized] public bool m_CapacityFilled;
    [NotSerialized] public bool m_FullCapacity;

    protected override void Awake()
    {
        base.Awake();
        RegisterOnActivePressed(OpenTooltip, PressCallbackType.OnAnimStart);
    }

    protected override void OnDestroy()
    {
        UnregisterOnActivePressed(OpenTooltip, PressCallbackType.OnAnimStart);
        base.OnDestroy();
    }

    /// <summary>A reward item without its amount.</summary>
    public void Init(string itemID, RewardType type) => Init(itemID, type, 1, false);

    /// <summary>A reward item of a kind: its image, title and description come from the kind's table.</summary>
    public void Init(string itemID, RewardType type, int quantity, bool displayQuantity)
    {
        FillFor(itemID, type);
        if (m_AmountText != null)
        {
            m_AmountText.Value = quantity.ToString(CultureInfo.InvariantCulture);
            m_AmountText.SceneObject.SetActive(displayQuantity);
        }
        LoadIcon();
    }

    /// <summary>A currency without an amount (cost buttons).</summary>
    public void Init(CurrencyType type)
    {
        var row = CurrencyDB.GetCurrencyByID(type);
        if (row != null)
        {
            if (!string.IsNullOrEmpty(row.ImageName))
            {
                m_ImageID = row.ImageName;
                LoadIcon();
            }
            m_TitleLoc = row.GetLocalizedName();
            m_DescLoc = row.GetLocalizedDescription();
        }
        if (m_AmountText != null) m_AmountText.Value = "";
    }

    /// <summary>
    /// A currency with an amount, a gain or a loss; with <paramref name="showMaxedOut"/> a full store is marked and its
    /// tooltip says how much of the amount can be taken.
    /// </summary>
    public void Init(CurrencyType type, int amount, bool isPositive, bool showMaxedOut)
    {
        Init(type);
        m_CapacityFilled = showMaxedOut && IsStoreFull(type);
        m_FullCapacity = m_CapacityFilled && amount == 0;
        if (m_AmountText == null) return;
        m_AmountText.Value = (isPositive ? "" : "-") + amount.ToString(CultureInfo.InvariantCulture);
        m_AmountText.Color = m_CapacityFilled || m_FullCapacity ? m_ExceededColor : m_NormalColor;
    }

    /// <summary>The press callback: the store warning when the store is full, else the item's own texts.</summary>
    public void OpenTooltip()
    {
        string title, description;
        if (m_FullCapacity)
        {
            title = LocUtil.Localize(NO_STORAGE_TITLE);
            description = LocUtil.Localize(CANT_COLLECT_DESC);
        }
        else if (m_CapacityFilled)
        {
            title = LocUtil.Localize(NO_STORAGE_TITLE);
            description = LocUtil.Localize(PARTIAL_COLLECT_DESC, m_AmountText?.Value ?? "");
        }
        else
        {
            title = m_TitleLoc;
            description = m_DescLoc;
        }
        var rect = SceneObject.RectTransform != null ? Core.Util.ScreenRectForRectTransform(SceneObject.RectTransform, null) : default;
        BrinUtil.OpenMedTooltip(title, description, new Vector3(rect.Center + m_TooltipPositionOffset, 0f));
    }

    // Kinds without a table of their own (cosmetics, landscapes, runes, none) leave the button as it was.
    private void FillFor(string itemID, RewardType type)
    {
        switch (type)
        {
            case RewardType.Currency:
            case RewardType.RankItem:
                if (CurrencyDB.GetCurrencyByString(itemID) is { } currency) Fill(currency.ImageName, currency.GetLocalizedName(), currency.GetLocalizedDescription());
                break;
            case RewardType.Townsfolk:
                if (TownsfolkMemberDB.GetByNameLevel(itemID, 1) is { } member) Fill(member.ImageID, member.GetLocalizedDisplayName(), member.GetLocalizedTooltip());
                break;
            // A card's first row is at its rarity's starting level: an epic card has no level-1 row to name its picture.
            case RewardType.Unit:
                if (SoldierDB.Get(BrinUtil.NameLevelToID(itemID, BrinUtil.FindStartingLevel(itemID))) is { } soldier)
                    Fill("UnitPortrait_" + itemID + "_Rank" + soldier.m_Rank.ToString(CultureInfo.InvariantCulture), soldier.GetTextName(), "");
                break;
            case RewardType.Tactic:
                if (SpellDB.Get(BrinUtil.NameLevelToID(itemID, BrinUtil.FindStartingLevel(itemID))) is { } spell) Fill(itemID + "_Image01", spell.GetTextName(), "");
                break;
            case RewardType.Building:
                if (BuildingDB.Get(BrinUtil.NameLevelToID(itemID, 1)) is { } building) Fill(building.m_ImageName, building.GetTextName(), building.GetTextDescription());
                break;
            case RewardType.LegendaryItem:
                if (LegendaryItemDB.Get(itemID) is { } legendary) Fill(legendary.ImageID, legendary.GetLocalizedDisplayName(), legendary.GetLocalizedDescription());
                break;
            case RewardType.Avatar:
                if (AvatarDB.GetAvatarDataByID(itemID) is { } avatar) Fill(avatar.ImageName, avatar.AvatarName, avatar.AvatarLocKey);
                break;
            case RewardType.ClanFrame:
                if (AutomatchSeasonCosmeticClanDB.GetClanSeasonCosmeticDataByID(itemID) is { } clanFrame)
                    Fill(clanFrame.frameImageID, clanFrame.rewardHeaderLoc, clanFrame.rewardDescrpitionLoc);
                break;
            case RewardType.UserFrame:
                if (AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(itemID) is { } userFrame)
                    Fill(userFrame.frameImageID, userFrame.rewardHeaderLoc, userFrame.rewardDescrpitionLoc);
                break;
        }
    }

    // A currency that no building stores (gems, event currencies) has no store to fill; its capacity reads as 0.
    private static bool IsStoreFull(CurrencyType type) =>
        PlayerBase.GetStorageBuildingsForType(type).Any() && CurrencyManager.Instance.GetAmountOf(type) >= PlayerBase.GetStorageCapacityForType(type);

    private void Fill(string image, string title, string description) => (m_ImageID, m_TitleLoc, m_DescLoc) = (image, title, description);

    private void LoadIcon()
    {
        if (m_Icon != null && !string.IsNullOrEmpty(m_ImageID)) BundledSpriteManager.LoadBundledSprite(m_Icon, m_ImageID, true);
    }
}
