using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the battle HUD window test asks for it: once the player is in the base, asks for a
/// PvP battle on a map node as the node popup does; once the pre-battle countdown is over and the hand's pictures
/// have arrived, takes the picture, says what the HUD shows and quits.
/// </summary>
internal sealed class BattleHudProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_BATTLE_HUD_SHOT";
    public const string NODE = "pvp_node_1";
    public const string SHOWN_LINE = "[E2E] The battle HUD shows ";

    private const int SETTLE_FRAMES = 30;
    private const int DRAW_FRAMES = 30;

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;

    public BattleHudProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    /// <summary>The client rests in the base, between transitions and tutorial lessons.</summary>
    public static bool BaseSettled() => GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
        && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES) Net.ServerInterface.StartPvp(NODE);
        if (m_ReadyFrame < 0)
        {
            PreBattleProbe.PressBattleWhenShown();
            if (GameFlowManager.GetMode() == GameMode.Battle && BattleTimer.IsBattleStarted() && BattleTimer.Instance?.m_TimerText?.Value.Length > 0
                && BattleHud.Instance is { } hud && hud.m_Hand.OfType<UnitSpawningPanel>().Any() && hud.m_Hand.OfType<UnitSpawningPanel>().All(p => p.m_Portrait?.Sprite != null))
                m_ReadyFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        if (frame == DRAW_FRAMES)
        {
            var hand = BattleHud.Instance!.m_Hand.OfType<UnitSpawningPanel>().ToList();
            var points = ActionPoints.Get();
            Log.Info(SHOWN_LINE + hand.Count + " unit cards (" + string.Join(" ", hand.Select(p => p.m_Portrait!.Sprite!.Name)) + "), clock "
                + BattleTimer.Instance!.m_TimerText!.Value + ", action points " + points?.m_ActionPointCounter?.Value + " filled "
                + (points?.m_ActionProgressSmoothFill?.FillAmount ?? 0f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
