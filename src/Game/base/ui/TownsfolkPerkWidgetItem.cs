using System.Numerics;
using Data;
using Engine;
using Player;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// One seat's perk icon in the resource strip: the affiliation icon of its member, and on a tap the townsfolk tooltip
/// with the member's avatar, name, banner and ability.
/// </summary>
public class TownsfolkPerkWidgetItem : Behaviour
{
    public const string TOOLTIP_ID = "TownsFolkToolTip_";

    [Serialized] public Image? m_Icon;
    [Serialized] public UberButton? m_TTButton;
    [Serialized] public Material? m_BannerMatBear;
    [Serialized] public Material? m_BannerMatWolf;
    [Serialized] public Material? m_BannerMatTovik;
    [Serialized] public AnimalAffiliation m_AnimalAffiliation;
    [Serialized] public bool m_IsEmissary;
    [Serialized] public Vector2 m_PositionOffset = new(0f, -100f);

    [NotSerialized] public TownsFolkSlotData? m_Data;

    /// <summary>The points the player record holds for this item's seat; 0 without a record.</summary>
    public int CurrentTributePoints =>
        PlayerWalletData.GetTownsFolkData().TryGetValue(m_AnimalAffiliation, out var record) ? record.tributePoints : 0;

    /// <summary>The seat's level by its own rows (the Emissary rows for the Emissary seat).</summary>
    public int CurrentSlotLevel => TownsfolkSlotsDB.CalculateLevelByTribtuePoints(CurrentTributePoints, m_AnimalAffiliation.ToString());

    /// <summary>The affiliation whose rows stand for the record: the member's own animal on the Emissary seat.</summary>
    public static AnimalAffiliation ShownAffiliation(TownsFolkSlotData record) =>
        record.affiliation == AnimalAffiliation.None ? record.secondaryAffiliation : record.affiliation;

    protected override void Awake() => m_TTButton?.RegisterOnActivePressed(OpenTooltip, UberButton.PressCallbackType.OnAnimStart);

    public void Refresh(TownsFolkSlotData data)
    {
        m_Data = data;
        m_AnimalAffiliation = data.affiliation;
        m_IsEmissary = data.affiliation == AnimalAffiliation.None;
        SetAffiliationIcon(ShownAffiliation(data));
    }

    /// <summary>The affiliation's icon; an affiliation without a row clears it rather than keep another seat's.</summary>
    public void SetAffiliationIcon(AnimalAffiliation affiliation)
    {
        if (ImageOf(affiliation) is { Length: > 0 } image) CardSprites.Load(m_Icon, image, true);
        else if (m_Icon != null) m_Icon.Sprite = null;
    }

    public Material? BannerMaterial(AnimalAffiliation affiliation) => affiliation switch
    {
        AnimalAffiliation.Tovik => m_BannerMatTovik,
        AnimalAffiliation.Wolf => m_BannerMatWolf,
        AnimalAffiliation.Bear => m_BannerMatBear,
        _ => null,
    };

    /// <summary>What the tooltip shows for the seat's record, placed below the icon; none without a seated member.</summary>
    public TownsFolkToolTip.TownsFolkToolTipData? TooltipData()
    {
        if (m_Data?.ID is not { } member) return null;
        var shown = ShownAffiliation(m_Data);
        // The ability follows the member's own animal's seat rows even on the Emissary seat; the title keeps the seat's.
        int abilityLevel = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(m_Data.tributePoints, shown.ToString());
        string description = TownsfolkAbilityDB.GetLocalizedDescription(TownsfolkMemberDB.GetAbilityIDFromIDAndLevel(member, abilityLevel));
        var centre = SceneObject.RectTransform is { } rect ? Core.Util.ScreenRectForRectTransform(rect, null).Center : Vector2.Zero;
        return new TownsFolkToolTip.TownsFolkToolTipData(TOOLTIP_ID + member)
        {
            position = new Vector3(centre + m_PositionOffset, 0f),
            title = TownsfolkMemberDB.GetLocalizedDisplayNameLocByIDAndLevel(member, CurrentSlotLevel) ?? "",
            description = description,
            iconSpriteName = TownsfolkMemberDB.GetAvatarIDByID(member) ?? "",
            bannerIconSpriteName = ImageOf(shown) ?? "",
            bannerMaterial = BannerMaterial(shown),
        };
    }

    public void OpenTooltip()
    {
        if (TooltipData() is not { } data) return;
        if (TooltipScreen.Get()?.m_TownsFolkTooltip is TownsFolkToolTip tooltip) tooltip.OpenTooltip(data);
    }

    private static string? ImageOf(AnimalAffiliation affiliation) => TownsfolkAnimalAffiliationDB.Get(affiliation)?.ImageName;
}
