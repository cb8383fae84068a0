using System.Globalization;
using Core;
using Economy;
using Economy.UI;
using Engine;
using Player;
using UI;
using Units;

namespace Base.UI;

/// <summary>The steps both building upgrade screens share: the header, the class and picture, the cost and the first unmet requirement.</summary>
internal static class UpgradeScreenSteps
{
    public const string REQUIRES_HQ = "Text_DYN_RequiresHQLevel";
    public const string REQUIRES_BUILDERS_HUT = "Text_DYN_RequiresBuildersHutLevel";
    public const string REQUIRES_PLAYER_LEVEL = "Text_DYN_RequiresPlayerLevel";
    public const string STAT_LIST = "BuildingBaseStats01";

    /// <summary>The next level's row, or none after closing the screen and logging why.</summary>
    public static BuildingData? NextRow(global::UI.Screen screen, BuildingData data)
    {
        var next = BuildingDB.Get(data.m_UpgradesToID);
        if (next != null) return next;
        screen.Close();
        Log.Error(string.Format(CultureInfo.InvariantCulture, "BuildingUpgradeScreen.Initialize: Invalid upgrade ID {0} on buidling {1}.", data.m_UpgradesToID, data.m_FullName));
        return null;
    }

    public static void Header(BuildingData data, BuildingData next, Text? name, Text? level, Text? upgradeLevel)
    {
        if (name != null) name.Value = LocUtil.LocalizeUpper(data.m_TextName);
        if (level != null) level.Value = data.m_Level.ToString(CultureInfo.InvariantCulture);
        if (upgradeLevel != null) upgradeLevel.Value = next.m_Level.ToString(CultureInfo.InvariantCulture);
    }

    public static void ClassAndImage(BuildingData data, Image? classImage, Image? banner, Image? picture)
    {
        if (classImage != null) BrinUtil.LoadBuildingClassIcon(data.m_Class, data.m_Role, classImage, banner);
        // Through the shared loader: the sheets' images carry no loader of their own, and one sheet shows building after building.
        CardSprites.Load(picture, ImageName(data), false);
    }

    public static string ImageName(BuildingData data) => string.IsNullOrEmpty(data.m_ImageName) ? data.m_Name + "_Image01" : data.m_ImageName;

    /// <summary>The first requirement of the next row the player lacks, in the order the screen explains them; none when all are met.</summary>
    public static (string Key, int Requirement)? FirstUnmet(BuildingData next)
    {
        if (BrinUtil.GetPlayerHQLevel() < next.m_GreatHallUnlockReq) return (REQUIRES_HQ, next.m_GreatHallUnlockReq);
        if (BrinUtil.GetPlayerBuildersHutLevel() < next.m_BuildersHutUnlockReq) return (REQUIRES_BUILDERS_HUT, next.m_BuildersHutUnlockReq);
        // The same test with which the construction manager refuses the upgrade.
        if (PlayerWallet.GetXP() < next.m_BuildingXPUnlockReq) return (REQUIRES_PLAYER_LEVEL, next.m_BuildingXPUnlockReq);
        return null;
    }

    /// <summary>
    /// The upgrade panel with its affordability, or the first unmet requirement; answers the affordability (unchanged
    /// when refused) and whether a requirement text was shown.
    /// </summary>
    public static (bool CanAfford, bool RequirementShown) Gate(PlayerBuilding building, BuildingData next, BuildingCostPanel? costs, bool canAfford,
        SceneObject? upgradePanel, SceneObject? cantUpgradePanel, Text? cantUpgradeText, Button? upgradeButton, ZevizController? ready)
    {
        if (ready != null && ready.IsPlaying()) ready.Stop();
        if (PlayerBaseConstructionManager.CanUpgrade(building))
        {
            upgradePanel?.SetActive(true);
            cantUpgradePanel?.SetActive(false);
            canAfford = costs == null || costs.CheckIfAffordable();
            if (upgradeButton?.TargetGraphic is Image image) UIUtil.SetGreyscale(image, !canAfford);
            if (canAfford) ready?.Play();
            return (canAfford, false);
        }
        if (FirstUnmet(next) is not var (key, requirement)) return (canAfford, false);
        upgradePanel?.SetActive(false);
        cantUpgradePanel?.SetActive(true);
        if (cantUpgradeText != null) cantUpgradeText.Value = LocUtil.Localize(key, requirement.ToString(CultureInfo.InvariantCulture));
        return (canAfford, true);
    }

    /// <summary>The strip shows the cost's currencies in its building layout.</summary>
    public static void StripForCosts(ResourceCanvas? strip, Dictionary<CurrencyType, int> costs)
    {
        if (strip == null) return;
        if (costs.Count > 0) strip.SetRequiredBuildingResources([.. costs.Keys]);
        strip.CurrentLayout = ResourceCanvas.Layout.Building;
        strip.UseBuildingLayout();
    }

    /// <summary>Pays and starts the upgrade: the construction manager carries it out on its next update.</summary>
    public static void StartUpgrade(PlayerBuilding building, string? sound)
    {
        if (sound != null) Audio.AudioManager.Instance?.PlaySound(sound);
        building.SetInstantBuild();
        building.ConfirmUpgrade();
    }

    /// <summary>
    /// The upgrade button: an affordable press starts the upgrade once (answers true, then the caller marks it in
    /// progress); an unaffordable one opens the missing-resources popup and pays nothing.
    /// </summary>
    public static bool Press(bool open, bool inProgress, bool canAfford, PlayerBuilding? building, BuildingCostPanel? costs)
    {
        if (!open || inProgress || building == null) return false;
        if (!canAfford)
        {
            OutOfResourceScreen.OpenDeficit(costs?.GetInDeficitCurrencies() ?? []);
            return false;
        }
        StartUpgrade(building, building.IsHQ() ? null : "Sfx_UI_FX_Daily_Rewards");
        return true;
    }

    public static void ClassTooltip(BuildingData? data, Image? classImage)
    {
        if (data != null && classImage?.SceneObject.RectTransform is { } rect) BrinUtil.BuildingClassTooltip(rect, data.m_Class, data.m_Role);
    }
}
