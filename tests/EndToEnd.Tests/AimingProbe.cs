using System.Globalization;
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the aiming window test asks for it: once the player is in the base, asks for a PvP
/// battle on a map node; once the fireball card may be cast, takes a picture of the field, presses the card with a
/// scripted pointer, drags it to the middle of the window and, holding it there, says where the ring's edge is drawn
/// and takes a second picture; then releases, says what the cast did and quits.
/// </summary>
internal sealed class AimingProbe : BattleCardDragProbe<SpellCardPanel>
{
    public const string SHOT_VARIABLE = "BRIN_E2E_AIMING_SHOTS";
    public const string RING_LINE = "[E2E] The ring's edge is drawn at ";
    public const string CAST_LINE = "[E2E] The fireball was cast: ";
    public const int SAMPLES = 24;

    private const int HOLD_FRAMES = 12;
    private const int SHOT_FRAME = PRESS_FRAME + 2 + DRAG_FRAMES + HOLD_FRAMES;

    private readonly string m_Before;
    private readonly string m_Aiming;
    private float m_PointsBefore;

    public AimingProbe(string shotFolder)
    {
        m_Before = Path.Combine(shotFolder, "before.png");
        m_Aiming = Path.Combine(shotFolder, "aiming.png");
    }

    public static SpellCardPanel? Fireball(BattleHud hud) =>
        hud.m_Hand.OfType<SpellCardPanel>().FirstOrDefault(p => p.GetSpell()?.GetData()?.m_Name == Content.Cards.SampleCards.FIREBALL);

    protected override SpellCardPanel? FindCard(BattleHud hud) => Fireball(hud) is { } card && card.CanDo() && card.IsDoneLoading() ? card : null;

    protected override void OnBattleFrame(int frame)
    {
        if (frame == SETTLE_FRAMES) Runtime.RequestScreenshot(m_Before);
        else if (frame == PRESS_FRAME)
        {
            PressCard(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.55f));
            m_PointsBefore = ActionPoints.Get()?.GetRawActionPoints() ?? 0f;
        }
        else if (DragStep(frame)) { }
        else if (frame == SHOT_FRAME)
        {
            var gesture = Card!.GetSpell()?.m_Gesture as AOESpellGesture;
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
            Pressed = false;
        }
        else if (frame == SHOT_FRAME + 8)
        {
            float paid = m_PointsBefore - (ActionPoints.Get()?.GetRawActionPoints() ?? 0f);
            Log.Info(CAST_LINE + string.Create(CultureInfo.InvariantCulture, $"points paid about {paid:0}, ring left {(Card!.GetSpell()?.m_Gesture as AOESpellGesture)?.m_TargetRadiusIndicator != null}"));
            Application.Quit();
        }
    }
}
