using System.Numerics;
using Battle.Session;
using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>
/// The common course of the probes that drag a battle card in a window: once the player is in the base, asks for a PvP
/// battle on a map node; once the card the probe looks for may be played, counts the frames from then on and drives a
/// scripted pointer that the probe presses, moves and releases.
/// </summary>
internal abstract class BattleCardDragProbe<TCard> : EngineSystem where TCard : APBasePanel
{
    public const string NODE = "pvp_node_1";

    protected const int SETTLE_FRAMES = 30;
    protected const int PRESS_FRAME = SETTLE_FRAMES + 2;
    protected const int DRAG_FRAMES = 10;

    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;
    private Vector2 m_From;
    private Vector2 m_To;

    protected TCard? Card { get; private set; }
    protected Vector2 Pointer { get; set; }
    protected bool Pressed { get; set; }

    public override int Order => -200;

    /// <summary>The card to drag once it may be played, if the HUD shows one.</summary>
    protected abstract TCard? FindCard(BattleHud hud);

    /// <summary>A frame of the battle, counted from the frame the card was found.</summary>
    protected abstract void OnBattleFrame(int frame);

    public override void EarlyUpdate()
    {
        Input.Script ??= Drive;
        if (m_BaseFrame < 0)
        {
            if (GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
                && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null) m_BaseFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES) Net.ServerInterface.StartPvp(NODE);
        if (m_ReadyFrame < 0)
        {
            PreBattleProbe.PressBattleWhenShown();
            if (GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && !LoadingScreen.IsShown
                && BattleHud.Instance is { } hud && FindCard(hud) is { } card)
            {
                m_ReadyFrame = Time.FrameCount;
                Card = card;
            }
            return;
        }
        OnBattleFrame(Time.FrameCount - m_ReadyFrame);
    }

    /// <summary>Presses the card and aims the drag at a screen point; <see cref="DragStep"/> then moves the pointer there.</summary>
    protected void PressCard(Vector2 to)
    {
        var card = Card!;
        m_From = Core.Util.ScreenRectForRectTransform((RectTransform)card.SceneObject.Transform, card.SceneObject.GetComponentInParent<Canvas>()).Center;
        m_To = to;
        Pointer = m_From;
        Pressed = true;
    }

    /// <summary>Moves the pointer along the drag during the frames after the press; true while it does.</summary>
    protected bool DragStep(int frame)
    {
        if (frame <= PRESS_FRAME + 1 || frame > PRESS_FRAME + 1 + DRAG_FRAMES) return false;
        Pointer = Vector2.Lerp(m_From, m_To, (frame - PRESS_FRAME - 1) / (float)DRAG_FRAMES);
        return true;
    }

    // The pointer as the next frame reads it: the probe's own drag, whatever the idle device reports.
    private void Drive(InputSnapshot snapshot)
    {
        if (!Pressed && Pointer == Vector2.Zero) return;
        snapshot.MousePosition = Pointer;
        snapshot.MouseButtons[0] = Pressed;
    }
}
