using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

public static partial class BaseScreenTemplates
{
    /// <summary>The building screens' longship panel: the map and the ship's symbol, and the region an upgrade opens; hidden until a longship is shown.</summary>
    public static LongshipWidget BuildLongshipWidget(Transform parent)
    {
        var obj = SceneObject.CreateChild("LongshipWidget", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(170f, 20f), new Vector2(460f, 150f));
        var widget = obj.AddComponent<LongshipWidget>();
        widget.m_MapImage = K.Panel(obj.Transform, "Map", CENTRE, Vector2.Zero, new Vector2(440f, 140f), CAMP_ROW).GetComponent<Image>();
        widget.m_SymbolImage = K.Panel(obj.Transform, "Symbol", CENTRE, new Vector2(-180f, 50f), new Vector2(60f, 60f), Color.White).GetComponent<Image>();
        var info = K.Panel(obj.Transform, "UnlocksInfo", CENTRE, Vector2.Zero, new Vector2(440f, 140f), CAMP_ROW);
        widget.m_UnlocksInfoContainer = info;
        widget.m_RegionImage = K.Panel(info.Transform, "RegionImage", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(120f, 120f), Color.White).GetComponent<Image>();
        widget.m_RegionName = K.Label(info.Transform, "RegionName", CENTRE, new Vector2(70f, 50f), new Vector2(280f, 34f), 22);
        widget.m_RegionDesription = K.Label(info.Transform, "RegionDescription", CENTRE, new Vector2(70f, -20f), new Vector2(280f, 90f), 16);
        info.SetActive(false);
        obj.SetActive(false);
        return widget;
    }

    /// <summary>The building screens' storage panel: one titled capacity bar, or the per-class panels of a building storing several currencies.</summary>
    public static StorageWidget BuildStorageWidget(Transform parent)
    {
        var obj = SceneObject.CreateChild("StorageWidget", parent, rect: true);
        // Over the abilities area and down to the costs: a longship's bar sits above its region, a storehouse's
        // class panels fill it at a smaller scale, since they hold a bar per grade.
        K.Place(obj.RectTransform!, CENTRE, new Vector2(170f, 0f), new Vector2(460f, 250f));
        var widget = obj.AddComponent<StorageWidget>();
        widget.m_ProgressBarTitleLoc = STORAGE_TITLE_KEY;
        widget.m_SingleCapacityProgressBar = CapacityBar(obj.Transform, "CapacityBar", new Vector2(20f, 110f), new Vector2(300f, 30f));
        widget.m_StorageCapacityWidget = StorageCapacity(obj.Transform, Vector2.Zero, new Vector2(460f / STORAGE_PANEL_SCALE, 250f / STORAGE_PANEL_SCALE));
        widget.m_StorageCapacityWidget.SceneObject.Transform.LocalScale = new Vector3(STORAGE_PANEL_SCALE, STORAGE_PANEL_SCALE, 1f);
        obj.SetActive(false);
        return widget;
    }

    private const float STORAGE_PANEL_SCALE = 0.6f;

    /// <summary>The title of the storage panel's single bar.</summary>
    public const string STORAGE_TITLE_KEY = "Text_BuildingScreen_StorageCapacity";
}
