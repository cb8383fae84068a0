using System.Globalization;
using System.Numerics;
using Base;
using Base.UI;
using Data;
using Economy;
using Engine;
using UI;
using Units;

namespace Core;

// The tooltips many screens open (currency, resource, rarity, building class, free text), the building class
// icons, and the HUD in charge: every caller gets the same ids, texts and placement.
public static partial class BrinUtil
{
    public const string CURRENCY_TOOLTIP_ID = "CURRENCY_TOOLTIP_";
    public const string RESOURCE_TOOLTIP_ID = "RESOURCE_TOOLTIP_";
    public const string TOOLTIP_ID = "TOOLTIP_";
    public const string RARITY_TOOLTIP_ID = "UNIT_INFO_RARITY_";
    public const string CLASS_TOOLTIP_ID = "UNIT_INFO_CLASS_";

    /// <summary>The HUD in charge: the base HUD manager, else the base HUD screen, else the shared HUD manager; none without any.</summary>
    public static IHUDManager? Manager =>
        (IHUDManager?)BaseHUDManager.Instance ?? (IHUDManager?)BaseHud.Get() ?? SharedHUDManager.Instance;

    public static void OpenCurrencyTooltip(CurrencyType type, RectTransform targetTransform) =>
        OpenCurrencyTooltip(type, CURRENCY_TOOLTIP_ID + Id(targetTransform), AnchorOf(targetTransform));

    public static void OpenCurrencyTooltip(CurrencyType type, Vector3 position) => OpenCurrencyTooltip(type, CURRENCY_TOOLTIP_ID, position);

    public static void OpenResourceTooltip(CurrencyType type, RectTransform targetTransform) => OpenResourceTooltip(type, AnchorOf(targetTransform));

    /// <summary>The resource's name, description, the player's stock, the base's capacity and its production range.</summary>
    public static void OpenResourceTooltip(CurrencyType type, Vector3 position)
    {
        var tooltip = TooltipScreen.Get()?.m_ResourceTooltip?.SceneObject.GetComponent<ResourceTooltip_Tovik>();
        if (tooltip == null) return;
        var row = CurrencyDB.GetCurrencyByID(type);
        if (row == null)
        {
            Log.Error(Str.Build("BrinUtil.OpenResourceTooltip() No currency row for ", type.ToString()));
            return;
        }
        tooltip.OpenTooltip(new ResourceTooltip_Tovik.ResourceTooltipData(RESOURCE_TOOLTIP_ID)
        {
            position = position,
            title = row.GetLocalizedName(),
            description = row.GetLocalizedDescription(),
            quantityOwned = CurrencyManager.Instance.GetAmountOf(type),
            maxCapacity = PlayerBase.GetStorageCapacityForType(type),
            production = PlayerBase.GetProductionRateForType(type),
        });
    }

    public static void OpenMedTooltip(string title, string description, RectTransform targetTransform) =>
        OpenMedTooltip(title, description, AnchorOf(targetTransform));

    /// <summary>The medium tooltip under its own id (the prefix followed by the element's instance id when asked), at the element's centre.</summary>
    public static void OpenMedTooltipWithID(string id, string title, string description, RectTransform? target, bool appendInstanceId = false) =>
        OpenMed(new SimpleTooltip.SimpleTooltipData(appendInstanceId && target != null ? id + Id(target) : id)
        {
            position = target == null ? Vector3.Zero : AnchorOf(target),
            title = LocUtil.Localize(title),
            description = LocUtil.Localize(description),
        });

    /// <summary>The medium tooltip under an id, with texts already localised, at the element's centre.</summary>
    public static void OpenMedTooltipText(string id, string title, string description, RectTransform? target) =>
        OpenMed(new SimpleTooltip.SimpleTooltipData(id)
        {
            position = target == null ? Vector3.Zero : AnchorOf(target),
            title = title,
            description = description,
        });

    public static void OpenMedTooltip(string title, string description, Vector3 position) =>
        OpenMed(new SimpleTooltip.SimpleTooltipData(TOOLTIP_ID)
        {
            position = position,
            title = LocUtil.Localize(title),
            description = LocUtil.Localize(description),
        });

    public static void RarityTooltip(RectTransform rectTransform, Rarity rarity) =>
        OpenMed(new SimpleTooltip.SimpleTooltipData(RARITY_TOOLTIP_ID + Id(rectTransform))
        {
            position = AnchorOf(rectTransform),
            title = LocUtil.Localize("Text_ENUM_" + rarity),
            description = LocUtil.Localize("Text_TIP_" + rarity + "_Desc"),
            rarity = UI.Util.GetRarityColor(rarity),
        });

    public static void BuildingClassTooltip(RectTransform rectTransform, BuildingClass buildingClass, BuildingRole role)
    {
        if (TooltipScreen.Get()?.m_MedTip == null) return;
        var row = BuildingClassDB.Get(TooltipClass(buildingClass, role));
        if (row == null) return;
        OpenMed(new SimpleTooltip.SimpleTooltipData(CLASS_TOOLTIP_ID + Id(rectTransform))
        {
            position = AnchorOf(rectTransform),
            title = LocUtil.Localize(row.TooltipTile),
            description = LocUtil.Localize(row.TooltipDescription),
        });
    }

    /// <summary>Loads the chosen class row's icon, and its banner when a banner image is given, fading them in.</summary>
    public static void LoadBuildingClassIcon(BuildingClass buildingClass, BuildingRole role, Image iconComponent, Image? bannerComponent)
    {
        var row = BuildingClassDB.Get(TooltipClass(buildingClass, role));
        if (row == null) return;
        BundledSpriteManager.LoadBundledSprite(iconComponent, row.ClassIcon, true);
        if (bannerComponent != null) BundledSpriteManager.LoadBundledSprite(bannerComponent, row.BannerBG, true);
    }

    /// <summary>
    /// The class row that explains a building: resource buildings use the Utility row whatever their class, and
    /// objective and utility buildings share the Objective row.
    /// </summary>
    public static BuildingClass TooltipClass(BuildingClass buildingClass, BuildingRole role)
    {
        if (role == BuildingRole.Resource) return BuildingClass.Utility;
        return buildingClass is BuildingClass.Objective or BuildingClass.Utility ? BuildingClass.Objective : buildingClass;
    }

    private static void OpenCurrencyTooltip(CurrencyType type, string id, Vector3 position)
    {
        var tooltip = TooltipScreen.Get()?.m_MedTip;
        if (tooltip == null) return;
        var row = CurrencyDB.GetCurrencyByID(type);
        if (row == null)
        {
            Log.Error(Str.Build("BrinUtil.OpenCurrencyTooltip() No currency row for ", type.ToString()));
            return;
        }
        tooltip.OpenTooltip(new SimpleTooltip.SimpleTooltipData(id)
        {
            position = position,
            title = row.GetLocalizedName(),
            description = row.GetLocalizedDescription(),
        });
    }

    private static void OpenMed(SimpleTooltip.SimpleTooltipData data) => TooltipScreen.Get()?.m_MedTip?.OpenTooltip(data);

    private static string Id(RectTransform element) => element.SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture);

    // The centre of the element's screen rectangle, on the screen plane.
    private static Vector3 AnchorOf(RectTransform element)
    {
        var rect = Util.ScreenRectForRectTransform(element, null);
        return new Vector3(rect.Center, 0f);
    }
}
