using System.Numerics;
using Engine;
using UI;
using T = Units.UnitScreenTemplates;

namespace Units;

/// <summary>The collection grid's template, built in code: the content tool writes it as "Screens/UnitCollectionGrid" and tests use it directly.</summary>
public static class UnitCollectionTemplates
{
    private static readonly Color TILE = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Vector2 TILE_SIZE = new(150f, 190f);

    /// <summary>The grid: filter row, sort button, close button, and the owned and locked sections with their tile templates.</summary>
    public static SceneObject BuildUnitCollectionGrid()
    {
        var (root, panel) = T.ScreenRoot<UnitCollectionSelector>(ScreenType.UnitCollectionGrid, new Vector2(1240f, 700f), out var screen);
        screen.Fullscreen = true;
        screen.m_CloseButton = T.TextButton(panel, "CloseButton", new Vector2(590f, 320f), new Vector2(48f, 48f), "X");

        var filterRow = T.Group(panel, "Filters", new Vector2(-300f, 320f), new Vector2(560f, 48f));
        screen.m_Filter = filterRow.SceneObject.AddComponent<FilterButtons>();
        string[] names = ["ALL", "HERO", "TROOP", "VEHICLE", "SPELL"];
        screen.m_Filter.m_Buttons = new Button?[names.Length];
        for (int i = 0; i < names.Length; i++)
            screen.m_Filter.m_Buttons[i] = T.TextButton(filterRow, "Filter" + names[i], new Vector2(-224f + i * 112f, 0f), new Vector2(104f, 44f), names[i]);

        var sortObject = T.Group(panel, "Sort", new Vector2(300f, 320f), new Vector2(200f, 48f));
        screen.m_Sort = sortObject.SceneObject.AddComponent<SortButton>();
        T.TextButton(sortObject, "SortButton", Vector2.Zero, new Vector2(200f, 44f), "");

        var sections = T.Group(panel, "Sections", new Vector2(0f, -30f), new Vector2(1200f, 600f));
        T.Vertical(sections.SceneObject, 12f);
        screen.m_ScrollLayout = sections.SceneObject.GetComponent<VerticalLayoutGroup>();
        screen.m_ScrollLayoutElement = sections.SceneObject.AddComponent<LayoutElement>();
        screen.m_ScrollLayoutElement.Enabled = false;

        var owned = T.Group(sections, "Owned", Vector2.Zero, new Vector2(1200f, 400f));
        var grid = owned.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TILE_SIZE;
        grid.Spacing = new Vector2(10f, 10f);
        screen.m_GridLayout = grid;
        screen.m_layoutElement = owned.SceneObject.AddComponent<LayoutElement>();
        screen.m_layoutElement.Enabled = false;
        screen.m_UnlockedContainer = owned.SceneObject;
        screen.m_Divider = T.Img(sections, "Divider", Vector2.Zero, new Vector2(1200f, 4f), Color.White).SceneObject;
        var locked = T.Group(sections, "Locked", Vector2.Zero, new Vector2(1200f, 200f));
        var lockedGrid = locked.SceneObject.AddComponent<GridLayoutGroup>();
        lockedGrid.CellSize = TILE_SIZE;
        lockedGrid.Spacing = new Vector2(10f, 10f);
        screen.m_LockedContainer = locked.SceneObject;

        screen.m_SourcePanel = OwnedTile(panel);
        screen.m_SourceLockedPanel = LockedTile(panel);
        return root;
    }

    private static UnitCollectionPanel OwnedTile(Transform parent)
    {
        var image = T.Img(parent, "SourcePanel", Vector2.Zero, TILE_SIZE, TILE);
        var tile = image.SceneObject.AddComponent<UnitCollectionPanel>();
        tile.m_Button = image.SceneObject.AddComponent<Button>();
        tile.m_Button.TargetGraphic = image;
        tile.m_Portrait = T.Img(image.Transform, "Portrait", new Vector2(0f, 10f), new Vector2(140f, 140f), Color.White);
        tile.m_Level = T.Label(image.Transform, "Level", new Vector2(-50f, -80f), new Vector2(50f, 28f), 20);
        tile.m_APPanel = T.Img(image.Transform, "APPanel", new Vector2(55f, 75f), new Vector2(36f, 36f), Color.White);
        tile.m_APCost = T.Label(tile.m_APPanel.Transform, "APCost", Vector2.Zero, new Vector2(36f, 36f), 20);
        tile.m_LevelUpIcon = T.Img(image.Transform, "LevelUpIcon", new Vector2(55f, -80f), new Vector2(28f, 28f), Color.White).SceneObject;
        tile.m_HealTimerIcon = T.Img(image.Transform, "HealTimerIcon", new Vector2(0f, -55f), new Vector2(28f, 28f), Color.White).SceneObject;
        tile.m_BannerNew = T.Label(image.Transform, "BannerNew", new Vector2(-40f, 75f), new Vector2(60f, 24f), 16).SceneObject;
        tile.m_TimerText = T.Label(image.Transform, "TimerText", new Vector2(0f, -30f), new Vector2(140f, 24f), 16);
        tile.m_RankIcon = T.Img(image.Transform, "RankIcon", new Vector2(-55f, 40f), new Vector2(32f, 32f), Color.White);
        var banner = T.Img(image.Transform, "LimitedBanner", new Vector2(0f, 55f), new Vector2(140f, 24f), new Color(0.6f, 0.2f, 0.6f, 1f));
        tile.m_LimitedBanner = banner.SceneObject;
        tile.m_LimitedText = T.Label(banner.Transform, "LimitedText", Vector2.Zero, new Vector2(140f, 24f), 14);
        image.SceneObject.SetActive(false);
        return tile;
    }

    private static LockedUnitPanel LockedTile(Transform parent)
    {
        var image = T.Img(parent, "SourceLockedPanel", Vector2.Zero, TILE_SIZE, TILE);
        var tile = image.SceneObject.AddComponent<LockedUnitPanel>();
        tile.m_Button = image.SceneObject.AddComponent<Button>();
        tile.m_Button.TargetGraphic = image;
        tile.m_Portrait = T.Img(image.Transform, "Portrait", new Vector2(0f, 10f), new Vector2(140f, 140f), Color.White);
        var tier = T.Img(image.Transform, "TierTextContainer", new Vector2(0f, -75f), new Vector2(140f, 30f), new Color(0f, 0f, 0f, 0.7f));
        tile.m_TierTextContainer = tier.SceneObject;
        tile.m_Teir = T.Label(tier.Transform, "Tier", Vector2.Zero, new Vector2(140f, 30f), 20);
        var limited = T.Img(image.Transform, "LimitedContainer", new Vector2(0f, -75f), new Vector2(140f, 30f), new Color(0.6f, 0.2f, 0.6f, 1f));
        tile.m_LimitedContainer = limited.SceneObject;
        tile.m_LimitedText = T.Label(limited.Transform, "LimitedText", Vector2.Zero, new Vector2(140f, 30f), 14);
        image.SceneObject.SetActive(false);
        return tile;
    }
}
