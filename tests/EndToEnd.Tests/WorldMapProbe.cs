using System.Globalization;
using Engine;
using Flow;
using Map.UI;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the world map window test asks for it: once the player is in the base, takes a picture
/// of the base and opens the world map with the HUD's map button, then its PvP tab; once its nodes are laid out and
/// the camera rests, says where each node marker's centre is drawn through the main camera and takes a picture, then
/// hides the markers and takes a second; then closes the map with its home button, takes a picture of the base again
/// and quits.
/// </summary>
internal sealed class WorldMapProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_WORLD_MAP_SHOTS";
    public const string NODES_LINE = "[E2E] The node markers are drawn at ";
    public const string BASE_SHOT = "base.png";
    public const string SHOWN_SHOT = "shown.png";
    public const string HIDDEN_SHOT = "hidden.png";
    public const string CLOSED_SHOT = "closed.png";
    private const int SETTLE_FRAMES = 30;

    private readonly string m_Folder;
    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;
    private int m_ClosedFrame = -1;
    private WorldMapScreen? m_Map;

    public WorldMapProbe(string shotFolder) => m_Folder = shotFolder;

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
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES) Runtime.RequestScreenshot(Path.Combine(m_Folder, BASE_SHOT));
        // The HUD's map button, as a player opens the map.
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES + 2) Base.UI.BaseHud.Get()!.m_WorldMapButton!.OnClick.Invoke();
        m_Map ??= ScreenManager.Get().GetScreen<WorldMapScreen>(ScreenType.WorldMap);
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
        if (m_ClosedFrame >= 0)
        {
            if (Time.FrameCount == m_ClosedFrame + SETTLE_FRAMES) Runtime.RequestScreenshot(Path.Combine(m_Folder, CLOSED_SHOT));
            else if (Time.FrameCount == m_ClosedFrame + SETTLE_FRAMES + 2) Application.Quit();
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        var nodes = m_Map.m_PvPMapTab!.LaidOutNodes.Where(n => n.SceneObject.ActiveInHierarchy).ToList();
        if (frame == SETTLE_FRAMES)
        {
            // Each marker's node in picture pixels (rows from the top), as the main camera sees it.
            var camera = Camera.Main!;
            var points = nodes.Select(n => camera.WorldToScreenPoint(n.GetNodeWorldPosition()))
                .Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.X:0},{Engine.Screen.Height - 1 - c.Y:0}"));
            Log.Info(NODES_LINE + string.Join(" ", points));
            Runtime.RequestScreenshot(Path.Combine(m_Folder, SHOWN_SHOT));
        }
        else if (frame == SETTLE_FRAMES + 2)
        {
            foreach (var node in nodes) node.SceneObject.SetActive(false);
        }
        else if (frame == SETTLE_FRAMES + 4) Runtime.RequestScreenshot(Path.Combine(m_Folder, HIDDEN_SHOT));
        else if (frame == SETTLE_FRAMES + 6) m_Map.m_ButtonHome!.OnClick.Invoke();
        else if (frame > SETTLE_FRAMES + 6 && !m_Map.IsOpen() && !m_Map.SceneObject.ActiveInHierarchy) m_ClosedFrame = Time.FrameCount;
    }
}
