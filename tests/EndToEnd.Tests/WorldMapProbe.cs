using System.Globalization;
using Engine;
using Flow;
using Map.UI;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the world map window test asks for it: once the player is in the base, opens the world
/// map on its PvP tab; once its nodes are laid out and the camera rests, says where each node marker's centre is drawn
/// and takes a picture, then hides the markers, takes a second picture and quits.
/// </summary>
internal sealed class WorldMapProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_WORLD_MAP_SHOTS";
    public const string NODES_LINE = "[E2E] The node markers are drawn at ";
    private const int SETTLE_FRAMES = 30;

    private readonly string m_Shown;
    private readonly string m_Hidden;
    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;
    private WorldMapScreen? m_Map;

    public WorldMapProbe(string shotFolder)
    {
        m_Shown = Path.Combine(shotFolder, "shown.png");
        m_Hidden = Path.Combine(shotFolder, "hidden.png");
    }

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
                && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null && !LoadingScreen.IsShown)
                m_BaseFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES) m_Map = ScreenManager.Get().OpenScreen(ScreenType.WorldMap) as WorldMapScreen;
        if (m_Map == null) return;
        if (m_ReadyFrame < 0)
        {
            if (!m_Map.IsOpen() || !m_Map.HasMapCamera || m_Map.m_WorldMapCamera!.IsAnimating) return;
            if (m_Map.CurrentTabIndex != 1)
            {
                m_Map.m_ToggleButtonList!.GetToggleButtonByIndex(1)!.ForceClick();
                return;
            }
            if (!m_Map.m_PvPMapTab!.LaidOutNodes.Any(n => n.PvpOpponentPreview != null)) return;
            m_ReadyFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        var nodes = m_Map.m_PvPMapTab!.LaidOutNodes.Where(n => n.SceneObject.ActiveInHierarchy).ToList();
        if (frame == SETTLE_FRAMES)
        {
            // Each marker's node in picture pixels (rows from the top), as the map's camera sees it.
            var camera = Camera.Main!;
            var points = nodes.Select(n => camera.WorldToScreenPoint(n.GetNodeWorldPosition()))
                .Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.X:0},{Engine.Screen.Height - 1 - c.Y:0}"));
            Log.Info(NODES_LINE + string.Join(" ", points));
            Runtime.RequestScreenshot(m_Shown);
        }
        else if (frame == SETTLE_FRAMES + 2)
        {
            foreach (var node in nodes) node.SceneObject.SetActive(false);
        }
        else if (frame == SETTLE_FRAMES + 4) Runtime.RequestScreenshot(m_Hidden);
        else if (frame == SETTLE_FRAMES + 6) Application.Quit();
    }
}
