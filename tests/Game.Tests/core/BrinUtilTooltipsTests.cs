/*
 * Checks that BrinUtil opens the right tooltips with the right contents, loads building class
 * images and picks the HUD in charge. InitializeAsync installs the sheet rows and builds a
 * TooltipScreen whose medium tooltip records the data it is opened with, so the tests can read
 * ids, titles and positions without looking at anything drawn. Element supplies the UI objects
 * that tooltips are attached to. Ids matter throughout: opening a tooltip again with the id it
 * already shows has no effect. Sprites arrive over several frames, so those tests pump frames
 * before they assert.
 */
using System.Numerics;
using Base;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using UI;
using Units;

namespace Game.Tests.core;

public class BrinUtilTooltipsTests : assets.BundleTest
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs; until then it is null
    /// despite its type.
    /// </summary>
    private TooltipScreen m_Screen = null!;
    private SceneObject m_Canvas = null!;

    public override async Task InitializeAsync()
    {
        // The base setup runs first, so the rows and scene objects below are added to an
        // environment that is already prepared.
        await base.InitializeAsync();
        // Each class row names a different icon, banner and title, so the result reveals which row
        // was used. Economy and Support have no row: Economy works only through the Resource role,
        // and Support serves as the missing case.
        data.MemorySheets.Install()
            .Rows("CurrencyData", new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, NameLoc = "Text_Oil", DescLoc = "Text_Oil_Desc" })
            .Rows("BuildClassData",
                new BuildingClassData { ID = BuildingClass.Utility, ClassIcon = "ClassIcon_Light", BannerBG = "Banner_Light", TooltipTile = "Text_Utility" },
                new BuildingClassData { ID = BuildingClass.Objective, ClassIcon = "Icon_Oil", BannerBG = "Rank_01", TooltipTile = "Text_Objective" },
                new BuildingClassData { ID = BuildingClass.Defense, ClassIcon = "Icon_Minerals", BannerBG = "UnitRank_01", TooltipTile = "Text_Defense" });
        var host = new SceneObject("TooltipScreen");
        // The screen and both tooltips sit on one scene object, so destroying that object later
        // removes them together.
        m_Screen = host.AddComponent<TooltipScreen>();
        m_Screen.m_MedTip = host.AddComponent<RecordingTooltip>();
        m_Screen.m_ResourceTooltip = host.AddComponent<ResourceTooltip_Tovik>();
        m_Canvas = SceneObject.CreateUI("Canvas");
        m_Canvas.AddComponent<Canvas>();
    }

    /// <summary>A medium tooltip that keeps the record it was last opened with.</summary>
    private sealed class RecordingTooltip : SimpleTooltip
    {
        /// <summary>
        /// Stays null until a tooltip is opened, and also becomes null if the data is of another
        /// type.
        /// </summary>
        public SimpleTooltipData? m_Data;

        public override void OpenTooltip(TooltipData? data)
        {
            // Returning before the assignment keeps the record equal to what is on show: a second
            // request with the same id while the tooltip is open must not overwrite the stored
            // position.
            if (data is SimpleTooltipData simple && simple.id == CachedId && IsOpen()) return;
            m_Data = data as SimpleTooltipData;
            base.OpenTooltip(data);
        }
    }

    private RecordingTooltip MedTip => (RecordingTooltip)m_Screen.m_MedTip!;

    private ResourceTooltip_Tovik ResourceTip => (ResourceTooltip_Tovik)m_Screen.m_ResourceTooltip!;

    /// <summary>
    /// Creates a 40 by 40 image under the canvas. The size gives the element a real screen
    /// rectangle, and each call makes a new object with its own InstanceId.
    /// </summary>
    private RectTransform Element(string name)
    {
        var obj = SceneObject.CreateUI(name, m_Canvas.Transform);
        obj.RectTransform!.SizeDelta = new Vector2(40f, 40f);
        obj.AddComponent<Image>();
        return obj.RectTransform;
    }

    /// <summary>
    /// The Resource role is decided first and leads to the Utility row whatever the class, as
    /// Economy and Defense show. Otherwise Utility is redirected to Objective, while Objective and
    /// Defense use their own rows.
    /// </summary>
    [Theory]
    [InlineData(BuildingClass.Economy, BuildingRole.Resource, BuildingClass.Utility)]     // a resource building of any class
    [InlineData(BuildingClass.Defense, BuildingRole.Resource, BuildingClass.Utility)]
    [InlineData(BuildingClass.Utility, BuildingRole.General, BuildingClass.Objective)]    // utility buildings share the objective row
    [InlineData(BuildingClass.Objective, BuildingRole.Turret, BuildingClass.Objective)]
    [InlineData(BuildingClass.Defense, BuildingRole.Turret, BuildingClass.Defense)]
    public void The_class_row_that_explains_a_building(BuildingClass buildingClass, BuildingRole role, BuildingClass row) =>
        Assert.Equal(row, BrinUtil.TooltipClass(buildingClass, role));

    [Fact]
    public void A_resource_building_shows_the_utility_icon_and_banner_and_a_utility_building_the_objective_icon()
    {
        Initialized();
        // The sprite manager must exist before an icon is requested, since the loaded sprites come
        // from it.
        BundledSpriteManager.Create();
        var icon = Element("icon").GetComponent<Image>()!;
        var banner = Element("banner").GetComponent<Image>()!;
        BrinUtil.LoadBuildingClassIcon(BuildingClass.Economy, BuildingRole.Resource, icon, banner);
        // Pump runs frames until both sprites are set. If they never arrive, the collected log is
        // shown as the failure message.
        Assert.True(Pump(() => icon.Sprite != null && banner.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Equal("ClassIcon_Light", icon.Sprite!.Name);
        Assert.Equal("Banner_Light", banner.Sprite!.Name);

        var utility = Element("utility").GetComponent<Image>()!;
        // The banner is optional; null loads the icon alone.
        BrinUtil.LoadBuildingClassIcon(BuildingClass.Utility, BuildingRole.General, utility, null);
        Assert.True(Pump(() => utility.Sprite != null));
        Assert.Equal("Icon_Oil", utility.Sprite!.Name);

        // A class without a row leaves both images as they were.
        var untouched = Element("untouched").GetComponent<Image>()!;
        BrinUtil.LoadBuildingClassIcon(BuildingClass.Support, BuildingRole.General, untouched, null);
        // Lets two frames pass so that a load started by mistake would have a chance to show up.
        Frames(2);
        Assert.Null(untouched.Sprite);
        Assert.True(untouched.Enabled);
    }

    [Fact]
    public void Currency_tooltips_of_two_elements_get_two_ids_and_those_at_positions_share_one()
    {
        var a = Element("a");
        var b = Element("b");
        BrinUtil.OpenCurrencyTooltip(CurrencyType.Currency_Oil, a);
        // The id is copied into a local because MedTip.m_Data is replaced when the second tooltip
        // opens.
        string first = MedTip.m_Data!.id;
        BrinUtil.OpenCurrencyTooltip(CurrencyType.Currency_Oil, b);
        string second = MedTip.m_Data!.id;
        Assert.StartsWith("CURRENCY_TOOLTIP_", first);
        Assert.NotEqual(first, second);
        var rect = Core.Util.ScreenRectForRectTransform(b, null);
        // An element's tooltip is placed at the centre of its screen rectangle, with z set to 0.
        Assert.Equal(new Vector3(rect.Center, 0f), MedTip.m_Data.position);
        Assert.Equal("Text_Oil", MedTip.m_Data.title);

        BrinUtil.OpenCurrencyTooltip(CurrencyType.Currency_Oil, new Vector3(10f, 20f, 0f));
        // Without an element there is nothing to append, so the id is the bare prefix. It still
        // differs from that of element b, which is why this call opens anew.
        Assert.Equal("CURRENCY_TOOLTIP_", MedTip.m_Data!.id);
        BrinUtil.OpenCurrencyTooltip(CurrencyType.Currency_Oil, new Vector3(99f, 99f, 0f));
        Assert.Equal(new Vector3(10f, 20f, 0f), MedTip.m_Data!.position);   // the same id does not open anew
    }

    [Fact]
    public void A_resource_nothing_stores_or_produces_shows_a_capacity_of_0_and_no_production_line()
    {
        // The 25 oil is held although no building stores it, so the quantity text reads amount
        // over capacity, "25/0".
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Oil, 25, CurrencySource.none);
        BrinUtil.OpenResourceTooltip(CurrencyType.Currency_Oil, new Vector3(5f, 5f, 0f));
        var tooltip = ResourceTip;
        Assert.Equal("RESOURCE_TOOLTIP_", tooltip.m_Data!.id);
        Assert.Equal("25/0", tooltip.m_QuantityText);
        Assert.Equal("", tooltip.m_ProductionText);
        Assert.Equal("Text_Oil_Desc", tooltip.m_Data.description);
    }

    [Fact]
    public void Rarity_and_class_tooltips_carry_their_ids_and_texts_and_nothing_opens_without_a_tooltip_screen()
    {
        var element = Element("card");
        BrinUtil.RarityTooltip(element, Rarity.Epic);
        var data = MedTip.m_Data!;
        // The element's InstanceId ends the id, so two cards of the same rarity get separate
        // tooltips.
        Assert.Equal("UNIT_INFO_RARITY_" + element.SceneObject.InstanceId, data.id);
        Assert.Equal("Text_ENUM_Epic", data.title);
        Assert.Equal("Text_TIP_Epic_Desc", data.description);
        Assert.Equal(UI.Util.GetRarityColor(Rarity.Epic), data.rarity);

        BrinUtil.BuildingClassTooltip(element, BuildingClass.Economy, BuildingRole.Resource);
        Assert.Equal("UNIT_INFO_CLASS_" + element.SceneObject.InstanceId, MedTip.m_Data!.id);
        // Economy has no row here; the Resource role leads to the Utility row, whose title
        // appears.
        Assert.Equal("Text_Utility", MedTip.m_Data.title);

        // DestroyImmediate takes effect at once, so the two calls that follow already run without
        // a screen and must return without throwing.
        EngineObject.DestroyImmediate(m_Screen.SceneObject);
        BrinUtil.OpenMedTooltip("Text_A", "Text_B", new Vector3(1f, 1f, 0f));
        BrinUtil.OpenResourceTooltip(CurrencyType.Currency_Oil, Vector3.Zero);
        Assert.Null(TooltipScreen.Get());
    }

    [Fact]
    public void The_hud_in_charge_is_the_base_manager_then_the_base_hud_then_the_shared_manager()
    {
        Assert.Null(BrinUtil.Manager);
        // The HUDs are added from lowest to highest priority and the earlier ones stay alive, so
        // each new result shows that the newcomer outranks those already present.
        var shared = new SceneObject("shared").AddComponent<SharedHUDManager>();
        Assert.Same(shared, BrinUtil.Manager);
        var hud = new SceneObject("hud").AddComponent<BaseHud>();
        Assert.Same(hud, BrinUtil.Manager);
        var manager = new SceneObject("manager").AddComponent<BaseHUDManager>();
        Assert.Same(manager, BrinUtil.Manager);
        // Calls HideAll through the general property and checks the concrete manager, which shows
        // that the call reaches the HUD in charge.
        BrinUtil.Manager!.HideAll();
        Assert.False(manager.IsShown);
    }
}
