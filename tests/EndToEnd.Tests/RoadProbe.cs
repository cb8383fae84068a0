using System.Globalization;
using System.Text;
using Base;
using Base.UI;
using Engine;
using Flow;
using Map.UI;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the road test asks for it, and presses nothing itself: twice a second it logs where the
/// player stands (the stage) and where on the window the controls of the road are, in window pixels from the top
/// left, so that the test can press them with real input; each time the stage changes and the view has settled, it
/// takes a picture of it.
/// </summary>
internal sealed class RoadProbe : EngineSystem
{
    public const string SHOTS_VARIABLE = "BRIN_E2E_ROAD_SHOTS";
    /// <summary>Followed by "stage=NAME" and "TARGET=x,y" pairs, separated by spaces.</summary>
    public const string STATE_LINE = "[E2E] Road state ";
    /// <summary>Followed by the stage and the picture's path.</summary>
    public const string SHOT_LINE = "[E2E] Road shot ";

    public const string BASE = "Base";
    public const string CONTEXT_MENU = "ContextMenu";
    public const string WORLD_MAP = "WorldMap";
    public const string PVP_TAB = "WorldMapPvP";
    public const string NODE_POPUP = "PvPNodePopup";
    public const string LOADING = "Loading";
    public const string STORE = "Base-Store";

    private const int REPORT_FRAMES = 15;
    private const int SETTLE_FRAMES = 20;

    private readonly string m_Folder;
    private string m_Stage = "";
    private int m_StageFrame;
    private readonly HashSet<string> m_Shot = [];

    public RoadProbe(string folder) => m_Folder = folder;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        string stage = Stage();
        if (stage != m_Stage)
        {
            m_Stage = stage;
            m_StageFrame = Time.FrameCount;
        }
        if (Time.FrameCount == m_StageFrame + SETTLE_FRAMES && stage != LOADING && m_Shot.Add(stage + "@" + m_StageFrame))
        {
            string path = Path.Combine(m_Folder, m_Shot.Count.ToString("00", CultureInfo.InvariantCulture) + "-" + stage + ".png");
            Runtime.RequestScreenshot(path);
            Log.Info(SHOT_LINE + stage + " " + path);
        }
        if (Time.FrameCount % REPORT_FRAMES != 0) return;
        var line = new StringBuilder(STATE_LINE).Append("stage=").Append(stage);
        if (Time.FrameCount >= m_StageFrame + SETTLE_FRAMES) line.Append(" settled=1");
        foreach (var (name, x, y) in Targets()) line.Append(' ').Append(name).Append('=').Append(string.Create(CultureInfo.InvariantCulture, $"{x:0},{y:0}"));
        Log.Info(line.ToString());
    }

    private static string Stage()
    {
        if (!GameFlowManager.Exists() || GameFlowManager.IsChangingModes() || LoadingScreen.IsShown) return LOADING;
        var mode = GameFlowManager.GetMode();
        if (mode != GameMode.Base) return mode.ToString();
        var screens = ScreenManager.Get();
        var map = screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap);
        bool onMap = map != null && map.IsOpen();
        // A popup over the base or the map (the starter pack, the attack report, the calendar) comes first: the player closes it.
        if (TopPopup() is { } popup) return (onMap ? WORLD_MAP : BASE) + "-" + popup.Type;
        if (onMap)
        {
            if ((map!.m_PvPMapTab?.m_InfoPopup?.SceneObject.ActiveInHierarchy ?? false) || (map.m_PvPMapTab?.m_PlayerPopup?.SceneObject.ActiveInHierarchy ?? false)) return NODE_POPUP;
            return map.CurrentTabIndex == 1 ? PVP_TAB : WORLD_MAP;
        }
        if (BuildingContextScreen.Fetch() is { } menu && menu.IsOpen()) return CONTEXT_MENU;
        if (BaseHud.Get() is { IsInitialized: true } hud && hud.IsOpen() && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null) return BASE;
        // Not a popup to close: the base while its HUD is away (a lesson playing, a screen over it).
        return "Base/" + string.Join("+", screens.GetAllOpenedScreen());
    }

    private static UI.Screen? TopPopup() =>
        ScreenManager.Get().Stack.LastOrDefault(s => s.IsAlive && s.IsOpen() && s.SceneObject.ActiveInHierarchy && s.Type != ScreenType.WorldMap);

    private static IEnumerable<(string Name, float X, float Y)> Targets()
    {
        var screens = ScreenManager.Get();
        if (TopPopup() is { } popup)
        {
            var close = popup.SceneObject.GetComponentsInChildren<Behaviour>()
                .Where(b => b is IPointerClickHandler && b.IsActiveAndEnabled && b.SceneObject.Name.Contains("Close", StringComparison.Ordinal))
                .Select(b => Ui(b.SceneObject)).FirstOrDefault(p => p != null);
            if (close is { } c) yield return ("close", c.X, c.Y);
        }
        if (BaseHud.Get() is { } hud && hud.IsOpen())
        {
            if (Ui(hud.m_WorldMapButton?.SceneObject) is { } mapButton) yield return ("mapButton", mapButton.X, mapButton.Y);
            if (Ui(ResourceCanvas.Get()?.m_StoreButton?.SceneObject) is { } store) yield return ("storeButton", store.X, store.Y);
            var tower = PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == "Build_Tower")?.GetUnit();
            if (tower != null && Camera.Main is { } camera)
            {
                var p = camera.WorldToScreenPoint(tower.Transform.Position);
                if (p.Z > 0f) yield return ("tower", p.X, Engine.Screen.Height - p.Y);
            }
        }
        if (screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap) is { } map && map.IsOpen())
        {
            if (Ui(map.m_ButtonHome?.SceneObject) is { } home) yield return ("home", home.X, home.Y);
            if (Ui(map.m_ToggleButtonList?.GetToggleButtonByIndex(1)?.SceneObject) is { } pvp) yield return ("pvpTab", pvp.X, pvp.Y);
            if (map.CurrentTabIndex == 1 && Camera.Main is { } camera && map.m_PvPMapTab != null)
                foreach (var node in map.m_PvPMapTab.LaidOutNodes.Where(n => n.SceneObject.ActiveInHierarchy && n.PvpOpponentPreview != null).Take(1))
                {
                    var p = camera.WorldToScreenPoint(node.GetNodeWorldPosition());
                    yield return ("pvpNode", p.X, Engine.Screen.Height - p.Y);
                }
        }
    }

    // The centre of a shown control, in window pixels from the top left.
    private static (float X, float Y)? Ui(SceneObject? obj)
    {
        if (obj == null || !obj.ActiveInHierarchy || obj.RectTransform is not { } rect || obj.GetComponentInParent<Canvas>() is not { } canvas) return null;
        var r = canvas.ScreenRectOf(rect);
        return (r.X + r.Width / 2f, Engine.Screen.Height - (r.Y + r.Height / 2f));
    }
}
