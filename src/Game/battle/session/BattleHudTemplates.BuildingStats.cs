/*
 * Builds the two floating panels in code and hands their widgets to the components that fill them.
 * BuildingStats is called from PreBattlePanel and ViewRallyPoint from BuildUnitHud, both with the
 * HUD root as parent. Each starts hidden and gets its world anchor from Anchor, which is what
 * places it, so the zero anchor and position given at creation are no layout of their own.
 */
using System.Numerics;
using Base.UI;
using Engine;
using static Flow.FlowScreenTemplates;

namespace Battle.Session;

// The panels over the enemy base before the battle: the tapped building's stats and, on a viewed base, a rally
// point's defenders. Both follow their building on the screen.
public static partial class BattleHudTemplates
{
    public const string BUILDING_STATS = "BuildingStats";
    public const string VIEW_RALLY_POINT = "ViewRallyPoint";
    /// <summary>
    /// The box height follows from this count: 60 + 5 * 34 = 230. The first line's centre lies 60
    /// below the top and the fifth at 60 + 4 * 34 = 196, so its lower edge is at 212, inside the
    /// box.
    /// </summary>
    public const int RALLY_POINT_LINES = 5;

    public const string RESOURCE_BANNER_MATERIAL = "Materials/Mat_PreBattleBanner_Resource";
    public const string CORE_BANNER_MATERIAL = "Materials/Mat_PreBattleBanner_Core";
    public const string DEFENSE_BANNER_MATERIAL = "Materials/Mat_PreBattleBanner_Defense";

    // How far above the building's foot the panels float on the screen.
    private static readonly Vector2 OVER_BUILDING = new(0f, 140f);

    /// <summary>The three banner materials of the stats panel, by class: economy, objective and defence.</summary>
    public static Material[] BannerMaterials() =>
    [
        Banner(RESOURCE_BANNER_MATERIAL, new Color(0.85f, 0.65f, 0.2f, 1f)),
        Banner(CORE_BANNER_MATERIAL, new Color(0.45f, 0.3f, 0.75f, 1f)),
        Banner(DEFENSE_BANNER_MATERIAL, new Color(0.75f, 0.2f, 0.18f, 1f)),
    ];

    private static Material Banner(string name, Color color)
    {
        var material = new Material(name);
        material.Color = color;
        return material;
    }

    private static PreBattleBuildingStatDisplay BuildingStats(Transform parent)
    {
        var panel = Panel(parent, BUILDING_STATS, Vector2.Zero, Vector2.Zero, new Vector2(260f, 230f), CARD_BACK);
        panel.SetActive(false);
        var display = panel.AddComponent<PreBattleBuildingStatDisplay>();
        display.m_WorldAnchor = Anchor(panel);
        var banner = Panel(panel.Transform, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(260f, 36f), Color.White);
        display.m_Banner = banner.GetComponent<Image>();
        // The array order is what ties a material to its class: 0 economy, 1 objective, 2 defence.
        // BannerMaterials makes new materials at each call, so the array is fetched once and then
        // shared out.
        var materials = BannerMaterials();
        (display.m_ResourceMaterial, display.m_CoreMaterial, display.m_DefenseMaterial) = (materials[0], materials[1], materials[2]);
        display.m_NameText = Label(banner.Transform, "Name", new Vector2(0.5f, 0.5f), new Vector2(-20f, 0f), new Vector2(200f, 32f), 18);
        display.m_LevelText = Label(banner.Transform, "Level", new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(40f, 32f), 18);
        display.m_BuildingBaseStats = Units.UnitScreenTemplates.BuildStatItemPanel(panel.Transform, new Vector2(0f, -20f), new Vector2(250f, 180f));
        return display;
    }

    private static ViewBaseRallyPointUI ViewRallyPoint(Transform parent)
    {
        var box = Panel(parent, VIEW_RALLY_POINT, Vector2.Zero, Vector2.Zero, new Vector2(260f, 60f + RALLY_POINT_LINES * 34f), CARD_BACK);
        box.SetActive(false);
        var view = box.AddComponent<ViewBaseRallyPointUI>();
        view.m_WorldAnchor = Anchor(box);
        view.m_LevelText = Label(box.Transform, "Level", new Vector2(1f, 1f), new Vector2(-24f, -22f), new Vector2(40f, 32f), 18);
        // Each line is built hidden and registered in m_UnitDisplays in order from the top, with
        // its row object as unitObject, so switching that off hides name, level and rank together.
        // Lines have fixed places and do not close up around a hidden one.
        for (int i = 0; i < RALLY_POINT_LINES; i++)
        {
            var line = SceneObject.CreateChild("Unit_" + i, box.Transform, rect: true);
            Place(line.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -60f - i * 34f), new Vector2(250f, 32f));
            line.SetActive(false);
            var rank = Panel(line.Transform, "Rank", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(28f, 28f), Color.White);
            view.m_UnitDisplays.Add(new ViewBaseRallyPointUI.UnitText
            {
                unitObject = line,
                unitName = Label(line.Transform, "Name", new Vector2(0.5f, 0.5f), new Vector2(-10f, 0f), new Vector2(150f, 30f), 16),
                unitLevel = Label(line.Transform, "Level", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(60f, 30f), 14),
                unitRank = rank.GetComponent<Image>(),
            });
        }
        return view;
    }

    /// <summary>
    /// Both panels take the same upward offset of 140. They are 230 high, so half a panel is 115
    /// and the offset exceeds it, which keeps the panel clear of the building's foot.
    /// </summary>
    private static global::UI.UIWorldAnchor Anchor(SceneObject panel)
    {
        var anchor = panel.AddComponent<Tovik.UI.UIWorldAnchor>();
        anchor.m_ScreenOffset = OVER_BUILDING;
        return anchor;
    }
}
