using System.Globalization;
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the aiming window test asks for it: once the player is in the base, asks for a PvP
/// battle on a map node; once the fireball card may be cast, takes a picture of the field, presses the card with a
/// scripted pointer, drags it to the middle of the window and, holding it there, says where the ring's edge is drawn
/// and takes a second picture; then releases, says what the cast did and quits.
/// </summary>
internal sealed class AimingProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_AIMING_SHOTS";
    public const string NODE = "pvp_node_1";
    public const string RING_LINE = "[E2E] The ring's edge is drawn at ";
    public const string CAST_LINE = "[E2E] The fireball was cast: ";
    public const int SAMPLES = 24;

    private const int SETTLE_FRAMES = 30;
    private const int PRESS_FRAME = SETTLE_FRAMES + 2;
    private const int DRAG_FRAMES = 10;
    private const int HOLD_FRAMES = 12;
    private const int SHOT_FRAME = PRESS_FRAME + 2 + DRAG_FRAMES + HOLD_FRAMES;

    private readonly string m_Before;
    private readonly string m_Aiming;
    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;
    private SpellCardPanel? m_Card;
    private Vector2 m_From;
    private Vector2 m_To;
    private Vector2 m_Pointer;
    private bool m_Pressed;
    private float m_PointsBefore;

    public AimingProbe(string shotFolder)
    {
        m_Before = Path.Combine(shotFolder, "before.png");
        m_Aiming = Path.Combine(shotFolder, "aiming.png");
    }

    public override int Order => -200;

    public static SpellCardPanel? Fireball(BattleHud hud) =>
        hud.m_Hand.OfType<SpellCardPanel>().FirstOrDefault(p => p.GetSpell()?.GetData()?.m_Name == Content.Cards.SampleCards.FIREBALL);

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
                && BattleHud.Instance is { } hud && Fireball(hud) is { } card && card.CanDo() && card.IsDoneLoading())
            {
                m_ReadyFrame = Time.FrameCount;
                m_Card = card;
            }
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        if (frame == SETTLE_FRAMES) Runtime.RequestScreenshot(m_Before);
        else if (frame == PRESS_FRAME)
        {
            var card = m_Card!;
            m_From = Core.Util.ScreenRectForRectTransform((RectTransform)card.SceneObject.Transform, card.SceneObject.GetComponentInParent<Canvas>()).Center;
            m_To = new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.55f);
            m_Pointer = m_From;
            m_Pressed = true;
            m_PointsBefore = ActionPoints.Get()?.GetRawActionPoints() ?? 0f;
        }
        else if (frame > PRESS_FRAME + 1 && frame <= PRESS_FRAME + 1 + DRAG_FRAMES)
        {
            m_Pointer = Vector2.Lerp(m_From, m_To, (frame - PRESS_FRAME - 1) / (float)DRAG_FRAMES);
        }
        else if (frame == SHOT_FRAME)
        {
            var gesture = m_Card!.GetSpell()?.m_Gesture as AOESpellGesture;
            var ring = gesture?.m_TargetRadiusIndicator;
            if (ring == null || !ring.IsAlive)
            {
                Log.Error("[E2E] No ring while aiming");
                Application.Quit();
                return;
            }
            // The ring's edge in picture pixels (rows from the top): its line runs through the circle of the template's
            // unit ring scaled by the marker.
            var camera = Camera.Main!;
            var points = new List<string>();
            for (int i = 0; i < SAMPLES; i++)
            {
                float a = i * MathF.Tau / SAMPLES;
                var world = ring.Transform.TransformPoint(new Vector3(MathF.Cos(a), 0.05f, MathF.Sin(a)));
                var screen = camera.WorldToScreenPoint(world);
                points.Add(string.Create(CultureInfo.InvariantCulture, $"{screen.X:0},{Engine.Screen.Height - 1 - screen.Y:0}"));
            }
            Log.Info(RING_LINE + string.Join(" ", points));
            Runtime.RequestScreenshot(m_Aiming);
        }
        else if (frame == SHOT_FRAME + 2)
        {
            m_Pressed = false;
        }
        else if (frame == SHOT_FRAME + 8)
        {
            float paid = m_PointsBefore - (ActionPoints.Get()?.GetRawActionPoints() ?? 0f);
            Log.Info(CAST_LINE + string.Create(CultureInfo.InvariantCulture, $"points paid about {paid:0}, ring left {(m_Card!.GetSpell()?.m_Gesture as AOESpellGesture)?.m_TargetRadiusIndicator != null}"));
            Application.Quit();
        }
    }

    // The pointer as the next frame reads it: the probe's own drag, whatever the idle device reports.
    private void Drive(InputSnapshot snapshot)
    {
        if (!m_Pressed && m_Pointer == Vector2.Zero) return;
        snapshot.MousePosition = m_Pointer;
        snapshot.MouseButtons[0] = m_Pressed;
    }
}
