using System.Globalization;
using Engine;
using Flow;
using Map.UI;
using Social;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the clan war window test asks for it: once the player is in the base, joins a sample
/// clan, opens the world map with the HUD's map button and its clan war tab; once the war screen shows its nodes,
/// says where each node's centre is drawn through the war map's camera and takes a picture, then hides the nodes,
/// takes a second and quits.
/// </summary>
internal sealed class ClanWarProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_CLAN_WAR_SHOTS";
    public const string NODES_LINE = "[E2E] The clan war nodes are drawn at ";
    public const string SHOWN_SHOT = "war.png";
    public const string HIDDEN_SHOT = "war-hidden.png";
    private const int SETTLE_FRAMES = 30;

    private readonly string m_Folder;
    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;
    private bool m_Joined;
    private WorldMapScreen? m_Map;

    public ClanWarProbe(string shotFolder) => m_Folder = shotFolder;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
                && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null && !LoadingScreen.IsShown)
            {
                m_BaseFrame = Time.FrameCount;
                Net.ServerInterface.JoinClan("clan-1", reply => { Player.PlayerWalletData.SetClan(reply.clan); m_Joined = true; return true; });
            }
            return;
        }
        if (!m_Joined) return;
        if (m_Map == null)
        {
            if (Time.FrameCount < m_BaseFrame + SETTLE_FRAMES) return;
            Base.UI.BaseHud.Get()!.m_WorldMapButton!.OnClick.Invoke();
            m_Map = ScreenManager.Get().GetScreen<WorldMapScreen>(ScreenType.WorldMap);
            return;
        }
        var war = ScreenManager.Get().GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars);
        if (m_ReadyFrame < 0)
        {
            if (war is { IsInitialized: true } && war.IsOpen() && war.m_AllNodes is { Count: > 0 })
            {
                m_ReadyFrame = Time.FrameCount;
                return;
            }
            if (m_Map.IsOpen() && m_Map.IsInitialized && !ScreenManager.Get().IsScreenOpen(ScreenType.AllianceWars) && Time.FrameCount % 60 == 0)
                m_Map.m_ToggleButtonList!.GetToggleButtonByIndex(m_Map.m_AllianceMapTab!.TabIndex)!.ForceClick();
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        var nodes = war!.m_AllNodes!.Where(n => n.IsAlive && n.SceneObject.ActiveInHierarchy).ToList();
        if (frame == SETTLE_FRAMES)
        {
            var camera = war.m_AllianceMapCamera_GO!.GetComponentInChildren<Camera>()!;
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
        else if (frame == SETTLE_FRAMES + 6) Application.Quit();
    }
}
